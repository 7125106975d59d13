/*
 * Follows the screens from start through play, revival and game over, and checks what UIManager
 * shows, hides and pays. Playing starts a run with a chosen health, and Hearts turns the heart
 * icons into a string that can be compared. Several tests set GameManager's state or its static
 * GameCount directly instead of playing up to that point, then let time pass or call the UIManager
 * method under test.
 */
using Swerve.Core;
using Swerve.Frontend;

namespace Swerve.Tests.Frontend;

public class ScreenFlowTests
{
    private static (FrontEndGame Game, UIManager Ui) Playing(int health)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // Health has to be set before the play click, because entering play is what lays out the
        // hearts from it.
        GameManager.Instance!.playerController!._playerHealth = health;
        game.Click("playBtn");
        return (game, game.Find<UIManager>());
    }

    /// <summary>
    /// One character for each icon from left to right, '1' when it is active: "11000" means two
    /// hearts left of five.
    /// </summary>
    private static string Hearts(UIManager ui)
    {
        var shown = new char[ui.hearts.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = ui.hearts[i].ActiveSelf ? '1' : '0';
        return new string(shown);
    }

    /// <summary>
    /// The index points at the rightmost heart shown, so 3 health starts at 2. Damage 1 leaves
    /// "11000" and index 1; damage 5 clears them all and the index stops at 0 instead of going
    /// negative. Zero or negative damage changes nothing, so it cannot give hearts back.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "11000", 1)]
    [InlineData(3, 5, "00000", 0)]
    [InlineData(3, 0, "11100", 2)]
    [InlineData(3, -2, "11100", 2)]
    [InlineData(5, 2, "11100", 2)]
    public void Damage_hides_heart_icons_from_the_right(int health, int damage, string heartsAfter, int indexAfter)
    {
        var (_, ui) = Playing(health);
        ui.OnPlayerTakeDamage(damage);
        Assert.Equal(heartsAfter, Hearts(ui));
        Assert.Equal(indexAfter, ui.currentHeartIndex);
    }

    [Fact]
    public void Entering_play_again_shows_every_heart_and_resets_the_index()
    {
        var (game, ui) = Playing(3);
        ui.OnPlayerTakeDamage(2);
        // Going to PreGameOver and back to Playing is the path of a revival. Only one heart is
        // left at this point, so the three shown afterwards come from the state change.
        GameManager.Instance!.GameState = GameState.PreGameOver;
        GameManager.Instance.GameState = GameState.Playing;
        Assert.Equal("11100", Hearts(ui));
        Assert.Equal(2, ui.currentHeartIndex);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void The_revival_panel_opens_two_seconds_after_the_car_is_out()
    {
        var (game, _) = Playing(3);
        GameManager.Instance!.GameState = GameState.PreGameOver;
        // 1.9 s and then 2.1 s in total close in on the two-second delay from both sides.
        game.Seconds(1.9f);
        Assert.False(game.IsShown("revivalUI"));
        game.Seconds(0.2f);
        Assert.True(game.IsShown("revivalUI"));
    }

    [Fact]
    public void The_start_screen_offers_the_daily_reward_only_before_the_first_game_over()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var ui = game.Find<UIManager>();
        Assert.True(game.IsShown("dailyRewardBtn"));

        // Hidden by hand first, so that the check below shows whether ShowStartUI brings the
        // button back.
        ui.dailyRewardBtn!.SetActive(false);
        GameManager.GameCount = 1;
        ui.ShowStartUI();
        Assert.False(game.IsShown("dailyRewardBtn"));

        // With the count back at 0 the first reason for hiding is gone, and the disable flag alone
        // has to keep the button away.
        GameManager.GameCount = 0;
        DailyRewardController.Instance!.disable = true;
        ui.ShowStartUI();
        Assert.False(game.IsShown("dailyRewardBtn"));
    }

    [Fact]
    public void A_daily_reward_that_is_not_due_is_neither_offered_nor_claimable()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var ui = game.Find<UIManager>();
        DailyRewardController.Instance!.ResetNextRewardTime();
        game.Frames(1);
        Assert.False(game.IsShown("dailyRewardBtn"));

        // Asking for the button outright must not get round the timer, and neither must the claim
        // below, which may not start a video or log its event.
        ui.ShowDailyRewardBtn();
        Assert.False(game.IsShown("dailyRewardBtn"));
        ui.GrabDailyReward();
        Assert.False(Swerve.Ads.AdManager.DailyRewardVideo);
        Assert.DoesNotContain("coinsmainmenu", game.Analytics.Events);

        // Even the payout at the end of the video checks that the reward is due, so the balance
        // stays at 0.
        ui.RewardPlayerForWatchingDailyRewardVideoAd();
        Assert.Equal(0, StoreKeys.GameCoins.Get(game.Store));
    }

    [Theory]
    [InlineData(24, 20)]
    [InlineData(49, 45)]
    [InlineData(50, 50)]
    [InlineData(20, 20)]
    public void A_drawn_daily_reward_is_rounded_down_to_a_multiple_of_five(int drawn, int paid)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var daily = DailyRewardController.Instance!;
        // Equal bounds leave the random draw a single possible value. A draw of 24 pays 20 and 49
        // pays 45, while 20 and 50 are multiples already and stay as they are.
        daily.minRewardValue = daily.maxRewardValue = drawn;
        // Starting from 7 shows that the reward is added and does not replace the balance: a draw
        // of 24 ends at 27.
        StoreKeys.GameCoins.Set(game.Store, 7);
        game.Find<UIManager>().RewardPlayerForWatchingDailyRewardVideoAd();
        Assert.Equal(7 + paid, StoreKeys.GameCoins.Get(game.Store));
        Assert.False(daily.CanRewardNow());
    }

    [Fact]
    public void Sound_and_music_buttons_follow_the_preferences_only_while_settings_are_open()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var ui = game.Find<UIManager>();
        // Written straight to the store while the panel is closed. Both sound buttons stay active
        // because the refresh happens only with settings open.
        StoreKeys.SoundPreference.Set(game.Store, 0);
        game.Frames(1);
        Assert.True(ui.soundOnBtn!.ActiveSelf && ui.soundOffBtn!.ActiveSelf, "closed settings are not refreshed");

        game.Click("settingsBtn");
        Assert.True(ui.soundOffBtn.ActiveSelf && ui.soundOffBtn2!.ActiveSelf);
        Assert.False(ui.soundOnBtn!.ActiveSelf || ui.soundOnBtn2!.ActiveSelf);
        Assert.True(ui.musicOnBtn!.ActiveSelf && ui.musicOnBtn2!.ActiveSelf);
        Assert.False(ui.musicOffBtn!.ActiveSelf || ui.musicOffBtn2!.ActiveSelf);

        game.Click("closeSettingsBtn");
        Assert.False(game.IsShown("settingsUI"));
    }

    [Fact]
    public void Ending_a_game_without_a_death_shows_no_interstitial()
    {
        var (game, ui) = Playing(3);
        // The run is ended from outside with the car still alive, so the game-over panel must come
        // up without counting or logging an interstitial.
        ui.EndGame();
        game.Seconds(2.2f);
        Assert.True(game.IsShown("GameOverPanel"));
        Assert.Equal(0, Swerve.Progression.CharacterSelectionMenu.InterstitialAdcount);
        Assert.False(game.Engine.Log.Contains("when gameover panel is activated in characterselection "));
    }

    [Theory]
    [InlineData("garageBtn", "garageCloseBtn")]
    [InlineData("shopBtn", "shopCloseBtn")]
    [InlineData("charactersBtn", "closeCharacterSelectionBtn")]
    public void Screens_opened_from_the_start_screen_reach_their_controls_and_give_the_start_screen_back(string open, string close)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        Assert.True(game.IsShown("dailyRewardBtn"));
        game.Click(open);
        Assert.False(game.IsShown("dailyRewardBtn"), "the daily-reward button does not float over the opened screen");
        game.Click(close);
        Assert.True(game.IsShown("dailyRewardBtn"));
        Assert.True(game.IsShown("playBtn"));
    }
}
