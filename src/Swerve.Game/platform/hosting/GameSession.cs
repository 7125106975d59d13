namespace Swerve.Platform;

/// <summary>
/// One run of the game as a host drives it: the data folder (its lock, the settings store, the log file), an
/// engine with the caller's scene loaded, fed game frame by game frame, and at the end the save and the report.
/// Both the desktop window and the headless runner use it; the scene comes from the host, so the runtime
/// knows nothing of the game.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>How long the notice that the save cannot be used stays on screen: long enough to read twice.</summary>
    public const float SaveNoticeSeconds = 10f;

    private readonly FrameMeter meter = new();
    private readonly TextWriter error;
    private readonly HostedGame game;
    private readonly DataFolderLock? folderLock;
    private readonly FileLogSink? fileLog;
    private readonly DiskWriter? writer;
    private bool finished;
    private bool disposed;

    private GameSession(HostOptions options, HostedGame game, Engine engine, DataFolder folder, TextWriter error, DataFolderLock? folderLock, FileLogSink? fileLog,
        DiskWriter? writer = null)
    {
        this.writer = writer;
        Options = options;
        this.game = game;
        Engine = engine;
        Folder = folder;
        this.error = error;
        this.folderLock = folderLock;
        this.fileLog = fileLog;
    }

    public HostOptions Options { get; }
    public Engine Engine { get; }
    public DataFolder Folder { get; }

    /// <summary>The scene index the session's scene is registered under and loaded from.</summary>
    public const int SceneIndex = 0;

    /// <summary>Seconds of the frame clock since the start: the sum of the game frames run.</summary>
    public double Clock { get; private set; }

    /// <summary>True once <see cref="HostOptions.Seconds"/> have passed on the frame clock.</summary>
    public bool TimeUp => Options.Seconds is float s && Clock + 1e-9 >= s;

    /// <summary>Allocation and time of the frames run so far.</summary>
    public FrameMeter Meter => meter;

    /// <summary>Intervals between drawn frames, in window runs (empty headless).</summary>
    public DrawnFrameMeter Drawn { get; } = new();

    /// <summary>The length of one game frame: 1 / the frame rate the game asks for (30 a second by default).</summary>
    public float FrameSeconds => 1f / Math.Clamp(Engine.Time.TargetFrameRate, MinFrameRate, MaxFrameRate);

    public const int MinFrameRate = 10;
    public const int MaxFrameRate = 240;

    /// <summary>
    /// Sets up a run: reads the input script (a bad one throws <see cref="ScriptedInputException"/> before
    /// anything else happens), takes the data folder, opens the log and the store, and builds
    /// <paramref name="game"/>'s scene as scene <see cref="SceneIndex"/>. <paramref name="output"/> and
    /// <paramref name="error"/> are the console the host gives (the executable's own); <paramref name="clock"/> is the
    /// real date's source (the machine's by default). <paramref name="prepare"/> runs on the engine before the
    /// scene is built (a host puts the game's context with its own services in there).
    /// </summary>
    public static GameSession Start(HostOptions options, HostedGame game, TextWriter output, TextWriter error, IInputSource? input = null,
        IAudioOutput? audio = null, ScreenSize? screen = null, IRealClock? clock = null, Action<Engine>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        IReadOnlyList<ScriptedInputCommand>? script = options.InputFile is null ? null : ScriptedInputParser.ParseFile(options.InputFile, game.ActionNames);

        var log = new GameLog();
        log.ReserveMemory();
        if (options.Verbose) log.AddSink(new ConsoleLogSink(output, error));
        var setup = DataFolderSetup.Open(options, game, log, error);
        try
        {
            if (script is not null) input = new ScriptedInput(script);
            else if (input is null && options.Monkey) input = new MonkeyInput(options.Seed);

            var engine = new Engine(new EngineOptions
            {
                Seed = options.Seed,
                Input = input,
                Audio = audio,
                Screen = screen ?? new ScreenSize(1280, 720),
                Settings = setup.Store,
                Log = log,
                RealClock = clock,
            });
            engine.Hosted = new HostedRun(options, setup.Folder) { Writer = setup.Writer };
            prepare?.Invoke(engine);
            engine.RegisterScene(SceneIndex, game.Scene);
            engine.LoadSceneNow(SceneIndex);
            if (setup.PlayerNotice is { } notice) engine.Context?.Notices.Show(notice, SaveNoticeSeconds);
            // A save that fails in play (a full disk) is said on screen as well as in the log.
            if (setup.Store is SqliteSettingsStore file) file.SaveFailing += text => engine.Context?.Notices.Show(text, SaveNoticeSeconds);
            return new GameSession(options, game, engine, setup.Folder, error, setup.Lock, setup.FileLog, setup.Writer);
        }
        catch
        {
            setup.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Sets up a run that touches no data folder: it plays on <paramref name="store"/> (saving writes nothing
    /// to disk), logs to memory (and to <paramref name="output"/> and <paramref name="error"/> with <see cref="HostOptions.Verbose"/>), and takes its input
    /// from <paramref name="input"/>. <paramref name="prepare"/> runs on the engine before <paramref name="game"/>'s scene is built.
    /// </summary>
    public static GameSession StartDetached(HostOptions options, HostedGame game, ISettingsStore store, TextWriter output, TextWriter error,
        IInputSource? input = null, IAudioOutput? audio = null, ScreenSize? screen = null, Action<Engine>? prepare = null, IRealClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var log = new GameLog();
        log.ReserveMemory();
        if (options.Verbose) log.AddSink(new ConsoleLogSink(output, error));
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Input = input,
            Audio = audio,
            Screen = screen ?? new ScreenSize(1280, 720),
            Settings = store,
            Log = log,
            RealClock = clock,
        });
        var folder = new DataFolder("", false);
        engine.Hosted = new HostedRun(options, folder);
        prepare?.Invoke(engine);
        engine.RegisterScene(SceneIndex, game.Scene);
        engine.LoadSceneNow(SceneIndex);
        return new GameSession(options, game, engine, folder, error, null, null);
    }

    /// <summary>Runs one game frame of <see cref="FrameSeconds"/>.</summary>
    public void Step() => Frame(FrameSeconds);

    /// <summary>Runs one frame of <paramref name="seconds"/> on the frame clock.</summary>
    public void Frame(float seconds)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = MeasuringClock.Now;
        Engine.Frame(seconds);
        // A save the writer could not make is said on screen from the game's thread.
        (Engine.Settings as SqliteSettingsStore)?.ShowFailures();
        long elapsed = MeasuringClock.Now - started;
        meter.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, elapsed);
        Clock += seconds;
    }

    /// <summary>
    /// Saves the store and writes the report when one was asked for. False when the report could not be
    /// written (said on the error console and in the log). Runs once; later calls return true.
    /// </summary>
    public bool Finish()
    {
        if (finished) return true;
        finished = true;
        // What the game still has the writer write (a run's replay) is done and told first.
        Engine.Context?.FinishWrites();
        // The last save must not find the disk's room taken by the write-ahead log of the saves before it.
        (Engine.Settings as SqliteSettingsStore)?.FoldBeforeLastSave();
        Engine.Settings.Save();
        // A clean quit waits for its save: the exit code says whether it reached the file.
        (Engine.Settings as ISaveState)?.Flush();
        if (Options.ReportFile is not { } path) return true;
        try
        {
            var json = RunReport.Build(Engine, meter, Drawn);
            File.WriteAllBytes(path, json);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var message = $"Could not write the report to {path}: {ex.Message}";
            Engine.Log.Error(message);
            error.WriteLine(game.Says(message));
            return false;
        }
    }

    /// <summary>
    /// True when the progress the report shows did not all reach the settings file: its last save failed (a full
    /// disk), or the file could not be made. A folder the session was never to write (read-only, held by another
    /// copy) does not count: it said so from the start.
    /// </summary>
    public bool ProgressUnsaved => Engine.Settings is ISaveState { ProgressUnsaved: true };

    /// <summary>Finishes (a clean quit saves), then closes the store, the game's context (its analytics file), the log file and the folder's lock.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Finish();
        disposed = true;
        (Engine.Settings as IDisposable)?.Dispose();
        Engine.Context?.Dispose();
        // Everything handed to the writer is on disk before the folder's lock is let go.
        writer?.Dispose();
        if (fileLog is not null)
        {
            Engine.Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
        folderLock?.Dispose();
    }
}
