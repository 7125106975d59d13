using Xunit.Sdk;

namespace Swerve.Tests.Desktop;

/// <summary>
/// A test that plays the game in a window on a sound card of its own through the repository's recorder,
/// tools/record-sound: skipped, with the reason, where there is no display or the recorder lacks the programs
/// it needs.
/// </summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
[TraitDiscoverer("Swerve.Tests.WindowCategoryDiscoverer", "Swerve.Tests")]
public sealed class AudioCaptureFactAttribute : FactAttribute, ITraitAttribute
{
    private const string ToolPath = "tools/record-sound";

    public AudioCaptureFactAttribute()
    {
        if (WindowFactAttribute.NoDisplay) Skip = WindowFactAttribute.NoDisplayReason;
        else if (!OperatingSystem.IsLinux()) Skip = "the recorder needs Linux (PulseAudio)";
        else if (Tool is null) Skip = $"{ToolPath} is not in a folder above the tests";
        else if (!(OnPath("pulseaudio") && OnPath("pactl") && OnPath("parec") && OnPath("sox")))
            Skip = "the recorder needs pulseaudio, pactl, parec and sox: install Debian's pulseaudio, pulseaudio-utils and sox (.ci/run does)";
    }

    /// <summary>The recorder, found in the repository the tests were built from.</summary>
    internal static string? Tool
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ToolPath);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
