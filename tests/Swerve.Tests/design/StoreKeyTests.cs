/*
 * Pins the settings keys from two sides. The first test compares the text and default of each
 * listed key with literals in a table. The second fills a store under the literal texts, builds
 * the progression fixture on it and reads the values back through the managers, the menu and the
 * world selector. A key changed in the code therefore shows up both as a wrong row and as progress
 * that is no longer found.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Tests.Progression;

namespace Swerve.Tests.Design;

/// <summary>
/// Every settings key as its literal text and default. Players' saves are read back under these exact texts,
/// so a key spelt otherwise loses every player's progress on upgrade.
/// </summary>
public class StoreKeyTests
{
    [Fact]
    public void Every_key_has_its_own_text_and_default()
    {
        var table = new ValueTable();
        // Adds two rows for a key, its text and its default, with the expected literal first. The
        // label carries the text, so a failing row names its key.
        void Int(IntKey key, string text, int fallback) =>
            table.Row(text + " key", text, key.Key).Row(text + " default", fallback, key.Default);

        Int(StoreKeys.GameCoins, "GameCoins", 0);
        Int(StoreKeys.CoreCoins, "TOVRA_COINS", 0);
        Int(StoreKeys.HighScore, "HIGHSCORE", 0);
        Int(StoreKeys.CurrentCharacter, "TOVRA_CURRENT_CHARACTER", 0);
        // Default 1 means that a save without this key counts as switched on; the same holds for
        // sound and for pausing when unfocused.
        Int(StoreKeys.MusicPreference, "MusicPreference", 1);
        Int(StoreKeys.SoundPreference, "SoundPreference", 1);
        // The world table and StoreKeys.World each give a key for the same unlock. Both are held
        // to one text, or a world could be bought under one key and looked up under another.
        Int(Swerve.Scene.Worlds.Table[1].Unlock!.Key, "World1", 0);
        Int(Swerve.Scene.Worlds.Table[2].Unlock!.Key, "World2", 0);
        Int(StoreKeys.World(1), "World1", 0);
        Int(StoreKeys.World(2), "World2", 0);
        // The key is the bare name with no prefix, so renaming a character would change its key.
        Int(StoreKeys.CharacterUnlocked("ROADSTER"), "ROADSTER", 0);
        Int(StoreKeys.WindowWidth, "WindowWidth", 0);
        Int(StoreKeys.WindowHeight, "WindowHeight", 0);
        Int(StoreKeys.WindowFullscreen, "WindowFullscreen", 0);
        Int(StoreKeys.PauseWhenUnfocused, "PauseWhenUnfocused", 1);
        Int(StoreKeys.Ghost, "Ghost", 0);
        // This key's default is text, so it cannot go through Int. The two constants after it must
        // repeat the texts of StoreKeys, as they name the same stored values.
        table.Row("daily reward key", "TOVRA_NEXT_DAILY_REWARD_TIME", StoreKeys.NextDailyRewardTime.Key)
            .Row("daily reward default", "", StoreKeys.NextDailyRewardTime.Default)
            .Row("roster's key", "TOVRA_CURRENT_CHARACTER", CharacterManager.CURRENT_CHARACTER_KEY)
            .Row("core coin manager's key", "TOVRA_COINS", CoinManager.PPK_COINS);

        // Written out in full instead of built from the index, so the test does not repeat the
        // pattern it checks. The position in the array is the car number.
        string[] owned =
        {
            "Car0Purchased", "Car1Purchased", "Car2Purchased", "Car3Purchased", "Car4Purchased", "Car5Purchased", "Car6Purchased",
            "Car7Purchased", "Car8Purchased", "Car9Purchased", "Car10Purchased", "Car11Purchased", "Car12Purchased",
            "Car13Purchased", "Car14Purchased",
        };
        for (int car = 0; car < owned.Length; car++) Int(StoreKeys.CarPurchased(car), owned[car], 0);

        (string Record, string Car0, string Car12)[] records =
        {
            (StoreKeys.GamesPlayed, "Car0GamesPlayed", "Car12GamesPlayed"),
            (StoreKeys.SurviveRecord, "Car0SurviveRecord", "Car12SurviveRecord"),
            (StoreKeys.TotalSurviveRecord, "Car0TotalSurviveRecord", "Car12TotalSurviveRecord"),
            (StoreKeys.CrashRecord, "Car0CrashRecord", "Car12CrashRecord"),
            (StoreKeys.TotalCrashesCaused, "Car0TotalCrashesCaused", "Car12TotalCrashesCaused"),
            (StoreKeys.DistanceRecord, "Car0DistanceRecord", "Car12DistanceRecord"),
            (StoreKeys.TotalDistanceRecord, "Car0TotalDistanceRecord", "Car12TotalDistanceRecord"),
        };
        // Car 0 and car 12 cover a number of one digit and one of two.
        foreach (var (record, car0, car12) in records)
        {
            Int(StoreKeys.CarRecord(0, record), car0, 0);
            Int(StoreKeys.CarRecord(12, record), car12, 0);
        }
        table.Check();
    }

    [Fact]
    public void A_save_written_under_these_keys_is_read_back_whole()
    {
        // Three hours ahead, so the reward is still not due when it is asked for below. As a
        // worked number, 638000000000000000 ticks are stored as -8585372036854775808, the form
        // DateTime.ToBinary gives a local time.
        long dueUtcTicks = DateTime.UtcNow.AddHours(3).Ticks;
        var store = ProgressionFixture.StoreWith(
            ("GameCoins", 123), ("TOVRA_COINS", 9), ("HIGHSCORE", 77), ("TOVRA_CURRENT_CHARACTER", 2),
            ("MusicPreference", 0), ("SoundPreference", 0), ("World1", 1), ("World2", 1), ("Car3Purchased", 1),
            ("Car0GamesPlayed", 4), ("Car0SurviveRecord", 19), ("Car0TotalSurviveRecord", 61), ("Car0CrashRecord", 8),
            ("Car0TotalCrashesCaused", 21), ("Car0DistanceRecord", 350), ("Car0TotalDistanceRecord", 900),
            ("Car14DistanceRecord", 12), ("ROADSTER", 1));
        // Bit 63 set for a local time, the UTC ticks below it: the stored number is ticks − 2^63.
        store.SetString("TOVRA_NEXT_DAILY_REWARD_TIME", (dueUtcTicks + long.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Built only after the store is filled, so that the managers find the saved values when
        // they load.
        var f = new ProgressionFixture(store);

        Assert.Equal(123, Coins(f));
        Assert.Equal(9, CoinManager.Instance!.Coins);
        Assert.Equal(77, ScoreManager.Instance!.HighScore);
        Assert.Equal(2, CharacterManager.Instance!.CurrentCharacterIndex);
        Assert.True(SoundManager.Instance!.IsMusicOff());
        Assert.True(SoundManager.Instance.IsSoundOff());
        Assert.False(DailyRewardController.Instance!.CanRewardNow());
        // The seven values for car 0 all differ, so two keys swapped with each other would show.
        var record = f.Menu.CarRecordData[0];
        Assert.Equal((4, 19, 61, 8, 21, 350, 900), (record.GamesPlayed, record.SurviveTimeRecord, record.TotalSurviveTime,
            record.BestCrashRecord, record.TotalCrashesCaused, record.DistanceCoveredRecord, record.TotalDistanceCovered));
        Assert.Equal(12, f.Menu.CarRecordData[14].DistanceCoveredRecord);
        // Character 4 was sold as the "Roadster" before liveries; what a save bought under that name stays bought.
        var roadster = f.Engine.Instantiate(CharacterManager.Instance.characters[4], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)
            .GetComponent<Character>()!;
        Assert.Equal("LAGOON", roadster.characterName);
        Assert.Equal("ROADSTER", roadster.formerName);
        // Follows from the saved "ROADSTER" entry: the unlock is found under the former name
        // though the character now shows as LAGOON.
        Assert.True(roadster.IsUnlocked);

        // The save holds no survival record above 45 seconds, so car 3 has not met its goal here
        // and is open only through its saved purchase.
        f.ShowInGarage(3);
        Assert.Equal("Status\nUnLocked!", f.ShownCar().LockStatus);
        f.Game.Seconds(0.5f);
        var map = f.Game.Find<MapSelector>();
        // Two steps lead from world 0 to world 2, which the save marks as bought.
        map.NextWorld();
        map.NextWorld();
        Assert.Equal(2, GroundPatterns.CurrentSelectedWorld);
        Assert.False(map.Lock!.Transform.Parent!.GameObject.ActiveSelf, "the bought snow world must not show its lock");
    }

    /// <summary>
    /// Reads the shop coins as the player sees them: refreshes the label, then parses what follows
    /// the prefix, so "Shop coins: 123" gives 123. The prefix is checked first because the slice
    /// relies on its length.
    /// </summary>
    private static int Coins(ProgressionFixture f)
    {
        var label = f.Engine.FindObjectOfType<ShowCoins>(includeInactive: true)!;
        label.UpdateCoinValue();
        Assert.StartsWith("Shop coins: ", label.CoinText.Text);
        return int.Parse(label.CoinText.Text["Shop coins: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
