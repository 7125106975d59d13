using Swerve.Ads;
using Swerve.Platform;
using Swerve.Daily;
using Swerve.Replays;

namespace Swerve;

public sealed partial class GameContext
{
    // The services: made unattended with the context (nothing opens a browser, shown ads close themselves, the
    // clipboard and links are recorded); a host with a window and a player puts its own in before the scene starts.

    /// <summary>Shared by the local ad networks: their clock, fills, whether shown ads close themselves.</summary>
    public LocalAdHost Ads { get; }

    public IPrimaryAdNetwork PrimaryAds { get; set; }
    public ISecondaryAdNetwork SecondaryAds { get; set; }
    public IVideoAdNetwork VideoAds { get; set; }
    public IPushClient Push { get; set; }
    public ICloudMessaging Messaging { get; set; }
    public ICloudDependencyCheck DependencyCheck { get; set; }
    public IAnalytics Analytics { get; set; }
    public IClipboard Clipboard { get; set; } = new Frontend.RecordingClipboard();
    public IUrlOpener UrlOpener { get; set; } = new Frontend.RecordingUrlOpener();
    public IDisplayMode DisplayMode { get; set; }

    /// <summary>Takes the picture the share panel shows; null where nothing is drawn.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>Records the player's runs; null in a game that plays a replay.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>The replay this game plays, or null for a game of the player's own.</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>Set on a watched replay's game: how its banner reaches the watch.</summary>
    public ReplayWatchControls? WatchControls { get; set; }

    /// <summary>The player's asks to watch a replay, for the host.</summary>
    public ReplayWatchRequests WatchRequests { get; } = new();

    /// <summary>The replays kept in the data folder; null where the folder cannot be written.</summary>
    public ReplayLibrary? Replays { get; }

    /// <summary>Where exported replays go; null for the user's pictures folder (or documents folder).</summary>
    public string? ExportFolder { get; set; }

    /// <summary>The ghost each run races, if any.</summary>
    public Ghosts Ghosts { get; } = new();

    /// <summary>The daily runs kept in the data folder; null where the folder cannot be written.</summary>
    public DailyReplays? DailyReplays { get; }
}
