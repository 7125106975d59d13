/*
 * Starts stores a few units from the ends of the int range and pushes them over through the game's
 * own calls. Balances, records and the score must stop at 2147483647 or -2147483648 instead of
 * wrapping. The log must name the amount that really went in, so that its coin lines still add up
 * to the balance.
 */
using Swerve.Progression;
using Swerve.Tests.Progression;

namespace Swerve.Tests.Reliability;

/// <summary>Balances, record totals and counters at the top of the 32-bit range stop there instead of turning negative.</summary>
public class SumTests
{
    [Fact]
    public void A_game_over_at_the_top_of_the_range_keeps_balances_and_records_at_the_top_and_logs_what_was_paid()
    {
        // The room left differs by entry: 7 coins, 2 crashes, 47 of distance, and none for the
        // other two.
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(
            ("GameCoins", 2147483640),
            ("Car0GamesPlayed", 2147483647),
            ("Car0TotalSurviveRecord", 2147483647),
            ("Car0TotalCrashesCaused", 2147483645),
            ("Car0TotalDistanceRecord", 2147483600)));
        f.Menu.OnGameStartCalled();
        // Twelve coins are more than the 7 that fit, so 2147483640 stops at 2147483647 and the log
        // says 7.
        for (int i = 0; i < 12; i++) f.Menu.AddCoin();
        f.Menu.DistanceTravelled = 120.5f;
        f.Menu.CarsCrashed = 7;
        f.Menu.PlayerDied();

        Assert.Equal(2147483647, f.Store.GetInt("GameCoins"));
        Assert.Equal(2147483647, f.Store.GetInt("Car0GamesPlayed"));
        Assert.Equal(2147483647, f.Store.GetInt("Car0TotalSurviveRecord"));
        Assert.Equal(2147483647, f.Store.GetInt("Car0TotalCrashesCaused"));
        Assert.Equal(2147483647, f.Store.GetInt("Car0TotalDistanceRecord"));
        Assert.True(f.Engine.Log.Contains("Coins paid: 7 (game over); balance 2147483647"));

        // The balance is already full, so the doubled reward pays 0 and is still logged.
        f.Menu.OnDoubleCoinVideoCompleted();
        f.Menu.CreditDoubleCoinReward();
        Assert.Equal(2147483647, f.Store.GetInt("GameCoins"));
        Assert.True(f.Engine.Log.Contains("Coins paid: 0 (doubled game-over reward); balance 2147483647"));
    }

    [Fact]
    public void Core_coins_and_the_score_stop_at_the_top_and_a_spend_from_the_bottom_stops_there()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("TOVRA_COINS", 2147483600)));
        var coins = CoinManager.Instance!;
        // Of the 100 coins 47 fit: 2147483600 + 47 = 2147483647.
        coins.AddCoins(100, "test");
        Assert.Equal(2147483647, coins.Coins);
        Assert.Equal(2147483647, f.Store.GetInt("TOVRA_COINS"));
        Assert.True(f.Engine.Log.Contains("Core coins paid: 47 (test); balance 2147483647"));
        coins.AddRunCoin();
        Assert.Equal(2147483647, coins.Coins);
        Assert.True(f.Engine.Log.Contains("Core coins paid: 0 (run coin); balance 2147483647"));

        var score = ScoreManager.Instance!;
        score.AddScore(2147483600);
        score.AddScore(100);
        Assert.Equal(2147483647, score.Score);
        Assert.Equal(2147483647, f.Store.GetInt("HIGHSCORE"));

        // The new fixture brings its own CoinManager, so Instance is read again instead of using
        // coins. Taking 100 would reach -2147483700, and the balance stops at -2147483648.
        var low = new ProgressionFixture(ProgressionFixture.StoreWith(("TOVRA_COINS", -2147483600)));
        CoinManager.Instance!.RemoveCoins(100, "test");
        Assert.Equal(-2147483648, CoinManager.Instance.Coins);
    }

    [Fact]
    public void Games_played_summed_over_cars_at_the_top_do_not_wrap()
    {
        // A plain int sum would be 2147483657 and wrap to -2147483639.
        var records = new List<CarRecord> { new() { GamesPlayed = 2147483647 }, new() { GamesPlayed = 10 } };
        Assert.Equal(2147483647, CarUnlockRules.TotalGamesPlayedbyall(records));
    }
}
