namespace Swerve.Frontend;

/// <summary>
/// On a panel's root: a panel shown or hidden by a hand other than the stack's (the cell board closing itself,
/// a test) enters or leaves the stack all the same, so the stack always holds exactly the panels in view.
/// </summary>
public sealed class ScreenRoot : GameComponent
{
    public UIScreen? screen;

    protected internal override void OnEnable()
    {
        if (screen is { IsOpen: false }) screen.Stack.Push(screen);
    }

    // Only the root's own hiding counts: a parent hidden, or the scene torn down, leaves the stack as it is.
    protected internal override void OnDisable()
    {
        if (screen is { IsOpen: true } && !GameObject.ActiveSelf) screen.Stack.Exit(screen);
    }
}
