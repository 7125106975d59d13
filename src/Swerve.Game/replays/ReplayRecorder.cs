using System.Globalization;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Replays;

/// <summary>
/// Records every run as it is played, so that it can be kept as a replay: at the scene's load the physics time
/// it begins with; at the start of play the seed, the store and the session's start values; each frame of the
/// run the input's changes (the pointer held at a viewport point or a side held by a steering key, let go, the keys of the menus and back). When the car dies the
/// replay is handed to the writer of the replays folder; what became of it is taken in (and logged) when the game
/// next needs it or loads a scene, or the session ends, so the log tells it at the same point in every run of the
/// same input. Input is kept in room made up front, so play allocates nothing for it.
/// </summary>
public sealed class ReplayRecorder : IInputObserver
{
    /// <summary>Input changes one run can hold; a run with more is not kept as a replay.</summary>
    public const int Capacity = 1 << 15;

    // Five places of a viewport unit are well under a pixel on any screen.
    private const float PointPlaces = 100_000f;
    private const double FrameTolerance = 1e-6;

    private readonly RecordedInput[] inputs = new RecordedInput[Capacity];
    private int count;
    private bool recording;
    private bool overflow;
    private bool uneven;
    private double sceneStartTime;
    private double sceneStartCarry;
    private long runFramesBefore;
    private float frameSeconds;
    private ScreenSize screen;
    private int seed;
    private ReplayStart start;
    // The store as the run began, copied into room kept from run to run; made into the replay's own table
    // only when the run has ended, so starting a run allocates nothing for it.
    private readonly List<StoreEntry> store = new(256);
    private bool held;
    private float heldX, heldY;

    private ReplaySaving? saving;
    private string? lastRunFile;
    private GameLog? log;

    /// <summary>The replay of the last run that ended, kept also where the folder cannot be written.</summary>
    public ReplayDocument? LastRun { get; private set; }

    /// <summary>The file <see cref="LastRun"/> was saved to, or null (waits for the writer while it writes it).</summary>
    public string? LastRunFile
    {
        get
        {
            CollectSaved();
            return lastRunFile;
        }
    }

    /// <summary>Lets go of the last run (progress reset: its replay went aside with the others).</summary>
    public void Forget()
    {
        CollectSaved();
        LastRun = null;
        lastRunFile = null;
    }

    /// <summary>Takes in what became of the last run's replay, waiting for the writer while it still writes it.</summary>
    public void CollectSaved()
    {
        if (saving is not { } done) return;
        saving = null;
        done.Wait();
        lastRunFile = done.Path;
        if (lastRunFile is not null) log?.Info("The run was saved as a replay.");
    }

    /// <summary>Records the engine's runs from the next scene loaded on.</summary>
    public static ReplayRecorder Attach(Engine engine)
    {
        var recorder = new ReplayRecorder();
        engine.SceneLoading += recorder.OnSceneLoading;
        engine.InputObserver = recorder;
        return recorder;
    }

    private void OnSceneLoading(Engine engine)
    {
        CollectSaved();
        recording = false;
        sceneStartTime = engine.Time.TimeAsDouble;
        sceneStartCarry = engine.PhysicsTimeCarried;
    }

    /// <summary>
    /// Play begins at the end of this frame: the run's start values are taken before anything of the run has
    /// changed them. A later start in the same scene (after a revival) goes on with the same recording.
    /// </summary>
    internal void RunStarting(Engine engine)
    {
        if (recording) return;
        var time = engine.Time;
        recording = true;
        count = 0;
        overflow = false;
        held = false;
        frameSeconds = time.UnscaledDeltaTime;
        screen = engine.Screen;
        runFramesBefore = time.FrameCount;
        // The menus before the run are not played again, only their length in game time: the scene's own
        // beats (the chaser waves) go on from its load. Stopped or stretched menu time cannot be matched.
        double menuTime = time.TimeAsDouble - sceneStartTime;
        double menuFrameCount = frameSeconds > 0f ? Math.Round(menuTime / frameSeconds) : 0;
        uneven = frameSeconds <= 0f || menuFrameCount < 1 || Math.Abs(menuFrameCount * frameSeconds - menuTime) > 1e-4;
        // Menus of years would not fit the count: kept at its largest, which the bounds refuse as they refuse a day's.
        int menuFrames = (int)Math.Min(menuFrameCount, int.MaxValue);
        seed = engine.Random.Seed;
        var game = GameContext.Of(engine);
        start = new ReplayStart(game.SelectedCar, game.SelectedWorld, game.GameCount,
            game.InterstitialAdCount, Math.Max(1, menuFrames), sceneStartCarry);
        engine.Settings.CopyTo(store);
    }

    /// <summary>Notes this frame's input while a run is recorded; runs right after the input is read.</summary>
    public void Observe(Engine engine, InputState input)
    {
        if (!recording) return;
        var time = engine.Time;
        int frame = (int)Math.Min(int.MaxValue, time.FrameCount - runFramesBefore);
        // A run on frames of changing length, or on a resized window, cannot be played again frame for frame.
        if (Math.Abs(time.UnscaledDeltaTime - frameSeconds) > FrameTolerance || engine.Screen != screen) uneven = true;

        if (input.PointerHeld)
        {
            var p = input.PointerPosition;
            float x = Round(p.X / Math.Max(1, screen.Width));
            float y = Round(p.Y / Math.Max(1, screen.Height));
            if (!held || x != heldX || y != heldY)
            {
                // A steering key holds a side of the view; a script says that as holding the side.
                var kind = !input.PointerFromKeys ? RecordedInputKind.Pointer
                    : x < 0.5f ? RecordedInputKind.HoldLeft : RecordedInputKind.HoldRight;
                Add(new RecordedInput(frame, kind, x, y));
            }
            held = true;
            heldX = x;
            heldY = y;
        }
        else if (held)
        {
            Add(new RecordedInput(frame, RecordedInputKind.Release));
            held = false;
        }
        for (int k = 0; k < InRuns.Length; k++)
            if (input.GetKeyDown(InRuns[k].Action)) Add(new RecordedInput(frame, RecordedInputKind.Key, k));
    }

    // The actions a run reacts to, in the list's order, and how the input script's key lines write them.
    private static readonly GameActionRow[] InRuns = Array.FindAll(GameActions.All, row => row.InRuns);
    private static readonly string[] KeyNames = Array.ConvertAll(InRuns, row => row.ScriptText);

    /// <summary>The run ended with <paramref name="result"/>: keeps it as a replay and saves it.</summary>
    internal void RunEnded(Engine engine, in ReplayResult result)
    {
        if (!recording) return;
        recording = false;
        if (overflow || uneven)
        {
            engine.Log.Info(overflow
                ? "This run is not kept as a replay: it had more input than a replay holds."
                : "This run is not kept as a replay: its frames were not all of one length on one screen size.");
            return;
        }
        CollectSaved();
        var replay = Build(engine, result);
        // A replay the reader would refuse (after a day in the menus, say) is not written to be refused later.
        if (ReplayDocument.OutOfBounds(replay.FrameSeconds, replay.Screen, replay.Start.MenuFrames, replay.Frames, replay.Start.PhysicsCarry) is { } why)
        {
            engine.Log.Info($"This run is not kept as a replay: {why}.");
            return;
        }
        LastRun = replay;
        lastRunFile = null;
        log = engine.Log;
        var game = GameContext.Of(engine);
        // A daily run is kept apart: it counts toward no world's ranks.
        saving = ReplaySaving.Begin(replay, game.Replays, game.DailyReplays, Daily.DailyChallenge.Today(engine.RealClock));
        // Without a writer it is written already, and said at once as before.
        if (saving?.Writer is null) CollectSaved();
    }


    private ReplayDocument Build(Engine engine, in ReplayResult result)
    {
        var lines = new List<string>(count);
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < count; i++)
        {
            var e = inputs[i];
            var when = ((e.Frame - 1) * (double)frameSeconds).ToString("0.######", inv);
            lines.Add(e.Kind switch
            {
                RecordedInputKind.Pointer => when + " pointer " + e.X.ToString("0.#####", inv) + " " + e.Y.ToString("0.#####", inv),
                RecordedInputKind.HoldLeft => when + " hold left",
                RecordedInputKind.HoldRight => when + " hold right",
                RecordedInputKind.Release => when + " release",
                _ => when + " key " + KeyNames[e.Key],
            });
        }
        return new ReplayDocument
        {
            Recorded = new DateTimeOffset(DateTime.SpecifyKind(engine.RealClock.UtcNow, DateTimeKind.Utc)),
            Seed = seed,
            Daily = GameContext.Of(engine).Daily?.Date,
            FrameSeconds = frameSeconds,
            Screen = screen,
            Start = start,
            Store = StoreAtStart(),
            Input = lines,
            Frames = engine.Time.FrameCount - runFramesBefore,
            Result = result,
        };
    }

    private SortedDictionary<string, object> StoreAtStart()
    {
        var table = new SortedDictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < store.Count; i++) table[store[i].Key] = store[i].Value;
        return table;
    }

    private void Add(in RecordedInput e)
    {
        if (count == inputs.Length)
        {
            overflow = true;
            return;
        }
        inputs[count++] = e;
    }

    private static float Round(float unit) => MathF.Round(Math.Clamp(unit, 0f, 1f) * PointPlaces) / PointPlaces;
}
