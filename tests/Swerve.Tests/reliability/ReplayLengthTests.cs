using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Frontend;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A run whose replay the reader would refuse as out of bounds (begun after more than a day in the menus, or
/// lasting more than a day) is not kept: it says so in one line, and nothing is written to be refused later.
/// </summary>
public class ReplayLengthTests
{
    // The days are not played: the clock or the frame count is moved on by 2 600 000 frames of 1/30 s (a day is 2 592 000).
    private const long MoreThanADay = 2_600_000;

    [Theory]
    [InlineData("", null)]
    [InlineData("menus", @"^This run is not kept as a replay: its ""menuFrames"" \(26000\d\d\) are more than a day of frames\.$")]
    [InlineData("run", @"^This run is not kept as a replay: its ""frames"" \(26000\d\d\) are more than a day of frames\.$")]
    public void A_run_beyond_what_a_replay_may_hold_is_not_kept_and_says_so_once(string longer, string? said)
    {
        using var folder = new SettingsStoreTestFolder();
        var game = new FrontEndGame(hosted: new HostedRun(new HostOptions(), new DataFolder(folder.Path, true)));
        game.Frames(2);
        game.Seconds(1f);
        var time = game.Engine.Time;
        if (longer == "menus") time.TimeAsDouble += MoreThanADay * (double)time.UnscaledDeltaTime;
        game.Click("playBtn");
        game.Seconds(1f);
        if (longer == "run") time.FrameCount += MoreThanADay;
        game.PlayUntilDeath();
        game.Frames(2);

        var kept = game.Engine.Log.Lines.Where(l => l.Text.StartsWith("This run is not kept as a replay", StringComparison.Ordinal)).ToList();
        var replays = Path.Combine(folder.Path, "replays");
        var files = Directory.Exists(replays) ? Directory.GetFiles(replays) : [];
        if (said is null)
        {
            Assert.Empty(kept);
            // What is written reads back.
            var file = Assert.Single(files);
            Assert.Equal(game.Context.Recorder!.LastRun!.Start.MenuFrames, ReplayDocument.Parse(File.ReadAllBytes(file)).Start.MenuFrames);
        }
        else
        {
            Assert.Matches(said, Assert.Single(kept).Text);
            Assert.Empty(files);
            Assert.Null(game.Context.Recorder!.LastRun);
        }
    }
}
