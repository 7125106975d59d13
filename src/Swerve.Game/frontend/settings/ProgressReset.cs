using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// Clears every stored value of play (records, coins, cars, worlds and characters bought or unlocked, the best
/// score, the daily reward's due time) and keeps the player's settings
/// (<see cref="StoreKeys.KeptOnProgressReset"/>). The old file is copied beside the new one first, and the replays
/// folder (the runs Ranks lists) is moved beside that copy under the same stamp, so Ranks start empty and nothing
/// is deleted; without both nothing is cleared. The game then starts over at the start screen.
/// </summary>
public static class ProgressReset
{
    /// <summary>Resets and returns true with the backup's path in <paramref name="message"/>, or false with why not.</summary>
    public static bool Run(Engine engine, out string message)
    {
        var store = engine.Settings;
        if (store is not IBackupStore backup)
        {
            message = "Progress not reset: the settings file cannot be copied here, so nothing was cleared.";
            engine.Log.Error(message);
            return false;
        }
        string copy;
        try
        {
            copy = backup.BackUp(engine.RealClock.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            message = $"Progress not reset: no backup could be made ({ex.Message}), so nothing was cleared.";
            engine.Log.Error(message);
            return false;
        }

        var game = GameContext.Of(engine);
        string? movedReplays;
        try
        {
            movedReplays = MoveReplays(game, copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            message = $"Progress not reset: the replays could not be moved aside ({ex.Message}), so nothing was cleared.";
            engine.Log.Error(message);
            return false;
        }

        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in StoreKeys.KeptOnProgressReset) kept.Add(key.Key);
        foreach (var key in StoreKeys.TextsKeptOnProgressReset) kept.Add(key.Key);
        var keys = new List<string>(store.Snapshot().Keys);
        foreach (var key in keys)
            if (!kept.Contains(key)) store.DeleteKey(key);
        store.Save();

        // The balances and the best score live on in the managers that outlast a scene load, the last run in the recorder.
        game.CoinManager?.Reset();
        game.Recorder?.Forget();
        game.ScoreManager?.Reset();
        game.SelectedCar = 0;
        game.SelectedWorld = 0;
        engine.Time.TimeScale = 1f;
        game.LoadScene();

        message = movedReplays is null
            ? $"Progress reset. The old file is kept as {Path.GetFileName(copy)}"
            : $"Progress reset. The old file is kept as {Path.GetFileName(copy)}, the replays as {Path.GetFileName(movedReplays)}";
        engine.Log.Info($"Progress reset: {keys.Count - CountKept(keys, kept)} entries cleared, settings kept; the old file is kept as {copy}"
            + (movedReplays is null ? "" : $", the replays as {movedReplays}"));
        return true;
    }

    /// <summary>
    /// Moves the replays folder beside the settings' copy, under the copy's stamp ("replays.backup-&lt;time&gt;");
    /// the path it went to, or null when there was none to move. The daily runs are inside it and go with it.
    /// </summary>
    private static string? MoveReplays(GameContext game, string settingsCopy)
    {
        if (game.Replays is not { } library) return null;
        // A run's replay the writer still writes goes with the others, not into the folder after it moved.
        game.Recorder?.CollectSaved();
        library.Writer?.WaitIdle();
        if (!Directory.Exists(library.Folder)) return null;
        var folder = Path.GetFullPath(library.Folder).TrimEnd(Path.DirectorySeparatorChar);
        // "settings.db.backup-20261224-013005" gives ".backup-20261224-013005".
        var name = Path.GetFileName(settingsCopy);
        int at = name.IndexOf(".backup-", StringComparison.Ordinal);
        string suffix = at >= 0 ? name[at..] : ".backup";
        var target = Path.Combine(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + suffix);
        for (int n = 2; Directory.Exists(target) || File.Exists(target); n++)
            target = Path.Combine(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + suffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.Move(folder, target);
        return target;
    }

    private static int CountKept(List<string> keys, HashSet<string> kept)
    {
        int n = 0;
        foreach (var key in keys) if (kept.Contains(key)) n++;
        return n;
    }
}
