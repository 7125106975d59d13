/*
 * Checks how FixedStepClock converts the time between drawn frames into whole game frames of 1/30
 * s. Advance returns how many to run now, and Alpha gives the fraction left over for blending.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class FixedStepClockTests
{
    private const double Step = 1.0 / 30.0;

    /// <summary>
    /// At 144 a drawn frame adds about 0.21 of a game frame, and at 24 it adds 1.25, so some calls
    /// return 2. Rounding in the sum must not lose the thirtieth.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 30)]
    [InlineData(144, 30)]
    [InlineData(240, 30)]
    [InlineData(24, 30)]
    public void A_second_of_drawn_frames_at_any_rate_runs_thirty_game_frames(int drawRate, int gameFrames)
    {
        var clock = new FixedStepClock();
        int ran = 0;
        for (int i = 0; i < drawRate; i++) ran += clock.Advance(1.0 / drawRate, Step);
        Assert.Equal(gameFrames, ran);
    }

    [Fact]
    public void Drawn_frames_of_exactly_one_game_frame_run_one_each_and_never_slip()
    {
        var clock = new FixedStepClock();
        for (int i = 0; i < 10_000; i++) Assert.Equal(1, clock.Advance(Step, Step));
    }

    [Fact]
    public void After_a_stall_five_frames_are_made_up_and_the_rest_is_dropped()
    {
        var clock = new FixedStepClock();
        // Two seconds hold 60 game frames; 5 run and 55, about 1.83 s, are dropped.
        Assert.Equal(5, clock.Advance(2.0, Step));
        Assert.Equal(0f, clock.Alpha);
        Assert.Equal(2.0 - 5 * Step, clock.DroppedSeconds, 9);
        // Then it goes on at the normal rate.
        Assert.Equal(1, clock.Advance(Step, Step));
    }

    [Fact]
    public void Alpha_is_the_share_of_the_next_game_frame_already_gone()
    {
        var clock = new FixedStepClock();
        Assert.Equal(0, clock.Advance(Step / 4, Step));
        Assert.Equal(0.25f, clock.Alpha, 4);
        // A quarter plus a whole step is 1.25: one frame runs and the quarter remains.
        Assert.Equal(1, clock.Advance(Step, Step));
        Assert.Equal(0.25f, clock.Alpha, 4);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_broken_or_backwards_reading_adds_no_frames(double seconds)
    {
        var clock = new FixedStepClock();
        Assert.Equal(0, clock.Advance(seconds, Step));
        Assert.Equal(0f, clock.Alpha);
    }
}
