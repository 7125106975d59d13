using Xunit.Sdk;

namespace Swerve.Tests.Desktop;

/// <summary>
/// A test that plays the game in a window on a virtual sound card through the shared capture tool: skipped,
/// with the reason, where there is no display, no tool, or no way to get the sound server it needs.
/// </summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
[TraitDiscoverer("Swerve.Tests.WindowCategoryDiscoverer", "Swerve.Tests")]
public sealed class AudioCaptureFactAttribute : FactAttribute, ITraitAttribute
{
    private const string ToolPath = "shared/tools/with-audio-capture";

    public AudioCaptureFactAttribute()
    {
        if (WindowFactAttribute.NoDisplay) Skip = WindowFactAttribute.NoDisplayReason;
        else if (!OperatingSystem.IsLinux()) Skip = "the audio capture tool needs Linux (PulseAudio)";
        else if (Tool is null) Skip = $"no audio capture tool: {ToolPath} is not beside the repository (or set SWERVE_AUDIO_CAPTURE)";
        // The tool installs what is missing with apt-get, which only root may run.
        else if (!(OnPath("pulseaudio") && OnPath("parec") && OnPath("sox")) && Environment.UserName != "root")
            Skip = "pulseaudio, parec and sox are not installed and only root can install them: run .ci/run, which does";
    }

    /// <summary>The tool: $SWERVE_AUDIO_CAPTURE, or ../shared/tools/with-audio-capture from any folder above the tests.</summary>
    internal static string? Tool
    {
        get
        {
            var set = Environment.GetEnvironmentVariable("SWERVE_AUDIO_CAPTURE");
            if (!string.IsNullOrEmpty(set)) return File.Exists(set) ? set : null;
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
