using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class FrameGridTests
{
    // One tick a microsecond keeps the figures readable: a slot of 16667 is a cap of 60.
    private const long Slot = 16_667;

    [Fact]
    public void Frames_drawn_faster_than_the_cap_are_shown_one_slot_apart_whatever_each_took()
    {
        var grid = new FrameGrid();
        long now = 0;
        long shown = grid.Next(now, Slot);
        Assert.Equal(0, shown);
        foreach (long work in new long[] { 12_000, 15_000, 3_000, 16_000, 9_000 })
        {
            long next = grid.Next(shown + work, Slot);
            Assert.Equal(shown + Slot, next);
            shown = next;
        }
    }

    [Fact]
    public void A_frame_a_little_late_is_shown_at_once_and_the_next_slot_stays_on_the_grid()
    {
        var grid = new FrameGrid();
        grid.Next(0, Slot);
        // Due at 16667, done at 20000: shown at once (a slot at or before now means no wait).
        Assert.Equal(Slot, grid.Next(20_000, Slot));
        // The next slot is still 33334, not 20000 + a slot: the late frame is made up.
        Assert.Equal(2 * Slot, grid.Next(25_000, Slot));
        Assert.Equal(3 * Slot, grid.Next(40_000, Slot));
    }

    [Fact]
    public void A_frame_exactly_one_slot_late_still_keeps_to_the_grid()
    {
        var grid = new FrameGrid();
        grid.Next(0, Slot);
        // Due at 16667, done at 33334: one whole slot late, not more, so it is shown at once and the grid holds.
        Assert.Equal(Slot, grid.Next(2 * Slot, Slot));
        Assert.Equal(2 * Slot, grid.Next(2 * Slot + 1, Slot));
        // One tick more is past the slot: the grid starts over from the frame's end.
        Assert.Equal(4 * Slot + 1, grid.Next(4 * Slot + 1, Slot));
    }

    [Fact]
    public void A_frame_more_than_a_slot_late_starts_the_grid_over_from_its_end()
    {
        var grid = new FrameGrid();
        grid.Next(0, Slot);
        // Due at 16667, done at 100000: no burst of frames to catch up, the grid moves to 100000.
        Assert.Equal(100_000, grid.Next(100_000, Slot));
        Assert.Equal(100_000 + Slot, grid.Next(105_000, Slot));
    }

    [Fact]
    public void A_restart_or_a_new_cap_begins_a_new_grid_at_once()
    {
        var grid = new FrameGrid();
        grid.Next(0, Slot);
        grid.Restart();
        Assert.Equal(5_000, grid.Next(5_000, Slot));
        Assert.Equal(5_000 + Slot, grid.Next(6_000, Slot));
        // A cap of 144: slots of 6944.
        Assert.Equal(7_000, grid.Next(7_000, 6_944));
        Assert.Equal(7_000 + 6_944, grid.Next(8_000, 6_944));
    }

    [Fact]
    public void A_slot_of_no_length_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameGrid().Next(0, 0));
    }
}
