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

    private readonly ReplayFolder files;
    private readonly GameLog log;
    // What the keep rules weigh of each file already read or written, with the size and time of writing it had
    // then: a file unchanged since is not read again, so a save after a run reads nothing but files changed or
    // added by someone else. The first weighing reads the whole folder, the run just written with it.
    private readonly Dictionary<string, Known> known = new(StringComparer.Ordinal);
    private bool weighedOnce;
    private readonly List<(string Path, Known Run)> weighed = new();
    private readonly List<(string Path, string Name, long Length, DateTime Written)> listing = new();
    private readonly HashSet<string> listed = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();

    public ReplayLibrary(string folder, GameLog log, DiskWriter? writer = null)
    {
        // The data folder's setup already refuses a replays folder that is a link.
        files = new ReplayFolder(folder, log, "The replays folder", refuseLink: false);
        this.log = log;
        Writer = writer;
    }

    public string Folder => files.Path;

    /// <summary>The thread the game hands its replays to (see <see cref="ReplaySaving"/>); null where they are written at once.</summary>
    public DiskWriter? Writer { get; }

    /// <summary>
    /// The library of a data folder, as the game starts on it (parts of replays left by a write cut short are
    /// removed); null where the folder cannot be written.
    /// </summary>
    public static ReplayLibrary? For(DataFolder? data, GameLog log, DiskWriter? writer = null)
    {
        if (data is not { Writable: true }) return null;
        var library = new ReplayLibrary(System.IO.Path.Combine(data.Path, FolderName), log, writer);
        library.RemoveParts();
        return library;
    }

    /// <summary>Writes the replay as a new file, then removes the runs the keep rules no longer hold. Null when it could not be written.</summary>
    public string? Save(ReplayDocument replay)
    {
        try
        {
            files.Ready(create: true);
            var path = files.WriteNew("run-" + ReplayFolder.Stamp(replay), replay);
            if (weighedOnce) Remember(path, replay);
            Prune(path, replay.Recorded);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run's replay could not be saved in {Folder}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Removes the parts of replays that a write cut short (a full disk, a killed game) left in the folder: no
    /// replay is being written while the game starts.
    /// </summary>
    public void RemoveParts() => files.RemoveParts();

    /// <summary>Every readable replay, oldest first; each unreadable file is one log line. A replay still being written is waited for.</summary>
    public List<StoredReplay> ReadAll()
    {
        Writer?.WaitIdle();
        return files.ReadAll();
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

    /// <summary>The newest run of all, or null. A run stamped after <paramref name="now"/> (by a clock that was ahead) counts as recorded now, an earlier one of the same time first.</summary>
    public static StoredReplay? Last(IReadOnlyList<StoredReplay> all, DateTimeOffset? now = null)
    {
        var at = now ?? DateTimeOffset.MaxValue;
        StoredReplay? last = null;
        foreach (var r in all)
        {
            if (last is null)
            {
                last = r;
                continue;
            }
            int c = Min(r.Replay.Recorded, at).CompareTo(Min(last.Replay.Recorded, at));
            // Of runs that count as recorded now, one truly of now is the last, not one from the future.
            if (c == 0) c = (r.Replay.Recorded > at ? 0 : 1) - (last.Replay.Recorded > at ? 0 : 1);
            if (c >= 0) last = r;
        }
        return last;
    }

    private static DateTimeOffset Min(DateTimeOffset a, DateTimeOffset b) => a < b ? a : b;

    /// <summary>
    /// Removes every replay that is neither among the best 10 of its world nor among the last 20 runs, and never
    /// <paramref name="justPlayed"/>. A run stamped after <paramref name="now"/> (a clock that was ahead) counts as
    /// recorded now, so it cannot push the runs just played out of the last 20.
    /// </summary>
    public void Prune(string? justPlayed = null, DateTimeOffset? now = null)
    {
        if (!Weigh()) return;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        if (justPlayed is not null) keep.Add(justPlayed);
        var at = now ?? DateTimeOffset.MaxValue;
        // Oldest first, as ReadAll has them; a run from the future is as new as the one just played, and older.
        weighed.Sort((a, b) =>
        {
            int c = Min(a.Run.Recorded, at).CompareTo(Min(b.Run.Recorded, at));
            if (c != 0) return c;
            if (a.Path == justPlayed || b.Path == justPlayed) return a.Path == justPlayed ? 1 : -1;
            return string.CompareOrdinal(a.Path, b.Path);
        });
        for (int i = Math.Max(0, weighed.Count - LastRuns); i < weighed.Count; i++) keep.Add(weighed[i].Path);
        // Then best first within each world: higher score, then the earlier run, as Best ranks them.
        weighed.Sort(static (a, b) =>
        {
            int c = a.Run.World.CompareTo(b.Run.World);
            if (c != 0) return c;
            c = b.Run.Score.CompareTo(a.Run.Score);
            if (c != 0) return c;
            c = a.Run.Recorded.CompareTo(b.Run.Recorded);
            return c != 0 ? c : string.CompareOrdinal(a.Path, b.Path);
        });
        for (int i = 0, rank = 0; i < weighed.Count; i++)
        {
            rank = i > 0 && weighed[i - 1].Run.World == weighed[i].Run.World ? rank + 1 : 0;
            if (rank < BestPerWorld) keep.Add(weighed[i].Path);
        }
        foreach (var (path, _) in weighed)
        {
            if (keep.Contains(path)) continue;
            try
            {
                File.Delete(path);
                known.Remove(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Info($"Replay {System.IO.Path.GetFileName(path)} could not be removed: {ex.Message}");
            }
        }
    }

    // Fills the list of readable replays to weigh, reading only files not seen before or changed since; each
    // unreadable file is one log line, in the order and words ReadAll has. False when the folder cannot be listed.
    private bool Weigh()
    {
        weighed.Clear();
        listing.Clear();
        listed.Clear();
        try
        {
            if (!Directory.Exists(Folder)) return false;
            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("*" + ReplayFolder.Extension))
            {
                if (!ReplayFolder.IsOurs(file.Name)) continue;
                try
                {
                    listing.Add((System.IO.Path.Combine(Folder, file.Name), file.Name, file.Length, file.LastWriteTimeUtc));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Gone or not to be looked at: not weighed, the others are.
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            files.CannotRead(ex);
            return false;
        }
        listing.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        foreach (var (path, name, length, written) in listing)
        {
            listed.Add(path);
            if (!known.TryGetValue(path, out var run) || run.Length != length || run.Written != written)
            {
                run = Read(path, length, written, out bool lasting);
                if (lasting) known[path] = run;
                else known.Remove(path);
            }
            if (run.Problem is null) weighed.Add((path, run));
            else log.Info($"Replay {name} skipped: {run.Problem}");
        }
        weighedOnce = true;
        gone.Clear();
        foreach (var path in known.Keys)
            if (!listed.Contains(path)) gone.Add(path);
        foreach (var path in gone) known.Remove(path);
        return true;
    }

    private void Remember(string path, ReplayDocument replay)
    {
        try
        {
            var written = new FileInfo(path);
            known[path] = new Known(written.Length, written.LastWriteTimeUtc, replay.Recorded, replay.Result.World, replay.Result.Score, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Read back at the next weighing instead.
        }
    }

    // What a file holds is lasting until it changes; a file that could not be read at all (a permission, a lock)
    // may be readable next time as it stands, so that is not kept.
    private static Known Read(string path, long length, DateTime written, out bool lasting)
    {
        byte[] bytes;
        try
        {
            bytes = ReplayDocument.ReadBytes(path);
        }
        catch (ReplayFileException ex)
        {
            lasting = false;
            return new Known(length, written, default, 0, 0, ex.Message);
        }
        lasting = true;
        try
        {
            var replay = ReplayDocument.Parse(bytes);
            return new Known(length, written, replay.Recorded, replay.Result.World, replay.Result.Score, null);
        }
        catch (ReplayFileException ex)
        {
            return new Known(length, written, default, 0, 0, ex.Message);
        }
    }

    // A few numbers a file, not the parsed document: the library lives as long as the program.
    private readonly record struct Known(long Length, DateTime Written, DateTimeOffset Recorded, int World, int Score, string? Problem);
}
