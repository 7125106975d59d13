namespace Swerve.Platform;

/// <summary>How the game was started: the command line's choices, shared by the window and headless runs.</summary>
public sealed record HostOptions
{
    /// <summary>No window, no audio device, no real clock: every frame advances the clock by exactly 1/30 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of game frames (not of game time, so a paused run ends too); headless defaults to 60.</summary>
    public float? Seconds { get; init; }

    public int Seed { get; init; }

    /// <summary>The folder of the settings store, the log and the analytics file; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Where the log goes when the data folder's cannot be opened; null for the game's folder in the user's cache
    /// (<see cref="DataFolder.CacheLogPath"/>). No option sets it: a test gives a folder of its own, so that it never
    /// writes into the home of the user who runs it.
    /// </summary>
    public string? LogFallbackDir { get; init; }

    /// <summary>A file of scripted input: one "&lt;seconds&gt; &lt;command&gt;" a line.</summary>
    public string? InputFile { get; init; }

    /// <summary>Where to write the JSON run report at exit.</summary>
    public string? ReportFile { get; init; }

    /// <summary>Window runs: save the last frame to this PNG and quit after <see cref="Seconds"/>.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Log lines also go to the console.</summary>
    public bool Verbose { get; init; }

    /// <summary>Every ad network off: nothing loads, every show falls through silently.</summary>
    public bool NoAds { get; init; }

    /// <summary>Window runs: how often to draw for this run (see <see cref="FrameRateCaps"/>), instead of the stored "FrameRateCap".</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>A replay file to play instead of a game of the player's own.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Window runs: a replay file to check and watch as the game opens, before the player's game goes on.</summary>
    public string? WatchFile { get; init; }

    /// <summary>Play this day's daily run at once, instead of waiting on the start screen.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>Random clicks, holds and back keys on every screen, from the seed.</summary>
    public bool Monkey { get; init; }

    /// <summary>How long a save another program holds locked is waited on, in seconds, before this session gives it up.</summary>
    public int SaveLockWaitSeconds { get; init; } = SettingsDatabase.LockWaitSeconds;

    /// <summary>The environment variables the game was started with (the per-user folders come from them); null for this process's own.</summary>
    public Func<string, string?>? EnvironmentVariables { get; init; }

    /// <summary>
    /// Window runs: whether game frames follow real time. A scripted or photographed run (input or a screenshot,
    /// no `--fps`) never waits on real time: at least one game frame a drawn frame, as fast as drawing goes, the
    /// same simulation without the wait; the player's runs, monkey runs and runs given a cap keep to real time.
    /// </summary>
    public bool PacedByRealTime => Monkey || FrameRateCap is not null || (InputFile is null && ScreenshotFile is null);
}
