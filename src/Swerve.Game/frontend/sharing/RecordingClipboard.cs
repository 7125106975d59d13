using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Headless runs: keeps what the game copied instead of reaching a system clipboard.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> copied = new();

    public IReadOnlyList<string> Copied => copied;

    /// <summary>When set, every copy fails with this reason (as a desktop without a clipboard would).</summary>
    public string? FailWith { get; set; }

    public bool SetText(string text, out string problem)
    {
        problem = FailWith ?? "";
        if (FailWith is not null) return false;
        copied.Add(text);
        return true;
    }
}
