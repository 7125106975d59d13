using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Frontend;

/// <summary>The car picker sells liveries: paint schemes worn by the garage's chosen car wherever it shows.</summary>
public class LiveryTests
{
    // The hull carries a car's main paint.
    private static Color HullColor(GameObject car) => car.Transform.Find("Body")!.Find("Hull")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color;

    private static GameObject ShownGarageCar() =>
        Swerve.GameContext.Of(Swerve.Platform.Engine.Running!).CharacterSelectionMenu!.CC!.car.Find(c => c.ActiveSelf)!;

    [Fact]
    public void The_liveries_have_names_of_their_own_none_a_cars_name()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var names = Array.ConvertAll(CharacterManager.Instance!.characters, c => c.GetComponent<Character>()!.characterName);
        Assert.Equal(new[]
        {
            "Factory", "Sunburst", "Crimson", "Skyline", "Lagoon", "Ember", "Checkmate", "Lemonade", "Royal", "Candy",
            "Forest", "Glacier", "Midnight", "Obsidian", "Mint Cream",
        }, names);
        foreach (var car in CarUnlockRules.Cars)
            Assert.DoesNotContain(names, n => string.Equals(n, car.Name, StringComparison.OrdinalIgnoreCase));
    }

    // A livery bought with road coins in the picker is on the car the garage chose: in the picker, on the
    // garage's stand and in the run; the shop's stand shows its cars in it too.
    [Fact]
    public void A_livery_bought_in_the_picker_is_worn_by_the_garage_car_in_the_picker_on_the_stands_and_in_the_run()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Car5Purchased", 1);
        var game = new FrontEndGame(store: store);
        game.Frames(3);
        game.Click("garageBtn");
        for (int i = 0; i < 5; i++) game.Click("nextCarBtn");
        game.Click("garageCloseBtn");
        Assert.Equal(5, game.Context.SelectedCar);
        var factory = HullColor(ShownGarageCar());

        game.Click("charactersBtn");
        var picker = game.Find<CharacterScroller>();
        game.Frames(2);
        // Every livery is shown on car 5, the pickup with its bull bar, each in its own paint.
        foreach (var model in picker.listCharacter)
            Assert.NotNull(model.Transform.Find("Model")!.Find("Body")!.Find("BullBar"));
        Assert.Equal(factory, HullColor(picker.listCharacter[0].Transform.Find("Model")!.GameObject));
        Assert.Equal(Color.FromRgb(0xffc300), HullColor(picker.listCharacter[1].Transform.Find("Model")!.GameObject));
        Assert.Equal(Color.FromRgb(0xc1121f), HullColor(picker.listCharacter[2].Transform.Find("Model")!.GameObject));

        // The next livery stands right of the first.
        game.Input.TapKey(GameAction.MenuRight);
        game.Seconds(0.5f);
        Assert.Equal(1, picker.currentCharacterIndex);
        Assert.Equal("SUNBURST", game.Engine.FindByName("liveryName")!.GetComponent<Label>()!.Text);
        CoinManager.Instance!.AddCoins(100);
        game.Frames(1);
        game.Click("unlockButton");
        Assert.Equal(1, game.Store.GetInt("SUNBURST"));
        Assert.Equal(0, CoinManager.Instance.Coins);
        game.Click("selectButon");
        game.Frames(3);
        Assert.Equal(1, StoreKeys.CurrentCharacter.Get(game.Store));

        // The rebuilt car drives car 5's body in Sunburst.
        var body = ShownGarageCar();
        Assert.Equal(5, body.GetComponent<CarData>()!.CarNumber);
        Assert.Equal(Color.FromRgb(0xffc300), HullColor(body));
        Assert.NotEqual(factory, HullColor(body));

        game.Click("garageBtn");
        var stand = game.Find<Showroom>();
        Assert.Equal(Color.FromRgb(0xffc300), HullColor(stand.Shown!));
        game.Click("garageCloseBtn");
        game.Click("shopBtn");
        Assert.Equal(Color.FromRgb(0xffc300), HullColor(stand.Shown!));
        game.Click("shopCloseBtn");

        game.Click("playBtn");
        game.Frames(5);
        Assert.Equal(GameState.Playing, game.State);
        var driven = GameManager.Instance!.playerController!.carModel!;
        var shown = driven.GetComponentInChildren<CarData>()!.GameObject;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(Color.FromRgb(0xffc300), HullColor(shown));
        Assert.False(GameManager.Instance.playerController.Transform.Find("Car")!.GameObject.ActiveSelf, "the roster's own model stays hidden");
    }

    [Fact]
    public void The_factory_paint_leaves_every_car_as_it_was_built()
    {
        var painted = CarModels.Build(13);
        var paint = Liveries.Prepare(painted);
        var before = HullColor(painted);
        paint.Wear(13);
        Assert.NotEqual(before, HullColor(painted));
        paint.Wear(0);
        Assert.Equal(before, HullColor(painted));
        // Glass, chrome and lights keep their own.
        Assert.DoesNotContain(paint.parts, r => r.GameObject.Name is "Windscreen" or "Grille" or "HeadL");
    }
}

/// <summary>The two balances never look alike: each has its own name and icon wherever it shows.</summary>
public class BalanceNameTests
{
    private static string Sprite(FrontEndGame game, string name) => game.Engine.FindByName(name, includeInactive: true)!.GetComponent<Image>()!.Sprite;

    private static string Text(FrontEndGame game, string name) => game.Engine.FindByName(name, includeInactive: true)!.GetComponent<Label>()!.Text;

    [Fact]
    public void The_shops_coins_and_the_road_coins_have_names_and_icons_of_their_own_wherever_they_show()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GameCoins", 40);
        store.SetInt("TOVRA_COINS", 9);
        var game = new FrontEndGame(store: store);
        game.Frames(3);
        // The header, the shop and the garage: the shop's coins.
        Assert.Equal("40", Text(game, "coinText"));
        Assert.Equal("Shop coins", Text(game, "coinCaption"));
        Assert.Equal("coin", Sprite(game, "coinIcon"));
        game.Click("shopBtn");
        Assert.Equal("Shop coins: 40", Text(game, "ShopCoins"));
        Assert.Equal("coin", Sprite(game, "ShopCoinIcon"));
        game.Click("shopCloseBtn");
        game.Click("garageBtn");
        Assert.Equal("Shop coins: 40", Text(game, "GarageCoins"));
        Assert.Equal("coin", Sprite(game, "GarageCoinIcon"));
        game.Click("garageCloseBtn");
        // The picker: the road coins.
        game.Click("charactersBtn");
        Assert.Equal("9", Text(game, "totalCoins"));
        Assert.Equal("Road coins", Text(game, "totalCoinsCaption"));
        Assert.Equal("road-coin", Sprite(game, "totalCoinsIcon"));
        game.Click("closeCharacterSelectionBtn");

        // The run's counter: the road coins picked up; the summary: the shop's coins it paid, and where.
        game.Click("playBtn");
        var menu = game.Context.CharacterSelectionMenu!;
        for (int i = 0; i < 12; i++) menu.AddCoin();
        Assert.Equal("Road coins: 12", menu.CoinText.Text);
        Assert.Equal("road-coin", menu.CoinText.GameObject.Transform.Find("CoinIcon")!.GameObject.GetComponent<Image>()!.Sprite);
        GameManager.Instance!.playerController!.TakeDamage(5, DamageCause.Crate);
        game.Seconds(2.5f);
        Assert.Equal("Shop coins: 17", Text(game, "GameOverCoinText"));
        Assert.Equal("paid into the Shop: 57 in all", Text(game, "GameOverPayout"));
        Assert.Equal("57", Text(game, "coinText"));
    }
}
