/*
 * Checks how FrameBlend places objects and clocks for a picture drawn between two game frames. The
 * order of calls matters: Begin, then Keep for each placement, then exactly one game frame, after
 * which World and Pose take an alpha from 0, the kept state, to 1, the current one. Mover gives a
 * known step per frame, so the blended values can be worked out by hand. The other tests cover
 * cases where blending would draw a false path, such as jumps, reuse and scene loads, and there
 * the current placement is expected.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class FrameBlendTests
{
    private const float Step = 3f;
    private const float TurnDegrees = 30f;

    /// <summary>Moves 3 units along x and turns 30° about y every game frame; jumps on request.</summary>
    internal sealed class Mover : Component
    {
        /// <summary>
        /// A request for the next Update, which carries it out in place of the normal step and
        /// clears it, so the jump happens once.
        /// </summary>
        public Vector3? JumpTo;

        protected internal override void Update()
        {
            if (JumpTo is { } to)
            {
                Transform.Position = to;
                // Tells the blend that this change is not a movement; the position alone would
                // look like a very fast one.
                Transform.MarkJumped();
                JumpTo = null;
                return;
            }
            Transform.Position += new Vector3(Step, 0f, 0f);
            Transform.Rotate(0f, TurnDegrees, 0f);
        }
    }

    /// <summary>
    /// The fixture's constructor builds the scene, so mover is set by the time it returns. The two
    /// frames bring the car to x = 6 and a yaw of 60°, so blending starts from a placement that is
    /// not the origin.
    /// </summary>
    private static (EngineFixture Fixture, Mover Mover, FrameBlend Blend) Moving()
    {
        Mover? mover = null;
        var f = new EngineFixture(e =>
        {
            var go = e.Add(new GameObject("car"));
            mover = go.AddComponent<Mover>();
        });
        f.Frames(2);
        return (f, mover!, new FrameBlend());
    }

    /// <summary>
    /// Takes the state before the frame as the starting point and the state after it as the end;
    /// the calls cannot be swapped.
    /// </summary>
    private static void KeepThenRunOneFrame(EngineFixture f, FrameBlend blend, Transform t)
    {
        blend.Begin(f.Engine);
        blend.Keep(t);
        f.Frames(1);
    }

    private static float YawDegrees(Quaternion q) => EulerAngles.FromQuaternion(q).Y;

    /// <summary>
    /// With alpha 0.25 the car is drawn 0.75 units and 7.5° past its kept placement. Yaw goes from
    /// 60° to 90° here, far from the point where angles wrap around.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void A_placement_drawn_between_two_game_frames_lies_between_them(float alpha)
    {
        var (f, mover, blend) = Moving();
        var t = mover.Transform;
        var before = t.Position;
        float yawBefore = YawDegrees(t.Rotation);
        KeepThenRunOneFrame(f, blend, t);

        Assert.True(blend.Moves(t));
        var drawn = blend.World(t, alpha);
        Assert.True(Matrix4x4.Decompose(drawn, out var scale, out var rotation, out var position));
        Assert.Equal(before.X + Step * alpha, position.X, 3);
        Assert.Equal(yawBefore + TurnDegrees * alpha, YawDegrees(rotation), 2);
        // A matrix blended element by element would shrink while turning, so the scale must still
        // be 1.
        Assert.Equal(1f, scale.X, 4);

        // The position and rotation from Pose must agree with the matrix from World for the same
        // alpha.
        blend.Pose(t, alpha, out var eye, out var look);
        Assert.Equal(position.X, eye.X, 3);
        Assert.Equal(yawBefore + TurnDegrees * alpha, YawDegrees(look), 2);
    }

    [Fact]
    public void A_child_of_a_moving_object_is_blended_with_it()
    {
        var (f, mover, blend) = Moving();
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(mover.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        f.Frames(1);
        var before = wheel.Transform.Position;
        // Just the wheel is kept, not its parent. Its local position does not change, so the
        // movement seen here comes from the car.
        KeepThenRunOneFrame(f, blend, wheel.Transform);
        var after = wheel.Transform.Position;

        var mid = blend.World(wheel.Transform, 0.5f).Translation;
        // The car moves and turns at once, so the wheel's x may go either way; hence Min and Max.
        Assert.InRange(mid.X, Math.Min(before.X, after.X), Math.Max(before.X, after.X));
        Assert.NotEqual(after, mid);
    }

    [Fact]
    public void An_object_that_jumped_is_drawn_at_its_new_place_at_once()
    {
        var (f, mover, blend) = Moving();
        var t = mover.Transform;
        mover.JumpTo = new Vector3(500f, 0f, -500f);
        KeepThenRunOneFrame(f, blend, t);

        Assert.False(blend.Moves(t));
        // At alpha 0.1 a blended jump would be drawn close to the old place, so exact equality
        // with the target leaves no room for one.
        Assert.Equal(new Vector3(500f, 0f, -500f), blend.World(t, 0.1f).Translation);
    }

    [Fact]
    public void A_recycled_copy_is_drawn_at_its_new_place_at_once()
    {
        var f = new EngineFixture();
        var template = new GameObject("coin") { RecyclesCopies = true };
        var first = f.Engine.Instantiate(template, new Vector3(10f, 0f, 10f), Quaternion.Identity);
        f.Frames(1);
        var blend = new FrameBlend();
        blend.Begin(f.Engine);
        blend.Keep(first.Transform);
        f.Engine.Destroy(first);
        f.Frames(1);
        // Kept again as the last drawn frame showed it, then made over into a new copy within the next game frame.
        blend.Begin(f.Engine);
        blend.Keep(first.Transform);
        var again = f.Engine.Instantiate(template, new Vector3(-40f, 0f, 70f), Quaternion.Identity);
        Assert.Same(first, again); // the point of the test: the same placement, made over
        f.Frames(1);

        // Blending from the old coin's place would give (-15, 0, 40), half-way between two coins
        // that have nothing to do with each other.
        Assert.Equal(new Vector3(-40f, 0f, 70f), blend.World(again.Transform, 0.5f).Translation);
    }

    [Fact]
    public void After_a_scene_load_everything_is_drawn_where_it_is_now()
    {
        var (f, mover, blend) = Moving();
        // The car outlives the load, so its kept placement still refers to a live object and the
        // load itself must be what ends the blending.
        f.Engine.KeepOnSceneLoad(mover.GameObject);
        var t = mover.Transform;
        blend.Begin(f.Engine);
        blend.Keep(t);
        f.Engine.LoadScene(0);
        f.Frames(1);

        Assert.False(blend.Active);
        Assert.Equal(t.LocalToWorld, blend.World(t, 0.5f));
    }

    /// <summary>
    /// The result is now - step × (1 - alpha): at 0.25 that is 10 - 0.5 × 0.75 = 9.625. Alpha is
    /// held between 0 and 1, so -1 gives the same as 0 and 2 the same as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.5)]
    [InlineData(0.25f, 9.625)]
    [InlineData(0.5f, 9.75)]
    [InlineData(1f, 10.0)]
    [InlineData(-1f, 9.5)]
    [InlineData(2f, 10.0)]
    public void The_drawing_clock_runs_from_the_game_frame_before_the_latest_to_now(float alpha, double drawn)
    {
        Assert.Equal(drawn, FrameBlend.Time(10.0, 0.5f, alpha), 9);
    }

    [Fact]
    public void A_drawn_frame_reads_both_clocks_blended_and_after_a_second_game_frame_as_they_stand()
    {
        var (f, mover, blend) = Moving();
        // Game time at half speed: its last step is half the frame clock's.
        f.Engine.Time.TimeScale = 0.5f;
        // Lets one frame pass at the new time scale before the measured one.
        f.Frames(1);
        KeepThenRunOneFrame(f, blend, mover.Transform);
        var time = f.Engine.Time;

        var moment = new Swerve.Desktop.DrawMoment(f.Engine, blend, 0.25f);
        // Alpha 0.25 leaves three quarters of a step to go: 1/60 s for game time at half speed,
        // 1/30 s for the unscaled clock.
        Assert.Equal(time.TimeAsDouble - 0.75 / 60.0, moment.Time, 6);
        Assert.Equal(time.UnscaledTimeAsDouble - 0.75 / 30.0, moment.UnscaledTime, 6);

        // A second frame since Begin makes the kept state too old to blend with, so both clocks
        // are read unchanged, whatever the alpha.
        f.Frames(1);
        var later = new Swerve.Desktop.DrawMoment(f.Engine, blend, 0.25f);
        Assert.Equal(f.Engine.Time.TimeAsDouble, later.Time);
        Assert.Equal(f.Engine.Time.UnscaledTimeAsDouble, later.UnscaledTime);
    }

    /// <summary>
    /// The kept placement is now two frames old. Blending from it would cover two steps in the time
    /// of one, so the current matrix is returned as it stands.
    /// </summary>
    [Fact]
    public void With_more_than_one_game_frame_since_keeping_nothing_is_blended()
    {
        var (f, mover, blend) = Moving();
        var t = mover.Transform;
        KeepThenRunOneFrame(f, blend, t);
        f.Frames(1);

        Assert.False(blend.Moves(t));
        Assert.Equal(t.LocalToWorld, blend.World(t, 0.5f));
    }

    [Fact]
    public void A_ground_tile_carried_to_the_far_side_is_drawn_there_at_once_and_the_others_stay_put()
    {
        var game = new GameFixture();
        game.Frames(2);
        var ground = game.Find<GroundController>();
        var tiles = ground.groundList;
        Assert.Equal(9, tiles.Count);
        var blend = new FrameBlend();
        blend.Begin(game.Engine);
        var before = new Vector3[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            blend.Keep(tiles[i].Transform);
            before[i] = tiles[i].Transform.Position;
        }
        // The car one tile to the right: the left column is carried over to the right.
        var centre = game.Engine.FindObjectOfType<PlayerController>()!.Transform.Position;
        // Called directly with a shifted centre, so the car does not have to drive there. This
        // must come after Keep, so that the carrying falls between the kept and the drawn state.
        ground.UpdateGroundListPosition(centre + new Vector3(ground.groundSize, 0f, 0f));
        game.Frames(1);

        int carried = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i].Transform;
            var drawn = blend.World(t, 0.5f).Translation;
            // Holds for the six tiles that stay as well as for the carried ones: at alpha 0.5 a
            // blended tile would be seen gliding across the field.
            Assert.True(Vector3.Distance(t.Position, drawn) < 1e-3f, $"tile {i} is drawn at {drawn}, on its way to {t.Position}");
            if (t.Position != before[i]) carried++;
        }
        // One column of the nine tiles; without this count the loop would also pass if no tile had
        // moved.
        Assert.Equal(3, carried);
    }
}
