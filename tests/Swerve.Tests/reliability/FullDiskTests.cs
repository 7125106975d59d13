using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>A real full disk (a small one of the test's own), at the start, in play and at the exit: the game never crashes.</summary>
public class FullDiskTests
{
    [SmallDiskFact]
    public void A_disk_full_from_the_start_plays_on_says_so_once_and_exits_with_0()
    {
        using var disk = new SmallDisk();
        using var elsewhere = new SettingsStoreTestFolder();
        var report = elsewhere.File("report.json");
        disk.Fill();
        var console = new StringWriter();

        int code = HeadlessRunner.Run(new HostOptions { Monkey = true, Seed = 4, Seconds = 120f, DataDir = disk.Path, ReportFile = report }, Swerve.Scene.GameScene.Hosted,
            TextWriter.Null, console);

        Assert.Equal(0, code);
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        var error = Assert.Single(run.RootElement.GetProperty("errors").EnumerateArray()).GetString()!;
        Assert.Contains("could not be created", error);
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [SmallDiskFact]
    public void A_disk_that_fills_in_play_or_before_the_exit_costs_one_error_line_and_no_fault()
    {
        foreach (var when in new[] { "in play", "at exit" })
        {
            using var disk = new SmallDisk();
            var run = MonkeyRun.Play(disk.Path, 120f, seed: 7,
                atStart: _ => { if (when == "in play") disk.Fill(); },
                beforeEnd: session =>
                {
                    if (when == "at exit") disk.Fill();
                    session.Engine.Settings.SetString("diskFiller", new string('x', 64 * 1024));
                });

            Assert.Equal(0, run.Exceptions);
            var error = Assert.Single(run.Errors);
            Assert.Contains("Could not save the settings", error.Text);
            Assert.True(run.Coins.Lines > 0, when + ": the monkey should have earned something");
        }
    }
}
