using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// The window's mode and windowed size, kept in the settings store between launches, and the F11 /
/// Alt+Enter toggle between a window and the whole screen (borderless, so switching is instant).
/// </summary>
internal sealed class WindowSettings : IDisplayMode
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    private int windowedWidth = DefaultWidth;
    private int windowedHeight = DefaultHeight;

    public bool Fullscreen { get; private set; }

    /// <summary>The renderer's default antialiasing (see <see cref="DesktopRenderer.DefaultAntialiasing"/>); 4 until it is told.</summary>
    public int DefaultAntialiasing { get; set; } = AntialiasingChoices.DefaultFor(null);

    /// <summary>
    /// Reads the stored size and applies it, and the mode <paramref name="fullscreen"/> (the stored one, as the game
    /// reads it), to the open window.
    /// </summary>
    public void Restore(ISettingsStore store, bool fullscreen)
    {
        int w = StoreKeys.WindowWidth.Get(store), h = StoreKeys.WindowHeight.Get(store);
        if (w >= MinWidth && h >= MinHeight && w <= 16384 && h <= 16384)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0) { w = Math.Min(w, mw); h = Math.Min(h, mh); }
            windowedWidth = w;
            windowedHeight = h;
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        }
        if (fullscreen) Toggle();
    }

    /// <summary>F11 or Alt+Enter (the game's fullscreen key of the frame just run) switches between the window and the whole screen.</summary>
    public void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(GameAction.Fullscreen)) Toggle();
    }

    public void SetFullscreen(bool on)
    {
        if (on != Fullscreen) Toggle();
    }

    public void Toggle()
    {
        if (!Fullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
    }

    public void Save(ISettingsStore store)
    {
        if (!Fullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        StoreKeys.WindowWidth.Set(store, windowedWidth);
        StoreKeys.WindowHeight.Set(store, windowedHeight);
        StoreKeys.WindowFullscreen.Set(store, Fullscreen ? 1 : 0);
    }
}
