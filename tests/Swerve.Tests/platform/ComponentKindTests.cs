/*
 * Builds a template object whose component holds a value of each kind that copying must tell
 * apart, then looks at what Instantiate makes of it. The first test reads a new copy; the second
 * changes a copy, destroys it and checks the same instance when it comes back for reuse. Both
 * start from Template, which moves the values away from their defaults so that a copied value
 * cannot be mistaken for a fresh one.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>What the build writes per component type: the parts a copy takes over and the parts it does not.</summary>
public class ComponentKindTests
{
    internal class Base : Component
    {
        /// <summary>
        /// Private in the base class, so reflection over Derived alone would not list it; copying
        /// has to look at the base type too.
        /// </summary>
        private int secret = 1;

        public event Action? Poked;

        public int Secret => secret;
        public string Title { get; set; } = "fresh";
        /// <summary>
        /// Has no setter, so a copy can get its contents just through the list itself or its
        /// backing field.
        /// </summary>
        public List<GameObject> Parts { get; } = new();

        public void Hide(int value) => secret = value;
        public void Poke() => Poked?.Invoke();
    }

    internal sealed class Derived : Base
    {
        /// <summary>
        /// The template sets this to 1, yet a copy must show 3, the value of the initializer.
        /// </summary>
        [NotCopied] public int Lives = 3;
        [NotCopied] public GameObject? Target;
        public int Level { get; private set; }

        public void Raise() => Level++;
    }

    private static (GameObject Template, Derived Part, GameObject Child) Template(Action poked)
    {
        var template = new GameObject("car") { RecyclesCopies = true };
        var child = new GameObject("wheel");
        child.Transform.SetParent(template.Transform);
        var part = template.AddComponent<Derived>();
        part.Hide(7);
        part.Title = "copied";
        part.Parts.Add(child);
        part.Raise();
        part.Lives = 1;
        part.Poked += poked;
        return (template, part, child);
    }

    [Fact]
    public void A_copy_takes_over_inherited_private_fields_and_auto_properties_but_neither_handlers_nor_NotCopied_values()
    {
        var f = new EngineFixture();
        int pokes = 0;
        var (template, _, _) = Template(() => pokes++);

        var copy = f.Engine.Instantiate(template);
        var c = copy.GetComponent<Derived>()!;

        Assert.Equal((7, "copied", 1, 3), (c.Secret, c.Title, c.Level, c.Lives));
        // A list behind a get-only property is the copy's own, pointing into the copy's tree.
        Assert.Equal(new[] { copy.Transform.GetChild(0).GameObject }, c.Parts);
        // The template's handler would raise the count if the event's subscribers had been copied.
        c.Poke();
        Assert.Equal(0, pokes);
    }

    [Fact]
    public void A_recycled_copy_drops_what_its_last_life_subscribed_and_set_aside()
    {
        var f = new EngineFixture();
        var (template, _, _) = Template(() => { });
        var first = f.Engine.Instantiate(template);
        var c = first.GetComponent<Derived>()!;
        int pokes = 0;
        // These four lines dirty the copy in each way that reuse has to undo: a handler, two
        // NotCopied fields and a copied private field.
        c.Poked += () => pokes++;
        c.Lives = 0;
        c.Target = first;
        c.Hide(99);
        f.Engine.Destroy(first);
        // Destroy takes effect at the end of a frame, so the copy is ready for reuse after this
        // step.
        f.Frames(1);

        var second = f.Engine.Instantiate(template);
        // Since the object is the same, c is also the second copy's component, and the values read
        // below are those of its new life: 7 comes from the template again, 3 and null from the
        // initializers.
        Assert.Same(first, second);
        c.Poke();
        Assert.Equal((0, 3, null, 7), (pokes, c.Lives, c.Target, c.Secret));
    }
}
