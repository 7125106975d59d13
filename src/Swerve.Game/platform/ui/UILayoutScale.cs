namespace Swerve.Platform;

/// <summary>
/// How far a UI scale above 100 % may grow the widgets hung on the screen (panels, rows, buttons, the title)
/// together: the largest scale, up to the one wanted, at which no two of the shown ones that stand apart at
/// 100 % come to overlap. Each grows about its own anchor, so a title hung from the top and a button in the
/// middle meet if both grow freely; one shared scale keeps the layout's proportions and its gaps. Worked out
/// once a frame (and again when something is shown or hidden), without allocating.
/// </summary>
internal sealed class UILayoutScale
{
    // The scales tried between the one wanted and 100 %, from the top.
    private const int Steps = 32;
    // Widgets that touch at 100 % (within this many pixels) count as apart.
    private const float Touch = 0.5f;

    private struct Entry
    {
        public float AnchorX, AnchorY;
        // The widget and everything drawn inside it, in reference units from the anchor point.
        public float MinX, MinY, MaxX, MaxY;
        // The largest scale at which the widget stays on the screen.
        public float Cap;
    }

    private readonly List<Entry> entries = new();
    private long frame = -1;
    private int version = -1;
    private ScreenSize screen;
    private float wanted;
    private float shared;

    /// <summary>The shared scale (pixels per reference unit) for this frame's layout, at most <paramref name="wantedScale"/>.</summary>
    public float Shared(IReadOnlyList<Canvas> canvases, ScreenSize screenSize, float fit, float wantedScale, long frameCount, int layoutVersion)
    {
        if (frameCount == frame && layoutVersion == version && screenSize == screen && wantedScale == wanted) return shared;
        frame = frameCount;
        version = layoutVersion;
        screen = screenSize;
        wanted = wantedScale;
        entries.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Collect(canvases[i].Transform, fit);
        shared = Search(fit);
        return shared;
    }

    private float Search(float fit)
    {
        for (int step = 0; step < Steps; step++)
        {
            float k = wanted - (wanted - fit) * step / Steps;
            if (Fits(k, fit)) return k;
        }
        return fit;
    }

    private bool Fits(float k, float fit)
    {
        for (int i = 0; i < entries.Count; i++)
            for (int j = i + 1; j < entries.Count; j++)
            {
                var a = entries[i];
                var b = entries[j];
                if (Overlap(a, fit, b, fit)) continue; // they overlap by design (a panel over a screen)
                if (Overlap(a, MathF.Min(k, a.Cap), b, MathF.Min(k, b.Cap))) return false;
            }
        return true;
    }

    private static bool Overlap(in Entry a, float sa, in Entry b, float sb) =>
        a.AnchorX + a.MinX * sa + Touch < b.AnchorX + b.MaxX * sb && b.AnchorX + b.MinX * sb + Touch < a.AnchorX + a.MaxX * sa
        && a.AnchorY + a.MinY * sa + Touch < b.AnchorY + b.MaxY * sb && b.AnchorY + b.MinY * sb + Touch < a.AnchorY + a.MaxY * sa;

    // Through the canvas and the fills of the whole screen down to the first widgets hung on a point.
    private void Collect(Transform t, float fit)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rect = go.GetComponent<UIRect>();
            if (rect is null || rect.AnchorMin != rect.AnchorMax) Collect(child, fit);
            else if (!rect.Floats) Add(rect, fit);
        }
    }

    private void Add(UIRect top, float fit)
    {
        var parent = top.ParentRect(screen);
        var e = new Entry
        {
            AnchorX = parent.X + top.AnchorMin.X * parent.Width,
            AnchorY = parent.Y + top.AnchorMin.Y * parent.Height,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
            Cap = MathF.Max(fit, top.LargestScaleOnScreen(screen, wanted)),
        };
        float x = top.AnchoredPosition.X - top.Pivot.X * top.SizeDelta.X;
        float y = top.AnchoredPosition.Y - top.Pivot.Y * top.SizeDelta.Y;
        Grow(ref e, top.Transform, x, y, top.SizeDelta.X, top.SizeDelta.Y);
        if (e.MinX > e.MaxX)
        {
            // Nothing inside draws: the widget's own rectangle stands for it.
            e.MinX = x;
            e.MinY = y;
            e.MaxX = x + top.SizeDelta.X;
            e.MaxY = y + top.SizeDelta.Y;
        }
        entries.Add(e);
    }

    // The rectangles of what the widget and its children draw, shown or not, so that the scale stays put
    // when a hint inside appears.
    private static void Grow(ref Entry e, Transform t, float x, float y, float w, float h)
    {
        var go = t.GameObject;
        if (go.GetComponent<Image>() is not null || go.GetComponent<Label>() is not null)
        {
            e.MinX = MathF.Min(e.MinX, x);
            e.MinY = MathF.Min(e.MinY, y);
            e.MaxX = MathF.Max(e.MaxX, x + w);
            e.MaxY = MathF.Max(e.MaxY, y + h);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.IsDestroyed) continue;
            var r = child.GameObject.GetComponent<UIRect>();
            if (r is null || r.Floats) continue;
            float cw = (r.AnchorMax.X - r.AnchorMin.X) * w + r.SizeDelta.X;
            float ch = (r.AnchorMax.Y - r.AnchorMin.Y) * h + r.SizeDelta.Y;
            float rx = x + (r.AnchorMin.X + (r.AnchorMax.X - r.AnchorMin.X) * r.Pivot.X) * w + r.AnchoredPosition.X;
            float ry = y + (r.AnchorMin.Y + (r.AnchorMax.Y - r.AnchorMin.Y) * r.Pivot.Y) * h + r.AnchoredPosition.Y;
            Grow(ref e, child, rx - r.Pivot.X * cw, ry - r.Pivot.Y * ch, cw, ch);
        }
    }
}
