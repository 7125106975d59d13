using Swerve.Platform;

namespace Swerve.Tests.Progression;

/// <summary>A purchase takes the coins and grants the item in one save, so a kill at any moment leaves both or neither.</summary>
public class PurchaseSaveTests
{
    // Keeps what every save held, and the coin lines the log had by then.
    private sealed class SavesSeen : MemorySettingsStore
    {
        public GameLog? Log { get; set; }
        public List<(IReadOnlyDictionary<string, object> Held, List<string> LinesBefore)> Saves { get; } = new();

        public override void Save()
        {
            base.Save();
            var lines = new List<string>();
            if (Log is not null)
                foreach (var l in Log.Lines)
                    if (l.Text.StartsWith("Coins ", StringComparison.Ordinal)) lines.Add(l.Text);
            Saves.Add((Snapshot(), lines));
        }
    }

    [Theory]
    [InlineData(0, "Car1Purchased", 800, "Coins spent: 200 (car Racing Car Yellow); balance 800")]
    [InlineData(14, "World1", 500, "Coins spent: 500 (world Desert); balance 500")]
    public void A_purchase_is_one_save_holding_both_the_spend_and_the_item_after_its_coin_line(int nextClicks, string itemKey, int left, string line)
    {
        var store = new SavesSeen();
        store.SetInt("GameCoins", 1000);
        var f = new ProgressionFixture(store);
        store.Log = f.Engine.Log;
        f.Named("ShopPanel").SetActive(true);
        for (int i = 0; i < nextClicks; i++) f.Game.Click("nextItemBtn");
        int before = store.Saves.Count;

        f.Game.Click("buyBtn");

        var (held, linesBefore) = Assert.Single(store.Saves.Skip(before));
        Assert.Equal(1, held[itemKey]);
        Assert.Equal(left, held["GameCoins"]);
        Assert.Equal(line, linesBefore[^1]);
    }
}
