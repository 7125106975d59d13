/*
 * Checks that templates kept by the engine outlive a scene load, and that their old copies come
 * back as good as new. EngineFixture runs the given scene function at the start and LoadSceneNow
 * runs it again, so each function asks for its template anew and the tests count how often the
 * builder really ran. Variables outside the function carry the copies from one load to the next
 * for comparison. The last test checks the same reuse on the game's own board guide, whose
 * materials are painted during play.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class KeptTemplateTests
{
    /// <summary>
    /// Holds one field for each way a copy can go wrong: plain values, references into its own
    /// tree, fields marked as not copied, and counters for the life-cycle calls.
    /// </summary>
    internal sealed class Part : Component
    {
        public int Fuel = 5;
        public GameObject? Wheel;
        public List<GameObject> Lamps = new();
        [NotCopied] public int Laps = 7;
        [NotCopied] public GameObject? Chasing;
        [NotCopied] public readonly List<int> Buffer = new();
        public int Awakes;
        public int Starts;

        protected internal override void Awake() => Awakes++;
        protected internal override void Start() => Starts++;
    }

    /// <summary>
    /// Can refer to an object or a delegate, which is what decides whether a template may be kept
    /// between scenes.
    /// </summary>
    internal sealed class Pointer : Component
    {
        public GameObject? Target;
        public Func<int>? Rule;
    }

    internal sealed class Extra : Component;

    /// <summary>
    /// Static, so it counts over all tests that use BuildCar. A test that reads it must set it to
    /// zero first.
    /// </summary>
    private static int builds;

    private static GameObject BuildCar(int variant)
    {
        builds++;
        var car = new GameObject("car" + variant);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(car.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var part = car.AddComponent<Part>();
        part.Wheel = wheel;
        // The wheel is referred to by a field and by a list, so both kinds of reference have to be
        // pointed at the copy's own wheel.
        part.Lamps.Add(wheel);
        return car;
    }

    // A scene with a copy of the kept car as a root and another inside a holder's tree.
    private static (GameObject Root, GameObject Nested) Scene(Engine engine)
    {
        // Runs on each load, but BuildCar is called only when the engine has no template kept for
        // "car" and 0.
        var template = engine.KeptTemplate("car", 0, BuildCar);
        var holder = engine.Add(new GameObject("holder"));
        return (engine.Instantiate(template), engine.Instantiate(template, holder.Transform));
    }

    [Fact]
    public void After_a_scene_load_the_old_copies_are_made_over_into_fresh_ones_and_the_template_is_not_built_again()
    {
        builds = 0;
        var current = new GameObject[2];
        var f = new EngineFixture(e => (current[0], current[1]) = Scene(e));
        // The scene function overwrites current on the next load, so the first pair is saved in an
        // array of its own.
        var first = current.ToArray();
        f.Frames(3);
        // Everything a life can change: copied fields, run-time state, extra parts, a foreign child.
        foreach (var copy in first)
        {
            var p = copy.GetComponent<Part>()!;
            p.Fuel = 0;
            p.Lamps.Clear();
            p.Laps = 99;
            p.Chasing = f.Engine.Add(new GameObject("chased"));
            p.Buffer.Add(3);
            copy.Name = "worn";
            copy.Transform.Find("wheel")!.LocalPosition = new Vector3(9f, 9f, 9f);
            copy.AddComponent<Extra>();
            new GameObject("stuck on").Transform.SetParent(copy.Transform);
        }
        var buffer = first[0].GetComponent<Part>()!.Buffer;

        f.Engine.LoadSceneNow(0);
        Assert.Equal(1, builds);
        // Compared as sets, because an old copy may come back in either place, as the root or
        // under the holder.
        Assert.True(first.ToHashSet().SetEquals(current));
        f.Frames(1);
        foreach (var copy in current)
        {
            Assert.True(copy.IsLive);
            Assert.Equal("car0", copy.Name);
            Assert.Equal(1, copy.Transform.ChildCount);
            var wheel = copy.Transform.Find("wheel")!;
            Assert.Equal(new Vector3(1f, 0f, 0f), wheel.LocalPosition);
            Assert.Null(copy.GetComponent<Extra>());
            var p = copy.GetComponent<Part>()!;
            // Fuel was worn down to 0 and Laps up to 99, and both are back at their first values.
            // The counters must be set back too: an Awake on top of the old count would give 2.
            Assert.Equal((5, 7, 1, 1), (p.Fuel, p.Laps, p.Awakes, p.Starts));
            // The reference must lead to this copy's own wheel, not to the template's or the other
            // copy's.
            Assert.Same(wheel.GameObject, p.Wheel);
            Assert.Equal(new[] { wheel.GameObject }, p.Lamps);
            Assert.Null(p.Chasing);
        }
        Assert.Null(current[0].Transform.Parent);
        Assert.Equal("holder", current[1].Transform.Parent!.GameObject.Name);
        // A helper the component made for itself stays with it.
        Assert.Contains(buffer, current.Select(c => c.GetComponent<Part>()!.Buffer));
    }

    [Fact]
    public void Spare_copies_of_a_kept_recycling_template_do_not_pile_up_over_scene_loads()
    {
        GameObject? template = null;
        var f = new EngineFixture(e =>
        {
            template = e.KeptTemplate("spare", 0, BuildCar);
            template.RecyclesCopies = true;
            e.KeepSpareCopies(template, 3);
            e.Instantiate(template);
        });
        // Three spares are made ready and the scene takes one, which leaves two.
        Assert.Equal(2, f.Engine.RecycledCopyCount);
        for (int i = 0; i < 3; i++) f.Engine.LoadSceneNow(0);
        // Each load asks for three spares and one copy again. The count stays at two only if
        // copies from the scene before are counted towards the three.
        Assert.Equal(2, f.Engine.RecycledCopyCount);
        Assert.Equal(new[] { "car0", "wheel" }, f.Engine.Objects.Select(o => o.Name));
    }

    public enum Reference { SceneObject, Closure, StaticLambda, KeptTemplate, Itself }

    [Theory]
    [InlineData(Reference.SceneObject, false)]
    [InlineData(Reference.Closure, false)]
    [InlineData(Reference.StaticLambda, true)]
    [InlineData(Reference.KeptTemplate, true)]
    [InlineData(Reference.Itself, true)]
    public void A_template_pointing_into_a_scene_is_built_again_with_each_scene(Reference reference, bool kept)
    {
        int built = 0;
        GameObject? copy = null;
        var f = new EngineFixture(e =>
        {
            var sceneObject = e.Add(new GameObject("scene object"));
            var other = e.KeptTemplate("other", 0, BuildCar);
            // Reading this local makes the Closure case's delegate hold on to data of one scene,
            // while the static lambda holds none.
            int captured = e.SceneLoads;
            var template = e.KeptTemplate("pointer", 0, _ =>
            {
                built++;
                var go = new GameObject("pointer");
                var p = go.AddComponent<Pointer>();
                switch (reference)
                {
                    case Reference.SceneObject: p.Target = sceneObject; break;
                    case Reference.Closure: p.Rule = () => captured; break;
                    case Reference.StaticLambda: p.Rule = static () => 1; break;
                    case Reference.KeptTemplate: p.Target = other; break;
                    // This reference stays inside the template's own tree, so it does not tie the
                    // template to a scene.
                    case Reference.Itself: p.Target = go; break;
                }
                return go;
            });
            copy = e.Instantiate(template);
        });
        // The load below assigns copy again, so the first one is kept here for the comparison.
        var before = copy;
        f.Engine.LoadSceneNow(0);
        // Two scenes are loaded in all: a kept template is built once and its copy reused, any
        // other is built twice.
        Assert.Equal(kept ? 1 : 2, built);
        Assert.Equal(kept, ReferenceEquals(before, copy));
        // The log gives the reason at each build, so a template that cannot be kept leaves two
        // lines and a kept one none.
        Assert.Equal(kept ? 0 : 2, f.Engine.Log.Lines.Count(l => l.Text.StartsWith("Template pointer 0 is built with each scene: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_cell_board_guide_starts_each_scene_with_its_own_unpainted_materials()
    {
        var game = new GameFixture();
        // The stage is made as the board first opens in a scene.
        game.Find<BoardController>().Open();
        var guide = game.Find<BoardGuide>();
        var focus = guide.focus!.GetComponent<MeshRenderer>()!.Material!;
        var mark = guide.marks[0].GetComponent<MeshRenderer>()!.Material!;
        // As the board paints them in play.
        focus.Color = BoardGuide.CatchColor;
        mark.Color = BoardGuide.CrashColor;

        game.Engine.LoadSceneNow(0);
        game.Frames(1);
        game.Find<BoardController>().Open();
        var again = game.Find<BoardGuide>();
        // The guide itself is reused, which is why its materials need checking: had it kept them,
        // the colours painted above would show in the new scene.
        Assert.Same(guide, again);
        var focus2 = again.focus!.GetComponent<MeshRenderer>()!.Material!;
        var mark2 = again.marks[0].GetComponent<MeshRenderer>()!.Material!;
        Assert.NotSame(focus, focus2);
        Assert.NotSame(mark, mark2);
        Assert.Equal((Color.FromRgb(0x8fd3ff, 0.4f), 0.45f, "board-focus"), (focus2.Color, focus2.Emission, focus2.Name));
        Assert.Equal((Color.FromRgb(0xffd166), 0.85f, "board-mark-0"), (mark2.Color, mark2.Emission, mark2.Name));
    }
}
