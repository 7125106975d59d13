using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Routes the pointer to the UI: the topmost active button under it hovers, a press marks it pressed, and a
/// release over the same button clicks it. Canvases with a higher sort order and later widgets are on top;
/// an image that blocks the pointer hides what lies beneath it.
/// </summary>
public sealed class UIEventSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> order = new();
    private Button? pressed;
    private Button? hovered;
    // Every widget that catches the pointer, in drawing order (the last one containing a point is on top),
    // with its rectangle: one walk answers every hit test of a routing pass until something is clicked.
    private readonly List<Component> catchers = new(128);
    private readonly List<ScreenRect> catcherRects = new(128);
    private bool routing;
    private bool caught;
    // The catchers stay as they were collected while nothing they hang on changed: no object shown, hidden,
    // added, moved in the tree or destroyed, no component added, removed or switched, no widget's layout, a
    // canvas's order or an image's blocking set (each tells NoteChanged), the same screen and UI scale, and no
    // catcher's placement (its scale, or a parent's) changed.
    private int changes;
    private bool collected;
    private int collectedAt;
    private ScreenSize collectedScreen;
    private float collectedScale;
    private readonly List<long> catcherVersions = new(128);
    // The widgets on the walk's path from the canvas down, each placed (once) only when a catcher inside asks:
    // a widget's rectangle hangs on its parent widget's, which every catcher beneath would work out again.
    private struct PathRect
    {
        public UIRect Rect;
        public int Up;
        public bool Placed;
        public ScreenRect Value;
    }

    private PathRect[] path = new PathRect[16];

    internal UIEventSystem(Engine engine)
    {
        this.engine = engine;
        Focus = new UIFocus(this);
    }

    private float scale = 1f;

    /// <summary>The player's UI scale (1 = 100 %), on top of fitting the reference layout to the screen.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private readonly UILayoutScale layoutScale = new();

    /// <summary>Counts every object shown or hidden, so the layout's shared scale is worked out again.</summary>
    internal int LayoutVersion { get; set; }

    /// <summary>How far above 100 % the widgets hung on the screen grow together this frame.</summary>
    internal float SharedLayoutScale(ScreenSize screen, float fit, float wanted) =>
        layoutScale.Shared(canvases, screen, fit, wanted, engine.Time.FrameCount, LayoutVersion);

    /// <summary>
    /// The UI scale the layout shown now really has on this screen (1 = 100 %): <see cref="Scale"/>, or less where
    /// a larger one would make shown widgets meet or leave the screen.
    /// </summary>
    public float AppliedScale
    {
        get
        {
            var screen = engine.Screen;
            float fit = Canvas.ScaleFor(screen);
            float wanted = fit * scale;
            if (wanted <= fit) return MathF.Max(wanted, MathF.Min(fit, UIRect.SmallestScale)) / fit;
            return SharedLayoutScale(screen, fit, wanted) / fit;
        }
    }

    /// <summary>The keyboard and gamepad focus of the menus.</summary>
    public UIFocus Focus { get; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        NoteChanged();
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        NoteChanged();
        canvases.Remove(canvas);
    }

    /// <summary>Something that the catchers or their places hang on changed: the next hit test walks the UI again.</summary>
    internal void NoteChanged() => changes++;

    internal void Clear()
    {
        NoteChanged();
        canvases.Clear();
        pressed = hovered = null;
        Focus.Clear();
    }

    /// <summary>The canvases in drawing order: lowest sort order first, equal ones in the order they appeared.</summary>
    public void GetDrawOrder(List<Canvas> result)
    {
        result.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = result.Count;
            while (at > 0 && result[at - 1].SortOrder > c.SortOrder) at--;
            result.Insert(at, c);
        }
    }

    /// <summary>The widget the pointer would reach at a screen position: a button, a blocking image, or null.</summary>
    public Component? HitTest(Vector2 screenPosition)
    {
        // Outside a routing pass the game may have moved anything since the last test.
        if (!routing || !caught) CollectCatchers();
        for (int i = catchers.Count - 1; i >= 0; i--)
            if (catcherRects[i].Contains(screenPosition)) return catchers[i];
        return null;
    }

    /// <summary>A click runs the game's code, which may show, hide or move anything: the next hit test walks again.</summary>
    internal void Clicked()
    {
        caught = false;
        NoteChanged();
    }

    private void CollectCatchers()
    {
        var screen = engine.Screen;
        caught = true;
        if (collected && collectedAt == changes && collectedScreen == screen && collectedScale == scale && CatchersStayed()) return;
        collected = true;
        collectedAt = changes;
        collectedScreen = screen;
        collectedScale = scale;
        catchers.Clear();
        catcherRects.Clear();
        catcherVersions.Clear();
        GetDrawOrder(order);
        for (int i = 0; i < order.Count; i++) Walk(order[i].Transform, screen, -1, 0);
        for (int i = 0; i < catchers.Count; i++) catcherVersions.Add(catchers[i].Transform.Version);
    }

    private bool CatchersStayed()
    {
        for (int i = 0; i < catchers.Count; i++)
            if (catchers[i].Transform.Version != catcherVersions[i]) return false;
        return true;
    }

    /// <summary>One frame of pointer routing; runs right after the input is read.</summary>
    internal void Process(InputState input)
    {
        routing = true;
        caught = false;
        try
        {
            Route(input);
        }
        finally
        {
            routing = false;
        }
    }

    private void Route(InputState input)
    {
        var target = input.PointerFromKeys && pressed is null ? null : HitTest(input.PointerPosition) as Button;
        if (target is { Interactable: false }) target = null;

        if (hovered is not null && hovered != target) hovered.state = ButtonState.Normal;
        hovered = target;

        if (input.PointerPressed) pressed = target;

        if (input.PointerReleased)
        {
            var clicked = pressed is not null && pressed == target ? pressed : null;
            if (pressed is not null) pressed.state = ButtonState.Normal;
            pressed = null;
            if (clicked is not null) Focus.Set(clicked);
            clicked?.Click();
        }

        if (target is not null)
            target.state = input.PointerHeld && pressed == target ? ButtonState.Pressed : ButtonState.Hover;

        Focus.Process(input);
    }

    /// <summary>Whether the pointer could press the button now: active, interactable and on top at its centre.</summary>
    public bool IsReachable(Button button)
    {
        if (button.GameObject is not { IsDestroyed: false, ActiveInHierarchy: true } || !button.Enabled || !button.Interactable) return false;
        var rect = button.GameObject.GetComponent<UIRect>();
        if (rect is null) return false;
        if (!routing || !caught) CollectCatchers();
        // A button that catches the pointer was placed by the walk just now, as GetScaledScreenRect places it;
        // one that does not is never what a hit test finds.
        int at = catchers.IndexOf(button);
        return at >= 0 && HitTest(catcherRects[at].Center) == button;
    }

    internal ScreenRect RectOf(Button button) =>
        button.GameObject.GetComponent<UIRect>()?.GetScaledScreenRect(engine.Screen) ?? default;

    internal Vector2 CentreOf(Button button) => RectOf(button).Center;

    // Walks the shown objects under t; up is the path entry of the nearest widget above (-1: none yet), depth
    // the path's length so far.
    private void Walk(Transform t, ScreenSize screen, int up, int depth)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        // One look through the components for the three kinds a catcher is made of (each the first one kept).
        UIRect? rect = null;
        Button? button = null;
        Image? image = null;
        ref readonly var components = ref go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            if (c is UIRect r) rect ??= r;
            else if (c is Button b) button ??= b;
            else if (c is Image m) image ??= m;
        }
        if (rect is not null)
        {
            if (depth == path.Length) Array.Resize(ref path, depth * 2);
            path[depth] = new PathRect { Rect = rect, Up = up };
            up = depth++;
            Component? catcher = button is not null && button.Enabled ? button
                : image is not null && image.BlocksPointer && image.Enabled ? image
                : null;
            if (catcher is not null)
            {
                catchers.Add(catcher);
                catcherRects.Add(rect.ScaledAboutPivot(Placed(up, screen)));
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), screen, up, depth);
    }

    // The unscaled rectangle of the widget at path entry i, as UIRect.GetScreenRect works it out.
    private ScreenRect Placed(int i, ScreenSize screen)
    {
        ref var entry = ref path[i];
        if (entry.Placed) return entry.Value;
        var parent = entry.Up >= 0 ? Placed(entry.Up, screen) : entry.Rect.ParentRect(screen);
        entry = ref path[i];
        entry.Value = entry.Rect.GetScreenRect(screen, parent);
        entry.Placed = true;
        return entry.Value;
    }
}
