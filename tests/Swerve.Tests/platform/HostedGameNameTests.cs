/*
 * Starts two headless sessions of a made-up game on one data folder and checks that the log, the
 * lock and the console line carry that game's name. The sessions overlap on purpose: the second is
 * started inside the first one's using block, so it finds the folder taken. The path test replaces
 * the environment with a dictionary, so the result does not depend on the machine's own variables.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>The runtime names a game's folders, files and console lines after the name the game gives it.</summary>
public class HostedGameNameTests
{
    [Fact]
    public void Another_game_gets_its_own_log_lock_and_console_lines_in_its_data_folder()
    {
        using var folder = new SettingsStoreTestFolder();
        var kart = new HostedGame("Kart", _ => { });
        var options = new HostOptions { Headless = true, DataDir = folder.Path, LogFallbackDir = folder.File("cache") };
        var error = new StringWriter();
        // Leaving this block disposes the second session, then the first, and only after that is
        // the log read.
        using (var first = GameSession.Start(options, kart, TextWriter.Null, TextWriter.Null))
        {
            first.Engine.Log.Info("the first copy");
            // The first session still holds the folder, so this one starts without write access
            // and tells the error writer why.
            using var second = GameSession.Start(options, kart, TextWriter.Null, error);
            Assert.False(second.Folder.Writable);
        }

        Assert.Equal($"Kart: Kart is already running with the data folder {folder.Path}: this copy keeps its progress in memory and saves nothing.",
            error.ToString().TrimEnd());
        Assert.Contains(File.ReadAllLines(folder.File("kart.log")), l => l.EndsWith(" INFO  the first copy", StringComparison.Ordinal));
        Assert.True(File.Exists(folder.File("kart.lock")));
        Assert.False(File.Exists(folder.File("swerve.log")) || File.Exists(folder.File("swerve.lock")));
        // Ownership goes by the game's name: two files in one folder get different answers.
        Assert.True(DataFolder.IsOwnFile("Kart", folder.Path, folder.File("kart.log")));
        Assert.False(DataFolder.IsOwnFile("Kart", folder.Path, folder.File("swerve.log")));
    }

    [LinuxFact("the XDG folder rules are the Linux ones")]
    public void Another_game_has_its_own_folder_in_the_users_data_and_cache_folders()
    {
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "/xdg/data", ["XDG_CACHE_HOME"] = "/xdg/cache", ["HOME"] = "/home/p" };
        Assert.Equal("/xdg/data/Kart", DataFolder.DefaultPath("Kart", k => env.GetValueOrDefault(k)));
        Assert.Equal("/xdg/cache/Kart/kart.log", DataFolder.CacheLogPath("Kart", k => env.GetValueOrDefault(k)));
        Assert.Equal("/xdg/cache/Swerve/swerve.log", DataFolder.CacheLogPath(Swerve.Scene.GameScene.Hosted.Name, k => env.GetValueOrDefault(k)));
    }
}
