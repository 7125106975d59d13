/*
 * Plays short stretches of a run and checks the feedback on screen. The tests build a
 * FrontEndGame, click play, then steer it through its input or write directly to the player, the
 * score or the coin flight, and let frames pass before reading labels, sprites and animator
 * triggers. Where something must outlast a launch or be set before it, a MemorySettingsStore is
 * passed in.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

/// <summary>What the run shows the player beyond the rules: the first steering hint, the circle marks, the pops and the flying coins.</summary>
public class RunFeedbackTests
{
    [Fact]
    public void The_steering_hint_shows_in_the_first_run_until_the_first_steer_and_never_again()
    {
        var store = new MemorySettingsStore();
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        Assert.False(game.IsShown("steerHint"), "not on the start screen");
        game.Click("playBtn");
        game.Frames(1);
        Assert.True(game.IsShown("steerHint"));
        Assert.Equal("Hold left or right to steer", game.Engine.FindByName("steerHintText")!.GetComponent<Label>()!.Text);
        game.Seconds(2f);
        Assert.True(game.IsShown("steerHint"), "it waits for the first steer");

        game.Input.HoldSide(game.Engine, right: false);
        game.Frames(2);
        Assert.False(game.IsShown("steerHint"));
        Assert.Equal(1, store.GetInt("SteerHintDone", 0));

        // A second game on the same store acts as a later launch: the stored SteerHintDone is what
        // keeps the hint away.
        var next = new FrontEndGame(store: store);
        next.Frames(2);
        next.Click("playBtn");
        next.Frames(2);
        Assert.False(next.IsShown("steerHint"));
    }

    [Fact]
    public void The_marks_near_the_score_count_the_circles_of_the_hold_and_light_the_grenade_before_the_third()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        Assert.False(game.IsShown("grenadeMarks"));
        game.Click("playBtn");
        // Circles count only while a side is held; letting go starts the count over.
        game.Input.HoldSide(game.Engine, right: false);
        game.Seconds(0.5f);
        var marks = game.Find<GrenadeMarks>();
        var player = GameManager.Instance!.playerController!;
        Assert.Equal(3, player.detonateCount);
        // There is one mark fewer than detonateCount, because the third circle sets the grenade
        // off and needs no mark of its own.
        Assert.Equal(2, marks.marks.Length);

        foreach (var (closed, first, second, armed) in new[] { (0, "ring", "ring", false), (1, "ring-closed", "ring", false), (2, "ring-closed", "ring-closed", true) })
        {
            // The count is written directly instead of driving circles, and the next frame brings
            // the marks up to date. One closed circle closes the first mark; two close both and
            // arm the grenade, since the next circle is the third.
            player.currentDetonate = closed;
            game.Frames(1);
            Assert.True(game.IsShown("grenadeMarks"));
            Assert.Equal(first, marks.marks[0].Sprite);
            Assert.Equal(second, marks.marks[1].Sprite);
            Assert.Equal(armed, marks.grenade!.Color == marks.grenadeArmed);
        }
        // The count stands at 2 here, so an open first mark afterwards shows that letting go
        // cleared it.
        game.Input.Release();
        game.Frames(2);
        Assert.Equal("ring", marks.marks[0].Sprite);
    }

    [Fact]
    public void A_score_jump_pops_harder_than_a_point_of_distance()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        var score = game.Engine.FindByName("score")!.GetComponent<Animator>()!;
        // One point must give the small pop and 15 the hard one; where between them the change
        // comes is not pinned down here.
        ScoreManager.Instance!.AddScore(1);
        Assert.Equal("NewScore", score.LastTrigger);
        ScoreManager.Instance.AddScore(15);
        Assert.Equal("ScoreJump", score.LastTrigger);
    }

    // At any UI scale the coin keeps to the straight line from where it was picked up to the counter
    // (its hop is upward only): after 0.4 s of 0.6 it is (2/3)^2 of the way across.
    [Theory]
    [InlineData(100)]
    [InlineData(75)]
    [InlineData(150)]
    public void A_picked_up_coin_flies_to_the_coin_counter_which_pops_when_it_lands(int uiScale)
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", uiScale);
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        game.Click("playBtn");
        var flight = game.Find<CoinFlight>();
        var start = new Vector2(640f, 360f);
        flight.Launch(start);
        // Picked out before any frame passes, while the launched coin is active; the reference is
        // kept because the coin is switched off on landing.
        var icon = flight.coins.First(c => c.GameObject.ActiveSelf);
        var target = flight.target!.GetScreenRect(game.Engine.Screen).Center;
        game.Seconds(0.4f);
        var midway = icon.GetScreenRect(game.Engine.Screen).Center;
        Assert.True(Vector2.Distance(midway, target) < Vector2.Distance(start, target), "the coin is not on its way to the counter");
        // 0.4 / 0.6 = 2/3, squared 4/9. A counter at x = 1180 would put the coin at 640 + 540 *
        // 4/9 = 880. Only X is compared, to the whole pixel, because the hop bends Y.
        Assert.Equal(start.X + (target.X - start.X) * 4f / 9f, midway.X, 0);
        // This brings the flight to 0.7 s, past its 0.6 s, so the coin has landed and gone back to
        // being inactive.
        game.Seconds(0.3f);
        Assert.Equal(0, flight.Flying);
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal("CoinIn", flight.counter!.LastTrigger);
    }
}
