using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

/// <summary>The whole scene with the garage loaded, and quick ways to the progression layer's parts.</summary>
internal sealed class ProgressionFixture
{
    public ProgressionFixture(ISettingsStore? store = null, int seed = 1)
    {
        Game = new GameFixture(seed, store);
        Game.Frames(10);
        Menu = Game.Find<CharacterSelectionMenu>();
        Assert.True(Menu.CC.Exists(), "the garage did not load");
    }

    /// <summary>Waits until some network has a rewarded video loaded: only then does the summary offer one.</summary>
    public ProgressionFixture WithVideoReady()
    {
        for (int i = 0; i < 300 && !Swerve.Ads.VideoOffers.ReadyNow(Engine); i++) Game.Frames(1);
        Assert.True(Swerve.Ads.VideoOffers.ReadyNow(Engine), "no rewarded video loaded");
        return this;
    }

    public GameFixture Game { get; }
    public CharacterSelectionMenu Menu { get; }
    public Engine Engine => Game.Engine;
    public ISettingsStore Store => Game.Store;

    public GameObject Named(string name) =>
        Engine.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    public Label LabelOf(string name) => Named(name).GetComponent<Label>()!;

    /// <summary>Opens the garage and pages from car 0 to <paramref name="car"/>, as the player does.</summary>
    public void ShowInGarage(int car)
    {
        Assert.Equal(0, Game.Context.SelectedCar);
        Game.Click("garageBtn");
        for (int i = 0; i < car; i++) Game.Click("nextCarBtn");
        Assert.Equal(car, Game.Context.SelectedCar);
    }

    /// <summary>
    /// Scans the whole list instead of stopping at the first active car, so two cars shown together
    /// fail the test just as none does.
    /// </summary>
    public CarData ShownCar()
    {
        var cars = Menu.CC!.car;
        CarData? shown = null;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].ActiveSelf) { Assert.Null(shown); shown = cars[i].GetComponent<CarData>(); }
        return shown ?? throw new Xunit.Sdk.XunitException("no car shown");
    }

    public static MemorySettingsStore StoreWith(params (string Key, int Value)[] entries)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in entries) store.SetInt(key, value);
        return store;
    }
}
