namespace Swerve.Replays;

/// <summary>
/// A replay file from outside the game (dropped on the window, or named by <c>--watch</c>): read with the
/// replays' own limits and checks, then asked to be watched; a file that is not a replay this game plays gets
/// a notice (the reason in the log), never a crash.
/// </summary>
public static class ReplayFileWatch
{
    public const string NotAReplayNotice = "Not a replay: ";
    public const string OtherVersionNotice = "A replay this version of Swerve cannot play: ";
    private const int MostNameChars = 48;

    /// <summary>Checks <paramref name="path"/> and asks for it to be watched; false (with a notice) when it cannot be.</summary>
    public static bool Watch(GameContext game, string path)
    {
        ReplayDocument replay;
        try
        {
            replay = ReplayDocument.ReadFile(path);
        }
        catch (ReplayFileException ex)
        {
            game.Engine.Log.Info($"The file {path} is not a replay that can be played: {ex.Message}");
            game.Notices.Notify((ex.OtherVersion ? OtherVersionNotice : NotAReplayNotice) + ShortName(path));
            return false;
        }
        game.WatchRequests.Request(replay);
        return true;
    }

    // The file's own name, cut to fit a notice.
    private static string ShortName(string path)
    {
        var name = Path.GetFileName(path.TrimEnd('/', '\\'));
        if (name.Length == 0) name = path;
        // A name is the outside's text: nothing in it may break the notice's line.
        name = string.Concat(name.Select(static c => char.IsControl(c) ? '?' : c));
        return name.Length <= MostNameChars ? name : name[..(MostNameChars - 1)] + "…";
    }
}
