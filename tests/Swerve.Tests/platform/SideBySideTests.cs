using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

/// <summary>Two games in one process keep to themselves: nothing of one reaches the other.</summary>
public class SideBySideTests
{
    private const int Frames = 1800;

    // A monkey's minute of play: menus, runs, deaths, ads, the shop, the picker, retries and Home.
    private static GameSession Game(int seed) =>
        GameSession.StartDetached(new HostOptions { Headless = true, Seed = seed }, GameScene.Hosted, new MemorySettingsStore(),
            TextWriter.Null, TextWriter.Null, new MonkeyInput(seed), new SilentAudio());

    // The report without its frame costs, which differ from run to run.
    private static string Report(GameSession session)
    {
        var report = JsonNode.Parse(RunReport.Build(session.Engine, session.Meter))!.AsObject();
        report.Remove("perf");
        return report.ToJsonString();
    }

    private static string Alone(int seed)
    {
        using var session = Game(seed);
        for (int i = 0; i < Frames; i++) session.Step();
        return Report(session);
    }

    [Fact]
    public void Two_games_with_different_seeds_stepped_in_turns_each_give_the_report_they_give_alone()
    {
        string first = Alone(5), second = Alone(8);
        Assert.NotEqual(first, second);

        using var a = Game(5);
        using var b = Game(8);
        // In turns, the second now and then two frames at a time, so the two are not always at the same point of their runs.
        for (int turn = 0; a.Meter.Frames < Frames || b.Meter.Frames < Frames; turn++)
        {
            if (a.Meter.Frames < Frames) a.Step();
            for (int n = turn % 97 == 0 ? 2 : 1; n > 0 && b.Meter.Frames < Frames; n--) b.Step();
        }

        Assert.Equal(first, Report(a));
        Assert.Equal(second, Report(b));
    }
}
