using System.Numerics;

namespace Swerve.Platform;

/// <summary>A screen rectangle in pixels, origin at the bottom-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference-resolution units: anchors (0 to 1 in the
/// parent, y up), a pivot (0 to 1 in the widget), the pivot's offset from the anchor point, and a size that is
/// added to the anchors' span. With equal anchors the size is the widget's size.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool floats;

    // Every change is told to the pointer routing, which keeps the widgets' places from frame to frame.
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>
    /// A widget that moves over the others (a coin flying to the counter): it takes no part in working out
    /// how far the UI scale may grow the layout.
    /// </summary>
    public bool Floats { get => floats; set { floats = value; Changed(); } }

    private void Changed() => GameObject?.Engine?.UI.NoteChanged();

    /// <summary>Pixels per reference unit below which a UI scale under 100 % does not shrink the layout.</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>Anchors and pivot at one point (0 to 1 in the parent), with an offset and a size.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The widget's rectangle on a screen of the given size, before any scale of its objects.</summary>
    public ScreenRect GetScreenRect(ScreenSize screen)
    {
        float scale = ScaleOn(screen);
        return Place(scale, ParentRect(screen));
    }

    /// <summary>As <see cref="GetScreenRect"/>, with the rectangle of the nearest parent widget (or the screen) known.</summary>
    internal ScreenRect GetScreenRect(ScreenSize screen, ScreenRect parentRect) => Place(ScaleOn(screen), parentRect);

    private ScreenRect Place(float scale, ScreenRect parentRect)
    {
        float w = (AnchorMax.X - AnchorMin.X) * parentRect.Width + SizeDelta.X * scale;
        float h = (AnchorMax.Y - AnchorMin.Y) * parentRect.Height + SizeDelta.Y * scale;
        float refX = parentRect.X + (AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X) * parentRect.Width;
        float refY = parentRect.Y + (AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y) * parentRect.Height;
        float px = refX + AnchoredPosition.X * scale, py = refY + AnchoredPosition.Y * scale;
        return new ScreenRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>The rectangle after the objects' local scales, taken about each pivot, are applied.</summary>
    public ScreenRect GetScaledScreenRect(ScreenSize screen) => ScaledAboutPivot(GetScreenRect(screen));

    /// <summary>Applies the objects' local scales to this widget's unscaled rectangle <paramref name="r"/>.</summary>
    internal ScreenRect ScaledAboutPivot(ScreenRect r)
    {
        var s = Transform.LossyScale;
        float w = r.Width * s.X, h = r.Height * s.Y;
        float px = r.X + Pivot.X * r.Width, py = r.Y + Pivot.Y * r.Height;
        return new ScreenRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>
    /// Reference units to pixels for this widget: the reference layout fitted to the screen, times the player's
    /// UI scale. Above 100 % the widgets hung straight on a canvas (panels, rows of buttons, the title) grow
    /// together only as far as no two shown ones that stand apart at 100 % come to overlap, and each only as
    /// far as it stays on the screen; everything inside a widget grows with it.
    /// </summary>
    public float ScaleOn(ScreenSize screen)
    {
        float fit = Canvas.ScaleFor(screen);
        var ui = GameObject?.Engine?.UI;
        float wanted = fit * (ui?.Scale ?? 1f);
        // Below 100 % the layout shrinks no further than half its reference size, where the smallest text
        // would stop being readable (75 % of a 640 x 360 window stays at 100 %).
        if (wanted <= fit) return MathF.Max(wanted, MathF.Min(fit, SmallestScale));
        var top = TopLevel();
        if (top is null) return wanted;
        float shared = ui!.SharedLayoutScale(screen, fit, wanted);
        // A floating widget is placed in pixels by its mover: its scale must not hang on where it is.
        return top.Floats ? shared : Math.Max(fit, top.LargestScaleOnScreen(screen, shared));
    }

    // The outermost widget of this one's tree (itself or an ancestor) that is not a fill of its parent: it hangs
    // on the whole screen (through full-screen backdrops, say). Null for a canvas or a fill itself.
    private UIRect? TopLevel()
    {
        UIRect? outermost = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // One look through the components for both kinds asked about.
            bool canvas = false;
            UIRect? rect = null;
            ref readonly var components = ref t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved) continue;
                if (c is Canvas) canvas = true;
                else if (c is UIRect r) rect ??= r;
            }
            if (canvas) return outermost;
            if (rect is not null && rect.AnchorMin == rect.AnchorMax) outermost = rect;
        }
        return null;
    }

    // The largest scale, up to the one wanted, at which this widget (hung on the whole screen) stays on it.
    internal float LargestScaleOnScreen(ScreenSize screen, float wanted)
    {
        if (AnchorMin != AnchorMax) return wanted;
        float k = wanted;
        k = Bound(k, AnchorMin.X * screen.Width, AnchoredPosition.X - Pivot.X * SizeDelta.X, AnchoredPosition.X + (1f - Pivot.X) * SizeDelta.X, screen.Width);
        k = Bound(k, AnchorMin.Y * screen.Height, AnchoredPosition.Y - Pivot.Y * SizeDelta.Y, AnchoredPosition.Y + (1f - Pivot.Y) * SizeDelta.Y, screen.Height);
        return k;
    }

    // Edges at anchor + k × low and anchor + k × high must stay within 0 and the screen's length.
    private static float Bound(float k, float anchor, float low, float high, float length)
    {
        if (low < 0f) k = Math.Min(k, anchor / -low);
        if (high > 0f) k = Math.Min(k, (length - anchor) / high);
        return k;
    }

    internal ScreenRect ParentRect(ScreenSize screen)
    {
        for (var p = Transform.Parent; p is not null; p = p.Parent)
        {
            var rect = p.GameObject.GetComponent<UIRect>();
            if (rect is not null) return rect.GetScreenRect(screen);
        }
        return new ScreenRect(0f, 0f, screen.Width, screen.Height);
    }
}
