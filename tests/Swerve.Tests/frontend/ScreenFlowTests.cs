/*
 * Checks what the screens show as a game moves from start to play, game over and back: heart
 * icons, the daily reward, the sound and music buttons and the opened menus. Tests either click
 * through a FrontEndGame or call UIManager and the controllers directly to reach a case that
 * clicks cannot. Playing prepares a run with a chosen health, and Hearts turns the icons into text
 * to compare. Time has to be stepped between an action and its check wherever the screen reacts in
 * a later frame.
 */
using Swerve.Core;
using Swerve.Frontend;

namespace Swerve.Tests.Frontend;

public class ScreenFlowTests
{
    /// <summary>
    /// The health must be written between the two frames: before the first there is no car, and
    /// after the second the car has already started with its old value.
    /// </summary>
    private static (FrontEndGame Game, UIManager Ui) Playing(int health)
    {
        var game = new FrontEndGame();
        // The car is built in the first frame and starts in the next: given its health in between, as a scene would.
        game.Frames(1);
        game.Context.GameManager!.playerController!._playerHealth = health;
        game.Frames(1);
        game.Click("playBtn");
        return (game, game.Find<UIManager>());
    }

    private static PlayerController Car(FrontEndGame game) => game.Context.GameManager!.playerController!;

    /// <summary>
    /// Gives one digit per icon from the left, 1 for a lit heart, so 3 lit out of 5 reads 11100.
    /// </summary>
    private static string Hearts(UIManager ui)
    {
        var shown = new char[ui.hearts.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = ui.hearts[i].ActiveSelf ? '1' : '0';
        return new string(shown);
    }

    /// <summary>
    /// The index points at the last lit heart and stops at 0: health 3 less 1 leaves two hearts and
    /// index 1, while 3 less 5 leaves none and index 0. Zero or negative damage changes nothing, so
    /// it cannot heal.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "10000", 0)]
    [InlineData(3, 1, "11000", 1)]
    [InlineData(3, 5, "00000", 0)]
    [InlineData(3, 0, "11100", 2)]
    [InlineData(3, -2, "11100", 2)]
    [InlineData(5, 2, "11100", 2)]
    public void Damage_hides_heart_icons_from_the_right(int health, int damage, string heartsAfter, int indexAfter)
    {
        var (game, ui) = Playing(health);
        Car(game).TakeDamage(damage);
        Assert.Equal(heartsAfter, Hearts(ui));
        Assert.Equal(indexAfter, ui.currentHeartIndex);
    }

    [Fact]
    public void Entering_play_again_after_a_revival_shows_every_heart_and_resets_the_index()
    {
        var (game, ui) = Playing(3);
        Car(game).TakeDamage(3);
        // The game over does not have to come at once; the revival below is only meaningful from
        // that state.
        game.Seconds(0.5f);
        Assert.Equal(GameState.GameOver, game.State);
        Assert.Equal("00000", Hearts(ui));

        game.Context.GameManager!.RevivalGame();
        game.Frames(1);
        Assert.Equal(GameState.Playing, game.State);
        Assert.Equal("11100", Hearts(ui));
        Assert.Equal(2, ui.currentHeartIndex);
        // Exceptions are read from the engine's own count, since one it caught and counted would
        // not fail the test by itself.
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void The_start_screen_offers_the_daily_reward_only_before_the_first_game_over()
    {
        var game = new FrontEndGame();
        // The offer waits for a video to load, so checking after a frame or two would be too
        // early.
        game.Seconds(2f);
        Assert.True(game.IsShown("dailyRewardBtn"));

        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        Assert.True(game.IsShown("dailyRewardBtn"), "the game-over screen offers it every time");
        // The offer to double the coins has to be answered before the home button is clicked.
        game.DeclineDoubleCoins();
        game.Click("homeBtn");
        game.Seconds(1f);
        Assert.True(game.IsShown("playBtn"));
        Assert.False(game.IsShown("dailyRewardBtn"));
    }

    [Fact]
    public void A_disabled_daily_reward_is_never_offered_on_the_start_screen()
    {
        var game = new FrontEndGame();
        // Set before the first frame, so the start screen has no chance to offer the reward before
        // it is disabled.
        game.Context.DailyRewardController!.disable = true;
        game.Frames(2);
        Assert.True(game.IsShown("playBtn"));
        Assert.False(game.IsShown("dailyRewardBtn"));
    }

    [Fact]
    public void A_daily_reward_that_is_not_due_is_neither_offered_nor_claimable()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var ui = game.Find<UIManager>();
        // Starts the waiting time anew, so the reward that was due is no longer so.
        DailyRewardController.Instance!.ResetNextRewardTime();
        game.Frames(1);
        Assert.False(game.IsShown("dailyRewardBtn"));

        // From here the methods are called directly, past the hidden button: showing, claiming and
        // paying must each refuse for themselves while the reward is not due.
        ui.ShowDailyRewardBtn();
        Assert.False(game.IsShown("dailyRewardBtn"));
        ui.GrabDailyReward();
        Assert.False(Swerve.Ads.AdManager.DailyRewardVideo);
        Assert.DoesNotContain("coinsmainmenu", game.Analytics.Events);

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
        // Equal limits leave the draw a single outcome, so the rounding can be checked exactly: 24
        // pays 20 and 49 pays 45, while 50 and 20 are multiples already.
        daily.minRewardValue = daily.maxRewardValue = drawn;
        StoreKeys.GameCoins.Set(game.Store, 7);
        game.Find<UIManager>().RewardPlayerForWatchingDailyRewardVideoAd();
        // The starting 7 shows that the payout is added to the balance and does not replace it.
        Assert.Equal(7 + paid, StoreKeys.GameCoins.Get(game.Store));
        Assert.False(daily.CanRewardNow());
    }

    [Fact]
    public void Daily_rewards_drawn_from_the_default_range_pay_every_step_of_five_from_20_to_50()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var daily = game.Context.DailyRewardController!;
        // Due again at once after each payout, so one session draws many.
        daily.rewardIntervalHours = 0;
        var ui = game.Find<UIManager>();
        // Keeps each amount once and in ascending order, so it can be compared with the seven
        // steps directly; 400 draws make it very unlikely that one is missed.
        var paid = new SortedSet<int>();
        int balance = 0;
        for (int i = 0; i < 400; i++)
        {
            ui.RewardPlayerForWatchingDailyRewardVideoAd();
            int now = StoreKeys.GameCoins.Get(game.Store);
            // The payout is the growth of the stored balance since the last pass, so the balance
            // has to be carried forward each time.
            paid.Add(now - balance);
            balance = now;
        }
        Assert.Equal(new[] { 20, 25, 30, 35, 40, 45, 50 }, paid);
    }

    [Fact]
    public void Sound_and_music_buttons_follow_the_preferences_only_while_settings_are_open()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var ui = game.Find<UIManager>();
        StoreKeys.SoundPreference.Set(game.Store, 0);
        game.Frames(1);
        // Both buttons are still active, as the scene built them; the changed preference is
        // applied only once the settings open.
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
        // Ends the run while the car still has its health, so the game-over panel comes without
        // the death that an interstitial would follow.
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
        // The button comes once a video has loaded.
        game.Seconds(2f);
        // Confirmed before the click, so its absence afterwards means the opened screen hid it,
        // not that it had yet to appear.
        Assert.True(game.IsShown("dailyRewardBtn"));
        game.Click(open);
        Assert.False(game.IsShown("dailyRewardBtn"), "the daily-reward button does not float over the opened screen");
        game.Click(close);
        Assert.True(game.IsShown("dailyRewardBtn"));
        Assert.True(game.IsShown("playBtn"));
    }
}
