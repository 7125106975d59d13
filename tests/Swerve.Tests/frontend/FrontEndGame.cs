using Swerve.Ads;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

/// <summary>
/// The whole game scene headless (a <see cref="GameFixture"/>) in which every ad load fills, with the front
/// end's own steps: playing until the car dies, declining the double-coins offer.
/// </summary>
internal sealed class FrontEndGame
{
    private readonly GameFixture game;

    public FrontEndGame(int seed = 1, Action<GameContext>? services = null, ISettingsStore? store = null, HostedRun? hosted = null)
    {
        game = new GameFixture(seed, store, hosted: hosted, services: e =>
        {
            services?.Invoke(e);
            e.Ads.FillRate = 1.0;
        });
    }

    public Engine Engine => game.Engine;
    public GameContext Context => game.Context;
    public ManualInput Input => game.Input;
    public ISettingsStore Store => game.Store;

    public GameState State => GameManager.Instance?.GameState ?? GameState.Prepare;

    public void Frames(int count) => game.Frames(count);

    public void Seconds(float seconds) => game.Seconds(seconds);

    public void Click(string buttonName) => game.Click(buttonName);

    public T Find<T>() where T : class => game.Find<T>();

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

    /// <summary>Waits while an ad is on screen: headless it plays to its end and closes itself.</summary>
    public void WatchVideo()
    {
        var ads = Context.Ads;
        Assert.NotEmpty(ads.Showing);
        for (int i = 0; i < 30 * 30 && ads.Showing.Count > 0; i++) Frames(1);
        Assert.Empty(ads.Showing);
    }

    /// <summary>Where the game-over summary offers the double-coins video first, the player declines it.</summary>
    public void DeclineDoubleCoins()
    {
        if (IsShown("noThanksBtn")) Click("noThanksBtn");
    }

    public IAnalytics Analytics => GameContext.Of(Engine).Analytics;
}
