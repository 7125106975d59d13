namespace Swerve.Platform;

/// <summary>
/// The clocks of a running engine. Game time advances by the frame time multiplied by <see cref="TimeScale"/>;
/// a time scale of 0 stops game time, the routines' timed waits and the physics steps, while frames go on.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds. 0.02 s: at the game's car speeds (60 and more) one step
    /// moves a car more than the 0.85 units the closed-circle test needs.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time since the engine started (double, so long runs keep their precision).</summary>
    public double TimeAsDouble { get; internal set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds of the current frame (or of the current physics step, inside one).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the clock since the engine started, whatever the time scale.</summary>
    public double UnscaledTimeAsDouble { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Most game time one frame may hand to the physics steps, so that a stall cannot snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Game frames a second the game asks for: every host runs game frames of 1 / this many seconds
    /// (10 to 240; drawing in a window keeps its own rate).</summary>
    public int TargetFrameRate { get; set; } = 30;
}
