using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A data folder in a shared place where one of the game's files was made a link to some other file: the game
/// writes nothing through it, says so once, and plays from the progress it can read.
/// </summary>
public class LinkedFileTests
{
    [Theory]
    [InlineData("swerve.lock")]
    [InlineData("swerve.log")]
    [InlineData("analytics.jsonl")]
    [InlineData("settings.db-journal")]
    [InlineData("settings.db-wal")]
    [InlineData("settings.db-shm")]
    [InlineData("settings.db")]
    [InlineData("replays")]
    public void No_file_of_the_data_folder_is_written_through_a_link(string linked)
    {
        using var folder = new SettingsStoreTestFolder();
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder.Path, "elsewhere")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        var save = linked == "settings.db" ? Path.Combine(elsewhere, "someone.db") : Path.Combine(data, "settings.db");
        var store = SqliteSettingsStore.Open(save, new GameLog());
        StoreKeys.GameCoins.Set(store, 40);
        store.Save();
        (store as IDisposable)?.Dispose();
        var target = linked == "settings.db" ? save : Path.Combine(elsewhere, "someone-else.txt");
        if (linked == "replays")
        {
            // Someone else's folder: the game would add its runs there and delete old ones.
            target = Directory.CreateDirectory(Path.Combine(elsewhere, "someone-else")).FullName;
            File.WriteAllText(Path.Combine(target, "run-20200101-000000-000.json"), "someone else's file\n");
            Directory.CreateSymbolicLink(Path.Combine(data, linked), target);
        }
        else
        {
            if (target != save) File.WriteAllText(target, "someone else's file\n");
            File.CreateSymbolicLink(Path.Combine(data, linked), target);
        }
        var targetBefore = Snapshot(target);
        var filesBefore = Directory.GetFileSystemEntries(data).Order().ToArray();

        string? shown = null;
        var run = MonkeyRun.Play(data, 60f, seed: 3, atStart: s => shown = GameContext.Of(s.Engine).Toast is { IsShowing: true } t ? t.Message : null);

        Assert.Equal(targetBefore, Snapshot(target));
        Assert.Equal(filesBefore, Directory.GetFileSystemEntries(data).Order().ToArray());
        var error = Assert.Single(run.Errors);
        Assert.Contains($"{linked} in the data folder {data} is a link to another file", error.Text);
        Assert.Equal("Your progress will not be saved: a file of the data folder is a link to another file.", shown);
        Assert.False(run.Writable);
        Assert.Equal(40, run.SettingsAtStart["GameCoins"]);
        Assert.Equal(0, run.Exceptions);
    }

    // A file's bytes, or a folder's names and bytes.
    private static string Snapshot(string path) => Directory.Exists(path)
        ? string.Join("|", Directory.GetFiles(path).Order().Select(f => Path.GetFileName(f) + ":" + Convert.ToBase64String(File.ReadAllBytes(f))))
        : Convert.ToBase64String(File.ReadAllBytes(path));
}
