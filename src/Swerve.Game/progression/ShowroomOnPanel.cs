using System.Numerics;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// Put on a panel that shows its item on the showroom stand while it is open: the garage (its selected car)
/// or the shop (the item on offer). Follows the item as the player pages.
/// </summary>
public sealed class ShowroomOnPanel : GameComponent
{
    /// <summary>The shop's carousel; without it the panel shows the garage's selected car.</summary>
    public IAPShopItems? shop;

    /// <summary>How far the camera moves (back too), so the stand stands clear of the panel's own boxes.</summary>
    public Vector3 shift;

    private Showroom? room;

    protected internal override void OnEnable()
    {
        room = FindObjectOfType<Showroom>(includeInactive: true);
        room?.Shift(shift);
        Follow();
    }

    protected internal override void Update() => Follow();

    protected internal override void OnDisable() => room?.Close();

    private void Follow()
    {
        if (room is null) return;
        if (shop is null)
        {
            room.ShowCar(Game.SelectedCar);
            return;
        }
        var items = shop.AvailavbleItems;
        int at = shop.CurrentSelectedItem;
        if (at < 0 || at >= items.Length) return;
        var info = items[at].GetComponent<CarInfo>();
        if (info is null) return;
        if (info.isCar) room.ShowCar(info.CarNumber);
        else if (info.isWorld) room.ShowWorld(info.WorldNumber);
    }
}
