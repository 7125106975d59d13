using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests;

/// <summary>
/// The whole game scene headless, stepped at 1/30 s a frame, with input driven by the test. Process-wide
/// values of the game are reset first, so each fixture is a fresh start of the program. The test may put
/// services in before the scene starts.
/// </summary>
internal sealed class GameFixture
{
    public const float FrameSeconds = 1f / 30f;

    public GameFixture(int seed = 1, ISettingsStore? store = null, Action<Engine>? services = null)
    {
        ProcessStatics.ResetAll();
        Input = new ManualInput();
        Store = store ?? new MemorySettingsStore();
        Engine = new Engine(new EngineOptions { Seed = seed, Settings = Store, Input = Input });
        services?.Invoke(Engine);
        GameScene.Register(Engine);
        Engine.LoadSceneNow(GameScene.Index);
    }

    public Engine Engine { get; }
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
