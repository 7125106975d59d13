namespace Swerve.Platform;

/// <summary>Opens an address in the system's browser (or records it, headless).</summary>
public interface IUrlOpener
{
    /// <summary>True when the address went to the browser; otherwise <paramref name="problem"/> says why not.</summary>
    bool Open(string url, out string problem);
}
