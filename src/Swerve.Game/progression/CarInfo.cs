using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>One item of the coin shop: a locked car or a world, with its price and its owned or not-owned view.</summary>
public sealed class CarInfo : GameComponent
{
    public IAPShopItems IAPshopItemsScript = null!;
    public float CoinPrice;
    public bool isCar;
    public string CarName = "";
    public int CarNumber;
    public bool isWorld;
    public string WorldName = "";
    public int WorldNumber;
    public Label lockunlockText = null!;
    public CustomEvents AlreadyPurchased = new();
    public CustomEvents NotPurchased = new();

    // Each item's caption is made once a program, not once a scene: every scene load builds the shop anew and
    // its first opening comes in the menus. A caption depends on the name alone, so games side by side share them.
    private const string CarPrefix = "Car: ";
    private const string WorldPrefix = "Stage: ";
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> CarCaptions = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> WorldCaptions = new(StringComparer.Ordinal);

    protected internal override void OnEnable() => RecheckLockUnlock();

    /// <summary>Shows whether the item is owned: its caption, its events and the price panel.</summary>
    public void RecheckLockUnlock()
    {
        if (isCar) ShowOwnership(StoreKeys.CarPurchased(CarNumber), Caption(CarPrefix, CarName));
        else if (isWorld) ShowOwnership(StoreKeys.World(WorldNumber), Caption(WorldPrefix, WorldName));
    }

    private static string Caption(string prefix, string name)
    {
        var captions = prefix == CarPrefix ? CarCaptions : WorldCaptions;
        return captions.GetOrAdd(name, static (n, p) => p + n, prefix);
    }

    /// <summary>Takes the item's price, truncated, from the balance and stores it as owned, in one save. The carousel checks the balance.</summary>
    public void BuyCurrentItemUsingCoins()
    {
        if (isCar) Buy(StoreKeys.CarPurchased(CarNumber));
        if (isWorld) Buy(StoreKeys.World(WorldNumber));
    }

    private void Buy(IntKey ownership)
    {
        Game.Coins.Buy((int)CoinPrice, ownership, isCar ? "car " + CarName : "world " + WorldName);
        ShowCoins.UpdateAll(Engine);
        RecheckLockUnlock();
    }

    private void ShowOwnership(IntKey ownership, string notOwnedCaption)
    {
        var pricePanel = IAPshopItemsScript?.Coinsprice?.Transform.Parent?.GameObject;
        // Only 1 means owned, as in the garage; any other stored value shows the item for sale.
        if (ownership.Get(Settings) == 1)
        {
            lockunlockText.Text = "Already Unlocked";
            AlreadyPurchased.Invoke();
            pricePanel?.SetActive(false);
        }
        else
        {
            NotPurchased.Invoke();
            lockunlockText.Text = notOwnedCaption;
            pricePanel?.SetActive(true);
        }
    }
}
