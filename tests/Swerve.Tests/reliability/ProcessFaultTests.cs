using System.Runtime.InteropServices;
using System.Text.Json;
using Swerve.Desktop;
using Swerve.Desktop.Cli;
using Swerve.Platform;
using Swerve.Tests.Desktop;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>The game's executable started the way players start it, where something outside the game is missing or in the way.</summary>
[RunsLong]
public class ProcessFaultTests
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private const int SigTerm = 15, SigCont = 18, SigStop = 19;

    [LinuxFact("the first copy is held with the Linux stop and continue signals")]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_already_running_and_corrupts_nothing()
    {
        using var folder = new SettingsStoreTestFolder();
        var firstReport = folder.File("first.json");
        var secondReport = folder.File("second.json");
        // A run far longer than the test: the first copy ends only when the test stops it.
        using var first = GameProcess.Start(new[] { "--headless", "--monkey", "--seed", "3", "--seconds", "10000000", "--data-dir", folder.Path, "--report", firstReport });
        // Its log's first line is written in the first frame: by then it holds the folder's lock and listens for signals.
        var log = folder.File("swerve.log");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && new FileInfo(log).Length > 0) && waited.Elapsed.TotalSeconds < 60 && !first.HasExited) Thread.Sleep(5);
        Assert.False(first.HasExited, "the first copy ended before it was held");
        int secondCode, firstCode;
        string secondError, firstError;
        try
        {
            // Held still, however fast or slow the machine, until the second copy has run.
            HoldBetweenSaves(first, folder.File(DataFolder.SettingsFileName));
            using var second = GameProcess.Start(new[] { "--headless", "--monkey", "--seed", "4", "--seconds", "60", "--data-dir", folder.Path, "--report", secondReport });
            (secondCode, _, secondError) = GameProcess.Finish(second);
            Assert.Equal(0, Kill(first.Id, SigCont));
            Assert.Equal(0, Kill(first.Id, SigTerm));
            (firstCode, _, firstError) = GameProcess.Finish(first);
        }
        finally
        {
            if (!first.HasExited)
            {
                Kill(first.Id, SigCont);
                first.Kill(entireProcessTree: true);
            }
        }

        Assert.Equal(ExitCodes.Ok, secondCode);
        Assert.Contains("already running", secondError);
        Assert.Equal(143, firstCode);
        Assert.Equal("", firstError);
        using var firstRun = JsonDocument.Parse(File.ReadAllBytes(firstReport));
        using var secondRun = JsonDocument.Parse(File.ReadAllBytes(secondReport));
        Assert.Empty(firstRun.RootElement.GetProperty("errors").EnumerateArray());
        var secondErrors = secondRun.RootElement.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("already running", Assert.Single(secondErrors));

        var gameLog = new GameLog();
        var saved = SqliteSettingsStore.Open(folder.File(DataFolder.SettingsFileName), gameLog);
        using var closing = saved as IDisposable;
        Assert.Empty(gameLog.Lines);
        foreach (var entry in firstRun.RootElement.GetProperty("store").EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number) Assert.Equal(entry.Value.GetInt32(), saved.GetInt(entry.Name, int.MinValue));
            else Assert.Equal(entry.Value.GetString(), saved.GetString(entry.Name, "\u0000"));
        }
    }

    // Stopped, but never in the middle of a save: a copy frozen while it writes holds the file locked, and the
    // second copy would rightly say that it cannot read it. Its saves are written off its game's thread, so any
    // moment may be one.
    private static void HoldBetweenSaves(System.Diagnostics.Process game, string settings)
    {
        for (int attempt = 0; ; attempt++)
        {
            Assert.Equal(0, Kill(game.Id, SigStop));
            if (!File.Exists(settings) || ReadsWhole(settings)) return;
            Assert.True(attempt < 500, "the first copy was in the middle of a save at every try");
            Assert.Equal(0, Kill(game.Id, SigCont));
            Thread.Sleep(10);
        }
    }

    private static bool ReadsWhole(string settings)
    {
        try
        {
            using var connection = SettingsDatabase.Connect(settings, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, lockWaitSeconds: 0);
            return SettingsDatabase.ReadAll(connection, new Dictionary<string, object>(), new List<string>(), out _) is null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    [Swerve.Tests.Platform.LinuxFact("other systems always have a desktop")]
    public void Without_a_display_the_window_run_says_so_clearly_and_exits_with_its_code()
    {
        using var folder = new SettingsStoreTestFolder();
        // The null values remove both variables, so neither an X11 nor a Wayland display can be
        // found even when the test itself runs on a desktop.
        using var game = GameProcess.Start(new[] { "--seconds", "2", "--data-dir", folder.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var (code, output, error) = GameProcess.Finish(game);
        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Equal("no display: run with --headless, or set DISPLAY", error.Trim());
        Assert.Equal("", output);
    }

    [WindowFact]
    public void Without_an_audio_device_the_window_run_plays_silent_and_says_so_once()
    {
        using var folder = new SettingsStoreTestFolder();
        var noSound = folder.File("no-sound.conf");
        File.WriteAllText(noSound, "");
        // Every sound system the window's audio layer tries is pointed at nothing.
        using var game = GameProcess.Start(new[] { "--seconds", "3", "--monkey", "--seed", "2", "--data-dir", folder.Path },
            new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = noSound, ["PULSE_SERVER"] = "unix:" + folder.File("no-pulse"), ["JACK_NO_START_SERVER"] = "1",
                ["XDG_RUNTIME_DIR"] = folder.Path,
            });
        var (code, output, error) = GameProcess.Finish(game);
        Assert.True(code == ExitCodes.Ok, $"exit code {code}: {error}");
        // The terminal stays calm: the game's one line, none of the sound library's own.
        Assert.Equal("No audio device: the game runs silent.", output.Trim());
        Assert.Equal("", error.Trim());

        var lines = File.ReadAllLines(folder.File("swerve.log"));
        Assert.Single(lines, l => l.EndsWith("No audio device: the game runs silent.", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
