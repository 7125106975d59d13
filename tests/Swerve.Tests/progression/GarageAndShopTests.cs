/*
 * Drives the garage and the shop through their buttons and checks paging, locks, prices and what a
 * purchase writes to the store. Each test prepares a balance through StoreWith where it matters,
 * opens a panel by name, clicks, and then reads labels, object states and stored keys. The garage
 * and the shop share the store and the car data, so one test buys in the shop and looks for the
 * result in the garage. Selection is checked both as an index and as the object shown, since the
 * two could drift apart.
 */
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene;

namespace Swerve.Tests.Progression;

public class GarageAndShopTests
{
    [Fact]
    public void The_arrows_page_through_the_cars_and_stop_at_both_ends()
    {
        var f = new ProgressionFixture();
        f.Named("GaragePanel").SetActive(true);

        f.Game.Click("prevCarBtn");
        Assert.Equal(0, CharacterSelectionMenu.selectedcar);
        Assert.Equal(0, f.ShownCar().CarNumber);
        Assert.Equal("Sports Car", f.LabelOf("ThiCarName").Text);

        // From car 0, 14 clicks reach the last car; the 2 extra must neither wrap round nor run
        // past the end.
        for (int i = 0; i < 16; i++) f.Game.Click("nextCarBtn");
        Assert.Equal(14, CharacterSelectionMenu.selectedcar);
        Assert.Equal(14, f.ShownCar().CarNumber);
        Assert.Equal("Classic 50s", f.LabelOf("ThiCarName").Text);

        // One step back gives 13 at once, so the extra clicks were not counted up behind the end.
        f.Game.Click("prevCarBtn");
        Assert.Equal(13, f.ShownCar().CarNumber);
        Assert.Equal("Black Limbo", f.LabelOf("ThiCarName").Text);
    }

    [Fact]
    public void A_locked_car_shows_its_goal_and_progress_and_the_play_control_is_not_offered()
    {
        var f = new ProgressionFixture();
        // The test makes its own play button and hint, so the guard is checked without starting a
        // game.
        var play = Ui.Button(Ui.Canvas("TestCanvas"), "testPlayBtn", "Play", Ui.Left, new System.Numerics.Vector2(400f, -200f),
            new System.Numerics.Vector2(200f, 80f));
        var clicks = 0;
        play.AddListener(() => clicks++);
        var hint = Ui.Group(play.GameObject, "testLockedHint", Ui.Top, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10f, 10f));
        new ProgressionRefs { Menu = f.Menu }.GuardPlayControl(play, hint);
        // The button's parent is the canvas made above; adding that root brings the button and the
        // hint into the engine together.
        f.Engine.Add(play.Transform.Parent!.GameObject);
        f.Named("GaragePanel").SetActive(true);
        f.Game.Frames(1);
        // Car 0 is unlocked and serves as the baseline before paging to the locked car 1.
        Assert.True(play.Interactable);
        Assert.True(f.Menu.CarStatus.GameObject.ActiveSelf);
        Assert.False(f.Named("LockPanel").ActiveSelf);

        f.Game.Click("nextCarBtn");

        Assert.True(f.Menu.ShownCarLocked);
        Assert.True(f.Named("LockPanel").ActiveSelf);
        Assert.False(f.Menu.CarStatus.GameObject.ActiveSelf);
        Assert.Equal("Status\n0 Car has survived 20 seconds", f.Menu.LockStatus.Text);
        Assert.Equal("Survive more than 20 seconds\nin one run with any car.", f.Menu.LockedText.Text);
        // The hidden record label is still written for the shown car.
        Assert.StartsWith("Games Played: 0\n", f.Menu.CarStatus.Text);
        Assert.False(play.Interactable);
        Assert.True(hint.ActiveSelf);
        f.Game.Click("testPlayBtn");
        // The click on the disabled button must not reach the listener. The same click counts once
        // after paging back, which shows that the listener itself works.
        Assert.Equal(0, clicks);

        f.Game.Click("prevCarBtn");
        Assert.False(f.Menu.ShownCarLocked);
        Assert.True(play.Interactable);
        Assert.False(hint.ActiveSelf);
        f.Game.Click("testPlayBtn");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_shop_pages_through_its_items_and_stops_at_both_ends()
    {
        var f = new ProgressionFixture();
        f.Named("ShopPanel").SetActive(true);
        var shop = f.Game.Find<IAPShopItems>();
        Assert.Equal(16, shop.AvailavbleItems.Length);

        f.Game.Click("prevItemBtn");
        Assert.Equal(0, shop.CurrentSelectedItem);
        Assert.Equal("Car: Racing Car Yellow", f.Named("ShopItemCar1").GetComponent<CarInfo>()!.lockunlockText.Text);
        Assert.Equal("Buy for 200", shop.Coinsprice.Text);

        // 15 clicks reach the last of 16 items; the other 5 must change nothing.
        for (int i = 0; i < 20; i++) f.Game.Click("nextItemBtn");
        Assert.Equal(15, shop.CurrentSelectedItem);
        var snow = shop.AvailavbleItems[15];
        Assert.True(snow.ActiveSelf);
        // Exactly one item is visible, so paging hides the item it leaves.
        Assert.Equal(1, CountActive(shop.AvailavbleItems));
        Assert.Equal("Stage: Snow", snow.GetComponent<CarInfo>()!.lockunlockText.Text);
        Assert.Equal("Buy for 1000", shop.Coinsprice.Text);

        // Reopening starts at the first item again.
        f.Named("ShopPanel").SetActive(false);
        f.Named("ShopPanel").SetActive(true);
        Assert.Equal(0, shop.CurrentSelectedItem);
    }

    /// <summary>
    /// The balance must be strictly above the price: 200 coins don't buy an item at 200, while 201
    /// do and leave 1. At 49.9, a balance of 50 is enough and the price is cut to 49, leaving 1;
    /// rounding to 50 would leave 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 200, false, 200)]
    [InlineData(200f, 201, true, 1)]
    [InlineData(49.9f, 50, true, 1)]
    public void An_item_sells_only_to_a_balance_above_its_price_and_takes_the_truncated_price(float price, int balance,
        bool sold, int left)
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", balance)));
        // The price is set before the panel opens, so the shop shows and sells at the test's
        // price.
        f.Game.Find<IAPShopItems>().AvailavbleItems[0].GetComponent<CarInfo>()!.CoinPrice = price;
        f.Named("ShopPanel").SetActive(true);

        f.Game.Click("buyBtn");

        Assert.Equal(left, f.Store.GetInt("GameCoins"));
        Assert.Equal(sold ? 1 : 0, f.Store.GetInt("Car1Purchased"));
        // The log line must appear only when the sale goes through, so a refused click is told
        // apart from a sale that failed to charge.
        Assert.Equal(sold, f.Engine.Log.Contains("Continue To Purchase"));
    }

    [Fact]
    public void A_purchase_updates_every_coin_label_and_shows_the_item_owned()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 601)));
        f.Named("ShopPanel").SetActive(true);
        Assert.Equal("Shop coins: 601", f.LabelOf("ShopCoins").Text);
        // Inactive labels are included because those in closed panels must be updated too.
        var labels = f.Engine.FindObjectsOfType<ShowCoins>(includeInactive: true);
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(labels.Count >= 2);

        f.Game.Click("buyBtn");

        // 601 - 200 = 401 on every label, without reopening any panel.
        Assert.All(labels, l => Assert.Equal("Shop coins: 401", l.CoinText.Text));
        var item = f.Game.Find<IAPShopItems>().AvailavbleItems[0];
        Assert.Equal("Already Unlocked", item.GetComponent<CarInfo>()!.lockunlockText.Text);
        Assert.False(f.Named("CoinPricePanel").ActiveSelf);
        Assert.False(item.Transform.Find("LockIcon")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bought_world_is_stored_owned()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 5000)));
        f.Named("ShopPanel").SetActive(true);
        // 14 clicks from item 0 reach item 14, a world, whose price of 500 takes the balance from
        // 5000 to 4500.
        for (int i = 0; i < 14; i++) f.Game.Click("nextItemBtn");
        f.Game.Click("buyBtn");
        Assert.Equal(1, f.Store.GetInt("World1"));
        Assert.Equal(4500, f.Store.GetInt("GameCoins"));
        Assert.Equal("Already Unlocked", f.Game.Find<IAPShopItems>().AvailavbleItems[14].GetComponent<CarInfo>()!.lockunlockText.Text);
    }

    [Fact]
    public void A_car_bought_in_the_shop_shows_unlocked_in_the_garage_and_is_never_announced()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("GameCoins", 1000)));
        f.Named("GaragePanel").SetActive(true);
        f.Game.Click("nextCarBtn");
        Assert.True(f.Menu.ShownCarLocked);

        f.Named("ShopPanel").SetActive(true);
        // The shop opens on its first item, which unlocks car 1, the car the garage is showing.
        f.Game.Click("buyBtn");
        f.Game.Click("shopCloseBtn");

        // The garage must pick up the purchase without paging away and back.
        Assert.False(f.Menu.ShownCarLocked);
        Assert.Equal("Status\nUnLocked!", f.ShownCar().LockStatus);
        // 25 seconds would meet the car's goal of more than 20. Since the car is already owned,
        // the death must not count it as newly unlocked.
        f.Menu.GameTime = 25;
        f.Menu.PlayerDied();
        Assert.Equal(0, f.Menu.unlockItemCounter);
    }

    [Fact]
    public void The_garage_closes_from_its_own_button()
    {
        var f = new ProgressionFixture();
        f.Named("GaragePanel").SetActive(true);
        f.Game.Click("garageCloseBtn");
        Assert.False(f.Named("GaragePanel").ActiveSelf);
    }

    /// <summary>
    /// Counts by each object's own flag, so the result doesn't depend on whether the panel around
    /// them is open.
    /// </summary>
    private static int CountActive(GameObject[] objects)
    {
        int n = 0;
        foreach (var o in objects) if (o.ActiveSelf) n++;
        return n;
    }
}
