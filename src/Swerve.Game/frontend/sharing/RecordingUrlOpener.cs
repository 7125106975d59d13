using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Headless runs: records the addresses the game would open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}
