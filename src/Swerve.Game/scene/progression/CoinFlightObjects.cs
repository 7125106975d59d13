using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>The coins that fly to the heads-up coin counter, made with the heads-up labels.</summary>
public static class CoinFlightObjects
{
    /// <summary>Icons in the air at once; a quick string of coins reuses the oldest.</summary>
    public const int Icons = 8;
    private const float IconSize = 36f;

    public static CoinFlight Build(GameObject hud, Label counter, UIRect counterIcon)
    {
        var flight = hud.AddComponent<CoinFlight>();
        flight.target = counterIcon;
        flight.counter = counter.GetComponent<Animator>() ?? counter.GameObject.AddComponent<Animator>();
        flight.coins = new UIRect[Icons];
        for (int i = 0; i < Icons; i++)
        {
            var icon = Ui.Image(hud, "flyingCoin" + i, Ui.BottomLeft, Vector2.Zero, new Vector2(IconSize, IconSize), Style.RoadCoin, Balances.RoadCoinIcon);
            var rect = icon.GetComponent<UIRect>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Floats = true;
            flight.coins[i] = rect;
        }
        return flight;
    }
}
