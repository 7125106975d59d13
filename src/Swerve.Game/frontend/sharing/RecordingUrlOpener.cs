using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Headless runs: records the addresses the game would open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    /// <summary>When set, every address fails to open with this reason (as a machine without a browser would).</summary>
    public string? FailWith { get; set; }

    /// <summary>When set, the answer waits until the test gives it (as a slow opener would).</summary>
    public bool Hold { get; set; }

    /// <summary>The attempts still held.</summary>
    public List<UrlOpening> Held { get; } = new();

    public UrlOpening Open(string url)
    {
        if (Hold)
        {
            var waiting = new UrlOpening();
            Held.Add(waiting);
            opened.Add(url);
            return waiting;
        }
        if (FailWith is not null) return UrlOpening.Failure(FailWith);
        opened.Add(url);
        return UrlOpening.Opened();
    }
}
