/*
 * Plays short runs in a FrontEndGame and reads back what the feedback widgets display. Some tests
 * let the run unfold, with CoachLines stepping frames, steering through a callback and collecting
 * the hints; others set a count, add score, launch a coin or report a touch directly, then step
 * frames so the widget can react. The start screen has to be left through playBtn before the run's
 * widgets are used. State that must outlast a game, such as which hints are done, travels through
 * the settings store passed to the next one.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

/// <summary>What the run shows the player beyond the rules: the first runs' coach, the circle marks, the pops and the flying coins.</summary>
public class RunFeedbackTests
{
    // The lines of the coach a run shows, in order, each as it comes up; the car is kept alive meanwhile.
    private static List<string> CoachLines(FrontEndGame game, float seconds, Action<int>? steer = null)
    {
        var lines = new List<string>();
        var text = game.Engine.FindByName("coachText", includeInactive: true)!.GetComponent<Label>()!;
        // A second is counted as 30 frames, so 2 seconds make 60 passes.
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            // The callback runs before the frame is stepped, so the input it gives already counts
            // in that frame.
            steer?.Invoke(frame);
            game.Frames(1);
            if (GameManager.Instance?.playerController is { } car) car.currentHealth = 100;
            // A line is added only when it differs from the last one recorded, so a hint that
            // stays up for many frames appears once, while one that returns after another would be
            // listed again.
            if (game.IsShown("coachLine") && (lines.Count == 0 || lines[^1] != text.Text)) lines.Add(text.Text);
        }
        return lines;
    }

    [Fact]
    public void The_coach_tells_how_to_steer_then_of_the_grenade_and_the_chasers_once_per_profile()
    {
        var store = new MemorySettingsStore();
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        Assert.False(game.IsShown("coachLine"), "not on the start screen");
        game.Click("playBtn");
        game.Frames(1);
        Assert.True(game.IsShown("coachLine"));
        Assert.Equal(new[] { "Hold left or right to steer" }, CoachLines(game, 2f));

        bool circled = false, chased = false;
        // The event handler is given no frame number, so the steering callback writes the current
        // one to frameNow and the handler copies it to circledAt.
        int circledAt = -1, chasedAt = -1, frameNow = 0;
        game.Context.Events.Moment += (moment, _) => { if (moment == GameplayMoment.CircleClosed && !circled) { circled = true; circledAt = frameNow; } };
        // Hold until the first circle closes, then let go well before the third; steer again now and then.
        var lines = CoachLines(game, 14f, frame =>
        {
            frameNow = frame;
            if (!chased && game.Context.CurrentEnemiesCount > 0) { chased = true; chasedAt = frame; }
            // Holds at frames 0, 45, 135, 225 and so on, and after the first circle releases in
            // the first half of each 90 frames. If the circle closes at frame 50, the side stays
            // held to 89, is free from 90 to 134 and is held again from 135.
            if (frame == 0 || frame % 90 == 45) game.Input.HoldSide(game.Engine, right: false);
            if (circled && frame > circledAt + 2 && frame % 90 < 45) game.Input.Release();
        });
        Assert.True(circled && chased);
        // Both lists are sorted, because whether the chaser or the circle comes first depends on
        // the run. The steering hint is absent, having been collected by the earlier call.
        Assert.Equal(new[] { "Graze a chaser at a shallow angle to score", "Let go before the third circle: it drops a grenade" }.Order(), lines.Order());
        Assert.Equal(1, store.GetInt("SteerHintDone", 0));
        Assert.Equal(1, store.GetInt("GrenadeHintDone", 0));
        Assert.Equal(1, store.GetInt("ChaserHintDone", 0));

        // A new game that shares nothing but the store, so its silence must come from the three
        // hint keys saved above.
        var next = new FrontEndGame(store: store);
        next.Frames(2);
        next.Click("playBtn");
        Assert.Empty(CoachLines(next, 8f, frame => { if (frame == 30) next.Input.HoldSide(next.Engine, right: true); if (frame == 60) next.Input.Release(); }));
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
        // One mark fewer than the three circles: the third circle drops the grenade, so it needs
        // no ring of its own.
        Assert.Equal(2, marks.marks.Length);

        foreach (var (closed, first, second, armed) in new[] { (0, "ring", "ring", false), (1, "ring-closed", "ring", false), (2, "ring-closed", "ring-closed", true) })
        {
            // The count is set by hand instead of driving real circles; the side is still held,
            // and the frame after it lets the marks catch up.
            player.currentDetonate = closed;
            game.Frames(1);
            Assert.True(game.IsShown("grenadeMarks"));
            Assert.Equal(first, marks.marks[0].Sprite);
            Assert.Equal(second, marks.marks[1].Sprite);
            Assert.Equal(armed, marks.grenade!.Color == marks.grenadeArmed);
        }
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
        ScoreManager.Instance!.AddScore(1);
        Assert.Equal("NewScore", score.LastTrigger);
        // One point gives the small pop and 15 the jump, so the limit between them lies above 1
        // and at or below 15.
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
        var icon = flight.coins.First(c => c.GameObject.ActiveSelf);
        // Start, target and icon are all compared in screen coordinates, so one formula serves
        // every UI scale in the table.
        var target = flight.target!.GetScreenRect(game.Engine.Screen).Center;
        game.Seconds(0.4f);
        var midway = icon.GetScreenRect(game.Engine.Screen).Center;
        Assert.True(Vector2.Distance(midway, target) < Vector2.Distance(start, target), "the coin is not on its way to the counter");
        Assert.Equal(start.X + (target.X - start.X) * 4f / 9f, midway.X, 0);
        // Together with the 0.4 s above this makes 0.7 s, past the 0.6 s flight, so the coin must
        // have landed and its icon been put away.
        game.Seconds(0.3f);
        Assert.Equal(0, flight.Flying);
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal("CoinIn", flight.counter!.LastTrigger);
    }

    // A graze at 20° scores 30 and says so at the car; a hit at 90° scores nothing and shows nothing.
    [Theory]
    [InlineData(20f, true)]
    [InlineData(90f, false)]
    public void A_shallow_touch_shows_its_30_points_rising_from_the_car(float angle, bool shown)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        game.Frames(2);
        var player = GameManager.Instance!.playerController!;
        // Placed 300 units ahead, so the chaser does not touch the car by itself during the frame
        // that follows.
        var chaser = game.Engine.Instantiate(game.Find<GroundController>().enemiesToSpawn[0], player.Transform.Position + new Vector3(0f, 0f, 300f),
            EulerAngles.ToQuaternion(0f, angle, 0f)).GetComponent<EnemyController>()!;
        game.Frames(1);
        // Both headings are set again after that frame, since either may have turned in it; the
        // angle between them at the touch is what decides the score.
        player.Transform.Rotation = Quaternion.Identity;
        chaser.Transform.Rotation = EulerAngles.ToQuaternion(0f, angle, 0f);
        // The touch is reported by calling the handler directly, which fixes the moment and angle
        // of contact without relying on the physics.
        chaser.OnTriggerEnter(player.GetComponent<Collider>()!);
        game.Frames(1);

        var popup = game.Find<ScorePopup>();
        Assert.Equal(shown ? 1 : 0, popup.Showing);
        if (!shown) return;
        var label = popup.labels.Single(l => l.GameObject.ActiveInHierarchy);
        Assert.Equal("+30", label.Text);
        // The car's world position is projected to the screen, so the label can be required to sit
        // within 5 units sideways of it and 0 to 120 along Y.
        var car = Camera.Main(game.Engine)!.WorldToScreenPoint(player.Transform.Position);
        var at = label.GetComponent<UIRect>()!.GetScreenRect(game.Engine.Screen).Center;
        Assert.InRange(at.X - car.X, -5f, 5f);
        Assert.InRange(at.Y - car.Y, 0f, 120f);
        game.Seconds(1f);
        Assert.Equal(0, popup.Showing);
    }
}
