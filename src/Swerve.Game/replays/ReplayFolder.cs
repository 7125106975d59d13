using System.Globalization;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// A folder of replay files, as the replays folder and the daily runs share it: every file written aside and
/// then moved into place, the parts of writes cut short removed as the game starts, every readable file read
/// oldest first. A name the system gave in bytes that are not text is never one of ours.
/// </summary>
internal sealed class ReplayFolder
{
    public const string Extension = ".json";
    private const string PartSuffix = ".part";

    private readonly GameLog log;
    private readonly string title;
    private readonly bool refuseLink;

    /// <param name="title">How its log lines name it ("The replays folder").</param>
    /// <param name="refuseLink">
    /// Whether to read and write nothing through it where it is a link: a folder the data folder's own check
    /// does not cover.
    /// </param>
    public ReplayFolder(string path, GameLog log, string title, bool refuseLink)
    {
        Path = path;
        this.log = log;
        this.title = title;
        this.refuseLink = refuseLink;
    }

    public string Path { get; }

    /// <summary>The part of a replay's file name that says when it was recorded, to the millisecond.</summary>
    public static string Stamp(ReplayDocument replay) =>
        replay.Recorded.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the folder can be used: false where it is not there (unless <paramref name="create"/>, which makes
    /// it), or where it is a link that is refused (one log line).
    /// </summary>
    public bool Ready(bool create)
    {
        var info = new DirectoryInfo(Path);
        if (refuseLink && info.Exists && info.LinkTarget is not null)
        {
            log.Error($"{title} {Path} is a link: nothing is read or written through it.");
            return false;
        }
        if (!info.Exists)
        {
            if (!create) return false;
            Directory.CreateDirectory(Path);
        }
        return true;
    }

    /// <summary>
    /// Writes <paramref name="replay"/> as a new file named <paramref name="name"/> ("-2", "-3", ... after it when
    /// taken) and returns its path. A failed write throws and leaves nothing behind, not even an empty part.
    /// </summary>
    public string WriteNew(string name, ReplayDocument replay)
    {
        var path = System.IO.Path.Combine(Path, name + Extension);
        for (int n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(Path, name + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        // Written aside first, so that a crash leaves no half file among the replays.
        var partial = path + PartSuffix;
        try
        {
            File.WriteAllBytes(partial, replay.ToJson());
            File.Move(partial, path);
        }
        catch
        {
            TryDelete(partial);
            throw;
        }
        return path;
    }

    /// <summary>
    /// Removes the parts of replays that a write cut short (a full disk, a killed game) left in the folder: no
    /// replay is being written while the game starts.
    /// </summary>
    public void RemoveParts()
    {
        try
        {
            if (!Directory.Exists(Path)) return;
            foreach (var part in new DirectoryInfo(Path).EnumerateFiles("*" + Extension + PartSuffix))
            {
                if (!IsOurs(part.Name) || part.LinkTarget is not null) continue;
                if (TryDelete(part.FullName)) log.Info($"Removed {part.Name}, a replay whose writing was cut short.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Looked at again next time.
        }
    }

    /// <summary>
    /// Every readable replay, oldest first; each unreadable file, and each that <paramref name="refusal"/> gives a
    /// reason against, is one log line.
    /// </summary>
    public List<StoredReplay> ReadAll(Func<ReplayDocument, string?>? refusal = null)
    {
        var found = new List<StoredReplay>();
        string[] files;
        try
        {
            if (!Ready(create: false)) return found;
            files = Directory.GetFiles(Path, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CannotRead(ex);
            return found;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!IsOurs(System.IO.Path.GetFileName(file))) continue;
            try
            {
                var replay = ReplayDocument.ReadFile(file);
                if (refusal?.Invoke(replay) is { } reason) throw new ReplayFileException(reason);
                found.Add(new StoredReplay(file, replay));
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

    /// <summary>The one log line of a folder that cannot be listed.</summary>
    public void CannotRead(Exception ex) => log.Error($"{title} {Path} cannot be read: {ex.Message}");

    // A name the system gave in bytes that are not text (not UTF-8) comes out with stand-in characters, under
    // which the file cannot be found again: it is not one of ours, and is passed over.
    public static bool IsOurs(string name) => !name.Contains('\uFFFD', StringComparison.Ordinal);

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
