/*
 * Drives the progression menu and the ad handlers and compares what they write to the engine's
 * log, letter for letter, so a reworded message must be changed here too. The ad tests list an
 * action with its expected text and level; Rows runs each one, reads the newest line through Last
 * and adds the comparison to a ValueTable, which the test then checks. Where one action writes
 * several lines, the tests search the log instead, often only the part added since a remembered
 * count.
 */
using Swerve.Ads;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Tests.Ads;
using Swerve.Tests.Progression;

namespace Swerve.Tests.Design;

/// <summary>The log lines the game writes, each as its exact text and level.</summary>
public class LogLineTests
{
    /// <summary>
    /// Walks the whole log and keeps the final line; an empty log throws, so a missing message
    /// shows up as a test failure with its own text.
    /// </summary>
    private static LogLine Last(Engine engine)
    {
        LogLine? last = null;
        foreach (var line in engine.Log.Lines) last = line;
        return last ?? throw new Xunit.Sdk.XunitException("nothing was logged");
    }

    /// <summary>
    /// Runs the actions in the order given and adds two rows for each, text and level. Only the
    /// newest line after an action is seen, so an action listed here must write its expected line
    /// last. One that writes nothing is compared with the line before it, which is why neighbouring
    /// rows need different texts. The caller has to call Check on the table afterwards.
    /// </summary>
    private static void Rows(Engine engine, ValueTable table, params (string What, Action Act, string Text, LogLevel Level)[] rows)
    {
        foreach (var (what, act, text, level) in rows)
        {
            act();
            var line = Last(engine);
            table.Row(what, text, line.Text).Row(what + " level", level.ToString(), line.Level.ToString());
        }
    }

    [Fact]
    public void The_progression_layer_logs_its_steps_through_a_run()
    {
        var f = new ProgressionFixture();
        f.Menu.SelectNextCar();
        f.Menu.PlayerDied();
        var lines = f.Engine.Log.Lines.Select(l => l.Text).ToList();
        string[] inOrder =
        {
            "Start", "LoadCars", "carsSurvived =0", "Game Over. Player Died", "CarNumber : 1",
            "carsSurvived more then 30 seconds:0", "coin = 0",
        };
        // Matches a subsequence: the index moves on only when the awaited line turns up, so other
        // lines may stand between the expected ones, but their order must hold.
        int at = 0;
        foreach (var line in lines) if (at < inOrder.Length && line == inOrder[at]) at++;
        // The message is built even when the assertion passes, and the index then equals the array
        // length, so the inner test keeps it from reading past the end.
        Assert.True(at == inOrder.Length, $"\"{(at < inOrder.Length ? inOrder[at] : "")}\" missing or out of order in:\n" + string.Join("\n", lines));
        Assert.DoesNotContain("AddItemUnlockNotification", lines);

        // A first car qualifying at a game-over is announced, and says so before and inside the notice.
        f.Store.SetInt("Car0SurviveRecord", 21);
        // The earlier list is a copy, so its length marks where the second game-over's lines
        // begin. The record of 21 set above is just over the 20 seconds car 1 asks for, with one
        // car enough.
        int before = lines.Count;
        f.Menu.PlayerDied();
        var after = f.Engine.Log.Lines.Select(l => l.Text).Skip(before).ToList();
        Assert.Equal(2, after.Count(l => l == "AddItemUnlockNotification"));
        Assert.Contains("carsSurvived more then 30 seconds:1", after);
        Assert.Contains("coin = 5", after);
    }

    [Fact]
    public void The_ad_managers_handlers_and_the_video_network_results()
    {
        var ads = new AdFakesGame();
        var engine = ads.Game.Engine;
        var manager = AdManager.admanagerInstance!;
        var table = new ValueTable();
        // The handlers are called directly, with no ad loaded or shown by a network. Failing to
        // load is logged as Info; the Error level is expected only for a video network result of
        // Failed.
        Rows(engine, table,
            ("banner loaded", manager.HandleOnAdLoaded, "HandleAdLoaded event received", LogLevel.Info),
            ("banner failed", () => manager.HandleOnAdFailedToLoad("no fill"), "HandleFailedToReceiveAd event received with message: no fill", LogLevel.Info),
            ("banner opened", manager.HandleOnAdOpened, "HandleAdOpened event received", LogLevel.Info),
            ("banner closed", manager.HandleOnAdClosed, "HandleAdClosed event received", LogLevel.Info),
            ("banner left", manager.HandleOnAdLeavingApplication, "HandleAdLeavingApplication event received", LogLevel.Info),
            ("video loaded", manager.HandleRewardBasedVideoLoaded, "HandleRewardBasedVideoLoaded event received", LogLevel.Info),
            ("video failed", () => manager.HandleRewardBasedVideoFailedToLoad("timeout"), "HandleRewardBasedVideoFailedToLoad event received with message: timeout", LogLevel.Info),
            ("video opened", manager.HandleRewardBasedVideoOpened, "HandleRewardBasedVideoOpened event received", LogLevel.Info),
            ("video started", manager.HandleRewardBasedVideoStarted, "HandleRewardBasedVideoStarted event received", LogLevel.Info),
            ("video rewarded", () => manager.HandleRewardBasedVideoRewarded(default), "The ad was shown successfully", LogLevel.Info),
            ("video closed", manager.HandleRewardBasedVideoClosed, "HandleRewardBasedVideoClosed event received", LogLevel.Info),
            ("video left", manager.HandleRewardBasedVideoLeftApplication, "HandleRewardBasedVideoLeftApplication event received", LogLevel.Info),
            ("video network failed", () => manager.HandleSHowResult(ShowResult.Failed), "The ad fialed to be shown", LogLevel.Error),
            ("video network skipped", () => manager.HandleSHowResult(ShowResult.Skipped), "Ad was skipped", LogLevel.Info),
            ("secondary's video network failed", () => AdViewF.instance!.HandleSHowResult(ShowResult.Failed), "The ad fialed to be shown", LogLevel.Error),
            ("secondary's video network skipped", () => AdViewF.instance!.HandleSHowResult(ShowResult.Skipped), "Ad was skipped", LogLevel.Info));
        table.Check();
        // None of the calls above may pay out coins, including the rewarded handler, which is
        // given a default reward.
        Assert.Equal(0, ads.GameCoins);
    }

    [Fact]
    public void The_secondary_networks_interstitial_and_rewarded_video_events()
    {
        var ads = new AdFakesGame();
        var engine = ads.Game.Engine;
        // Held in locals so that all rows for a kind of ad act on the same object, even if the
        // game asks for another meanwhile.
        var interstitial = ads.Secondary.LastInterstitial;
        var video = ads.Secondary.LastVideo;
        var table = new ValueTable();
        Rows(engine, table,
            ("interstitial loaded", interstitial.FinishLoading, "Interstitial ad loaded.", LogLevel.Info),
            ("interstitial failed", () => interstitial.FailToLoad("no fill"), "Interstitial ad failed to load with error: no fill", LogLevel.Info),
            ("interstitial impression", interstitial.LogImpression, "Interstitial ad logged impression.", LogLevel.Info),
            ("interstitial clicked", interstitial.ClickByPlayer, "Interstitial ad clicked.", LogLevel.Info),
            ("video loaded", video.FinishLoading, "RewardedVideo ad loaded.", LogLevel.Info),
            ("video failed", () => video.FailToLoad("timeout"), "RewardedVideo ad failed to load with error: timeout", LogLevel.Info),
            ("video impression", video.LogImpression, "RewardedVideo ad logged impression.", LogLevel.Info),
            ("video clicked", video.ClickByPlayer, "RewardedVideo ad clicked.", LogLevel.Info),
            ("video not validated", () => video.AnswerValidation(false), "Rewarded video ad not validated, or no response from server", LogLevel.Info),
            ("video validated", () => video.AnswerValidation(true), "Rewarded video ad validated by server", LogLevel.Info));
        table.Check();

        // Closing is checked apart from the table because its line need not be the last one
        // written. Counting first limits the search to new lines, and the count is taken again
        // before the video closes.
        int before = engine.Log.Lines.Count();
        ads.Secondary.LastInterstitial.CloseByPlayer();
        Assert.Contains("Interstitial ad did close.", engine.Log.Lines.Skip(before).Select(l => l.Text));
        before = engine.Log.Lines.Count();
        ads.Secondary.LastVideo.CloseByPlayer();
        Assert.Contains("Rewarded video ad did close.", engine.Log.Lines.Skip(before).Select(l => l.Text));
    }
}
