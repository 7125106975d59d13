using System.Globalization;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>One replay file of the folder, read.</summary>
public sealed record StoredReplay(string Path, ReplayDocument Replay);

/// <summary>
/// The data folder's "replays" folder: one file per recorded run. It keeps the best 10 runs of each world and
/// the last 20 runs and removes the rest. A file that cannot be read as a replay is skipped with one log line
/// and left where it is: nothing the player earned depends on it.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int BestPerWorld = 10;
    public const int LastRuns = 20;
    private const string Extension = ".json";

    private readonly GameLog log;

    public ReplayLibrary(string folder, GameLog log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The library of a data folder; null where the folder cannot be written.</summary>
    public static ReplayLibrary? For(DataFolder? data, GameLog log) =>
        data is { Writable: true } ? new ReplayLibrary(System.IO.Path.Combine(data.Path, FolderName), log) : null;

    /// <summary>Writes the replay as a new file, then removes the runs the keep rules no longer hold. Null when it could not be written.</summary>
    public string? Save(ReplayDocument replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = replay.Recorded.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = System.IO.Path.Combine(Folder, "run-" + stamp + Extension);
            for (int n = 2; File.Exists(path); n++)
                path = System.IO.Path.Combine(Folder, "run-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            // Written aside first, so that a crash leaves no half file among the replays.
            var partial = path + ".part";
            File.WriteAllBytes(partial, replay.ToJson());
            File.Move(partial, path);
            Prune();
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run's replay could not be saved in {Folder}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Every readable replay, oldest first; each unreadable file is one log line.</summary>
    public List<StoredReplay> ReadAll()
    {
        var found = new List<StoredReplay>();
        string[] files;
        try
        {
            if (!Directory.Exists(Folder)) return found;
            files = Directory.GetFiles(Folder, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The replays folder {Folder} cannot be read: {ex.Message}");
            return found;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                found.Add(new StoredReplay(file, ReplayDocument.ReadFile(file)));
            }
            catch (ReplayFileException ex)
            {
                log.Info($"Replay {System.IO.Path.GetFileName(file)} skipped: {ex.Message}");
            }
        }
        found.Sort(static (a, b) =>
        {
            int c = a.Replay.Recorded.CompareTo(b.Replay.Recorded);
            return c != 0 ? c : string.CompareOrdinal(a.Path, b.Path);
        });
        return found;
    }

    /// <summary>The best runs of a world, best first: higher score, then the earlier run.</summary>
    public static List<StoredReplay> Best(IReadOnlyList<StoredReplay> all, int world, int count = BestPerWorld)
    {
        var runs = new List<StoredReplay>();
        foreach (var r in all)
            if (r.Replay.Result.World == world) runs.Add(r);
        // The list is oldest first and the sort is stable, so equal scores keep the earlier run ahead.
        var ordered = runs.OrderByDescending(static r => r.Replay.Result.Score).ToList();
        if (ordered.Count > count) ordered.RemoveRange(count, ordered.Count - count);
        return ordered;
    }

    /// <summary>The newest run of all, or null.</summary>
    public static StoredReplay? Last(IReadOnlyList<StoredReplay> all) => all.Count == 0 ? null : all[^1];

    /// <summary>Removes every replay that is neither among the best 10 of its world nor among the last 20 runs.</summary>
    public void Prune()
    {
        var all = ReadAll();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (int i = Math.Max(0, all.Count - LastRuns); i < all.Count; i++) keep.Add(all[i].Path);
        var worlds = new SortedSet<int>();
        foreach (var r in all) worlds.Add(r.Replay.Result.World);
        foreach (int world in worlds)
            foreach (var r in Best(all, world))
                keep.Add(r.Path);
        foreach (var r in all)
        {
            if (keep.Contains(r.Path)) continue;
            try
            {
                File.Delete(r.Path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Info($"Replay {System.IO.Path.GetFileName(r.Path)} could not be removed: {ex.Message}");
            }
        }
    }
}
