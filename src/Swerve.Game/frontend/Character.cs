using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// Sits on each character template: its number, name, price in core coins (the road coins) and whether it is
/// free. Its upper-cased name is the settings key of its unlock flag; a character renamed keeps what saves
/// bought under its former name.
/// </summary>
public sealed class Character : GameComponent
{
    public int characterSequenceNumber;
    public string characterName = "";
    public int price;
    public bool isFree;

    /// <summary>The name it was sold under before, whose upper case older saves hold as its unlock flag; empty for none.</summary>
    public string formerName = "";

    public bool IsUnlocked => isFree || StoreKeys.CharacterUnlocked(characterName).Get(Settings) == 1
        || (formerName.Length > 0 && StoreKeys.CharacterUnlocked(formerName).Get(Settings) == 1);

    // Upper-cased once a program for each name: every scene load makes the picker's characters anew, and they
    // wake when the picker first opens, in the menus. The text depends on the name alone, so games share it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> UpperNames = new(StringComparer.Ordinal);

    protected internal override void Awake()
    {
        characterName = UpperNames.GetOrAdd(characterName, static n => n.ToUpperInvariant());
        formerName = UpperNames.GetOrAdd(formerName, static n => n.ToUpperInvariant());
    }

    /// <summary>Unlocks by paying the price from the core coin balance; whether the character is unlocked afterwards.</summary>
    public bool Unlock()
    {
        if (IsUnlocked) return true;
        var coins = Game.CoinManager;
        if (coins is null || coins.Coins < price) return false;
        StoreKeys.CharacterUnlocked(characterName).Set(Settings, 1);
        Settings.Save();
        coins.RemoveCoins(price, "character " + characterName);
        return true;
    }
}
