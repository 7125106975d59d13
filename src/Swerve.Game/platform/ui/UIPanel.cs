namespace Swerve.Platform;

/// <summary>
/// Marks a panel that opens over a screen (settings, shop, a dialog, an ad). While it is the front-most
/// open panel, the back key presses its <see cref="CloseButton"/> and goes no further.
/// </summary>
public sealed class UIPanel : Component
{
    /// <summary>The control that closes the panel; the back key does nothing more while it cannot be pressed.</summary>
    public Button? CloseButton { get; set; }
}
