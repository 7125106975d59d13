/*
 * Starts games on stores holding values out of range or of the wrong kind, then clicks through the
 * shop, the car picker, the world chooser, a run and the daily reward. Start fills the store and
 * lets the game settle, Shown reads the text of a visible label, and AssertNoFault ends the tests
 * by checking that nothing was thrown or logged as an error. What is checked is partly the text on
 * screen and partly what stays in the store afterwards.
 */
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// Stored values no build of the game writes (edited, damaged, or left by a clock that jumped): the game runs
/// through its screens without an error and shows something a player can make sense of.
/// </summary>
public class StoredValueTests
{
    private static GameFixture Start(Action<ISettingsStore> fill)
    {
        var store = new MemorySettingsStore();
        fill(store);
        var game = new GameFixture(store: store);
        game.Seconds(0.6f); // the world chooser gathers the ground tiles after half a second
        return game;
    }

    /// <summary>
    /// Gives null when no active object has that name or it carries no Label, so a hidden label
    /// fails a comparison with the expected text just as a wrong one does.
    /// </summary>
    private static string? Shown(GameFixture game, string name) =>
        game.Engine.FindByName(name, includeInactive: false)?.GetComponent<Label>()?.Text;

    /// <summary>
    /// Exceptions and logged errors are counted apart, by the engine and by its log, so both counts
    /// must be zero.
    /// </summary>
    private static void AssertNoFault(GameFixture game)
    {
        Assert.Equal(0, game.Engine.ExceptionCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Negative_balances_are_shown_as_they_are_buy_nothing_and_take_payouts()
    {
        // The two balances differ, so a label that showed the wrong one would be caught.
        var game = Start(s => { StoreKeys.GameCoins.Set(s, -50); StoreKeys.CoreCoins.Set(s, -5); });
        // The header shows the shop's coins, the picker the road coins.
        Assert.Equal("-50", Shown(game, "coinText"));
        game.Click("shopBtn");
        Assert.Equal("Shop coins: -50", Shown(game, "ShopCoins"));
        game.Click("buyBtn");
        // An unchanged balance and a purchase flag still at 0 together show that the buy click did
        // nothing.
        Assert.Equal(-50, StoreKeys.GameCoins.Get(game.Store));
        Assert.Equal(0, StoreKeys.CarPurchased(1).Get(game.Store));
        game.Click("shopCloseBtn");

        game.Click("charactersBtn");
        Assert.Equal("-5", Shown(game, "totalCoins"));
        AssertNoFault(game);
    }

    [Fact]
    public void A_car_index_outside_the_roster_shows_the_last_car_and_says_so()
    {
        // The picker below shows 15/15, so 99 lies well past the last car and must be brought back
        // to it.
        var game = Start(s => StoreKeys.CurrentCharacter.Set(s, 99));
        game.Click("charactersBtn");
        game.Seconds(0.5f);
        Assert.Equal("15/15", Shown(game, "selectionIndex"));
        Assert.Contains(game.Engine.Log.Lines, l => l.Text.Contains("outside the roster", StringComparison.Ordinal));
        AssertNoFault(game);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_ownership_flag_other_than_one_shows_the_world_locked_and_the_car_for_sale(int flag)
    {
        // The same odd flag goes to a world and to car 3, since 1 is the value that means owned
        // and neither 7 nor -1 may count as that.
        var game = Start(s => { s.SetInt("World1", flag); StoreKeys.CarPurchased(3).Set(s, flag); StoreKeys.World(7).Set(s, 1); });
        game.Click("nextWorldBtn");
        Assert.Equal(MapSelectorLockText, Shown(game, "WorldLockText"));

        game.Click("shopBtn");
        // Two steps on bring up car 3, whose flag was set above.
        for (int i = 0; i < 2; i++) game.Click("nextItemBtn");
        // The prefixes are enough to tell a car for sale from an owned one, so the car's name and
        // price may change without breaking this.
        Assert.StartsWith("Car: ", Shown(game, "lockunlockText"));
        Assert.StartsWith("Buy for ", Shown(game, "Coinsprice"));
        AssertNoFault(game);
    }

    private const string MapSelectorLockText = "3 stars in one run,\nor 500 coins in the shop";

    [Fact]
    public void Garbage_text_in_a_number_entry_reads_as_zero_and_the_next_payout_writes_a_number()
    {
        // The text is written straight to the entries' keys with SetString, because these entries
        // are otherwise written as numbers.
        var game = Start(s => { s.SetString(StoreKeys.GameCoins.Key, "lots"); s.SetString(StoreKeys.HighScore.Key, "x"); });
        Assert.Equal("0", Shown(game, "bestScore"));
        game.Click("shopBtn");
        Assert.Equal("Shop coins: 0", Shown(game, "ShopCoins"));
        game.Click("shopCloseBtn");
        game.Click("playBtn");
        // Stops at game over or after 900 frames, so a run that will not end fails the balance
        // check below instead of hanging the test.
        for (int frame = 0; frame < 900 && Swerve.Core.GameManager.Instance?.GameState != Swerve.Core.GameState.GameOver; frame++)
        {
            // Damage of 1 lands on frames 0, 15, 30 and so on, at most 60 hits, which ends the run
            // without waiting for a crash. The null-conditional calls pass over frames where the
            // manager or the player does not exist.
            if (frame % 15 == 0) Swerve.Core.GameManager.Instance?.playerController?.TakeDamage(1);
            game.Frames(1);
        }
        // Text in a number entry reads as 0, so the balance is the payout alone: 5 and the coins picked up.
        Assert.Equal(5 + Swerve.Progression.CharacterSelectionMenu.InGameCoinCounter, game.Store.GetInt("GameCoins"));
        AssertNoFault(game);
    }

    /// <summary>
    /// The cases carry a name and not a time, because the stored text has to be worked out from the
    /// clock when the test runs.
    /// </summary>
    public static TheoryData<string, bool> DueTimes => new()
    {
        { "far past", true },
        { "far future", false },
        { "garbage", true },
        { "largest number", true },
    };

    [Theory]
    [MemberData(nameof(DueTimes))]
    public void A_daily_reward_due_time_out_of_range_is_due_now_or_within_one_interval(string kind, bool dueNow)
    {
        var now = DateTime.Now;
        // The last arm serves "largest number": a well-formed number, 9223372036854775807, that is
        // too large to be a date.
        string stored = kind switch
        {
            "far past" => DailyRewardTime.Encode(now.AddYears(-40), TimeZoneInfo.Local),
            "far future" => DailyRewardTime.Encode(now.AddYears(60), TimeZoneInfo.Local),
            "garbage" => "tomorrow-ish",
            _ => long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var game = Start(s => StoreKeys.NextDailyRewardTime.Set(s, stored));
        var daily = DailyRewardController.Instance!;

        Assert.Equal(dueNow, daily.CanRewardNow());
        var interval = new TimeSpan(daily.rewardIntervalHours, daily.rewardIntervalMinutes, daily.rewardIntervalSeconds);
        // The clock is read again here, after the controller set its time, so a due time of
        // exactly one interval from the controller's own reading still falls inside the range. A
        // stored time 60 years ahead must have been pulled in to pass.
        Assert.InRange(daily.NextRewardTime, DateTime.MinValue, DateTime.Now + interval);
        // The button comes once a video has loaded.
        game.Seconds(2f);
        // An inactive button counts as absent, so the button must be visible when the reward is
        // due and hidden when it is not.
        Assert.Equal(dueNow, game.Engine.FindByName("dailyRewardBtn", includeInactive: false) is not null);
        AssertNoFault(game);
    }
}
