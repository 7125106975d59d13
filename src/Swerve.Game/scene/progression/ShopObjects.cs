using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>
/// The coin shop: the locked cars and the worlds the world table prices, one item at a time, with the balance. The item
/// itself turns on the showroom stand in the middle (a car's model, a square of the world's ground), between
/// the title bar and the price bar.
/// </summary>
public static class ShopObjects
{
    /// <summary>Coin prices of cars 1 to 14 (index = car number; car 0 is never sold).</summary>
    public static readonly float[] CarPrices = { 0f, 200f, 300f, 350f, 500f, 600f, 700f, 800f, 900f, 1000f, 1200f, 1400f, 1600f, 1800f, 2000f };

    private static readonly Vector2 BoxSize = new(780f, 600f);
    private static readonly Vector2 TopBarSize = new(780f, 96f);
    private static readonly Vector2 BottomBarSize = new(780f, 240f);
    private static readonly Vector2 ItemSize = new(560f, 56f);
    private static readonly Color LockColor = Color.FromRgb(0xeb5757);
    /// <summary>The showroom camera steps down and back, so the item and all its stand stand between the title bar and the price bar.</summary>
    private static readonly Vector3 StandShift = new(0f, -1.2f, -2.5f);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs, ScreenStack screens)
    {
        var canvas = Ui.Canvas("ProgressionShop", DrawOrder.Screens);
        // The showroom's camera fills the screen behind, so the world and the start screen do not show.
        var panel = Ui.Fill(canvas, "ShopPanel");
        refs.ShopPanel = panel;
        var shopScreen = new UIScreen(screens, "shop", panel, canvas.GetComponent<Canvas>()) { Covers = true };
        refs.Shop = shopScreen;
        var box = Ui.Group(panel, "ShopBox", Ui.Center, Vector2.Zero, BoxSize);
        var top = Ui.Image(box, "ShopTopBar", Ui.Top, Vector2.Zero, TopBarSize, Style.Panel, "panel").GameObject;
        var bottom = Ui.Image(box, "ShopBottomBar", Ui.Bottom, Vector2.Zero, BottomBarSize, Style.Panel, "panel").GameObject;

        Ui.Label(top, "ShopTitle", "COIN SHOP", Ui.Left, new Vector2(30f, 0f), new Vector2(360f, 64f), 44f, TextAlign.Left,
            Style.Accent).Bold = true;
        Ui.Image(top, "ShopCoinIcon", Ui.Right, new Vector2(-30f, 0f), new Vector2(36f, 36f), Style.ShopCoin, Balances.ShopCoinIcon);
        var coins = Ui.Label(top, "ShopCoins", Balances.ShopCoinsPrefix + "0", Ui.Right, new Vector2(-74f, 0f), new Vector2(300f, 50f), 30f,
            TextAlign.Right, Style.ShopCoin);
        coins.GameObject.AddComponent<ShowCoins>().CoinText = coins;

        var carousel = Ui.Group(bottom, nameof(IAPShopItems), Ui.Top, new Vector2(0f, -12f), ItemSize);
        var shop = carousel.AddComponent<IAPShopItems>();
        var items = new List<GameObject>();
        for (int car = 1; car < CarUnlockRules.Cars.Length; car++)
        {
            var info = Item(carousel, "ShopItemCar" + car, shop, CarPrices[car]);
            info.isCar = true;
            info.CarNumber = car;
            info.CarName = CarUnlockRules.Cars[car].Name;
            items.Add(info.GameObject);
        }
        var worlds = GameContext.Of(engine).Worlds;
        for (int world = 0; world < worlds.Count; world++)
        {
            if (worlds[world].Unlock is not { Price: > 0 } unlock) continue;
            var info = Item(carousel, "ShopItemWorld" + world, shop, unlock.Price);
            info.isWorld = true;
            info.WorldNumber = world;
            info.WorldName = worlds[world].Name;
            items.Add(info.GameObject);
        }
        shop.AvailavbleItems = items.ToArray();

        Ui.Button(box, "prevItemBtn", "<", Ui.Left, new Vector2(24f, 110f), new Vector2(80f, 80f), shop.ShowPrevItem, fontSize: 44f);
        Ui.Button(box, "nextItemBtn", ">", Ui.Right, new Vector2(-24f, 110f), new Vector2(80f, 80f), shop.ShowNextItem, fontSize: 44f);

        var pricePanel = Ui.Image(bottom, "CoinPricePanel", Ui.Bottom, new Vector2(0f, 96f), new Vector2(520f, 76f),
            new Color(0f, 0f, 0f, 0.35f), "panel").GameObject;
        shop.Coinsprice = Ui.Label(pricePanel, nameof(shop.Coinsprice), "Buy for 0", Ui.Left, new Vector2(20f, 0f), new Vector2(300f, 60f),
            30f, TextAlign.Left, Style.Accent);
        Ui.Image(pricePanel, "CoinIcon", Ui.Center, new Vector2(70f, 0f), new Vector2(36f, 36f), Style.Accent, "coin");
        Ui.Button(pricePanel, "buyBtn", "Buy", Ui.Right, new Vector2(-10f, 0f), new Vector2(150f, 60f), shop.OnClickBuyUsingCoins,
            Style.ButtonGreen);

        var close = Ui.Button(bottom, "shopCloseBtn", "Close", Ui.Bottom, new Vector2(0f, 14f), new Vector2(220f, 70f), () =>
        {
            shopScreen.Close();
            // The car on show may have just been bought.
            menu.InitCar();
        }, Style.ButtonGrey);
        panel.AddComponent<UIPanel>().CloseButton = close;
        var room = panel.AddComponent<ShowroomOnPanel>();
        room.shop = shop;
        room.shift = StandShift;

        panel.SetActive(false);
        engine.Add(canvas);
    }

    private static CarInfo Item(GameObject carousel, string name, IAPShopItems shop, float price)
    {
        var item = Ui.Group(carousel, name, Ui.Center, Vector2.Zero, ItemSize);
        var lockIcon = Ui.Image(item, "LockIcon", Ui.Left, Vector2.Zero, new Vector2(44f, 44f), LockColor, "lock").GameObject;
        var info = item.AddComponent<CarInfo>();
        info.IAPshopItemsScript = shop;
        info.CoinPrice = price;
        info.lockunlockText = Ui.Label(item, nameof(info.lockunlockText), "", Ui.Center, Vector2.Zero, new Vector2(460f, 52f), 34f);
        info.lockunlockText.Bold = true;
        info.NotPurchased.Add(() => lockIcon.SetActive(true));
        info.AlreadyPurchased.Add(() => lockIcon.SetActive(false));
        item.SetActive(false);
        return info;
    }
}
