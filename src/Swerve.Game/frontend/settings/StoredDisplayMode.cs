using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The window mode where there is no window: the wish is kept in "WindowFullscreen" for the next window run.
/// With no renderer to ask, the antialiasing default is the one of a renderer of the machine's own.
/// </summary>
public sealed class StoredDisplayMode(ISettingsStore store) : IDisplayMode
{
    public bool Fullscreen => StoreKeys.WindowFullscreen.Get(store) == 1;

    public void SetFullscreen(bool on) => StoreKeys.WindowFullscreen.Set(store, on ? 1 : 0);

    public int DefaultAntialiasing => AntialiasingChoices.DefaultFor(null);
}
