using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// Clears every stored value of play (records, coins, cars, worlds and characters bought or unlocked, the best
/// score, the daily reward's due time) and keeps the player's settings
/// (<see cref="StoreKeys.KeptOnProgressReset"/>). The old file is copied beside the new one first; without that
/// copy nothing is cleared. The game then starts over at the start screen.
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

        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in StoreKeys.KeptOnProgressReset) kept.Add(key.Key);
        foreach (var key in StoreKeys.TextsKeptOnProgressReset) kept.Add(key.Key);
        var keys = new List<string>(store.Snapshot().Keys);
        foreach (var key in keys)
            if (!kept.Contains(key)) store.DeleteKey(key);
        store.Save();

        // The balances and the best score live on in the managers that outlast a scene load.
        var game = GameContext.Of(engine);
        game.CoinManager?.Reset();
        game.ScoreManager?.Reset();
        game.SelectedCar = 0;
        game.SelectedWorld = 0;
        engine.Time.TimeScale = 1f;
        game.LoadScene();

        message = $"Progress reset. The old file is kept as {Path.GetFileName(copy)}";
        engine.Log.Info($"Progress reset: {keys.Count - CountKept(keys, kept)} entries cleared, settings kept; the old file is kept as {copy}");
        return true;
    }

    private static int CountKept(List<string> keys, HashSet<string> kept)
    {
        int n = 0;
        foreach (var key in keys) if (kept.Contains(key)) n++;
        return n;
    }
}
