/*
 * Checks how a stored frame-rate cap and an optional command-line cap resolve to one drawing rate,
 * and that an unknown stored value leaves a log line.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class FrameRateCapTests
{
    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(144, null, 144)]
    [InlineData(-1, null, -1)]
    [InlineData(240, 60, 60)]
    [InlineData(0, -1, -1)]
    public void The_command_line_wins_over_the_stored_cap(int stored, int? commandLine, int drawnBy)
    {
        var log = new GameLog();
        Assert.Equal(drawnBy, FrameRateCaps.Resolve(stored, commandLine, log));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(77)]
    [InlineData(-5)]
    [InlineData(100000)]
    public void A_stored_cap_the_game_never_writes_draws_at_the_display_rate_and_says_so(int stored)
    {
        // A result of 0 means the display's rate, so 77 must come back as 0, with exactly one line
        // naming the rejected value.
        var log = new GameLog();
        Assert.Equal(0, FrameRateCaps.Resolve(stored, null, log));
        var line = Assert.Single(log.Lines);
        Assert.Equal($"The stored frame-rate cap {stored} is not one of vsync, 30, 60, 120, 144, 240 or unlimited: drawing at the display's rate.", line.Text);
    }
}
