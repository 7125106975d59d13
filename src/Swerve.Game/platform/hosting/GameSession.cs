using Swerve.Scene;

namespace Swerve.Platform;

/// <summary>
/// One run of the game as a host drives it: an engine with the game scene loaded, fed frame by frame.
/// Both the desktop window and the headless runner use it.
/// </summary>
public sealed class GameSession
{
    private GameSession(HostOptions options, Engine engine)
    {
        Options = options;
        Engine = engine;
    }

    public HostOptions Options { get; }
    public Engine Engine { get; }

    /// <summary>Seconds of the frame clock since the start.</summary>
    public double Clock { get; private set; }

    /// <summary>True once <see cref="HostOptions.Seconds"/> have passed on the frame clock.</summary>
    public bool TimeUp => Options.Seconds is float s && Clock + 1e-9 >= s;

    public static GameSession Start(HostOptions options, IInputSource? input = null, IAudioOutput? audio = null, ScreenSize? screen = null)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Input = input,
            Audio = audio,
            Screen = screen ?? new ScreenSize(1280, 720),
        });
        engine.Services.Set(options);
        GameScene.Register(engine);
        engine.LoadSceneNow(GameScene.Index);
        return new GameSession(options, engine);
    }

    public void Frame(float seconds)
    {
        Engine.Frame(seconds);
        Clock += seconds;
    }

    /// <summary>Saves the store; the report follows when asked for.</summary>
    public void Finish() => Engine.Settings.Save();
}
