using Swerve.Platform;

namespace Swerve.Tests.Frontend;

/// <summary>
/// What a player would see wrong on a screen, worked out headless from the widgets' rectangles in drawing
/// order: two visible labels whose text overlaps, and an active button lying under a panel (a box, or a
/// pointer-blocking image) that is drawn above it and is not its own. A full-screen backdrop dark enough to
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

    private sealed record Node(GameObject Go, int Order, ScreenRect Rect);

    public static List<string> Faults(Engine engine)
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

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Describe(GameObject go) => go.Transform.Parent is { } p ? $"{p.GameObject.Name}/{go.Name}" : go.Name;

    private static string Text(GameObject go) => go.GetComponent<Label>()!.Text.Replace("\n", " / ");
}
