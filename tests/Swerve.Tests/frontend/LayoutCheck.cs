using Swerve.Platform;

namespace Swerve.Tests.Frontend;

/// <summary>
/// What a player would see wrong on a screen, worked out headless from the widgets' rectangles in drawing
/// order: two visible labels whose text overlaps; an active button lying under a panel (a box, or a
/// pointer-blocking image) that is drawn above it and is not its own; a box drawn over text or an icon not its
/// own; text that cuts into an icon; two buttons so close that their focus rings touch; text drawn straight over
/// the 3D view without the dark rim that keeps it readable on any ground; and a box over a part of the 3D view
/// the screen is about (the garage's stand), given as <c>keepClear</c>. A full-screen backdrop dark enough to
/// put the screen behind out of play (<see cref="ModalDim"/>) may cover buttons and labels: they are
/// meant to be out of reach then, and are not counted as visible.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>A backdrop at least this opaque leaves only its own panel readable.</summary>
    public const float ModalDim = 0.75f;

    // Text of the game's font takes about this share of its size per character, a little more in bold.
    private const float CharWidth = 0.52f;
    private const float BoldCharWidth = 0.57f;
    private const float LineHeight = 1.18f;
    private const float Slack = 2f;

    /// <summary>The focus ring stands this far outside its control: two controls closer than twice that touch.</summary>
    public const float RingReach = 5f;

    /// <summary>A box may cover this much of a part of the 3D view to keep clear, no more.</summary>
    public const float KeepClearShare = 0.1f;

    /// <summary>How far an icon's picture may reach past its rectangle: its rim, and the pop when its figure changes.</summary>
    private const float IconPop = 5f;

    /// <summary>Images up to this size (on their longer side, pixels of a 1280 × 720 screen) are icons: a coin, a lock, a star.</summary>
    private const float IconSize = 96f;

    private sealed record Node(GameObject Go, int Order, ScreenRect Rect);

    public static List<string> Faults(Engine engine, IEnumerable<(string Name, ScreenRect Rect)>? keepClear = null)
    {
        var nodes = new List<Node>();
        var canvases = new List<Canvas>();
        engine.UI.GetDrawOrder(canvases);
        foreach (var canvas in canvases) Walk(canvas.Transform, engine.Screen, nodes);

        var modals = nodes.Where(n => IsModal(n, engine.Screen)).ToList();
        bool Covered(Node n, ScreenRect ink) =>
            modals.Any(m => m.Order > n.Order && !IsAncestor(m.Go, n.Go) && Inside(ink, m.Rect));

        var faults = new List<string>();
        var labels = new List<(Node Node, ScreenRect Ink)>();
        foreach (var n in nodes)
        {
            var label = n.Go.GetComponent<Label>();
            if (label is not { Enabled: true } || label.Chars.Length == 0 || label.Color.A < 0.05f) continue;
            var ink = Ink(label, n.Rect, engine.Screen);
            if (!Covered(n, ink)) labels.Add((n, ink));
        }
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (Overlap(labels[i].Ink, labels[j].Ink))
                    faults.Add($"labels overlap: {Describe(labels[i].Node.Go)} \"{Text(labels[i].Node.Go)}\" and {Describe(labels[j].Node.Go)} \"{Text(labels[j].Node.Go)}\"");

        var buttons = nodes.Where(n => n.Go.GetComponent<Button>() is { Enabled: true } && !Covered(n, n.Rect)).ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].Rect, buttons[j].Rect) && !IsAncestor(buttons[i].Go, buttons[j].Go) && !IsAncestor(buttons[j].Go, buttons[i].Go))
                    faults.Add($"buttons overlap: {Describe(buttons[i].Go)} and {Describe(buttons[j].Go)}");
            foreach (var (label, ink) in labels)
                if (Overlap(buttons[i].Rect, ink) && !IsAncestor(buttons[i].Go, label.Go) && !IsAncestor(label.Go, buttons[i].Go))
                    faults.Add($"button {Describe(buttons[i].Go)} lies over the label {Describe(label.Go)} \"{Text(label.Go)}\"");
        }

        foreach (var b in nodes)
        {
            var button = b.Go.GetComponent<Button>();
            if (button is not { Enabled: true, Interactable: true }) continue;
            foreach (var p in nodes)
            {
                if (p.Order <= b.Order || IsAncestor(p.Go, b.Go) || !IsPanel(p, engine.Screen) || !Overlap(p.Rect, b.Rect)) continue;
                if (Covered(b, b.Rect)) continue;
                faults.Add($"button {Describe(b.Go)} lies under the panel {Describe(p.Go)}");
            }
        }

        // Two buttons closer than their focus rings reach: the ring of one runs into the other.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (!IsAncestor(buttons[i].Go, buttons[j].Go) && !IsAncestor(buttons[j].Go, buttons[i].Go)
                    && !Overlap(buttons[i].Rect, buttons[j].Rect) && Overlap(Grown(buttons[i].Rect, RingReach), Grown(buttons[j].Rect, RingReach)))
                    faults.Add($"buttons touch: {Describe(buttons[i].Go)} and {Describe(buttons[j].Go)}");

        var icons = nodes.Where(n => IsIcon(n, engine.Screen) && !Covered(n, n.Rect)).ToList();
        foreach (var (label, ink) in labels)
            foreach (var icon in icons)
                if (Overlap(ink, icon.Rect) && !IsAncestor(icon.Go, label.Go) && !IsAncestor(label.Go, icon.Go))
                    faults.Add($"the label {Describe(label.Go)} \"{Text(label.Go)}\" cuts into the icon {Describe(icon.Go)}");

        // A box drawn over text or an icon that is not its own hides it.
        foreach (var box in nodes)
        {
            if (!IsBox(box) || Covered(box, box.Rect)) continue;
            foreach (var (label, ink) in labels)
                if (label.Order < box.Order && !IsAncestor(box.Go, label.Go) && !IsAncestor(label.Go, box.Go) && Overlap(box.Rect, ink))
                    faults.Add($"the box {Describe(box.Go)} lies over the label {Describe(label.Go)} \"{Text(label.Go)}\"");
            // An icon is a picture, drawn to its edge and popping a little larger when its figure changes: a box
            // coming within a few pixels of it cuts into it.
            foreach (var icon in icons)
                if (icon.Order < box.Order && !IsAncestor(box.Go, icon.Go) && !IsAncestor(icon.Go, box.Go) && Overlap(box.Rect, Grown(icon.Rect, IconPop), 0f))
                    faults.Add($"the box {Describe(box.Go)} lies over the icon {Describe(icon.Go)}");
        }

        // Light text straight on the 3D view, with nothing drawn under it, needs its dark rim on pale ground.
        foreach (var (label, ink) in labels)
        {
            var l = label.Go.GetComponent<Label>()!;
            if (l.Outline || 0.2126f * l.Color.R + 0.7152f * l.Color.G + 0.0722f * l.Color.B < 0.35f) continue;
            bool onSomething = nodes.Any(n => n.Order <= label.Order && n.Go.GetComponent<Image>() is { Enabled: true } image && image.Color.A >= 0.6f && Inside(ink, n.Rect));
            if (!onSomething) faults.Add($"the label {Describe(label.Go)} \"{Text(label.Go)}\" lies straight on the 3D view without a rim");
        }

        // A notice is one sentence at the notices' size: never squeezed smaller to fit its plate or line.
        var notices = new HashSet<Label>();
        if (engine.FindObjectOfType<Swerve.Frontend.Toast>(includeInactive: true)?.text is { } toastText) notices.Add(toastText);
        foreach (var panel in engine.FindObjectsOfType<UIPanel>(includeInactive: true))
            if (panel.NoticeLine is { } line) notices.Add(line);
        foreach (var (label, _) in labels)
        {
            var l = label.Go.GetComponent<Label>()!;
            if (!notices.Contains(l)) continue;
            float fit = Fit(l, label.Rect, engine.Screen);
            if (fit < 0.99f) faults.Add($"the notice {Describe(label.Go)} \"{Text(label.Go)}\" is drawn at {fit:P0} of its size to fit");
        }

        foreach (var (name, clear) in keepClear ?? Array.Empty<(string, ScreenRect)>())
            foreach (var box in nodes)
                if (IsBox(box) && !Covered(box, box.Rect) && Area(Intersection(box.Rect, clear)) > KeepClearShare * Area(clear))
                    faults.Add($"the box {Describe(box.Go)} hides {Area(Intersection(box.Rect, clear)) / Area(clear):P0} of {name}");

        // A box running under a bar across the screen drawn above it (the ad banner strip) loses its edge and what sits there.
        foreach (var box in nodes)
        {
            if (box.Go.GetComponent<Image>() is not { Enabled: true, Sprite: "panel" } image || image.Color.A <= 0.05f || Covered(box, box.Rect)) continue;
            foreach (var bar in nodes)
                if (bar.Order > box.Order && IsBar(bar, engine.Screen) && !IsAncestor(bar.Go, box.Go) && !IsAncestor(box.Go, bar.Go) && Overlap(bar.Rect, box.Rect))
                    faults.Add($"the box {Describe(box.Go)} runs under the bar {Describe(bar.Go)}");
        }
        return faults;
    }

    private static void Walk(Transform t, ScreenSize screen, List<Node> nodes)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rect = go.GetComponent<UIRect>();
        if (rect is not null) nodes.Add(new Node(go, nodes.Count, rect.GetScaledScreenRect(screen)));
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), screen, nodes);
    }

    // A box, an image that takes the pointer, or a nearly opaque bar across the screen (the ad banner strip).
    private static bool IsPanel(Node n, ScreenSize screen) =>
        n.Go.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.05f
        && (image.BlocksPointer || image.Sprite == "panel" || (image.Color.A >= 0.85f && n.Rect.Width >= screen.Width * 0.9f));

    // A box: an image drawn as a panel, opaque enough to hide what lies under it.
    private static bool IsBox(Node n) =>
        n.Go.GetComponent<Image>() is { Enabled: true, Sprite: "panel" } image && image.Color.A >= 0.6f;

    // An icon: a small image of a drawn thing, not a control's face nor a box.
    private static bool IsIcon(Node n, ScreenSize screen) =>
        n.Go.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.05f && !string.IsNullOrEmpty(image.Sprite)
        && image.Sprite is not ("panel" or "button") && n.Go.GetComponent<Button>() is null
        && MathF.Max(n.Rect.Width, n.Rect.Height) <= IconSize * Canvas.ScaleFor(screen) * 1.6f;

    private static ScreenRect Grown(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static ScreenRect Intersection(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 <= x0 || y1 <= y0 ? default : new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    private static float Area(ScreenRect r) => r.Width * r.Height;

    private static bool IsBar(Node n, ScreenSize screen) =>
        n.Go.GetComponent<Image>() is { Enabled: true } image && image.Color.A >= 0.85f && n.Rect.Width >= screen.Width * 0.9f;

    private static bool IsModal(Node n, ScreenSize screen) =>
        n.Go.GetComponent<Image>() is { Enabled: true, BlocksPointer: true } image && image.Color.A >= ModalDim
        && n.Rect.Width >= screen.Width - 1f && n.Rect.Height >= screen.Height - 1f;

    private static bool IsAncestor(GameObject maybeAncestor, GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == maybeAncestor) return true;
        return false;
    }

    // How far the renderer shrinks the text to fit its rectangle (1: not at all), at the label's own scale.
    private static float Fit(Label label, ScreenRect r, ScreenSize screen)
    {
        float size = label.FontSize * (label.GetComponent<UIRect>()?.ScaleOn(screen) ?? Canvas.ScaleFor(screen));
        int lines = 1, longest = 0, run = 0;
        foreach (var c in label.Chars)
        {
            if (c == '\n') { lines++; run = 0; continue; }
            longest = Math.Max(longest, ++run);
        }
        float width = longest * size * (label.Bold ? BoldCharWidth : CharWidth);
        float fit = width > r.Width ? r.Width / width : 1f;
        float height = lines * size * LineHeight;
        if (height * fit > r.Height * 1.25f) fit = Math.Min(fit, r.Height * 1.25f / height);
        return fit;
    }

    /// <summary>Where the text is drawn: its estimated width and lines, shrunk to fit the rectangle as the renderer does.</summary>
    private static ScreenRect Ink(Label label, ScreenRect r, ScreenSize screen)
    {
        float size = label.FontSize * Canvas.ScaleFor(screen);
        var chars = label.Chars;
        int lines = 1, longest = 0, run = 0;
        foreach (var c in chars)
        {
            if (c == '\n') { lines++; run = 0; continue; }
            longest = Math.Max(longest, ++run);
        }
        float width = longest * size * (label.Bold ? BoldCharWidth : CharWidth);
        float fit = width > r.Width ? r.Width / width : 1f;
        float height = lines * size * LineHeight;
        if (height * fit > r.Height * 1.25f) fit = Math.Min(fit, r.Height * 1.25f / height);
        width *= fit;
        height = lines * size * fit;
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        return new ScreenRect(x, r.Y + (r.Height - height) * 0.5f, width, height);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b, float slack = Slack) =>
        a.X + slack < b.X + b.Width && b.X + slack < a.X + a.Width && a.Y + slack < b.Y + b.Height && b.Y + slack < a.Y + a.Height;

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Describe(GameObject go) => go.Transform.Parent is { } p ? $"{p.GameObject.Name}/{go.Name}" : go.Name;

    private static string Text(GameObject go) => go.GetComponent<Label>()!.Text.Replace("\n", " / ");
}
