using Swerve.Tests.Platform;

namespace Swerve.Tests.Desktop;

/// <summary>
/// Ads behave alike in a window and headless under a script: the same seed and script, the same game. A scripted
/// window run has nobody to close an ad, so its ads close themselves as the headless run's do.
/// </summary>
[RunsLong]
public class ScriptedAdsWindowTests
{
    // Circling the one way until the third circle's grenade: the game over, and its double-coins offer declined.
    private const string PlayAndDie = "0.5 click playBtn\n1 hold left\n17 release\n18 click noThanksBtn\n";

    [WindowFact]
    public async Task With_ads_a_scripted_window_run_through_a_game_over_and_Home_with_its_interstitial_is_the_headless_run()
    {
        // Home's interstitial shows for five seconds, then the start screen takes the next Play.
        var (headless, window) = await BothRuns(PlayAndDie + "19 click homeBtn\n26 click playBtn\n", 27);
        Assert.Contains("Interstitial ad logged impression.", FixedStepWindowTests.Log(headless));
        Assert.Equal("Playing", (string)window["game"]!["gameState"]!);
    }

    /// <summary>The retry has a class of its own, so that it runs beside the run to Home.</summary>
    [RunsLong]
    public class Retry
    {
        [WindowFact]
        public async Task With_ads_a_scripted_window_run_through_a_game_over_and_a_retry_is_the_headless_run()
        {
            var (_, window) = await BothRuns(PlayAndDie + "19 click restartBtn\n", 22);
            Assert.Equal("Playing", (string)window["game"]!["gameState"]!);
            Assert.Equal(1, (int)window["game"]!["gameCount"]!);
        }
    }

    private static async Task<(System.Text.Json.Nodes.JsonObject Headless, System.Text.Json.Nodes.JsonObject Window)> BothRuns(string script, int seconds)
    {
        using var folder = new SettingsStoreTestFolder();
        var file = folder.File("script.txt");
        File.WriteAllText(file, script);
        string[] args = ["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "11"];

        // The two runs are processes of their own, with folders of their own: they run at once.
        var windowRun = Task.Run(() => FixedStepWindowTests.Run(folder, "window", file, headless: false, args, ads: true));
        var (headless, _) = FixedStepWindowTests.Run(folder, "headless", file, headless: true, args, ads: true);
        var (window, _) = await windowRun;

        FixedStepWindowTests.AssertSameGame(headless, window);
        Assert.DoesNotContain(FixedStepWindowTests.Log(headless), l => l.StartsWith("Input script line", StringComparison.Ordinal));
        return (headless, window);
    }
}
