using System.Globalization;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>The coin shop's carousel: one item shown at a time, with its price on the buy panel.</summary>
public sealed class IAPShopItems : GameComponent
{
    public GameObject[] AvailavbleItems = Array.Empty<GameObject>();
    public int CurrentSelectedItem;
    public Label Coinsprice = null!;

    protected internal override void OnEnable()
    {
        CurrentSelectedItem = 0;
        ShowItem();
    }

    public void ShowItem()
    {
        if (AvailavbleItems.Length == 0) return;
        for (int i = 0; i < AvailavbleItems.Length; i++) AvailavbleItems[i].SetActive(false);
        CurrentSelectedItem = Math.Clamp(CurrentSelectedItem, 0, AvailavbleItems.Length - 1);
        var item = AvailavbleItems[CurrentSelectedItem];
        item.SetActive(true);
        var info = item.GetComponent<CarInfo>();
        if (info is null) return;
        // Written in place: paging through the shop makes no strings.
        Span<char> text = stackalloc char[ProgressionText.MaxLength];
        int n = ProgressionText.Append(text, "Buy for ");
        info.CoinPrice.TryFormat(text[n..], out int digits, default, CultureInfo.InvariantCulture);
        Coinsprice.SetText(text[..(n + digits)]);
    }

    public void ShowNextItem()
    {
        CurrentSelectedItem = Math.Min(CurrentSelectedItem + 1, AvailavbleItems.Length - 1);
        ShowItem();
    }

    public void ShowPrevItem()
    {
        CurrentSelectedItem = Math.Max(CurrentSelectedItem - 1, 0);
        ShowItem();
    }

    /// <summary>Buys the shown item when the balance is strictly above its price; an equal balance is not enough.</summary>
    public void OnClickBuyUsingCoins()
    {
        if (AvailavbleItems.Length == 0) return;
        var info = AvailavbleItems[CurrentSelectedItem].GetComponent<CarInfo>();
        if (info is null) return;
        float balance = Game.Coins.Balance;
        if (!(info.CoinPrice < balance)) return;
        Log.Info("Continue To Purchase");
        info.BuyCurrentItemUsingCoins();
    }
}
