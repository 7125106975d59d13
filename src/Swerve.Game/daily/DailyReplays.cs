using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Daily;

/// <summary>
/// The daily runs of the data folder, apart from the runs of the player's own ("replays/daily"): they count
/// toward no world's ranks. Of every day it keeps the first attempt and the best (kept apart: the first is
/// what a player can compare fairly, the best what the ghost drives); of today and of the day just played
/// the last 20 attempts too; and only the last 60 days played. A file that cannot be read as a daily run
/// is skipped with one log line and left where it is.
/// </summary>
public sealed class DailyReplays
{
    public const string FolderName = "daily";
    public const int AttemptsKept = 20;
    public const int DaysKept = 60;

    private readonly ReplayFolder files;
    private readonly GameLog log;

    public DailyReplays(string folder, GameLog log, DiskWriter? writer = null)
    {
        // Nested in the replays folder, beyond what the data folder's setup checks for links.
        files = new ReplayFolder(folder, log, "The daily runs' folder", refuseLink: true);
        this.log = log;
        Writer = writer;
    }

    public string Folder => files.Path;

    /// <summary>The thread the game hands its daily runs to; null where they are written at once.</summary>
    public DiskWriter? Writer { get; }

    /// <summary>
    /// The daily runs of a data folder, as the game starts on it (parts of files left by a write cut short are
    /// removed); null where the folder cannot be written.
    /// </summary>
    public static DailyReplays? For(DataFolder? data, GameLog log, DiskWriter? writer = null)
    {
        if (data is not { Writable: true }) return null;
        var daily = new DailyReplays(Path.Combine(data.Path, ReplayLibrary.FolderName, FolderName), log, writer);
        daily.files.RemoveParts();
        return daily;
    }

    /// <summary>Writes a daily run as a new file, then removes what the keep rules no longer hold. Null when it could not be written.</summary>
    public string? Save(ReplayDocument replay, DateOnly today)
    {
        if (replay.Daily is not { } day) throw new ArgumentException("Not a daily run.", nameof(replay));
        try
        {
            if (!files.Ready(create: true)) return null;
            var path = files.WriteNew("daily-" + DailyChallenge.Text(day) + "-run-" + ReplayFolder.Stamp(replay), replay);
            Prune(today, day, path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The daily run's replay could not be saved in {Folder}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Every readable daily run, oldest first; each unreadable file is one log line. A run still being written is waited for.</summary>
    public List<StoredReplay> ReadAll()
    {
        Writer?.WaitIdle();
        return files.ReadAll(static replay => replay.Daily is null ? "it is not a daily run" : null);
    }

    /// <summary>The best run of <paramref name="day"/> (higher score, then the earlier run), or null.</summary>
    public static StoredReplay? BestOf(IReadOnlyList<StoredReplay> all, DateOnly day)
    {
        StoredReplay? best = null;
        foreach (var r in all)
            if (r.Replay.Daily == day && (best is null || r.Replay.Result.Score > best.Replay.Result.Score)) best = r;
        return best;
    }

    /// <summary>The first attempt of <paramref name="day"/>, or null.</summary>
    public static StoredReplay? FirstOf(IReadOnlyList<StoredReplay> all, DateOnly day)
    {
        foreach (var r in all)
            if (r.Replay.Daily == day) return r;
        return null;
    }

    /// <summary>The attempts of <paramref name="day"/>, newest first.</summary>
    public static List<StoredReplay> AttemptsOf(IReadOnlyList<StoredReplay> all, DateOnly day)
    {
        var attempts = new List<StoredReplay>();
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].Replay.Daily == day) attempts.Add(all[i]);
        return attempts;
    }

    /// <summary>The best run of every day before <paramref name="today"/>, the latest day first.</summary>
    public static List<StoredReplay> EarlierBests(IReadOnlyList<StoredReplay> all, DateOnly today)
    {
        var days = new SortedSet<DateOnly>();
        foreach (var r in all)
            if (r.Replay.Daily is { } d && d < today) days.Add(d);
        var bests = new List<StoredReplay>(days.Count);
        foreach (var d in days.Reverse()) bests.Add(BestOf(all, d)!);
        return bests;
    }

    // The keep rules over every readable file; the file just written is kept whatever they say.
    private void Prune(DateOnly today, DateOnly played, string justWritten)
    {
        var all = ReadAll();
        var keep = new HashSet<string>(StringComparer.Ordinal) { justWritten };
        var days = new SortedSet<DateOnly>();
        foreach (var r in all) days.Add(r.Replay.Daily!.Value);
        int dayRank = 0;
        foreach (var day in days.Reverse())
        {
            if (dayRank++ >= DaysKept && day != today && day != played) continue;
            keep.Add(FirstOf(all, day)!.Path);
            keep.Add(BestOf(all, day)!.Path);
            if (day != today && day != played) continue;
            var attempts = AttemptsOf(all, day);
            for (int i = 0; i < attempts.Count && i < AttemptsKept; i++) keep.Add(attempts[i].Path);
        }
        foreach (var r in all)
            if (!keep.Contains(r.Path) && !ReplayFolder.TryDelete(r.Path)) log.Info($"Replay {Path.GetFileName(r.Path)} could not be removed.");
    }
}
