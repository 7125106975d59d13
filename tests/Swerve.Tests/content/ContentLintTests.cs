/*
 * Lints the built scene by walking its objects and collecting faults as text, which NoFaults turns
 * into one failure message. The scene comes from a class fixture, so the tests share one instance
 * and should leave it as they found it. Components() yields the live components and then those of
 * templates, objects that belong to no engine, which it finds by following what References() reads
 * through reflection. Live<T>() covers the live scene alone, for checks that do not concern
 * templates.
 */
using System.Collections;
using System.Reflection;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Content;

/// <summary>
/// The scene's content checked as data, as a lint pass: the whole scene built with every screen opened
/// (<see cref="LintedScene"/>), then every object of it and every template it refers to walked. Each test
/// lists all it finds wrong, not only the first.
/// </summary>
public class ContentLintTests(LintedScene scene) : IClassFixture<LintedScene>
{
    // References a component fills itself as it starts or runs, which the scene leaves empty on purpose.
    private static readonly HashSet<string> FilledAtRunTime = new()
    {
        "CarData.CSM", // the progression component, found when the car data starts
        "Obstacle.obsCollider", "Obstacle.obsRb", // its own volume and body, taken when it starts
        "CharacterScroller.currentCharacter", "CharacterScroller.lastCurrentCharacter", // the model in the middle, while the picker is open
        "ShowroomOnPanel.shop", // the garage's stand shows the chosen car: it has no shop
        "BoardController.caughtEffect", // set off only where the token is caught
        "Camera.Light", // none: the scene's sun lights the view
        "UIPanel.NoticeLine", // none: the panel's notices go on the plate
    };

    /// <summary>
    /// The heading gives the full count but at most 40 faults are listed: with 55 faults the
    /// message says 55 and prints the first 40.
    /// </summary>
    private static void NoFaults(IReadOnlyCollection<string> faults, string what) =>
        Assert.True(faults.Count == 0, $"{faults.Count} {what}:\n" + string.Join("\n", faults.Take(40)));

    [Fact]
    public void Every_screen_opens_on_top_closes_with_the_back_key_and_is_entered_without_an_error()
    {
        // The problems were gathered by the fixture while it opened the screens; here they are
        // only reported.
        NoFaults(scene.Problems, "problems opening the screens");
        var names = scene.Stack.All.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => $"two screens are called '{g.Key}'").ToList();
        NoFaults(names, "screens of one name");
    }

    [Fact]
    public void Every_reference_of_every_component_and_template_resolves()
    {
        // A set, so a fault reached twice is listed once, and sorted, so the message keeps its
        // order from run to run.
        var faults = new SortedSet<string>();
        foreach (var (component, owner) in Components())
        {
            foreach (var (name, value) in References(component))
            {
                // Type and member name come first, in the same form as the entries of
                // FilledAtRunTime.
                string where = $"{component.GetType().Name}.{name} on {Path(component.GameObject)}";
                if (value is null)
                {
                    // A template's own references are filled as its copies wake; a list may hold "none" where its type says so.
                    if (owner is null && name != Optional && !FilledAtRunTime.Contains($"{component.GetType().Name}.{name}")) faults.Add($"{where} is not set");
                    continue;
                }
                // A reference may hold an object or a component of one; both come down to the
                // object, whose engine tells whether it is live or a template.
                var target = value as GameObject ?? (value as Component)?.GameObject;
                // Only the first fault that applies is reported: a destroyed target, a target in
                // another engine, or a template pointing into the live scene. A live component may
                // point at a template, and a template at another template, since such a target has
                // no engine.
                if (value is Component { IsRemoved: true } || target is null || target.IsDestroyed) faults.Add($"{where} points at something destroyed");
                else if (target.Engine is { } engine && engine != scene.Engine) faults.Add($"{where} points into another game");
                else if (owner is not null && target.Engine is not null) faults.Add($"{where}, in the template {owner.Name}, points at the live {Path(target)}");
            }
        }
        NoFaults(faults, "references that do not resolve");
    }

    [Fact]
    public void Every_button_has_a_handler_a_caption_or_icon_and_a_name_no_other_button_has()
    {
        var faults = new List<string>();
        var buttons = Live<Button>();
        foreach (var b in buttons)
        {
            // A button that cannot be pressed may go without a handler.
            if (b.Interactable && b.OnClick.Count == 0) faults.Add($"{Path(b.GameObject)} does nothing when clicked");
            if (!HasCaptionOrIcon(b.GameObject)) faults.Add($"{Path(b.GameObject)} has neither a caption nor an icon");
        }
        // Input scripts and the tests click a button by its object's name.
        foreach (var same in buttons.GroupBy(b => b.GameObject.Name).Where(g => g.Count() > 1))
            faults.Add($"{same.Count()} buttons are called '{same.Key}'");
        NoFaults(faults, "buttons at fault");
    }

    [Fact]
    public void Every_label_has_a_font_that_draws_all_its_text_and_every_image_and_material_draws_as_named()
    {
        var faults = new List<string>();
        foreach (var label in Live<Label>())
        {
            // The finiteness test is needed as well, because NaN compared with 0 is false and
            // would slip through the second condition.
            if (!float.IsFinite(label.FontSize) || label.FontSize <= 0f) faults.Add($"{Path(label.GameObject)} has no font size ({label.FontSize})");
            // Stops at the first character the font lacks, so a label gives at most one such
            // fault.
            foreach (char c in label.Chars)
                if (!FontSet.Draws(c))
                {
                    faults.Add($"{Path(label.GameObject)}: the UI font has no '{c}' (U+{(int)c:X4}) of \"{label.Text}\"");
                    break;
                }
        }
        foreach (var image in Live<Image>())
            if (!UiSprites.Draws(image.Sprite)) faults.Add($"{Path(image.GameObject)}: no sprite is called '{image.Sprite}'");
        // Goes through templates too, unlike the label and image checks, because what is copied
        // into the scene later brings its materials along. A material with no texture name passes.
        foreach (var (component, _) in Components())
            if (component is MeshRenderer renderer)
                foreach (var material in renderer.Materials)
                    if (material?.Texture is { Length: > 0 } texture && !ProceduralTextures.Names.Contains(texture))
                        faults.Add($"{Path(renderer.GameObject)}: no texture is called '{texture}' (material {material.Name})");
        NoFaults(faults, "labels, images or materials that would not draw");
    }

    /// <summary>
    /// A world's place in the table is its number everywhere else: in the stored key, the shop
    /// item's name, the ground tiles and the weather list. The checks here keep those in step when
    /// a row is added or moved.
    /// </summary>
    [Fact]
    public void Every_world_row_is_complete_and_the_shop_the_chooser_and_ranks_have_a_place_for_it()
    {
        var worlds = GameContext.Of(scene.Engine).Worlds;
        var faults = new List<string>();
        var keys = new HashSet<string>();
        int open = 0;
        for (int w = 0; w < worlds.Count; w++)
        {
            var world = worlds[w];
            // Opens each fault's text, so that the message tells which row to look at.
            string it = $"world {w} ({world.Name})";
            if (string.IsNullOrWhiteSpace(world.Name)) faults.Add($"{it} has no name");
            if (world.Ground is null) faults.Add($"{it} has no ground");
            else if (world.Ground.Texture is { Length: > 0 } t && !ProceduralTextures.Names.Contains(t)) faults.Add($"{it}: no texture is called '{t}'");
            // Each kind is built on an empty object of its own, so any child it has afterwards
            // came from the decoration.
            for (int kind = 0; kind < World.DecorationKinds; kind++)
            {
                var item = new GameObject("lint");
                world.Decoration(item, kind);
                if (item.Transform.ChildCount == 0) faults.Add($"{it}: decoration kind {kind} makes nothing");
            }
            // A row may have no weather at all, but one that names a weather must get an object
            // from it.
            if (world.Weather is { } weather && weather() is null) faults.Add($"{it}: its weather makes nothing");
            var hazards = world.Hazards;
            if (hazards is null) faults.Add($"{it} has no hazards");
            else
            {
                // A rate of 0 is allowed; only negative ones are faults.
                if (hazards.ObstaclesPerTile < 0 || hazards.DamageZoneEveryNthTile < 0) faults.Add($"{it}: a hazard rate below 0");
                if (hazards.Obstacle().Transform.ChildCount == 0 || hazards.DamageZone().Transform.ChildCount == 0) faults.Add($"{it}: a hazard without a look");
            }
            // A row without an unlock is open from the start. It is counted for the check after
            // the loop and skips the rest, which concerns locks only.
            if (world.Unlock is not { } unlock)
            {
                open++;
                continue;
            }
            // Players' saves hold "World" + the world's number.
            if (unlock.Key.Key != $"World{w}") faults.Add($"{it} is stored under '{unlock.Key.Key}', not 'World{w}'");
            if (!keys.Add(unlock.Key.Key)) faults.Add($"{it} shares its key '{unlock.Key.Key}'");
            // One way in is enough: a star of 7 with a price of 0 passes, while 0 and 0 would
            // leave the world closed for good.
            if (unlock.Star <= 0 && unlock.Price <= 0) faults.Add($"{it} is locked with neither a star nor a price to open it");
            if (unlock.Star < 0 || unlock.Price < 0) faults.Add($"{it}: a star or price below 0");
            if (string.IsNullOrWhiteSpace(unlock.LockText)) faults.Add($"{it} has no lock notice");
            // The shop item is found by the row's number, so a priced world 3 needs an object
            // called ShopItemWorld3.
            if (unlock.Price > 0 && scene.Engine.FindByName("ShopItemWorld" + w) is null) faults.Add($"{it} is priced, but the shop does not sell it");
        }
        if (open == 0) faults.Add("no world is open from the start");
        // The first ground template stands for the tiles. Its looks and materials are held per
        // world, so both arrays must be as long as the table.
        var tile = scene.Game.Find<GroundController>().groundTemplate_[0].GetComponent<GroundPatterns>()!;
        if (tile.Worlds.Length != worlds.Count || tile.mats.Length != worlds.Count) faults.Add($"a ground tile is dressed for {tile.Worlds.Length} worlds, the table has {worlds.Count}");
        // Only the length is compared, as an entry may be empty for a world without weather.
        if (scene.Game.Find<MapSelector>().WeatherEffects.Length != worlds.Count) faults.Add("the chooser does not hold a weather for every world");
        NoFaults(faults, "world rows at fault");
    }

    [Fact]
    public void Every_sound_the_game_plays_is_in_the_sound_bank()
    {
        // Read by reflection, so a clip added to the bank as a public static property is covered
        // without a change here.
        var bank = typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(AudioClip)).Select(p => (AudioClip)p.GetValue(null)!).ToHashSet();
        var faults = bank.Where(c => c.Samples.Length == 0).Select(c => $"the bank's {c.Name} is silent").ToList();
        var sounds = scene.Game.Find<SoundManager>();
        // One pattern catches a missing sound, a sound without a clip and a clip from outside the
        // bank.
        foreach (var field in typeof(SoundManager).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(Sound)))
            if (field.GetValue(sounds) is not Sound { clip: { } clip } || !bank.Contains(clip)) faults.Add($"the sound '{field.Name}' is not one of the bank's");
        // A source with no clip set is passed over, since its clip may be given later.
        foreach (var (component, _) in Components())
            if (component is AudioSource { Clip: { } clip } source && !bank.Contains(clip))
                faults.Add($"{Path(source.GameObject)} plays '{clip.Name}', which the bank does not hold");
        NoFaults(faults, "sounds outside the bank");
    }

    [Fact]
    public void Every_canvas_has_a_place_of_its_own_in_the_draw_order()
    {
        // Canvases of the screen stack are left out, so a shared draw order counts only among the
        // rest. OfType also drops screens that have no canvas.
        var panels = scene.Stack.All.Select(s => s.Canvas).OfType<Canvas>().ToHashSet();
        var faults = Live<Canvas>().Where(c => !panels.Contains(c)).GroupBy(c => c.SortOrder).Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(" and ", g.Select(c => c.GameObject.Name))} share the draw order {g.Key}").ToList();
        NoFaults(faults, "canvases sharing a place");
    }

    // Every component of the live scene, and of every template a live component refers to (with that template's root).
    private IEnumerable<(Component Component, GameObject? Template)> Components()
    {
        // Holds the roots already queued, so a template is walked once and templates that refer to
        // each other do not loop forever.
        var seen = new HashSet<GameObject>();
        var templates = new Queue<GameObject>();
        var list = new List<Component>();
        // A copy, because the caller runs between the yields, and an object added or removed
        // meanwhile would break an enumeration of the collection itself.
        foreach (var go in scene.Engine.Objects.ToArray())
        {
            list.Clear();
            go.GetComponents(list);
            foreach (var c in list.ToArray())
            {
                // No engine and not destroyed marks a template. The reference may point at some
                // inner part of it, so the root is queued and the whole template gets checked.
                foreach (var (_, value) in References(c))
                    if ((value as GameObject ?? (value as Component)?.GameObject) is { Engine: null, IsDestroyed: false } t && seen.Add(Root(t))) templates.Enqueue(Root(t));
                yield return (c, null);
            }
        }
        // The queue grows while it is emptied: a template found only through another template is
        // walked as well.
        while (templates.Count > 0)
        {
            var root = templates.Dequeue();
            var all = new List<Component>();
            // Inactive parts are included, as a copy may switch them on later.
            root.GetComponentsInChildren(all, includeInactive: true);
            foreach (var c in all)
            {
                foreach (var (_, value) in References(c))
                    if ((value as GameObject ?? (value as Component)?.GameObject) is { Engine: null, IsDestroyed: false } t && seen.Add(Root(t))) templates.Enqueue(Root(t));
                yield return (c, root);
            }
        }
    }

    /// <summary>The objects and components a component refers to in its public fields and settable properties (each element of a list).</summary>
    private static IEnumerable<(string Name, object? Value)> References(Component c)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // Reads the question marks of the declared types, which is how Of() tells a list that may
        // hold null from one that may not.
        var nullability = new NullabilityInfoContext();
        // The value is passed as a function, so it is read only if the declared type turns out to
        // matter.
        foreach (var f in c.GetType().GetFields(Public))
            foreach (var r in Of(f.Name, f.FieldType, () => f.GetValue(c), nullability.Create(f))) yield return r;
        // Left out are properties without a public setter, indexers, which cannot be read without
        // an argument, and what Component itself declares.
        foreach (var p in c.GetType().GetProperties(Public))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component))
                foreach (var r in Of(p.Name, p.PropertyType, () => p.GetValue(c), nullability.Create(p))) yield return r;
    }

    // The name an element of a list gets where the list's type lets it hold none (GameObject?[]).
    private const string Optional = "an optional element";

    /// <summary>
    /// Turns one member into the references it holds: one pair for a single object, one per element
    /// for a list of objects, none for other types.
    /// </summary>
    private static IEnumerable<(string, object?)> Of(string name, Type type, Func<object?> read, NullabilityInfo nullability)
    {
        // Yielded even when null, so that the caller can report a reference that was not set.
        if (IsObject(type))
        {
            yield return (name, read());
            yield break;
        }
        // The element type of an array, or the type argument of a generic list; null for anything
        // else.
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && typeof(IList).IsAssignableFrom(type) ? type.GetGenericArguments()[0]
            : null;
        // The declared types are tested before read() runs, so getters of unrelated types are not
        // called. A list that is itself null yields nothing.
        if (element is null || !IsObject(element) || read() is not IList items) yield break;
        // An array keeps its element's nullability in ElementType, a generic list in its first
        // type argument.
        bool optional = (nullability.ElementType ?? (nullability.GenericTypeArguments.Length > 0 ? nullability.GenericTypeArguments[0] : null))?.ReadState == NullabilityState.Nullable;
        // A null third element of a GameObject[] called parts is named "parts[2]" and reported; in
        // a GameObject?[] it gets the Optional name, which the test lets pass.
        for (int i = 0; i < items.Count; i++) yield return (items[i] is null && optional ? Optional : $"{name}[{i}]", items[i]);
    }

    /// <summary>
    /// Goes by the declared type, so a member typed as an interface is not followed even if it
    /// holds a component.
    /// </summary>
    private static bool IsObject(Type t) => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Gathers the components of one type from the engine's objects, which leaves templates out.
    /// </summary>
    private List<T> Live<T>() where T : Component
    {
        var found = new List<T>();
        var list = new List<T>();
        foreach (var go in scene.Engine.Objects)
        {
            list.Clear();
            go.GetComponents(list);
            found.AddRange(list);
        }
        return found;
    }

    /// <summary>
    /// A caption is any label below the button with text in it. The sprites "button" and "panel" do
    /// not count as icons, so a bare plate without text is still a fault.
    /// </summary>
    private static bool HasCaptionOrIcon(GameObject button)
    {
        var labels = new List<Label>();
        button.GetComponentsInChildren(labels, includeInactive: true);
        if (labels.Any(l => l.Chars.Length > 0)) return true;
        var images = new List<Image>();
        button.GetComponentsInChildren(images, includeInactive: true);
        return images.Any(i => i.Sprite is { Length: > 0 } s && s != "button" && s != "panel");
    }

    /// <summary>
    /// Climbs to the topmost parent; an object without a parent is its own root.
    /// </summary>
    private static GameObject Root(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    /// <summary>
    /// Names the direct parent and the object only: C inside B inside A reads "B/C".
    /// </summary>
    private static string Path(GameObject go) => go.Transform.Parent is { } p ? $"{p.GameObject.Name}/{go.Name}" : go.Name;
}
