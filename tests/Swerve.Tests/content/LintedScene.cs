using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Content;

/// <summary>
/// The whole game scene with every screen opened once: each panel over the screen it opens from (what it was
/// opened from open first), then a run through play, pause, the revival offer and the game over. What a
/// screen makes or writes only when it opens (the cell board's stage, the captions) exists afterwards, so
/// the checks that walk the scene see all of it. <see cref="Problems"/> holds what went wrong on the way.
/// </summary>
public sealed class LintedScene
{
    public LintedScene()
    {
        Game = new FrontEndGame(services: c => c.ScreenCapture = new BlankCapture());
        Stack = Game.Context.Screens!;
        foreach (var screen in Stack.All)
        {
            var s = screen;
            s.Entering.Add(() => Entered.Add(s));
        }
        Game.Frames(2);
        Game.Seconds(1f);
        foreach (var screen in Stack.All)
            if (screen.IsPanel) OpenAndClose(screen);
        PlayThroughTheBaseScreens();
        foreach (var screen in Stack.All)
            if (!Entered.Contains(screen)) Problems.Add($"the screen '{screen.Name}' was never entered");
        if (Game.Engine.ExceptionCount > 0) Problems.Add($"{Game.Engine.ExceptionCount} errors escaped on the way");
    }

    internal FrontEndGame Game { get; }

    public Engine Engine => Game.Engine;

    public ScreenStack Stack { get; }

    public HashSet<UIScreen> Entered { get; } = new();

    public List<string> Problems { get; } = new();

    // A panel opens, is the top of the stack and the front-most panel, the back key would press its close
    // control, which the pointer can reach, and the focus is in it unless it reads the keys itself.
    private void OpenAndClose(UIScreen panel)
    {
        var below = Outer(panel);
        foreach (var outer in below) outer.Open();
        panel.Open();
        Game.Frames(2);
        string name = panel.Name;
        if (!panel.IsCurrent) Problems.Add($"{name}: opened, it is not the top of the stack");
        if (panel.Root is not { ActiveInHierarchy: true }) Problems.Add($"{name}: opened, it is not shown");
        var front = Engine.UI.Focus.FrontPanel();
        if (front is null || !Within(front.GameObject, panel)) Problems.Add($"{name}: the front-most panel is {front?.GameObject.Name ?? "none"}, not this one");
        else if (front.CloseButton is not { } close || !Within(close.GameObject, panel) || !Engine.UI.IsReachable(close))
            Problems.Add($"{name}: the back key has no close control of its own to press");
        else if (!front.OwnsKeys && (Engine.UI.Focus.Focused is not { } focused || !Within(focused.GameObject, panel)))
            Problems.Add($"{name}: the focus is not in it");
        panel.Close();
        for (int i = below.Count - 1; i >= 0; i--) below[i].Close();
        Game.Frames(2);
        if (panel.IsOpen || panel.Root is { ActiveSelf: true }) Problems.Add($"{name}: closed, it is still open");
        if (Stack.Current?.Name != "start") Problems.Add($"{name}: closed, the stack's top is {Stack.Current?.Name}, not the start screen");
    }

    private void PlayThroughTheBaseScreens()
    {
        Game.Click("playBtn");
        Game.Seconds(1f);
        Game.Click("pauseBtn");
        // Pausing shows an interstitial first, which closes itself headless.
        var ads = Game.Context.Ads;
        for (int i = 0; i < 600 && ads.Showing.Count > 0; i++) Game.Frames(1);
        Game.Click("resumeBtn");
        Game.Find<UIManager>().ShowRevivalUI();
        Game.Find<UIManager>().HideRevivalUI();
        Game.PlayUntilDeath();
        Game.Seconds(2.2f);
        if (Stack.Current?.Name != "gameOver") Problems.Add($"after a death the stack's top is {Stack.Current?.Name}, not the game-over screen (time scale {Engine.Time.TimeScale}, {Game.State})");
    }

    /// <summary>The panels whose roots hold this panel's, outermost first: they open before it.</summary>
    private List<UIScreen> Outer(UIScreen panel)
    {
        var outer = new List<UIScreen>();
        for (var t = panel.Root!.Transform.Parent; t is not null; t = t.Parent)
            if (Stack.PanelOf(t.GameObject) is { } holder) outer.Insert(0, holder);
        return outer;
    }

    /// <summary>Whether the object is the panel's root, inside it, or the canvas it is drawn with.</summary>
    public static bool Within(GameObject go, UIScreen panel)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == panel.Root) return true;
        return panel.Canvas?.GameObject == go;
    }

    private sealed class BlankCapture : IScreenCapture
    {
        public byte[]? CapturePng() => new byte[] { 0x89, 0x50, 0x4E, 0x47 };
    }
}
