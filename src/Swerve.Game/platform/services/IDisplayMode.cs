namespace Swerve.Platform;

/// <summary>The window's mode: in a window or filling the screen. Headless runs only keep the wish.</summary>
public interface IDisplayMode
{
    bool Fullscreen { get; }
    void SetFullscreen(bool on);
}
