using System.Globalization;

namespace Swerve.Replays;

/// <summary>
/// Writes a replay for sharing ("Export" on a Ranks row, "Save replay" after a run): to the user's pictures
/// folder (or the documents folder), under a name the game makes from the time and the run's score (never a
/// name from the replay's own text), and never over a file that is there. The path goes to the clipboard and
/// a notice says where the file went.
/// </summary>
public static class ReplayExport
{
    public const string SavedNotice = "Replay saved: ";
    public const string CopiedNote = " (path copied)";
    public const string NotSavedNotice = "The replay could not be saved";

    /// <summary>Writes <paramref name="replay"/> and says so; returns the file written, or null.</summary>
    public static string? Export(GameContext game, ReplayDocument replay)
    {
        var log = game.Engine.Log;
        var json = replay.ToJson();
        string name = FileName(game, replay);
        foreach (var folder in Folders(game))
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Write(folder, name, json);
                log.Info($"Replay exported to {path}");
                bool copied = game.Clipboard.SetText(path, out var problem);
                if (!copied) log.Info($"Could not copy the replay's path: {problem}");
                game.Notices.Notify(SavedNotice + path + (copied ? CopiedNote : ""));
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Info($"Could not export the replay to {folder}: {ex.Message}");
            }
        }
        game.Notices.Notify(NotSavedNotice);
        return null;
    }

    // "Swerve-replay-20270102-194059-score-272.json", or "Swerve-daily-2026-03-14-...": digits and the game's words only.
    private static string FileName(GameContext game, ReplayDocument replay)
    {
        var inv = CultureInfo.InvariantCulture;
        var stamp = game.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", inv);
        var kind = replay.Daily is { } day ? "daily-" + Daily.DailyChallenge.Text(day) : "replay";
        return $"Swerve-{kind}-{stamp}-score-{replay.Result.Score.ToString(inv)}";
    }

    // A new file, never one that is there (nor a link in its place): "-2", "-3", ... after the name when taken.
    private static string Write(string folder, string name, byte[] json)
    {
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, name + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".json");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(json);
                return path;
            }
            catch (IOException) when (n < 100 && Path.Exists(path))
            {
            }
        }
    }

    private static IEnumerable<string> Folders(GameContext game)
    {
        if (game.ExportFolder is { } chosen)
        {
            yield return chosen;
            yield break;
        }
        // The folders that are there first; then the pictures folder made, then the documents folder.
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (pictures.Length > 0) yield return pictures;
        if (documents.Length > 0) yield return documents;
        var picturesToMake = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        var documentsToMake = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        if (picturesToMake.Length > 0) yield return picturesToMake;
        if (documentsToMake.Length > 0) yield return documentsToMake;
    }
}
