namespace Swerve.Platform;

/// <summary>Captures what the window shows, as a PNG file's bytes; null where there is no window.</summary>
public interface IScreenCapture
{
    byte[]? CapturePng();
}
