using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// One screen of the front end as its <see cref="ScreenStack"/> drives it. A screen is either one of the
/// states of the main canvas that replace each other at the bottom of the stack (start, game, game over), or a
/// panel opened over whatever is on top (garage, shop, picker, settings, Ranks, board, share, pause, dialogs),
/// which shows its <see cref="Root"/> while it is open and hides it when it exits.
/// </summary>
public sealed class UIScreen
{
    private readonly List<GameObject> steppedAside = new();
    private int coveredBy;

    /// <summary>
    /// A screen of <paramref name="stack"/>: a panel when it has a <paramref name="root"/> to show (drawn with
    /// <paramref name="canvas"/>, or with its parent's), else a state of the main canvas.
    /// </summary>
    public UIScreen(ScreenStack stack, string name, GameObject? root = null, Canvas? canvas = null)
    {
        Stack = stack;
        Name = name;
        Root = root;
        Canvas = canvas;
        stack.Register(this);
        root?.AddComponent<ScreenRoot>().screen = this;
    }

    public ScreenStack Stack { get; }

    /// <summary>What the lint and the log call it.</summary>
    public string Name { get; }

    /// <summary>A panel is pushed over the top of the stack; the other screens replace each other at its bottom.</summary>
    public bool IsPanel => Root is not null;

    /// <summary>A panel's object: shown while it is open, hidden when it exits.</summary>
    public GameObject? Root { get; }

    /// <summary>The canvas the stack draws the panel with, above the screen it was opened over; null: drawn with its parent's.</summary>
    public Canvas? Canvas { get; }

    /// <summary>
    /// While this panel is open the screens beneath step aside (it fills the screen with a view of its own: the
    /// garage, the picker); otherwise they stay in view under its dimmed backdrop (a dialog).
    /// </summary>
    public bool Covers { get; init; }

    /// <summary>What of this screen steps aside while a covering panel is open over it; only those shown then come back.</summary>
    public GameObject?[] Parts
    {
        get => parts;
        init
        {
            parts = value;
            // Room for every part that may step aside, made with the screen: the first covering panel of each
            // scene would otherwise grow the list in a drawn frame.
            steppedAside.Capacity = value.Length;
        }
    }

    private readonly GameObject?[] parts = Array.Empty<GameObject>();

    /// <summary>Entering shows these (the contents of a state of the main canvas).</summary>
    public GameObject?[] Shows { get; init; } = Array.Empty<GameObject>();

    /// <summary>Entering hides these.</summary>
    public GameObject?[] Hides { get; init; } = Array.Empty<GameObject>();

    /// <summary>Entering closes these panels, if they are open.</summary>
    public UIScreen?[] Closes { get; init; } = Array.Empty<UIScreen>();

    /// <summary>Invoked when the screen enters the stack, after it is shown.</summary>
    public CustomEvents Entering { get; } = new();

    /// <summary>Invoked when the screen leaves the stack, after it is hidden.</summary>
    public CustomEvents Exiting { get; } = new();

    /// <summary>Invoked when a panel is opened over this screen.</summary>
    public CustomEvents Suspending { get; } = new();

    /// <summary>Invoked when the panel over this screen exits and it is on top again.</summary>
    public CustomEvents Resuming { get; } = new();

    public bool IsOpen => Stack.Contains(this);

    public bool IsCurrent => Stack.Current == this;

    /// <summary>Opens the panel over the top of the stack (a button's operation).</summary>
    public void Open() => Stack.Push(this);

    /// <summary>Closes the panel and every panel opened over it.</summary>
    public void Close() => Stack.Exit(this);

    internal void OnEntering()
    {
        Root?.SetActive(true);
        for (int i = 0; i < Closes.Length; i++)
            if (Closes[i] is { } panel) Stack.Exit(panel);
        for (int i = 0; i < Hides.Length; i++) Hides[i]?.SetActive(false);
        for (int i = 0; i < Shows.Length; i++) Shows[i]?.SetActive(true);
        Entering.Invoke();
    }

    internal void OnExiting()
    {
        if (Root is { IsDestroyed: false } root) root.SetActive(false);
        Exiting.Invoke();
    }

    internal void OnSuspending() => Suspending.Invoke();

    internal void OnResuming() => Resuming.Invoke();

    /// <summary>A covering panel was opened somewhere above: the shown parts step aside until every such panel is gone.</summary>
    internal void StepAside()
    {
        if (coveredBy++ > 0) return;
        for (int i = 0; i < Parts.Length; i++)
        {
            if (Parts[i] is not { IsDestroyed: false, ActiveSelf: true } part) continue;
            part.SetActive(false);
            steppedAside.Add(part);
        }
    }

    internal void StepBack()
    {
        if (coveredBy == 0 || --coveredBy > 0) return;
        for (int i = 0; i < steppedAside.Count; i++)
            if (steppedAside[i] is { IsDestroyed: false } part) part.SetActive(true);
        steppedAside.Clear();
    }

    public override string ToString() => Name;
}
