/*
 * Plays whole headless games through events of the secondary ads and the cloud messaging client,
 * then judges them by the log, the coins and the state of the fakes. Each test builds its own
 * game, so logs and counts start fresh. The ad tests go through AdFakesGame, whose constructor has
 * already run two frames, and fire events by hand on the fake ads the game created. The messaging
 * and dependency tests use FrontEndGame directly and step frames themselves.
 */
using Swerve.Ads;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Ads;

public class AdViewFTests
{
    [Fact]
    public void Closing_the_secondary_interstitial_disposes_it_and_loads_the_next()
    {
        var ads = new AdFakesGame();
        // Held in a variable because LastInterstitial names a different ad once the close has made
        // the game create the next one.
        var first = ads.Secondary.LastInterstitial;
        first.FinishLoading();
        AdViewF.instance!.ShowInterstitial();
        first.CloseByPlayer();

        Assert.True(first.Disposed);
        // Two in all: the one from the start and the one created on closing. It has not finished
        // loading, so isLoaded stays false until FinishLoading below.
        Assert.Equal(2, ads.Secondary.Interstitials.Count);
        Assert.False(AdViewF.isLoaded);
        ads.Secondary.LastInterstitial.FinishLoading();
        Assert.True(AdViewF.isLoaded);
        // CloseByPlayer raises the close event before the destroyed event, so the game must not
        // take this for an ad that vanished unclosed.
        Assert.False(ads.Game.Engine.Log.Contains("Interstitial activity destroyed without being closed first."));
    }

    [Theory]
    [InlineData(true, "Interstitial activity destroyed without being closed first.", "Game should resume.")]
    [InlineData(false, "Rewarded video activity destroyed without being closed first.", "Game should resume. User should not get a reward.")]
    public void An_ad_destroyed_without_being_closed_says_so(bool interstitial, string first, string second)
    {
        var ads = new AdFakesGame();
        var ad = interstitial ? ads.Secondary.LastInterstitial : ads.Secondary.LastVideo;
        ad.FinishLoading();
        // Raises the destroyed event alone, with no close before it, which is what brings out the
        // two log lines.
        ad.DestroyActivity();
        Assert.True(ads.Game.Engine.Log.Contains(first));
        Assert.True(ads.Game.Engine.Log.Contains(second));
        Assert.Equal(0, ads.GameCoins);
    }

    [Fact]
    public void The_registration_token_is_noted_but_never_written_to_the_log()
    {
        var game = new FrontEndGame();
        game.Seconds(2f);
        var messaging = (LocalCloudMessaging)GameContext.Of(game.Engine).Messaging;
        Assert.True(game.Engine.Log.Contains("Received Registration Token: "));
        // The line that announces the token was found above, so this checks that it stops short of
        // the token's value.
        foreach (var line in game.Engine.Log.Lines) Assert.DoesNotContain(messaging.Token, line.Text);
        Assert.DoesNotContain(AdConfig.TestDeviceStandIn, string.Join("\n", game.Engine.Log.Lines.Select(l => l.Text)));

        messaging.Deliver(new CloudMessage("news@swerve", "New cars!"));
        Assert.True(game.Engine.Log.Contains("Received a new message from: news@swerve"));
    }

    [Fact]
    public void A_scene_built_again_hears_each_message_once()
    {
        // Each scene's controller listens from its start; one left listening by a scene that is gone would be kept
        // alive by the messaging client and log the message again.
        var game = new FrontEndGame();
        game.Frames(2);
        // With three rebuilds, listeners left behind would log the one message up to four times.
        for (int i = 0; i < 3; i++)
        {
            game.Engine.ReloadActiveScene();
            game.Frames(3);
        }
        var messaging = (LocalCloudMessaging)GameContext.Of(game.Engine).Messaging;
        messaging.Deliver(new CloudMessage("news@swerve", "New cars!"));

        Assert.Single(game.Engine.Log.Lines, l => l.Text == "Received a new message from: news@swerve");
    }

    [Fact]
    public async Task A_failed_dependency_check_is_logged_as_an_error_with_its_status()
    {
        // Keeps the check pending, so the zero errors asserted after two frames cover a game still
        // waiting for its answer.
        var finishLater = new TaskCompletionSource<DependencyStatus>();
        var game = new FrontEndGame(services: c => c.DependencyCheck = new LaterCheck(finishLater.Task));
        game.Frames(2);
        Assert.Equal(0, game.Engine.Log.ErrorCount);

        // SetResult may run continuations on the thread that calls it, so it is called on a worker
        // to keep them off the test's thread.
        await Task.Run(() => finishLater.SetResult(DependencyStatus.UnavailableMissing));
        const string line = "Could not resolve all cloud dependencies: UnavailableMissing";
        // The continuation runs on a worker; the line is written by the next frame after it.
        for (int i = 0; i < 500 && !game.Engine.Log.Contains(line); i++)
        {
            // 500 rounds of 10 ms give the line about five seconds or more to appear; the loop
            // ends as soon as it does.
            await Task.Delay(10);
            game.Frames(1);
        }
        Assert.True(game.Engine.Log.Contains(line));
        Assert.Equal(1, game.Engine.Log.ErrorCount);
    }

    private sealed class LaterCheck(Task<DependencyStatus> result) : ICloudDependencyCheck
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => result;
    }
}
