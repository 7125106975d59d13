using Swerve.Ads;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Frontend;

/// <summary>
/// The whole game scene headless at 1/30 s a frame, like <see cref="GameFixture"/>, except that the test may
/// put services in before the scene starts, and every ad load fills.
/// </summary>
internal sealed class FrontEndGame
{
    public const float FrameSeconds = 1f / 30f;

    public FrontEndGame(int seed = 1, Action<Engine>? services = null, ISettingsStore? store = null)
    {
        ProcessStatics.ResetAll();
        Input = new ManualInput();
        Store = store ?? new MemorySettingsStore();
        Engine = new Engine(new EngineOptions { Seed = seed, Settings = Store, Input = Input });
        services?.Invoke(Engine);
        LocalAdHost.For(Engine).FillRate = 1.0;
        GameScene.Register(Engine);
        Engine.LoadSceneNow(GameScene.Index);
    }

    public Engine Engine { get; }
    public ManualInput Input { get; }
    public ISettingsStore Store { get; }

    public GameState State => GameManager.Instance?.GameState ?? GameState.Prepare;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(FrameSeconds);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void Click(string buttonName)
    {
        Assert.True(Input.Click(Engine, buttonName), $"no active button named '{buttonName}'");
        Frames(2);
    }

    public T Find<T>() where T : class =>
        Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    public bool IsShown(string objectName) => Engine.FindByName(objectName, includeInactive: false) is not null;

    /// <summary>
    /// Damages the player's car, a point every half second, until the game is over (the car may take a while
    /// to blow up); returns in the frame the game is over.
    /// </summary>
    public void PlayUntilDeath()
    {
        for (int frame = 0; frame < 900 && State != GameState.GameOver; frame++)
        {
            if (frame % 15 == 0) GameManager.Instance?.playerController?.TakeDamage(1);
            if (State != GameState.GameOver) Frames(1);
        }
        Assert.Equal(GameState.GameOver, State);
    }

    /// <summary>Where the game-over summary offers the double-coins video first, the player declines it.</summary>
    public void DeclineDoubleCoins()
    {
        if (IsShown("noThanksBtn")) Click("noThanksBtn");
    }

    public IAnalytics Analytics => Engine.Services.Get<IAnalytics>()!;
}
