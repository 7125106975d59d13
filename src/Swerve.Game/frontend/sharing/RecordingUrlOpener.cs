using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Headless runs: records the addresses the game would open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    /// <summary>When set, every address fails to open with this reason (as a machine without a browser would).</summary>
    public string? FailWith { get; set; }

    public bool Open(string url, out string problem)
    {
        problem = FailWith ?? "";
        if (FailWith is not null) return false;
        opened.Add(url);
        return true;
    }
}
