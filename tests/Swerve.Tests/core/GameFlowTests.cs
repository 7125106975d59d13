/*
 * Drives a whole game through a GameFixture, frame by frame, and checks how GameManager changes
 * state, restarts and swaps the player's car. Each test builds its own fixture first, then acts
 * through RunScene.Game or CharacterScroller, and runs frames before it looks at anything that is
 * put off to a later frame. Asserts placed between an action and the next frame pin down which
 * effects are immediate and which have to wait.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class GameFlowTests
{
    [Fact]
    public void The_first_start_raises_nothing_and_play_raises_one_change_at_the_end_of_that_frame()
    {
        var g = new GameFixture();
        var changes = new List<(GameState, GameState)>();
        GameManager.GameStateChanged += (now, old) => changes.Add((now, old));
        g.Frames(3);
        Assert.Empty(changes);
        Assert.Equal(GameState.Prepare, RunScene.Game.GameState);

        RunScene.Game.StartGame();
        // StartGame does not raise the event itself: the change is announced at the end of the
        // next frame, so the list must still be empty here.
        Assert.Empty(changes);
        g.Frames(1);
        // The new state comes first in the pair and the old one second, as in the event's
        // arguments.
        Assert.Equal(new[] { (GameState.Playing, GameState.Prepare) }, changes);

        // Started again while it plays: no second change.
        RunScene.Game.StartGame();
        g.Frames(1);
        Assert.Single(changes);
    }

    [Fact]
    public void A_restart_reaches_playing_at_the_end_of_the_new_scenes_first_frame_and_counts_games_across_restarts()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        for (int run = 1; run <= 2; run++)
        {
            RunScene.Game.GameOver();
            Assert.Equal(run, GameManager.GameCount);
            RunScene.Game.RestartGame(0.2f);
            // The flag is up as soon as the restart is asked for, 0.2 s before the reload, and
            // down again once the new scene plays.
            Assert.True(GameManager.isRestart);
            g.Seconds(0.2f);
            // The reload happened after the last frame; the new scene's first frame starts the run.
            g.Frames(1);
            Assert.Equal(GameState.Playing, RunScene.Game.GameState);
            Assert.False(GameManager.isRestart);
            Assert.NotNull(RunScene.Game.playerController);
        }

        // The count stood at 2 after the loop. Building another fixture brings it back to 0, and
        // with no restart pending the game waits in Prepare.
        var fresh = new GameFixture();
        Assert.Equal(0, GameManager.GameCount);
        fresh.Frames(2);
        Assert.Equal(GameState.Prepare, RunScene.Game.GameState);
    }

    [Fact]
    public void Game_over_twice_counts_twice_but_announces_once()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        int changes = 0;
        GameManager.GameStateChanged += (_, _) => changes++;
        RunScene.Game.GameOver();
        RunScene.Game.GameOver();
        Assert.Equal(1, changes);
        Assert.Equal(2, GameManager.GameCount);
    }

    [Fact]
    public void Choosing_a_character_replaces_the_car_at_once_and_builds_the_new_one_at_the_start_with_a_hidden_car_child()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        g.Seconds(1f);
        // Kept before the change, because one frame later RunScene.Player gives the new car.
        var old = RunScene.Player;
        CharacterScroller.RaiseChangeCharacter(5);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Null(RunScene.Game.playerController);

        g.Frames(1);
        var car = RunScene.Player;
        Assert.Equal(RunScene.Game.startPlayerPosition, car.Transform.Position);
        var model = car.Transform.Find(CarController.CAR_MODEL_NAME);
        Assert.NotNull(model);
        Assert.False(model!.GameObject.ActiveSelf);
        // The hidden child is a copy of character 5's template, not of the one driven before.
        var built = model.GameObject.GetComponent<Character>();
        Assert.NotNull(built);
        Assert.Equal(5, built!.characterSequenceNumber);
        Assert.Equal("EMBER", built.characterName);
        Assert.Equal("PICKUP 4X4", built.formerName);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(14, 14)]
    [InlineData(99, 14)]
    public void A_stored_character_index_outside_the_roster_builds_the_nearest_character_and_says_so(int stored, int built)
    {
        // The store is filled before the fixture is built, so the game starts with this index.
        var store = new MemorySettingsStore();
        store.SetInt("TOVRA_CURRENT_CHARACTER", stored);
        var g = new GameFixture(store: store);
        g.Frames(2);
        var model = RunScene.Player.Transform.Find("Car");
        Assert.NotNull(model);
        Assert.Equal(built, model!.GameObject.GetComponent<Character>()!.characterSequenceNumber);
        // Only the car that is built is brought into the range 0 to 14: -3 gives 0 and 99 gives
        // 14, while the index itself stays as it was stored.
        Assert.Equal(stored, CharacterManager.Instance!.CurrentCharacterIndex);
        bool logged = g.Engine.Log.Lines.Any(l => l.Text.StartsWith($"Character index {stored} is outside the roster", StringComparison.Ordinal));
        // For 14, the last index of the roster, stored and built agree, so the line must not be
        // logged.
        Assert.Equal(stored != built, logged);
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void The_difficulty_base_is_twelve_minus_the_offset()
    {
        var g = new GameFixture();
        // Without an offset the base is 12 - 0 = 12; an offset of 2 makes it 12 - 2 = 10.
        Assert.Equal(12f, RunScene.Game.IncreasingDiffValue);
        RunScene.Game.increasingDiffValue = 2f;
        Assert.Equal(10f, RunScene.Game.IncreasingDiffValue);
        Assert.Equal(Vector3.UnitY * 2f, RunScene.Game.StartPlayerPosition);
    }
}
