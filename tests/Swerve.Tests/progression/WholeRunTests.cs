/*
 * Plays one seeded run from start to game over and checks all it leaves behind. StartGame sets the
 * counters going, three coins are collected, and a fatal hit ends the run. The figures are read
 * from the menu just after death and then compared with the store, the game-over labels, the
 * unlock notices and the log, so what is saved and what is shown must agree with what was counted.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

public class WholeRunTests
{
    [Fact]
    public void A_seeded_run_that_starts_plays_and_dies_leaves_records_reward_unlocks_and_summary()
    {
        // An earlier 101-second run of car 4 meets the goals of cars 1 and 4, which this game-over announces.
        var store = ProgressionFixture.StoreWith(("GameCoins", 40), ("Car4SurviveRecord", 101));
        var game = new GameFixture(seed: 7, store);
        game.Frames(10);
        var menu = game.Find<CharacterSelectionMenu>();
        var manager = GameManager.Instance!;

        manager.StartGame();
        game.Frames(2);
        Assert.Equal(GameState.Playing, manager.GameState);
        Assert.Equal(1, store.GetInt("Car0GamesPlayed"));
        for (int i = 0; i < 3; i++) menu.AddCoin();
        game.Seconds(3f);

        manager.playerController!.TakeDamage(200);
        game.Frames(2);
        // Taken before a further second passes, so the later comparison of the time proves that
        // the counters stopped at death.
        int time = menu.GameTime, crashes = menu.CarsCrashed, coins = CharacterSelectionMenu.InGameCoinCounter;
        float distance = menu.DistanceTravelled;
        game.Seconds(1f);

        Assert.Equal(1, CharacterSelectionMenu.InterstitialAdcount);
        Assert.Equal(time, menu.GameTime);
        // About 3.03 s of play: four seconds begun, and at 30 frames a second one distance tick of 0.225 a frame (92).
        Assert.Equal(4, time);
        Assert.Equal(20.7f, distance, 3);
        Assert.Equal(3, coins);

        Assert.Equal(1, store.GetInt("Car0GamesPlayed"));
        Assert.Equal(time, store.GetInt("Car0SurviveRecord"));
        // Car 0 has no earlier run in the store, so its totals equal its records, and the summary
        // below names a record of 0.
        Assert.Equal(time, store.GetInt("Car0TotalSurviveRecord"));
        Assert.Equal(crashes, store.GetInt("Car0CrashRecord"));
        Assert.Equal(crashes, store.GetInt("Car0TotalCrashesCaused"));
        Assert.Equal((int)distance, store.GetInt("Car0DistanceRecord"));
        Assert.Equal((int)distance, store.GetInt("Car0TotalDistanceRecord"));
        // 40 held at the start, 5 for the game over and 3 collected make 48.
        Assert.Equal(40 + 5 + coins, store.GetInt("GameCoins"));
        Assert.Equal(1, store.GetInt("Car0Purchased"));
        Assert.Equal(1, store.GetInt("Car1Purchased"));
        Assert.Equal(1, store.GetInt("Car4Purchased"));
        // Its goal is not met by this run or by the stored one, so it must stay locked.
        Assert.Equal(0, store.GetInt("Car2Purchased"));

        Assert.Equal(ProgressionText.Time(time), menu.GameOver_TimeSpend.Text);
        Assert.Equal($"TOP DISTANCE {ProgressionText.Distance(distance)} / RECORD 0\n{crashes} CAR CRASH / RECORD 0",
            menu.GameOver_Details.Text);
        Assert.Equal($"Shop coins: {coins + 5}", menu.GameOverCoinText.Text);
        Assert.Equal("Racing Car Yellow Unlocked!", menu.UnlockItemDetails[0].Text);
        Assert.Equal("Roadster Unlocked!", menu.UnlockItemDetails[1].Text);
        Assert.True(game.Engine.Log.Contains("Game Over. Player Died"));
        Assert.True(game.Engine.Log.Contains("coin = 40"));

        // The car shown in the garage gave the player's car its speed.
        Assert.Equal(60f, manager.playerController.moveSpeed);
    }
}
