namespace Swerve.Platform;

/// <summary>
/// Marks a panel that opens over a screen (settings, shop, a dialog, an ad). While it is the front-most
/// open panel, the back key presses its <see cref="CloseButton"/> and goes no further.
/// </summary>
public sealed class UIPanel : Component
{
    /// <summary>The control that closes the panel; the back key does nothing more while it cannot be pressed.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>
    /// The panel reads the arrows, Tab and Confirm itself (a game of its own): while it is in front no control
    /// has the focus and those keys go to the panel. The back key still presses <see cref="CloseButton"/>.
    /// </summary>
    public bool OwnsKeys { get; set; }

    /// <summary>
    /// The left and right arrows page through the panel's own content (the car picker's models); while it is in
    /// front they do not move the focus, which Tab and the up and down arrows still do.
    /// </summary>
    public bool OwnsSideArrows { get; set; }

    /// <summary>A line of the panel's own where notices go while it is in front, instead of a plate over its controls.</summary>
    public Label? NoticeLine { get; set; }

    protected internal override void OnEnable()
    {
        if (OwnsKeys) Engine.UI.Focus.keyOwners++;
    }

    protected internal override void OnDisable()
    {
        if (OwnsKeys) Engine.UI.Focus.keyOwners--;
    }
}
