/*
 * Exercises trigger events, body motion, overlap queries and exact shape tests on small scenes,
 * then compares two physics worlds on a large random one. The small tests place volumes whose
 * objects write each enter and leave into one shared list, step the fixture, and compare that
 * list. For the random scene, ChaosDriver and ChaosReactor change objects between and during
 * steps, drawing from one seeded generator. The full event logs of SimplePhysicsWorld and
 * BroadPhasePhysicsWorld must then match line for line, so the order of events counts as well as
 * their presence.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// Fifty steps of this length make one second, so speeds per second can be read straight off as
    /// distances.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Writes every enter and leave its object hears into a shared list.</summary>
    internal sealed class TriggerLog : Component
    {
        /// <summary>
        /// Tests replace this with a list shared by several objects, which makes the order between
        /// objects visible.
        /// </summary>
        public List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Name} leave {other.Name}");
    }

    /// <summary>
    /// Puts a one-volume object with a log straight into the engine. It adds no body; a test that
    /// needs meetings must give a Rigidbody to one side.
    /// </summary>
    private static GameObject Volume(Engine e, string name, Vector3 position, List<string> log, bool sphere = false, bool trigger = true)
    {
        var go = e.Add(new GameObject(name));
        go.Transform.Position = position;
        go.AddComponent<TriggerLog>().Events = log;
        if (sphere) go.AddComponent<SphereCollider>().IsTrigger = trigger;
        else go.AddComponent<BoxCollider>().IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void Enter_and_leave_reach_both_objects_and_the_body_that_owns_a_child_volume()
    {
        var log = new List<string>();
        GameObject? coin = null;
        var f = new EngineFixture(e =>
        {
            var car = e.Add(new GameObject("car"));
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<TriggerLog>().Events = log;
            var hitbox = new GameObject("hitbox");
            hitbox.Transform.SetParent(car.Transform, false);
            hitbox.AddComponent<TriggerLog>().Events = log;
            hitbox.AddComponent<BoxCollider>();
            coin = Volume(e, "coin", new Vector3(0.5f, 0f, 0.5f), log, sphere: true);
        });

        f.Frames(1);
        // The object holding the volume hears first, then the object of the body that owns it,
        // then the other side. The coin is told of the hitbox, the volume it met, and not of the
        // car.
        Assert.Equal(new[] { "hitbox enter coin", "car enter coin", "coin enter hitbox" }, log);

        log.Clear();
        coin!.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Frames(1);
        Assert.Equal(new[] { "hitbox leave coin", "car leave coin", "coin leave hitbox" }, log);
    }

    [Theory]
    [InlineData(false, false, true, true, false)]   // two triggers, neither with a body
    [InlineData(true, true, false, false, false)]   // two solid volumes with bodies
    [InlineData(true, false, true, false, true)]    // a trigger on a body meets a solid volume
    [InlineData(false, true, false, true, true)]    // a solid volume on a body meets a trigger
    public void Volumes_meet_only_when_one_is_a_trigger_and_one_has_a_body(bool firstBody, bool secondBody, bool firstTrigger, bool secondTrigger, bool meet)
    {
        var log = new List<string>();
        var f = new EngineFixture(e =>
        {
            var a = Volume(e, "a", Vector3.Zero, log, trigger: firstTrigger);
            var b = Volume(e, "b", new Vector3(0.3f, 0f, 0f), log, sphere: true, trigger: secondTrigger);
            if (firstBody) a.AddComponent<Rigidbody>();
            if (secondBody) b.AddComponent<Rigidbody>();
        });
        f.Frames(3);
        // A meeting writes one line on each side, hence 2. Running three frames also shows that
        // volumes which stay together do not enter again.
        Assert.Equal(meet ? 2 : 0, log.Count);
    }

    [Fact]
    public void Two_volumes_on_the_same_object_never_meet()
    {
        var log = new List<string>();
        var f = new EngineFixture(e =>
        {
            var a = Volume(e, "a", Vector3.Zero, log);
            // Both volumes share a centre and the object has a body, so being on the same object
            // is what keeps them from meeting.
            a.AddComponent<SphereCollider>();
            a.AddComponent<Rigidbody>();
        });
        f.Frames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void A_switched_off_volume_leaves_silently_and_enters_again_when_switched_on()
    {
        var log = new List<string>();
        BoxCollider? gate = null;
        var f = new EngineFixture(e =>
        {
            Volume(e, "car", Vector3.Zero, log, sphere: true).AddComponent<Rigidbody>().IsKinematic = true;
            gate = Volume(e, "gate", new Vector3(0.4f, 0f, 0f), log).GetComponent<BoxCollider>();
        });
        f.Frames(1);
        Assert.Equal(2, log.Count);

        log.Clear();
        // Switching off forgets the meeting without a leave on either side, so switching on later
        // counts as a fresh enter.
        gate!.Enabled = false;
        f.Frames(2);
        Assert.Empty(log);

        gate.Enabled = true;
        f.Frames(1);
        Assert.Equal(new[] { "car enter gate", "gate enter car" }, log);

        log.Clear();
        gate.GameObject.SetActive(false);
        // A step runs while the object is off, and again no leave is written: the list below holds
        // only the two new enters.
        f.Frames(1);
        gate.GameObject.SetActive(true);
        f.Frames(1);
        Assert.Equal(new[] { "car enter gate", "gate enter car" }, log);

        log.Clear();
        f.Engine.Destroy(gate.GameObject);
        // The destroy finishes in the first frame; the second shows that no late leave follows.
        // The one collider left is the car's.
        f.Frames(2);
        Assert.Empty(log);
        Assert.Equal(1, f.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void Bodies_move_by_velocity_unless_kinematic_and_fall_and_take_impulses()
    {
        Rigidbody? moving = null, kinematic = null, falling = null;
        var f = new EngineFixture(e =>
        {
            moving = e.Add(new GameObject("moving")).AddComponent<Rigidbody>();
            moving.Velocity = new Vector3(0f, 0f, 10f);
            kinematic = e.Add(new GameObject("kinematic")).AddComponent<Rigidbody>();
            kinematic.IsKinematic = true;
            kinematic.Velocity = new Vector3(0f, 0f, 10f);
            falling = e.Add(new GameObject("falling")).AddComponent<Rigidbody>();
            falling.UseGravity = true;
            falling.Mass = 2f;
        });
        // Steps the physics directly, without frames, so exactly 50 × 0.02 = 1 second passes and a
        // speed of 10 gives a distance of 10.
        for (int i = 0; i < 50; i++) f.Engine.Physics.Step(Step);

        Assert.Equal(10f, moving!.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, kinematic!.Transform.Position);
        Assert.Equal(-9.81f, falling!.Velocity.Y, 3);
        // The exact fall after one second is 4.905. Stepping gives about 5.003 if velocity is
        // updated before position and about 4.807 the other way round; the range admits both.
        Assert.InRange(falling.Transform.Position.Y, -5.1f, -4.8f);

        // An impulse is divided by the mass: 4 / 2 adds 2 to the velocity. A kinematic body
        // ignores it.
        falling.AddImpulse(new Vector3(4f, 0f, 0f));
        kinematic.AddImpulse(new Vector3(4f, 0f, 0f));
        Assert.Equal(2f, falling.Velocity.X, 5);
        Assert.Equal(0f, kinematic.Velocity.X);
    }

    [Fact]
    public void Angular_velocity_turns_about_world_up_and_is_capped()
    {
        Rigidbody? turning = null, spinning = null;
        var f = new EngineFixture(e =>
        {
            turning = e.Add(new GameObject("turning")).AddComponent<Rigidbody>();
            // Without drag the body turns by exactly π/2 in the one second simulated below.
            turning.AngularDrag = 0f;
            turning.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);
            spinning = e.Add(new GameObject("spinning")).AddComponent<Rigidbody>();
            spinning.AngularDrag = 0f;
            spinning.AngularVelocity = new Vector3(0f, 100f, 0f);
        });
        // A tilted body still turns about world up, not its own.
        turning!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The height of the up axis stays the same under a turn about world up, but would change
        // under a turn about the body's own tilted axis.
        float tilt = turning.Transform.Up.Y;
        for (int i = 0; i < 50; i++) f.Engine.Physics.Step(Step);

        // The tilt of 0.3 leaves cos 0.3 ≈ 0.955 of forward in the level plane, so after the
        // quarter turn X is near 0.955 and not 1.
        var forward = turning.Transform.Forward;
        Assert.True(forward.X > 0.9f, $"forward {forward}");
        Assert.Equal(tilt, turning.Transform.Up.Y, 3);
        // The length of the angular velocity is limited to 7, so the 100 set above does not last.
        Assert.Equal(7f, spinning!.AngularVelocity.Length(), 3);
    }

    /// <summary>
    /// Distances behind the cases: the sphere is reached up to 0.5 + 1 = 1.5. The box corner lies
    /// at (0.5, 0.5), which is 0.424 from (0.8, 0.8) and so beyond 0.4, but only 0.283 from (0.7,
    /// 0.7). The turned box is 2 long each way from its centre, so (1.5, 1.5) at 2.121 is 0.121
    /// past its end; across, (-1, 1) at 1.414 is 0.914 past its side.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> SphereQueries => new()
    {
        { "sphere reached", new Vector3(1.4f, 0f, 0f), 1f, true },
        { "sphere missed", new Vector3(1.6f, 0f, 0f), 1f, false },
        { "box face reached", new Vector3(0f, 0f, 1.4f), 1f, true },
        { "box corner missed although the loose boxes meet", new Vector3(0.8f, 0f, 0.8f), 0.4f, false },
        { "box corner reached", new Vector3(0.7f, 0f, 0.7f), 0.4f, true },
        { "turned box reached along its long side", new Vector3(1.5f, 0f, 1.5f), 0.6f, true },
        { "turned box missed across", new Vector3(-1f, 0f, 1f), 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(SphereQueries))]
    public void The_overlap_sphere_finds_volumes_by_their_exact_shape(string what, Vector3 center, float radius, bool found)
    {
        var f = new EngineFixture(e =>
        {
            var shape = e.Add(new GameObject(what));
            // The first word of the case's name picks the shape, so a new case must begin with
            // "sphere" or "turned" to get one of those; any other name gets a plain box.
            if (what.StartsWith("sphere", StringComparison.Ordinal))
            {
                shape.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else if (what.StartsWith("turned", StringComparison.Ordinal))
            {
                // A 1 × 1 × 4 box laid along the x = z diagonal.
                shape.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
                shape.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            }
            else
            {
                shape.AddComponent<BoxCollider>();
            }
        });
        var results = new List<Collider>();
        int count = f.Engine.Physics.OverlapSphere(center, radius, results);
        Assert.Equal(found ? 1 : 0, count);
        Assert.Equal(count, results.Count);
    }

    [Fact]
    public void The_overlap_sphere_sees_placements_changed_since_the_last_step()
    {
        GameObject? box = null;
        var f = new EngineFixture(e => box = Volume(e, "box", Vector3.Zero, new List<string>()));
        f.Frames(1);
        // No frame follows the move, so the query has to read the current placement and not the
        // shape kept from the last step. The old place must be empty and the new one filled.
        box!.Transform.Position = new Vector3(30f, 0f, 0f);
        var results = new List<Collider>();
        Assert.Equal(0, f.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Equal(1, f.Engine.Physics.OverlapSphere(new Vector3(30f, 0f, 1f), 1f, results));
    }

    /// <summary>
    /// The cars' own sideways axis after a 45 degree turn, of length 1, so a factor on it is the
    /// distance between their centres.
    /// </summary>
    private static readonly Vector3 Across = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

    [Fact]
    public void Turned_cars_side_by_side_do_not_touch_although_their_loose_boxes_do()
    {
        var log = new List<string>();
        GameObject? right = null;
        var f = new EngineFixture(e =>
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            var left = Volume(e, "left", Vector3.Zero, log);
            left.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 2f);
            left.Transform.Rotation = turn;
            left.AddComponent<Rigidbody>().IsKinematic = true;
            // 1.2 apart along their own x axis: 0.2 clear of each other, while their loose boxes overlap.
            right = Volume(e, "right", Across * 1.2f, log);
            right.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 2f);
            right.Transform.Rotation = turn;
        });
        var a = f.Engine.FindByName("left")!.GetComponent<BoxCollider>()!;
        // Confirms that the loose boxes do overlap; without this the empty log below could come
        // from the coarse check and say nothing about the exact one.
        Assert.True(a.Bounds.Intersects(right!.GetComponent<BoxCollider>()!.Bounds));
        f.Frames(2);
        Assert.Empty(log);

        // The cars are 1 wide, so centres 0.9 apart overlap by 0.1, and each side writes its
        // enter.
        right.Transform.Position = Across * 0.9f;
        f.Frames(1);
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData(1.5f, false)]   // only the axis across the two crossing edges separates them
    [InlineData(1.35f, true)]
    [InlineData(1f, true)]
    public void Boxes_crossing_edge_to_edge_are_told_apart_by_the_edge_axis(float distance, bool touch)
    {
        // This box points an upright edge at the other, 0.707 from its centre; the second points a
        // level edge back, also 0.707 out. They meet when the centres are closer than 1.414, so
        // 1.5 is apart and 1.35 touches. At 1.5 the face axes still overlap, so a test that
        // skipped the edge axes would wrongly report contact.
        var a = VolumeShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(0.5f));
        var b = VolumeShape.Box(new Vector3(distance, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), new Vector3(0.5f));
        Assert.Equal(touch, Overlap.Boxes(a, b));
        Assert.Equal(touch, Overlap.Boxes(b, a));
    }

    [Fact]
    public void A_volume_placed_at_not_a_number_is_reported_once_and_touches_nothing()
    {
        var log = new List<string>();
        GameObject? lost = null;
        var f = new EngineFixture(e =>
        {
            Volume(e, "car", Vector3.Zero, log).AddComponent<Rigidbody>();
            lost = Volume(e, "lost", new Vector3(0.2f, 0f, 0f), log);
        });
        f.Frames(1);
        log.Clear();
        // The volume counts as gone from its meeting, which gives an ordinary leave on both sides.
        // Three frames follow, but the error is logged once.
        lost!.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        f.Frames(3);
        Assert.Equal(new[] { "car leave lost", "lost leave car" }, log);
        // Even a sphere of radius 100 finds only the car; the lost volume is left out of queries
        // too.
        Assert.Equal(1, f.Engine.Physics.OverlapSphere(Vector3.Zero, 100f, new List<Collider>()));
        Assert.Equal(1, f.Engine.Log.ErrorCount);

        // A usable position brings the volume back: two enters join the two leaves, making four
        // lines.
        lost.Transform.Position = Vector3.Zero;
        f.Frames(1);
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// A busy random scene: cars that drive and turn, kinematic and body-less volumes moved by hand, volumes
    /// switched off and on, objects destroyed and added, and trigger callbacks that do the same mid-step.
    /// </summary>
    internal sealed class ChaosDriver : Component
    {
        public const float Area = 24f;
        /// <summary>
        /// Placement, changes and callbacks all draw from this one generator. One event more, fewer
        /// or out of order shifts every later draw, so a difference between two worlds grows
        /// instead of fading.
        /// </summary>
        public System.Random Rng = null!;
        public List<string> Events = null!;
        /// <summary>
        /// Destroyed objects stay in the list, so whoever takes one out must check IsDestroyed
        /// first.
        /// </summary>
        public List<GameObject> Objects = new();
        /// <summary>
        /// Gives each object its own number, so a name in the log points to one object even after
        /// others are destroyed.
        /// </summary>
        private int spawned;

        /// <summary>
        /// Makes one random object: kind 0 has a free body, kind 1 a kinematic one, kinds 2 and 3
        /// none. Reactors call this during a physics step as well, so the world must accept new
        /// volumes at that moment. The draws happen in a fixed order; moving one gives a different
        /// scene for the same seed.
        /// </summary>
        public GameObject Spawn(Vector3 position)
        {
            var go = Engine.Add(new GameObject("o" + spawned++));
            go.Transform.Position = position;
            // One object in four is also pitched, so the box tests meet shapes that are not just
            // turned about the upright axis.
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Rng.NextSingle() * 6.3f, Rng.Next(4) == 0 ? Rng.NextSingle() : 0f, 0f);
            var holder = go;
            int kind = Rng.Next(4);
            if (kind <= 1)
            {
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = kind == 1;
                body.Velocity = new Vector3(Rng.NextSingle() * 12f - 6f, 0f, Rng.NextSingle() * 12f - 6f);
                body.AngularVelocity = new Vector3(0f, Rng.NextSingle() * 4f - 2f, 0f);
                // Half the bodies carry their volume on a child set 0.5 ahead, so the volume's
                // owner is found through the parent and the volume swings as the body turns.
                if (Rng.Next(2) == 0)
                {
                    holder = new GameObject(go.Name + "/hitbox");
                    holder.Transform.SetParent(go.Transform, false);
                    holder.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                }
            }
            var reactor = holder.AddComponent<ChaosReactor>();
            reactor.Driver = this;
            // Without a body the holder is the object itself, so this is a second reactor beside
            // the first on the same object.
            if (kind == 3) go.AddComponent<ChaosReactor>().Driver = this;
            Collider c;
            if (Rng.Next(2) == 0)
            {
                var box = holder.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f + Rng.NextSingle() * 2f, 0.5f + Rng.NextSingle(), 0.5f + Rng.NextSingle() * 3f);
                c = box;
            }
            else
            {
                var sphere = holder.AddComponent<SphereCollider>();
                sphere.Radius = 0.3f + Rng.NextSingle();
                c = sphere;
            }
            // Seven in ten are triggers; the rest are solid, so some overlapping pairs must stay
            // unreported.
            c.IsTrigger = Rng.Next(10) < 7;
            Objects.Add(go);
            return go;
        }

        public Vector3 RandomPoint() => new(Rng.NextSingle() * Area, 0f, Rng.NextSingle() * Area);

        protected internal override void Update()
        {
            for (int i = 0; i < Objects.Count; i++)
            {
                var go = Objects[i];
                if (go.IsDestroyed) continue;
                var p = go.Transform.Position;
                // Objects that leave the square are dropped back at a random point, which keeps
                // the scene crowded and also makes sudden jumps.
                if (p.X < 0f || p.X > Area || p.Z < 0f || p.Z > Area) go.Transform.Position = RandomPoint();
                var body = go.GetComponent<Rigidbody>();
                // Volumes that velocity does not move are shifted by hand, by up to 0.3 either way
                // along x and z per update.
                if (body is null || body.IsKinematic) go.Transform.Position += new Vector3(Rng.NextSingle() - 0.5f, 0f, Rng.NextSingle() - 0.5f) * 0.6f;
            }
            var pick = Objects[Rng.Next(Objects.Count)];
            // A destroyed pick ends the update without a change, and without the draw that would
            // have chosen one.
            if (pick.IsDestroyed) return;
            // Four of the twelve outcomes change something; in the other eight the picked object
            // is left alone.
            switch (Rng.Next(12))
            {
                case 0:
                    var c = pick.GetComponentInChildren<Collider>(includeInactive: true);
                    // Nothing is found when a reactor has already destroyed the child that held
                    // the volume.
                    if (c is not null) c.Enabled = !c.Enabled;
                    break;
                case 1:
                    pick.SetActive(!pick.ActiveSelf);
                    break;
                case 2:
                    Engine.Destroy(pick);
                    // A replacement keeps the number of living objects from running down over the
                    // frames.
                    Spawn(RandomPoint());
                    break;
                case 3:
                    pick.Transform.Rotate(Vector3.UnitY, Rng.NextSingle() * 90f, Space.World);
                    break;
            }
        }
    }

    internal sealed class ChaosReactor : Component
    {
        public ChaosDriver Driver = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The frame number makes an event that comes one frame early or late a difference
            // between the logs.
            Driver.Events.Add($"{Time.FrameCount} {Name} enter {other.Name}");
            // Four enters in forty change the scene while the step is still handing out events: a
            // volume goes off, an object appears, or one is destroyed. The worlds under comparison
            // must agree on which events still follow.
            switch (Driver.Rng.Next(40))
            {
                case 0:
                    other.Enabled = false;
                    break;
                case 1:
                    Driver.Spawn(Transform.Position);
                    break;
                case 2:
                    // Destroys at once, unlike Destroy, so the other volume is gone before the
                    // step's remaining events are handed out. For a hitbox only the child goes;
                    // its body's object lives on.
                    Engine.DestroyImmediate(other.GameObject);
                    break;
                case 3:
                    var own = GetComponent<Collider>();
                    if (own is not null) own.Enabled = false;
                    break;
            }
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            Driver.Events.Add($"{Time.FrameCount} {Name} leave {other.Name}");
            // About one leave in thirty adds an object, so leaves also change the scene in the
            // middle of a step.
            if (Driver.Rng.Next(30) == 0) Driver.Spawn(Driver.RandomPoint());
        }
    }

    /// <summary>
    /// Runs one random scene from start to end and returns its log. Only the physics factory
    /// differs between compared runs; the seed, which feeds both the engine and the driver, and the
    /// frame length must be equal for the logs to be comparable.
    /// </summary>
    private static List<string> RunChaos(int seed, Func<Engine, IPhysicsWorld> physics, int frames, int objects)
    {
        var log = new List<string>();
        var engine = new Engine(new EngineOptions { Seed = seed, Physics = physics });
        engine.RegisterScene(0, e =>
        {
            var driver = e.Add(new GameObject("driver")).AddComponent<ChaosDriver>();
            driver.Rng = new System.Random(seed);
            driver.Events = log;
            for (int i = 0; i < objects; i++) driver.Spawn(driver.RandomPoint());
        });
        engine.LoadSceneNow(0);
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(EngineFixture.FrameSeconds);
            // Frames 0, 50, 100 and so on also record an overlap query at the middle of the
            // square. The names are kept in the order found, so the order of query results is
            // compared too.
            if (i % 50 != 0) continue;
            var probe = new List<Collider>();
            engine.Physics.OverlapSphere(new Vector3(12f, 0f, 12f), 5f, probe);
            var names = new System.Text.StringBuilder($"{i} probe");
            foreach (var c in probe) names.Append(' ').Append(c.Name);
            log.Add(names.ToString());
        }
        // Exceptions the engine has counted would not stop the run by themselves, so they are
        // checked here before the log is trusted.
        Assert.Equal(0, engine.ExceptionCount);
        return log;
    }

    /// <summary>
    /// The long comparison with every pair has classes of its own, so that it runs beside the rest: 160 objects
    /// keep well over 64 volumes (the cells), 24 a game's few dozen (the sweep); 80 go between the two.
    /// </summary>
    [RunsLong]
    public class BroadPhase
    {
        [Theory]
        [InlineData(11, 80)]
        [InlineData(2024, 80)]
        [InlineData(7, 24)]
        public Task The_broad_phase_reports_exactly_what_testing_every_pair_reports(int seed, int objects) => Compare(seed, objects);

        /// <summary>The cells' case, the longest, beside the others.</summary>
        [RunsLong]
        public class InCells
        {
            [Theory]
            [InlineData(5, 160)]
            public Task The_broad_phase_reports_exactly_what_testing_every_pair_reports(int seed, int objects) => Compare(seed, objects);
        }

        /// <summary>
        /// Runs the scene once with SimplePhysicsWorld as the reference and twice with
        /// BroadPhasePhysicsWorld. Each run builds its own engine, generator and log, so the tasks
        /// share no state.
        /// </summary>
        private static async Task Compare(int seed, int objects)
        {
            const int frames = 900;
            // Three engines of their own: they run at once.
            var referenceRun = Task.Run(() => RunChaos(seed, e => new SimplePhysicsWorld(e), frames, objects));
            var againRun = Task.Run(() => RunChaos(seed, e => new BroadPhasePhysicsWorld(e), frames, objects));
            var broad = RunChaos(seed, e => new BroadPhasePhysicsWorld(e), frames, objects);
            var reference = await referenceRun;
            var again = await againRun;

            // Two empty logs would also be equal, so the scene must prove busy first: with 80
            // objects, more than 480 enters and more than 240 leaves.
            Assert.True(reference.Count(l => l.Contains(" enter ")) > 6 * objects, $"only {reference.Count} lines");
            Assert.True(reference.Count(l => l.Contains(" leave ")) > 3 * objects);
            Assert.Equal(reference, broad);
            // Two runs of the same world must agree as well, which catches an order of events that
            // depends on anything but the seed.
            Assert.Equal(broad, again);
        }
    }
}
