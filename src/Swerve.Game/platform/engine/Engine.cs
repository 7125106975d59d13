namespace Swerve.Platform;

/// <summary>
/// Our small game runtime: the scene objects, their lifecycle, the frame and physics steps, routines and
/// delayed calls, game time, input, the settings store, the log, random numbers, the UI's pointer routing,
/// audio and the outside services. A host (the desktop window or a headless runner) calls <see cref="Frame"/>.
/// Everything runs on the thread that calls it.
/// </summary>
public sealed partial class Engine
{
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new GameLog();
        Log.SetClock(() => Time.TimeAsDouble);
        Random = new GameRandom(options.Seed);
        Random.KeepStreamReady(RandomStreams.Effects);
        Random.KeepStreamReady(RandomStreams.Rewards);
        Settings = options.Settings ?? new MemorySettingsStore();
        InputSource = options.Input ?? NoInput.Instance;
        Audio = options.Audio ?? new SilentAudio();
        Screen = options.Screen;
        RealClock = options.RealClock ?? SystemClock.Instance;
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        UI = new UIEventSystem(this);
        Mixer = new AudioMixer(this);
        Physics = options.Physics?.Invoke(this) ?? new BroadPhasePhysicsWorld(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }

    /// <summary>Sees each frame's input right after it is read.</summary>
    public IInputObserver? InputObserver { get; set; }
    public ISettingsStore Settings { get; set; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public IAudioOutput Audio { get; set; }

    /// <summary>The loudness settings every audio source plays under.</summary>
    public AudioMixer Mixer { get; }
    public IPhysicsWorld Physics { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public UIEventSystem UI { get; }

    /// <summary>The real date, for what runs on real hours only (the daily reward); never for the simulation.</summary>
    public IRealClock RealClock { get; set; }

    /// <summary>The render size in pixels; the desktop window updates it when resized.</summary>
    public ScreenSize Screen { get; set; }

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions caught inside components since the engine started.</summary>
    public int ExceptionCount { get; private set; }

    public void Quit() => QuitRequested = true;
}
