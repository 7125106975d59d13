namespace Swerve.Progression;

/// <summary>
/// The two coin balances as the player meets them, each with a name and an icon of its own wherever it shows:
/// the shop's coins ("GameCoins": paid at every game over and by the daily reward, spent in the shop) and the
/// road coins ("TOVRA_COINS": every coin on the road, and the daily reward's count-up; spent on liveries in the
/// car picker). They are never converted into each other.
/// </summary>
public static class Balances
{
    public const string ShopCoins = "Shop coins";
    public const string ShopCoinsPrefix = "Shop coins: ";
    public const string ShopCoinIcon = "coin";

    public const string RoadCoins = "Road coins";
    public const string RoadCoinsPrefix = "Road coins: ";
    public const string RoadCoinIcon = "road-coin";
}
