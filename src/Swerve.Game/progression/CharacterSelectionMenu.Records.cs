/*
 * Keeps each car's seven statistics in the settings store and turns them into the garage's text.
 * LoadCarData copies the store into CarRecordData, which the garage view, the unlock goals and the
 * game-over summary read. The update methods write to the store alone, under the selected car, so
 * the list still holds the values from before the run until the next load; the summary relies on
 * that to tell a beaten record.
 */
using System.Text;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    /// <summary>
    /// Entry n belongs to car n and is overwritten by each load, so a CarRecord kept across a load
    /// shows the new values.
    /// </summary>
    private readonly List<CarRecord> recordsMade = MakeRecords(CarUnlockRules.Cars.Length);

    /// <summary>Reads <see cref="CarRecordData"/> anew from the store, one entry per car of the garage.</summary>
    public void LoadCarData()
    {
        // With no garage found the count is 0 and the list ends up empty, so code that indexes it
        // by the selected car must check the range first.
        int count = CC.Exists() ? CC!.car.Count : 0;
        // The records are read again at every start and game-over, in play: the ones made for the scene are refilled.
        for (int n = recordsMade.Count; n < count; n++) recordsMade.Add(new CarRecord());
        CarRecordData.Clear();
        for (int n = 0; n < count; n++)
        {
            var r = recordsMade[n];
            r.GamesPlayed = Record(n, StoreKeys.GamesPlayed).Get(Settings);
            r.SurviveTimeRecord = Record(n, StoreKeys.SurviveRecord).Get(Settings);
            r.TotalSurviveTime = Record(n, StoreKeys.TotalSurviveRecord).Get(Settings);
            r.BestCrashRecord = Record(n, StoreKeys.CrashRecord).Get(Settings);
            r.TotalCrashesCaused = Record(n, StoreKeys.TotalCrashesCaused).Get(Settings);
            r.DistanceCoveredRecord = Record(n, StoreKeys.DistanceRecord).Get(Settings);
            r.TotalDistanceCovered = Record(n, StoreKeys.TotalDistanceRecord).Get(Settings);
            CarRecordData.Add(r);
        }
    }

    /// <summary>
    /// Counted when play starts, while the other statistics wait for PlayerDied: a run left through
    /// ReturnHome adds a game but no distance, crashes or time.
    /// </summary>
    public void UpdateGamesPlayed()
    {
        var key = Record(Game.SelectedCar, StoreKeys.GamesPlayed);
        key.Set(Settings, Sums.Add(key.Get(Settings), 1));
    }

    public void UpdateDistanceRecord() =>
        UpdateRecord(StoreKeys.DistanceRecord, StoreKeys.TotalDistanceRecord, Sums.Whole(DistanceTravelled));

    public void UpdateCrashRecord() =>
        UpdateRecord(StoreKeys.CrashRecord, StoreKeys.TotalCrashesCaused, CarsCrashed);

    public void UpdateSurviveTimeRecord() =>
        UpdateRecord(StoreKeys.SurviveRecord, StoreKeys.TotalSurviveRecord, GameTime);

    /// <summary>Seconds as "mm : ss" followed by "s"; minutes are not folded into hours.</summary>
    public string ChangeValueToTime(int val) => ProgressionText.Time(val);

    /// <summary>
    /// Static because a field initializer calls it, where instance members can't be used.
    /// </summary>
    private static List<CarRecord> MakeRecords(int count)
    {
        var records = new List<CarRecord>(count);
        for (int i = 0; i < count; i++) records.Add(new CarRecord());
        return records;
    }

    /// <summary>
    /// The labels and line breaks take 123 characters, which leaves 389 for the seven values.
    /// </summary>
    private readonly char[] recordLines = new char[512];

    /// <summary>The garage's seven record lines for one car, written into <paramref name="dest"/>; returns the length.</summary>
    public static int WriteRecordText(CarRecord r, Span<char> dest)
    {
        // n is the length written so far, and each later piece goes in at dest[n..]. Labels and
        // their order match RecordText, so change both together.
        int n = ProgressionText.WriteNumber("Games Played: ", r.GamesPlayed, dest);
        dest[n++] = '\n';
        n += ProgressionText.Append(dest[n..], "Time Record: ");
        n += ProgressionText.WriteTime(r.SurviveTimeRecord, dest[n..]);
        dest[n++] = '\n';
        n += ProgressionText.Append(dest[n..], "Total Time : ");
        n += ProgressionText.WriteTime(r.TotalSurviveTime, dest[n..]);
        dest[n++] = '\n';
        n += ProgressionText.WriteNumber("Crash Record: ", r.BestCrashRecord, dest[n..]);
        dest[n++] = '\n';
        n += ProgressionText.WriteNumber("Total Crashes Caused: ", r.TotalCrashesCaused, dest[n..]);
        dest[n++] = '\n';
        n += ProgressionText.WriteNumber("Distance Record: ", r.DistanceCoveredRecord, dest[n..]);
        dest[n++] = '\n';
        n += ProgressionText.WriteNumber("Total Distance Drived: ", r.TotalDistanceCovered, dest[n..]);
        dest[n++] = '\n';
        return n;
    }

    /// <summary>Shows one car's record lines in <see cref="CarStatus"/> without making a string.</summary>
    private void ShowRecordText(CarRecord r) => CarStatus.SetText(recordLines.AsSpan(0, WriteRecordText(r, recordLines)));

    /// <summary>The garage's seven record lines for one car.</summary>
    public string RecordText(CarRecord r) => new StringBuilder(256)
        .Append("Games Played: ").Append(r.GamesPlayed).Append('\n')
        .Append("Time Record: ").Append(ChangeValueToTime(r.SurviveTimeRecord)).Append('\n')
        .Append("Total Time : ").Append(ChangeValueToTime(r.TotalSurviveTime)).Append('\n')
        .Append("Crash Record: ").Append(r.BestCrashRecord).Append('\n')
        .Append("Total Crashes Caused: ").Append(r.TotalCrashesCaused).Append('\n')
        .Append("Distance Record: ").Append(r.DistanceCoveredRecord).Append('\n')
        .Append("Total Distance Drived: ").Append(r.TotalDistanceCovered).Append('\n')
        .ToString();

    /// <summary>
    /// Call once per run, since the total grows on each call even when the record stands. With a
    /// record of 40 and a total of 100, a value of 35 leaves 40 and makes the total 135.
    /// </summary>
    private void UpdateRecord(string recordName, string totalName, int value)
    {
        var record = Record(Game.SelectedCar, recordName);
        if (value > record.Get(Settings)) record.Set(Settings, value);
        var total = Record(Game.SelectedCar, totalName);
        total.Set(Settings, Sums.Add(total.Get(Settings), value));
    }

    private static IntKey Record(int car, string recordName) => StoreKeys.CarRecord(car, recordName);
}
