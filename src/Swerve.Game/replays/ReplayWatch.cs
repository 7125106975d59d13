using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// Watching a replay: its own game (see <see cref="ReplayRunner.Start"/>) run at ×1, ×2 or ×4 of real time,
/// until the run has ended and its end has shown for a moment, or the watcher stops it. The player's game
/// waits meanwhile, untouched: the watched game is another engine with a context of its own, and writes nothing
/// to the player's progress (it plays on a store of its own, without ads).
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    /// <summary>Seconds of game frames shown after the run's end: the crash and the game-over screen.</summary>
    public const float EndShownSeconds = 4f;

    /// <summary>Seconds of the menus shown before the run starts; the rest of them are run at once.</summary>
    public const float MenuShownSeconds = 0.5f;

    /// <summary>Most game frames one call of <see cref="Advance"/> runs, so that a stall cannot snowball.</summary>
    public const int MostFramesPerAdvance = 20;

    private readonly long lastFrame;
    private double owed;
    private long endedShownUntil = -1;
    private bool disposed;
    private int speed = 1;

    private ReplayWatch(GameSession session)
    {
        Session = session;
        Playback = GameContext.Of(session.Engine).Playback!;
        lastFrame = Playback.RecordedEndFrame + (long)Math.Ceiling((ReplayRunner.GraceSeconds + EndShownSeconds) / Playback.Replay.FrameSeconds);
    }

    public GameSession Session { get; }
    public ReplayPlayback Playback { get; }
    public Engine Engine => Session.Engine;

    /// <summary>1, 2 or 4: game frames per frame of real time.</summary>
    public int Speed
    {
        get => speed;
        set => speed = value is 1 or 2 or 4 ? value : speed;
    }

    public bool Done { get; private set; }

    /// <summary>Starts watching <paramref name="replay"/> in a game of its own.
    /// With <paramref name="keepReport"/> the watched game writes the report asked for, as <c>--replay</c> does.</summary>
    public static ReplayWatch Begin(HostOptions options, ReplayDocument replay, IAudioOutput? audio = null, bool keepReport = false)
    {
        options = options with { ScreenshotFile = null, ReplayFile = null, ReportFile = keepReport ? options.ReportFile : null };
        var controls = new ReplayWatchControls();
        var session = ReplayRunner.Start(options, replay, TextWriter.Null, TextWriter.Null, audio,
            prepare: engine => GameContext.Of(engine).WatchControls = controls);
        var watch = new ReplayWatch(session);
        controls.Watch = watch;
        try
        {
            // The menus before the run (however long the player stayed in them) go by at once, up to a moment
            // before the start.
            long skipTo = replay.Start.MenuFrames - (long)Math.Ceiling(MenuShownSeconds / replay.FrameSeconds);
            while (session.Engine.Time.FrameCount < skipTo) session.Frame(replay.FrameSeconds);
            return watch;
        }
        catch
        {
            watch.Dispose();
            throw;
        }
    }

    public void Stop() => Done = true;

    /// <summary>Runs the game frames that <paramref name="realSeconds"/> of real time call for at the speed; returns how many.</summary>
    public int Advance(double realSeconds)
    {
        if (Done) return 0;
        float frame = Playback.Replay.FrameSeconds;
        owed = Math.Min(owed + Math.Max(0, realSeconds) * speed, MostFramesPerAdvance * (double)frame);
        int run = 0;
        while (owed + 1e-9 >= frame && !Done)
        {
            owed -= frame;
            Step();
            run++;
        }
        return run;
    }

    /// <summary>One game frame of the watched run.</summary>
    public void Step()
    {
        if (Done) return;
        Session.Frame(Playback.Replay.FrameSeconds);
        long now = Engine.Time.FrameCount;
        if (Playback.Ended && endedShownUntil < 0) endedShownUntil = now + (long)Math.Ceiling(EndShownSeconds / Playback.Replay.FrameSeconds);
        if ((endedShownUntil >= 0 && now >= endedShownUntil) || now >= lastFrame || Engine.QuitRequested) Done = true;
    }

    /// <summary>Ends the watched game.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Done = true;
        Session.Dispose();
    }
}

/// <summary>Set on a watched game: how its banner reaches the watch (the speed shown and chosen).</summary>
public sealed class ReplayWatchControls
{
    public ReplayWatch? Watch { get; internal set; }
}
