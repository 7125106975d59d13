using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests;

/// <summary>
/// The whole game scene headless, stepped at 1/30 s a frame, with input driven by the test: an engine and a
/// game context of its own, so each fixture is a fresh start of the program and fixtures can run side by side.
/// The test may swap services of the context before the scene starts; <paramref name="hosted"/> gives the run
/// options and data folder a host would; <paramref name="input"/> replaces the test's hands (<see cref="Input"/>). The test's thread takes the fixture's engine as its running one, so
/// that the game's static names (<c>GameManager.Instance</c>, ...) reach this game from the test's code too.
/// </summary>
internal sealed class GameFixture
{
    public const float FrameSeconds = 1f / 30f;

    public GameFixture(int seed = 1, ISettingsStore? store = null, Action<GameContext>? services = null, HostedRun? hosted = null, IInputSource? input = null)
    {
        Input = new ManualInput();
        Store = store ?? new MemorySettingsStore();
        Engine = new Engine(new EngineOptions { Seed = seed, Settings = Store, Input = input ?? Input }) { Hosted = hosted };
        Context = GameContext.Attach(Engine);
        // Never left: each frame enters the engine again and comes back to it.
        _ = Engine.Enter();
        services?.Invoke(Context);
        GameScene.Register(Engine);
        Engine.LoadSceneNow(GameScene.Index);
    }

    public Engine Engine { get; }
    public GameContext Context { get; }
    public ManualInput Input { get; }
    public ISettingsStore Store { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(FrameSeconds);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Clicks the named button and lets the press and the release go through.</summary>
    public void Click(string buttonName)
    {
        Assert.True(Input.Click(Engine, buttonName), $"no active button named '{buttonName}'");
        Frames(2);
    }

    public T Find<T>() where T : class =>
        Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");
}
