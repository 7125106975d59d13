/*
 * Checks how score, high score and coins pass between the managers and the settings store. The
 * score and reload tests run a frame before they read the shared manager instances, then feed them
 * points and coins; a reload must keep the instances and clear only the run's score. The coin test
 * calls Reset itself, so that the balance is taken afresh from its prepared source.
 */
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class ScoreAndCoinTests
{
    [Fact]
    public void Beating_the_stored_high_score_stores_it_and_raises_both_events_in_order()
    {
        var store = new MemorySettingsStore();
        store.SetInt("HIGHSCORE", 50);
        var g = new GameFixture(store: store);
        g.Frames(1);
        var scores = ScoreManager.Instance!;
        scores.AddScore(45);
        Assert.False(scores.HasNewHighScore);
        // The handlers come after the first 45 points, so the list holds only what the next call
        // raises: 45 + 10 = 55, above the stored 50.
        var events = new List<string>();
        ScoreManager.ScoreUpdated += s => events.Add($"score {s}");
        ScoreManager.HighscoreUpdated += s => events.Add($"high {s}");

        scores.AddScore(10);
        Assert.Equal(new[] { "score 55", "high 55" }, events);
        Assert.Equal(55, store.GetInt("HIGHSCORE"));
        Assert.True(scores.HasNewHighScore);
        scores.AddScore(1);
        Assert.True(scores.HasNewHighScore);
        Assert.Equal(56, scores.HighScore);

        // Adding 0 leaves the score at 56, level with the high score, and the flag drops: it tells
        // of the latest call, not of the whole run.
        scores.AddScore(0);
        Assert.False(scores.HasNewHighScore);
    }

    [Fact]
    public void A_reload_keeps_the_managers_and_only_the_run_score_starts_again()
    {
        var g = new GameFixture();
        g.Frames(1);
        var scores = ScoreManager.Instance!;
        var coins = CoinManager.Instance!;
        scores.AddScore(12);
        coins.AddCoins(3);
        g.Engine.ReloadActiveScene();
        g.Frames(2);
        Assert.Same(scores, ScoreManager.Instance);
        Assert.Same(coins, CoinManager.Instance);
        Assert.Equal(0, scores.Score);
        Assert.Equal(12, scores.HighScore);
        Assert.False(scores.HasNewHighScore);
        Assert.Equal(3, coins.Coins);
        Assert.Equal(1, g.Count<ScoreManager>());
    }

    [Theory]
    [InlineData(false, 100, 100)]
    [InlineData(true, 7, 7)]
    public void The_core_balance_starts_from_the_store_or_the_initial_coins(bool stored, int initialOrStored, int expected)
    {
        var store = new MemorySettingsStore();
        if (stored) store.SetInt("TOVRA_COINS", initialOrStored);
        var g = new GameFixture(store: store);
        var coins = g.Find<CoinManager>();
        // With a stored balance the initial coins are 0, so the 7 can come only from the store.
        coins.initialCoins = stored ? 0 : initialOrStored;
        coins.Reset();
        Assert.Equal(expected, coins.Coins);
        coins.AddCoins(1);
        Assert.Equal(expected + 1, store.GetInt("TOVRA_COINS"));
        // The balance is not held at zero: 101 - 110 and 8 - 17 both give -9, and that is stored
        // too.
        coins.RemoveCoins(expected + 10);
        Assert.Equal(-9, coins.Coins);
        Assert.Equal(-9, store.GetInt("TOVRA_COINS"));
    }
}
