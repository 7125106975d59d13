namespace Swerve.Platform;

/// <summary>What a host hands an engine: the seed, the store, the input, the audio output and the screen.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IInputSource? Input { get; init; }
    public IAudioOutput? Audio { get; init; }
    public GameLog? Log { get; init; }
    public ScreenSize Screen { get; init; } = new(1280, 720);

    /// <summary>The real date's source; the machine's clock unless given.</summary>
    public IRealClock? RealClock { get; init; }

    /// <summary>Builds the physics of the engine; the default tests pairs through a broad phase.</summary>
    public Func<Engine, IPhysicsWorld>? Physics { get; init; }
}
