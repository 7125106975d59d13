namespace Swerve.Platform;

/// <summary>Opens an address in the system's browser (or records it, headless).</summary>
public interface IUrlOpener
{
    void Open(string url);
}
