using Swerve.Tests.Platform;

namespace Swerve.Tests.Desktop;

/// <summary>Ads behave alike in a window and headless under a script: the same seed and script, the same game.</summary>
public class ScriptedAdsWindowTests
{
    // Ads on: a run, its death, "No thanks", Home and its interstitial, a second run, Retry and a third run. A
    // scripted window run has nobody to close an ad, so its ads close themselves as the headless run's do.
    private const string AdsScript = "0.5 click playBtn\n1 hold left\n17 release\n18 click noThanksBtn\n19 click homeBtn\n26 click playBtn\n"
        + "27 hold right\n44 release\n46 click restartBtn\n";

    [WindowFact]
    public void With_ads_a_scripted_window_run_through_game_overs_Home_and_Retry_is_the_headless_run()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("script.txt");
        File.WriteAllText(script, AdsScript);

        // The two runs are processes of their own, with folders of their own: they run at once.
        var windowRun = Task.Run(() => FixedStepWindowTests.Run(folder, "window", script, headless: false, ["--seconds", "48", "--seed", "11"], ads: true));
        var (headless, _) = FixedStepWindowTests.Run(folder, "headless", script, headless: true, ["--seconds", "48", "--seed", "11"], ads: true);
        var (window, _) = windowRun.GetAwaiter().GetResult();

        FixedStepWindowTests.AssertSameGame(headless, window);
        Assert.Equal(2, (int)headless["game"]!["gameCount"]!);
        var log = FixedStepWindowTests.Log(headless);
        Assert.Contains("Interstitial ad logged impression.", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Input script line", StringComparison.Ordinal));
    }
}
