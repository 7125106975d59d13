/*
 * Plays whole sessions through the front end and checks what the player sees, what is stored and
 * which ads open. Runs are started and ended by clicks and PlayUntilDeath, and the simulated clock
 * is then advanced past the delays of the game-over screen, restart and coin count-up. After each
 * death the double-coins offer is declined before restart or home is clicked. Analytics events,
 * the log and the ad list outlast a restart, so counts cover the whole session.
 */
using Swerve.Ads;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

public class WholeGameSessionTests
{
    [Fact]
    public void Play_die_retry_and_go_home_each_reach_the_screen_the_player_expects()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        Assert.True(game.IsShown("playBtn"));
        Assert.True(game.IsShown("title"));
        Assert.False(game.IsShown("score"));

        game.Click("playBtn");
        Assert.Equal(GameState.Playing, game.State);
        Assert.False(game.IsShown("playBtn"));
        Assert.True(game.IsShown("score"));
        Assert.True(game.IsShown("heart0"));

        game.PlayUntilDeath();
        Assert.False(game.IsShown("heart0"));
        // 1.8 s and then 0.5 s more enclose the 2 s delay from both sides: still hidden at 1.8 s,
        // shown by 2.3 s.
        game.Seconds(1.8f);
        Assert.False(game.IsShown("GameOverPanel"), "the game-over screen waits 2 s");
        game.Seconds(0.5f);
        Assert.True(game.IsShown("GameOverPanel"));
        Assert.Contains("gameover", game.Analytics.Events);

        // Kept to prove that restarting builds a new manager and does not reset the old one.
        var firstManager = GameManager.Instance;
        game.DeclineDoubleCoins();
        game.Click("restartBtn");
        game.Seconds(0.4f);
        Assert.NotSame(firstManager, GameManager.Instance);
        Assert.Equal(GameState.Playing, game.State);
        Assert.False(game.IsShown("playBtn"));
        Assert.False(game.IsShown("GameOverPanel"));

        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        game.Click("homeBtn");
        game.Seconds(1f);
        Assert.Equal(GameState.Prepare, game.State);
        Assert.True(game.IsShown("playBtn"));
        Assert.False(game.IsShown("GameOverPanel"));
        Assert.Equal(2, CountOf(game.Analytics.Events, "gameover"));
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void The_fifth_game_over_of_the_process_shows_an_interstitial_and_says_so()
    {
        // Must match the logged text exactly, including the space at its end.
        const string line = "when gameover panel is activated in characterselection ";
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        // Play is clicked only once, before the loop, since a restart leads straight into the next
        // run. The fifth pass leaves the panel open for the checks below.
        for (int run = 1; run <= 5; run++)
        {
            game.PlayUntilDeath();
            game.Seconds(2.2f);
            Assert.True(game.IsShown("GameOverPanel"));
            if (run < 5)
            {
                Assert.False(game.Engine.Log.Contains(line));
                Assert.Empty(GameContext.Of(game.Engine).Ads.Showing);
                game.DeclineDoubleCoins();
                game.Click("restartBtn");
                game.Seconds(0.4f);
            }
        }
        // The counter belongs to the type and not to an object, so it survives each restart; it
        // reaches 5 only if it stood at 0 when this game began.
        Assert.Equal(5, CharacterSelectionMenu.InterstitialAdcount);
        Assert.True(game.Engine.Log.Contains(line));
        Assert.Single(GameContext.Of(game.Engine).Ads.Showing);
    }

    [Fact]
    public void A_claimed_daily_reward_pays_game_coins_at_once_and_core_coins_after_the_count_up()
    {
        var game = new FrontEndGame();
        // Gives the ads time to load, since the reward button is hidden until a video can play.
        game.Seconds(2f);
        Assert.True(game.IsShown("dailyRewardBtn"));
        Assert.Equal("Watch Video to get coins", game.Find<UIManager>().dailyRewardBtnText!.Text);

        game.Click("dailyRewardBtn");
        Assert.True(AdManager.DailyRewardVideo);
        Assert.Contains("coinsmainmenu", game.Analytics.Events);
        game.WatchVideo();

        int paid = game.Store.GetInt("GameCoins");
        Assert.InRange(paid, 20, 50);
        Assert.Equal(0, paid % 5);
        // Two balances are involved: GameCoins in the store already holds the reward, while
        // CoinManager still shows 0 until the count-up has run.
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.True(game.IsShown("rewardUI"));

        // Allows 2.5 s plus 0.04 s per coin: 3.3 s for 20 coins, 4.5 s for 50.
        game.Seconds(2.5f + paid * 0.04f);
        Assert.Equal(paid, CoinManager.Instance.Coins);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(paid, game.Store.GetInt("TOVRA_COINS", -1));

        var stored = game.Store.GetString("TOVRA_NEXT_DAILY_REWARD_TIME");
        Assert.StartsWith("-", stored);
        long encoded = long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        // The due time is stored as its UTC ticks plus long.MinValue, which makes present-day
        // values negative, hence the leading minus. Subtracting it again restores the ticks;
        // unchecked lets the arithmetic wrap.
        long utcTicks = unchecked(encoded - long.MinValue);
        // The reward is due six hours after the claim. Real time has passed since then, so the
        // rest is at most 6.0; the lower bound allows 0.01 h, or 36 s.
        Assert.InRange(new TimeSpan(utcTicks - DateTime.UtcNow.Ticks).TotalHours, 5.99, 6.0);

        game.Frames(1);
        Assert.False(game.IsShown("dailyRewardBtn"), "a claimed reward is not offered again until it is due");
        // Claims again without the hidden button, so the refusal has to come from the claim
        // itself: no ad opens and the balance stays.
        game.Find<UIManager>().GrabDailyReward();
        game.Seconds(1f);
        Assert.Empty(GameContext.Of(game.Engine).Ads.Showing);
        Assert.Equal(paid, game.Store.GetInt("GameCoins"));
    }

    private static int CountOf(IReadOnlyList<string> items, string item)
    {
        int n = 0;
        foreach (var i in items) if (i == item) n++;
        return n;
    }
}
