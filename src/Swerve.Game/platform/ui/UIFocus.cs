using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// The keyboard and gamepad focus of the menus: one control of the front-most screen or panel is focused
/// (its <see cref="Button.DefaultFocus"/> one when it opens, else the first in reading order that may start
/// with it). It reads the game's
/// actions as <see cref="MenuKey"/>s: next and previous (Tab and Shift+Tab, say) go through the controls in reading
/// order, the four moves to the neighbour that way (the nearest in the control's own row or column, else the
/// nearest that way at all), confirm presses it, and back first closes the front-most <see cref="UIPanel"/>.
/// Controls count when the pointer could press them: active, interactable and on top at their centre. A panel
/// opened over another takes the focus, and gives it back where it found it when it closes; a focused control
/// that goes (a button swapped for another) leaves the focus to the control nearest its place.
/// </summary>
public sealed class UIFocus
{
    private readonly UIEventSystem ui;
    private readonly List<Button> reachable = new();
    private readonly List<Canvas> order = new();
    private readonly Comparison<Button> readingOrder;
    private UIPanel? frontPanel;
    // Where the focus was in each panel (null: the screen beneath them all) when another took it.
    private readonly List<(UIPanel? Panel, Button Button)> leftIn = new(8);
    private Vector2 focusedAt;

    /// <summary>Open panels that read the keys themselves; only then is the front panel looked for every frame.</summary>
    internal int keyOwners;

    internal UIFocus(UIEventSystem ui)
    {
        this.ui = ui;
        readingOrder = ReadingOrder;
    }

    /// <summary>The focused control, or null when no control can be pressed.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Moves the focus to a control (a click does, so keys go on from there).</summary>
    public void Set(Button? button) => Focused = button;

    internal void Clear()
    {
        Focused = null;
        keyOwners = 0;
        leftIn.Clear();
    }

    internal void Process(InputState input)
    {
        if (input.MenuKeyDown(MenuKey.Back) && FrontPanel() is { } panel)
        {
            input.ConsumeMenuKey(MenuKey.Back);
            if (panel.CloseButton is { } close && ui.IsReachable(close)) close.Click();
            return;
        }

        bool next = input.MenuKeyDown(MenuKey.Next), previous = input.MenuKeyDown(MenuKey.Previous);
        var direction = input.MenuKeyDown(MenuKey.Up) ? new Vector2(0f, 1f)
            : input.MenuKeyDown(MenuKey.Down) ? new Vector2(0f, -1f)
            : input.MenuKeyDown(MenuKey.Left) ? new Vector2(-1f, 0f)
            : input.MenuKeyDown(MenuKey.Right) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        if (direction.X != 0f && FrontPanel() is { OwnsSideArrows: true }) direction = Vector2.Zero;
        bool valid = Focused is not null && ui.IsReachable(Focused);
        if (keyOwners > 0 && FrontPanel() is { OwnsKeys: true })
        {
            Focused = null;
            return;
        }
        if (!valid || next || previous || direction != Vector2.Zero)
        {
            CollectReachable();
            // A panel whose only control may not start with the focus (a video's Skip) is reached by Tab alone.
            if (!valid) Focused = Regained() ?? (next || previous ? Step(previous ? -1 : 1) : null);
            else if (next || previous) Focused = Step(previous ? -1 : 1);
            else Focused = Nearest(direction) ?? Focused;
        }
        if (Focused is not null) focusedAt = ui.CentreOf(Focused);

        if (input.MenuKeyDown(MenuKey.Confirm) && Focused is not null)
        {
            input.ConsumeMenuKey(MenuKey.Confirm);
            Focused.Click();
        }
    }

    /// <summary>The open panel drawn on top of every other, or null.</summary>
    public UIPanel? FrontPanel()
    {
        frontPanel = null;
        ui.GetDrawOrder(order);
        for (int i = 0; i < order.Count; i++) FindPanel(order[i].Transform);
        return frontPanel;
    }

    private void FindPanel(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var panel = go.GetComponent<UIPanel>();
        if (panel is { Enabled: true }) frontPanel = panel;
        for (int i = 0; i < t.ChildCount; i++) FindPanel(t.GetChild(i));
    }

    private void CollectReachable()
    {
        reachable.Clear();
        ui.GetDrawOrder(order);
        for (int i = 0; i < order.Count; i++) CollectButtons(order[i].Transform);
        reachable.Sort(readingOrder);
    }

    private void CollectButtons(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var button = go.GetComponent<Button>();
        if (button is not null && ui.IsReachable(button) && !reachable.Contains(button)) reachable.Add(button);
        for (int i = 0; i < t.ChildCount; i++) CollectButtons(t.GetChild(i));
    }

    // The focus was lost: to a panel opened over it, which takes it (and it is kept for the panel's return); back
    // from a panel that closed, to where it was; or within its panel, to the control meant to start with it, else
    // to the one nearest where it stood.
    private Button? Regained()
    {
        var lost = Focused;
        var front = FrontPanel();
        var from = PanelOf(lost);
        if (lost is not null && from != front)
        {
            Keep(from, lost);
            for (int i = 0; i < leftIn.Count; i++)
                if (leftIn[i].Panel == front && reachable.Contains(leftIn[i].Button)) return leftIn[i].Button;
            return DefaultOf(reachable);
        }
        if (lost is null) return DefaultOf(reachable);
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].DefaultFocus) return reachable[i];
        return NearestTo(focusedAt) ?? DefaultOf(reachable);
    }

    private void Keep(UIPanel? panel, Button button)
    {
        // A control of a scene that is gone is not kept, nor is one kept for it: held here, it would keep that
        // whole scene alive through every later one.
        for (int i = leftIn.Count - 1; i >= 0; i--)
            if (!leftIn[i].Button.GameObject.IsLive) leftIn.RemoveAt(i);
        if (!button.GameObject.IsLive) return;
        for (int i = 0; i < leftIn.Count; i++)
        {
            if (leftIn[i].Panel != panel) continue;
            leftIn[i] = (panel, button);
            return;
        }
        leftIn.Add((panel, button));
    }

    private static UIPanel? PanelOf(Button? button)
    {
        for (var t = button?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UIPanel>() is { Enabled: true } panel) return panel;
        return null;
    }

    // The reachable control nearest a place, of those that may take the focus by themselves.
    private Button? NearestTo(Vector2 at)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].NeverDefaultFocus) continue;
            float d = Vector2.DistanceSquared(ui.CentreOf(reachable[i]), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = reachable[i];
            }
        }
        return best;
    }

    private Button? DefaultOf(List<Button> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].DefaultFocus) return buttons[i];
        for (int i = 0; i < buttons.Count; i++)
            if (!buttons[i].NeverDefaultFocus) return buttons[i];
        return null;
    }

    private Button? Step(int by)
    {
        if (reachable.Count == 0) return null;
        int at = Focused is null ? -1 : reachable.IndexOf(Focused);
        if (at < 0) return reachable[by > 0 ? 0 : reachable.Count - 1];
        return reachable[(at + by + reachable.Count) % reachable.Count];
    }

    // The neighbour that way: the nearest control in the focused one's own row (or column), whose rectangle
    // overlaps it across the way; where there is none, the closest whose centre lies that way, one far off to the
    // side counting as further away.
    private Button? Nearest(Vector2 direction)
    {
        if (Focused is null) return null;
        var from = ui.RectOf(Focused);
        var centre = from.Center;
        bool sideways = direction.X != 0f;
        Button? best = null, bestInLine = null;
        float bestScore = float.MaxValue, bestAlong = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            var b = reachable[i];
            if (b == Focused) continue;
            var r = ui.RectOf(b);
            var d = r.Center - centre;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            bool inLine = sideways
                ? r.Y < from.Y + from.Height && from.Y < r.Y + r.Height
                : r.X < from.X + from.Width && from.X < r.X + r.Width;
            if (inLine && along < bestAlong)
            {
                bestAlong = along;
                bestInLine = b;
            }
            float across = MathF.Abs(sideways ? d.Y : d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return bestInLine ?? best;
    }

    private int ReadingOrder(Button a, Button b)
    {
        var ra = ui.RectOf(a);
        var rb = ui.RectOf(b);
        float dy = ra.Center.Y - rb.Center.Y;
        // On one row when the centres are closer than half the lower control's height: then left to right.
        if (MathF.Abs(dy) > 0.5f * MathF.Min(ra.Height, rb.Height)) return dy > 0 ? -1 : 1;
        return ra.Center.X.CompareTo(rb.Center.X);
    }
}
