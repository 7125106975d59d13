/*
 * Plays whole runs and checks which interstitial or reward offer appears around them. The
 * interstitial tests use AdFakesGame, whose primary and secondary networks load when the test
 * calls FinishLoading, so each test decides what is ready at the click. The daily reward test uses
 * a plain FrontEndGame, where every ad load fills.
 */
using Swerve.Ads;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Tests.Ads;

namespace Swerve.Tests.Frontend;

/// <summary>What the player is offered around a run: interstitials on pause and on Home, the daily reward after every run.</summary>
public class GameOverScreenOfferTests
{
    [Fact]
    public void Pausing_a_run_shows_the_primary_interstitial_when_loaded_and_else_the_secondary_one()
    {
        var ads = new AdFakesGame();
        var game = ads.Game;
        game.Click("playBtn");
        game.Seconds(0.5f);
        // The object is kept in a variable because LastInterstitial moves on to the replacement
        // once this one has been shown.
        var primary = ads.Primary.LastInterstitial;
        primary.FinishLoading();
        ads.Secondary.LastInterstitial.FinishLoading();

        game.Click("pauseBtn");
        Assert.Equal(1, primary.Shows);
        Assert.Equal(0, ads.Secondary.LastInterstitial.Shows);
        Assert.True(primary.Destroyed, "the shown interstitial is replaced at once");

        game.Click("resumeBtn");
        game.Seconds(0.5f);
        game.Click("pauseBtn");
        // This is the replacement, which has not finished loading; the second pause therefore
        // falls to the secondary network.
        Assert.Equal(0, ads.Primary.LastInterstitial.Shows);
        Assert.Equal(1, ads.Secondary.LastInterstitial.Shows);
    }

    [Fact]
    public void Home_from_the_game_over_screen_shows_the_secondary_interstitial_first_and_else_the_primary_one()
    {
        var ads = new AdFakesGame();
        var game = ads.Game;
        game.Click("playBtn");
        game.PlayUntilDeath();
        // The summary comes up some time after the car dies, and its buttons can't be clicked
        // before that.
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        var primary = ads.Primary.LastInterstitial;
        primary.FinishLoading();
        var secondary = ads.Secondary.LastInterstitial;
        // Both are loaded, so the click shows the order of preference on Home, which is the
        // reverse of the order on pause.
        secondary.FinishLoading();

        game.Click("homeBtn");
        Assert.Equal(1, secondary.Shows);
        Assert.Equal(0, primary.Shows);

        // In the new scene, with no secondary interstitial loaded, Home falls back on the primary one.
        game.Frames(3);
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        ads.Primary.LastInterstitial.FinishLoading();
        // Taken before the click, since showing an interstitial replaces the one LastInterstitial
        // returns.
        var fallback = ads.Primary.LastInterstitial;
        game.Click("homeBtn");
        Assert.Equal(1, fallback.Shows);
    }

    [Fact]
    public void The_game_over_screen_offers_the_daily_reward_after_every_run_unless_it_is_disabled()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        for (int run = 1; run <= 2; run++)
        {
            game.PlayUntilDeath();
            // PlayUntilDeath returns in the very frame the game is over, before the summary offers
            // anything.
            Assert.False(game.IsShown("dailyRewardBtn"));
            game.Seconds(2.2f);
            Assert.True(game.IsShown("GameOverPanel"));
            Assert.True(game.IsShown("dailyRewardBtn"), $"run {run}");
            Assert.Equal("Watch Video to get coins", game.Find<UIManager>().dailyRewardBtnText!.Text);
            game.DeclineDoubleCoins();
            game.Click("restartBtn");
            game.Seconds(0.4f);
        }

        // Set while the third run is still going, so the offer is already disabled when that run's
        // summary is built.
        DailyRewardController.Instance!.disable = true;
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        Assert.True(game.IsShown("GameOverPanel"));
        Assert.False(game.IsShown("dailyRewardBtn"));
        // One start from the menu and two restarts make three runs.
        Assert.Equal(3, GameManager.GameCount);
    }
}
