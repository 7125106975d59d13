namespace Swerve.Platform;

/// <summary>The window's mode: in a window or filling the screen. Headless runs only keep the wish.</summary>
public interface IDisplayMode
{
    bool Fullscreen { get; }
    void SetFullscreen(bool on);

    /// <summary>The antialiasing (samples a pixel: 0, 2 or 4) the renderer draws with until the player chooses: see <see cref="AntialiasingChoices"/>.</summary>
    int DefaultAntialiasing { get; }
}
