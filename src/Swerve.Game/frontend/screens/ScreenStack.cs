using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The front end's screens, as a stack: at the bottom the state of the main canvas (the start screen, the game,
/// the game over), which <see cref="Show"/> replaces; over it the panels opened one over another, which
/// <see cref="Push"/> opens and <see cref="Exit"/> closes with all those opened over them. A screen is told when
/// it enters and exits, and when a panel over it suspends it and leaves again. The stack sets each panel's
/// place in the draw order, so the top of the stack is drawn in front: the back key closes it, and the focus is
/// in it. A panel that fills the screen (<see cref="UIScreen.Covers"/>) makes the screens beneath step aside.
/// </summary>
public sealed class ScreenStack : GameComponent
{
    // The screens a scene has, made with it; the open ones never outnumber them.
    private const int Reserved = 24;

    private readonly List<UIScreen> screens = new(Reserved);
    private readonly List<UIScreen> open = new(Reserved);

    /// <summary>Every screen of the scene, in the order they were made.</summary>
    public IReadOnlyList<UIScreen> All => screens;

    /// <summary>The open screens, the bottom first.</summary>
    public IReadOnlyList<UIScreen> OpenScreens => open;

    /// <summary>The top of the stack: the panel opened last, else the state of the main canvas.</summary>
    public UIScreen? Current => open.Count == 0 ? null : open[^1];

    // One per scene, reached by the others through the game.
    protected internal override void Awake() => Game.Screens = this;

    protected internal override void OnDestroy()
    {
        if (Game.Screens == this) Game.Screens = null;
    }

    internal void Register(UIScreen screen)
    {
        if (screens.Contains(screen)) return;
        screens.Add(screen);
    }

    public bool Contains(UIScreen screen) => open.Contains(screen);

    /// <summary>The screen of that name, or null.</summary>
    public UIScreen? Find(string name)
    {
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].Name == name) return screens[i];
        return null;
    }

    /// <summary>The panel shown with <paramref name="root"/>, or null.</summary>
    public UIScreen? PanelOf(GameObject? root)
    {
        if (root is null) return null;
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].Root == root) return screens[i];
        return null;
    }

    /// <summary>Opens the panel shown with <paramref name="root"/>.</summary>
    public void Open(GameObject? root)
    {
        if (PanelOf(root) is { } panel) Push(panel);
    }

    /// <summary>Closes the panel shown with <paramref name="root"/>, with the panels over it.</summary>
    public void Close(GameObject? root)
    {
        if (PanelOf(root) is { } panel) Exit(panel);
    }

    /// <summary>
    /// Makes <paramref name="screen"/> the state of the main canvas, under the panels that stay open: it closes
    /// the panels it closes, then shows and hides what it does. Showing the current one applies it again.
    /// </summary>
    public void Show(UIScreen screen)
    {
        if (screen.IsPanel)
        {
            Log.Error($"The panel '{screen.Name}' opens over a screen: it is pushed, not shown.");
            return;
        }
        var last = open.Count > 0 && !open[0].IsPanel ? open[0] : null;
        int covering = CoveringPanels();
        if (last != screen)
        {
            // The parts the old state put aside come back for the new one to put aside again.
            for (int i = 0; i < covering; i++) last?.StepBack();
            if (last is null) open.Insert(0, screen);
            else
            {
                open[0] = screen;
                last.OnExiting();
            }
            for (int i = 0; i < covering; i++) screen.StepAside();
        }
        screen.OnEntering();
    }

    /// <summary>Opens a panel over the top of the stack; an open one stays where it is.</summary>
    public void Push(UIScreen panel)
    {
        if (!panel.IsPanel)
        {
            Log.Error($"The screen '{panel.Name}' is a state of the main canvas: it is shown, not pushed.");
            return;
        }
        if (open.Contains(panel)) return;
        var last = Current;
        open.Add(panel);
        if (panel.Canvas is { } canvas) canvas.SortOrder = DrawOrder.Screens + open.Count - 1;
        last?.OnSuspending();
        if (panel.Covers)
            for (int i = 0; i < open.Count - 1; i++) open[i].StepAside();
        panel.OnEntering();
    }

    /// <summary>Closes a panel and, first, every panel opened over it; a closed one is left alone.</summary>
    public void Exit(UIScreen panel)
    {
        int at = open.IndexOf(panel);
        if (at < 0 || !panel.IsPanel) return;
        // The panels over it go first, the top one first; none of them comes back on top on the way.
        while (open.Count > at) Remove(open[^1]);
        Current?.OnResuming();
    }

    private void Remove(UIScreen panel)
    {
        open.RemoveAt(open.Count - 1);
        panel.OnExiting();
        if (panel.Covers)
            for (int i = 0; i < open.Count; i++) open[i].StepBack();
    }

    private int CoveringPanels()
    {
        int n = 0;
        for (int i = 0; i < open.Count; i++)
            if (open[i].Covers) n++;
        return n;
    }
}
