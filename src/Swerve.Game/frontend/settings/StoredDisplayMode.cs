using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>The window mode where there is no window: the wish is kept in "WindowFullscreen" for the next window run.</summary>
public sealed class StoredDisplayMode(ISettingsStore store) : IDisplayMode
{
    public bool Fullscreen => StoreKeys.WindowFullscreen.Get(store) == 1;

    public void SetFullscreen(bool on) => StoreKeys.WindowFullscreen.Set(store, on ? 1 : 0);
}
