/*
 * Checks what a death does: the summary text, the coins paid, the choice between the double coins
 * offer and the Home and Retry buttons, and the reload through Home. Each test builds its own
 * ProgressionFixture, often with a prepared store, sets run values straight on the menu and calls
 * PlayerDied instead of playing a run. Tests of the offer first wait for a loaded video through
 * WithVideoReady. Those that click or check focus open GameOverPanel themselves and then let
 * frames run.
 */
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

public class GameOverTests
{
    [Fact]
    public void The_summary_shows_the_run_against_the_records_from_before_it()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0DistanceRecord", 90), ("Car0CrashRecord", 12)));
        f.Menu.OnGameStartCalled();
        f.Menu.DistanceTravelled = 61.2f;
        f.Menu.CarsCrashed = 7;
        f.Menu.starcount = 2;
        f.Menu.PlayerDied();

        Assert.Equal("00 : 01s", f.Menu.GameOver_TimeSpend.Text);
        Assert.Equal("TOP DISTANCE 61.2 / RECORD 90\n7 CAR CRASH / RECORD 12", f.Menu.GameOver_Details.Text);
        // A starcount of 2 lights the first two of five stars.
        Assert.Equal(new[] { true, true, false, false, false }, Array.ConvertAll(f.Menu.Stars, s => s.ActiveSelf));
        Assert.False(f.Menu.InGame_TimeSpend.GameObject.ActiveSelf);

        // The counters stopped with the car.
        f.Game.Seconds(2f);
        // Two more seconds pass after the death, yet the time stays at the 1 shown on the summary.
        Assert.Equal(1, f.Menu.GameTime);
    }

    [Fact]
    public void A_new_record_is_called_one_on_the_summary_beside_the_old_one_and_shows_in_the_garage()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0DistanceRecord", 90)));
        f.Menu.DistanceTravelled = 120.5f;
        f.Menu.PlayerDied();
        Assert.StartsWith("TOP DISTANCE 120.5 / NEW RECORD! (was 90)\n", f.Menu.GameOver_Details.Text);
        f.Menu.InitCar();
        // The summary keeps the fraction, 120.5, while the garage shows 120. InitCar is called
        // first so that the label is written from the new record.
        Assert.Contains("Distance Record: 120\n", f.Menu.CarStatus.Text);
    }

    [Fact]
    public void Every_run_pays_five_coins_on_top_of_the_coins_picked_up()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 40)));
        for (int i = 0; i < 12; i++) f.Menu.AddCoin();
        Assert.Equal("Road coins: 12", f.Menu.CoinText.Text);
        // The summary label already includes the five: 12 picked up + 5 = 17, before the death is
        // reported.
        Assert.Equal("Shop coins: 17", f.Menu.GameOverCoinText.Text);
        // Taken just before the death, so a higher count afterwards means the death itself saved
        // the store.
        int saves = ((MemorySettingsStore)f.Store).SaveCount;

        f.Menu.PlayerDied();

        // 40 stored + 17 earned = 57; the log line checked below carries the balance from before
        // the payment.
        Assert.Equal(57, f.Store.GetInt("GameCoins"));
        Assert.True(((MemorySettingsStore)f.Store).SaveCount > saves);
        Assert.True(f.Engine.Log.Contains("coin = 40"));
        Assert.True(f.Engine.Log.Contains("Game Over. Player Died"));
    }

    [Fact]
    public void The_double_coins_video_shows_twice_the_reward_and_pays_the_second_half_once()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 40))).WithVideoReady();
        for (int i = 0; i < 12; i++) f.Menu.AddCoin();
        f.Menu.PlayerDied();
        Assert.True(f.Named("DoubleCoinsOffer").ActiveSelf);

        f.Menu.OnDoubleCoinVideoCompleted();
        Assert.True(f.Menu.DoubleCoinsRewardUI.ActiveSelf);
        // The reward of 12 + 5 = 17 is shown doubled as 34, but only the missing 17 is added to
        // the store: 40 + 17 + 17 = 74.
        Assert.Equal("34", f.Menu.DoubleCoinsRewardCompleteText.Text);
        Assert.Equal("Shop coins: 34", f.Menu.GameOverCoinText.Text);
        Assert.Equal(40 + 17 + 17, f.Store.GetInt("GameCoins"));
        Assert.False(f.Named("DoubleCoinsOffer").ActiveSelf);
        Assert.True(f.Named("homeBtn").ActiveSelf);

        // A repeated completion must leave the balance at 74.
        f.Menu.OnDoubleCoinVideoCompleted();
        Assert.Equal(40 + 17 + 17, f.Store.GetInt("GameCoins"));
    }

    /// <summary>
    /// With no death there is no reward to double, so the 40 coins stay as they are.
    /// </summary>
    [Fact]
    public void A_double_coins_video_before_any_game_over_pays_nothing()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 40)));
        f.Menu.OnDoubleCoinVideoCompleted();
        Assert.Equal(40, f.Store.GetInt("GameCoins"));
    }

    [Fact]
    public void The_double_coins_offer_follows_game_overs_one_three_six_and_nine()
    {
        var f = new ProgressionFixture().WithVideoReady();
        // The recorder is put in before the first death so that the events of all nine are seen.
        var analytics = new RecordingAnalytics();
        f.Game.Context.Analytics = analytics;
        var offered = new List<bool>();
        var logged = new List<int>();
        for (int n = 1; n <= 9; n++)
        {
            // Comparing the count before and after ties an event to this one death.
            int before = analytics.Events.Count;
            f.Menu.PlayerDied();
            bool offer = f.Named("DoubleCoinsOffer").ActiveSelf;
            // Exactly one of the two is showing after each death: the offer or the retry button.
            Assert.NotEqual(offer, f.Named("restartBtn").ActiveSelf);
            offered.Add(offer);
            if (analytics.Events.Count > before) logged.Add(n);
        }
        Assert.Equal(new[] { true, false, true, false, false, true, false, false, true }, offered);
        // The first game over makes the offer without logging an event; only the third, sixth and
        // ninth log one.
        Assert.Equal(new[] { 3, 6, 9 }, logged);
        Assert.All(analytics.Events, e => Assert.Equal("doublecoinsongameover", e));
        Assert.Equal(9, CharacterSelectionMenu.InterstitialAdcount);
    }

    [Fact]
    public void With_no_video_loaded_the_first_summary_offers_home_and_retry_and_starts_on_retry()
    {
        var f = new ProgressionFixture();
        // Guards the premise: the fixture has run only ten frames, so no video can be ready yet.
        // If ads loaded sooner, the test would be checking a different case.
        Assert.False(Swerve.Ads.VideoOffers.ReadyNow(f.Engine), "the ads take 1.5 s to load");
        f.Menu.PlayerDied();
        Assert.False(f.Named("DoubleCoinsOffer").ActiveSelf);
        f.Named("GameOverPanel").SetActive(true);
        f.Game.Frames(1);
        Assert.Equal("restartBtn", f.Engine.UI.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_offer_gives_way_to_home_and_retry_once_no_video_can_play()
    {
        var f = new ProgressionFixture().WithVideoReady();
        f.Menu.PlayerDied();
        f.Named("GameOverPanel").SetActive(true);
        f.Game.Frames(2);
        // The offer must survive frames with a video available, otherwise its disappearance below
        // would prove nothing about the ads.
        Assert.True(f.Named("DoubleCoinsOffer").ActiveSelf, "a video can play: the offer stands");
        f.Game.Context.Ads.AdsOff = true;
        f.Game.Frames(1);
        Assert.False(f.Named("DoubleCoinsOffer").ActiveSelf);
        // ActiveInHierarchy also needs every parent active, so this shows the button is really on
        // screen and not merely switched on inside a closed panel.
        Assert.True(f.Named("restartBtn").ActiveInHierarchy);
    }

    [Fact]
    public void Declining_the_offer_shows_home_and_retry()
    {
        var f = new ProgressionFixture().WithVideoReady();
        f.Menu.PlayerDied();
        f.Named("GameOverPanel").SetActive(true);

        // Ads stay available here, so it is the click and not a lost video that removes the offer.
        f.Game.Click("noThanksBtn");
        Assert.True(f.Named("homeBtn").ActiveInHierarchy);
        Assert.True(f.Named("restartBtn").ActiveInHierarchy);
        Assert.False(f.Named("DoubleCoinsOffer").ActiveSelf);
    }

    [Fact]
    public void Home_reloads_the_scene_with_car_zero_and_keeps_what_was_earned()
    {
        var f = new ProgressionFixture();
        // Moves to car 2, so that finding car 0 after the reload shows a real reset.
        f.Menu.SelectNextCar();
        f.Menu.SelectNextCar();
        f.Menu.PlayerDied();
        f.Menu.PlayerDied();
        // A frozen clock is set on purpose: the reload has to work at time scale 0 and bring it
        // back to 1.
        f.Engine.Time.TimeScale = 0f;
        // Read after both deaths, so it holds what they paid and can be compared with the store
        // after the reload.
        int coins = f.Store.GetInt("GameCoins");
        var old = f.Menu;
        f.Named("GameOverPanel").SetActive(true);

        f.Game.Click("homeBtn");
        f.Game.Frames(10);

        // The reload makes a new menu, and f.Menu still points at the old one, so the menu has to
        // be found again. LabelOf looks its object up by name on each call and needs no such care.
        var menu = f.Game.Find<CharacterSelectionMenu>();
        Assert.NotSame(old, menu);
        Assert.Equal(0, CharacterSelectionMenu.selectedcar);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(0, menu.GameTime);
        // The count of two deaths outlives the scene, unlike the selected car and the game time.
        Assert.Equal(2, CharacterSelectionMenu.InterstitialAdcount);
        Assert.Equal(coins, f.Store.GetInt("GameCoins"));
        Assert.Equal("Sports Car", f.LabelOf("ThiCarName").Text);
    }
}
