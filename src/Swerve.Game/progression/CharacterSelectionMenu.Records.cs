using System.Text;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    /// <summary>Rebuilds <see cref="CarRecordData"/> from the store, one entry per car of the garage.</summary>
    public void LoadCarData()
    {
        CarRecordData.Clear();
        int count = CC.Exists() ? CC!.car.Count : 0;
        for (int n = 0; n < count; n++)
        {
            CarRecordData.Add(new CarRecord
            {
                GamesPlayed = Record(n, StoreKeys.GamesPlayed).Get(Settings),
                SurviveTimeRecord = Record(n, StoreKeys.SurviveRecord).Get(Settings),
                TotalSurviveTime = Record(n, StoreKeys.TotalSurviveRecord).Get(Settings),
                BestCrashRecord = Record(n, StoreKeys.CrashRecord).Get(Settings),
                TotalCrashesCaused = Record(n, StoreKeys.TotalCrashesCaused).Get(Settings),
                DistanceCoveredRecord = Record(n, StoreKeys.DistanceRecord).Get(Settings),
                TotalDistanceCovered = Record(n, StoreKeys.TotalDistanceRecord).Get(Settings),
            });
        }
    }

    public void UpdateGamesPlayed()
    {
        var key = Record(selectedcar, StoreKeys.GamesPlayed);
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

    private readonly char[] recordLines = new char[512];

    /// <summary>The garage's seven record lines for one car, written into <paramref name="dest"/>; returns the length.</summary>
    public static int WriteRecordText(CarRecord r, Span<char> dest)
    {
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

    private void UpdateRecord(string recordName, string totalName, int value)
    {
        var record = Record(selectedcar, recordName);
        if (value > record.Get(Settings)) record.Set(Settings, value);
        var total = Record(selectedcar, totalName);
        total.Set(Settings, Sums.Add(total.Get(Settings), value));
    }

    private static IntKey Record(int car, string recordName) => StoreKeys.CarRecord(car, recordName);
}
