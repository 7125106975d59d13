/*
 * Puts something unexpected where the data folder's own files belong, runs the game on it and
 * reads what it reported and wrote. The FIFO and fall-back cases go through InProcessGame.Run,
 * whose timeout turns a game stuck on opening a file into a failed test. The torn-line case plays
 * through MonkeyRun and reads the files directly. Shell, Immutable and Fifo prepare and inspect
 * the files with system tools, and the preparation has to be finished before the game starts.
 */
using System.Diagnostics;
using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The data folder's own files replaced by something that is not a plain file, or left cut mid-line by a crash:
/// the game starts at once, says what it found and keeps every line it writes whole.
/// </summary>
[RunsLong]
public class DataFolderFileTests
{
    public static TheoryData<string> OwnFiles => new() { "settings.db", "settings.db-wal", "swerve.log", "analytics.jsonl", "swerve.lock" };

    [LinuxTheory("FIFOs are made the POSIX way")]
    [MemberData(nameof(OwnFiles))]
    public void A_FIFO_in_place_of_a_file_of_the_data_folder_does_not_hold_the_game(string name)
    {
        using var folder = new SettingsStoreTestFolder();
        var data = folder.File("data");
        var report = folder.File("report.json");
        Directory.CreateDirectory(data);
        // Opening a FIFO normally blocks until another process opens its other end, and here none
        // ever does. A plain open by the game would therefore hang until the timeout.
        Shell($"mkfifo '{Path.Combine(data, name)}'");

        var (code, _, error) = InProcessGame.Run(["--headless", "--monkey", "--seed", "11", "--seconds", "120", "--data-dir", data, "--report", report],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = folder.File("cache") });

        // Exit code 5 is allowed beside 0 because a FIFO in place of a settings file can leave the
        // progress unsaved.
        Assert.True(code is 0 or 5, $"exit code {code}: {error}");
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        // The message may reach the report's log or only the error output, so both are searched as
        // one text.
        var said = string.Join("\n", run.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString())) + "\n" + error;
        Assert.Contains(name == "swerve.lock" || name == "swerve.log" ? "is a FIFO, not a plain file" : $"{name} is a FIFO, not a plain file", said);
        Assert.True(Fifo(Path.Combine(data, name)), "the FIFO is left as it is");
    }

    /// <summary>The log's fall-backs have a class of their own, so that they run beside the FIFO cases.</summary>
    [RunsLong]
    public class LogFallBack
    {
        [LinuxTheory("the immutable flag and file modes are Linux's")]
        [InlineData("a folder")]
        [InlineData("immutable")]
        [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
        public void A_log_that_cannot_be_opened_falls_back_to_the_cache_folder_keeping_every_coin_line(string kind)
        {
            using var folder = new SettingsStoreTestFolder();
            var data = folder.File("data");
            var log = Path.Combine(data, "swerve.log");
            if (kind == "a folder") Directory.CreateDirectory(log);
            else
            {
                Directory.CreateDirectory(data);
                // The file has to exist before it can be made immutable, and it starts empty.
                File.WriteAllText(log, "");
            }
            var cache = folder.File("cache");

            int code;
            string error;
            if (kind == "immutable") Immutable(log, true);
            try
            {
                (code, _, error) = InProcessGame.Run(["--headless", "--monkey", "--seed", "11", "--seconds", "120", "--data-dir", data, "--report", folder.File("report.json")],
                    new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });
            }
            finally
            {
                // An immutable file cannot be deleted, even by the superuser, so the flag must
                // come off before the folder is cleaned up, also when the run fails.
                if (kind == "immutable") Immutable(log, false);
            }

            Assert.True(code == 0, $"exit code {code}: {error}");
            var stand = Path.Combine(cache, "Swerve", "swerve.log");
            Assert.Contains($"the log goes to {stand} instead", error);
            var lines = File.ReadAllLines(stand);
            Assert.Contains(lines, l => l.Contains($"The log file {Path.Combine(data, "swerve.log")} cannot be opened", StringComparison.Ordinal));
            using var run = JsonDocument.Parse(File.ReadAllBytes(folder.File("report.json")));
            var coinLines = run.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Where(l => l.StartsWith("Coins paid", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(coinLines);
            // The mark " INFO  " is seven characters long, so adding 7 to its index leaves the
            // bare message: "2026-12-01 00:00:00.000 INFO  Coins paid" becomes "Coins paid".
            // Comparing the sequences in order shows that no payout line was lost, doubled or
            // moved.
            Assert.Equal(coinLines, lines.Select(l => l[(l.IndexOf(" INFO  ", StringComparison.Ordinal) + 7)..]).Where(l => l.StartsWith("Coins paid", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_log_and_an_analytics_file_cut_mid_line_get_their_line_feed_before_the_next_session_writes()
    {
        using var folder = new SettingsStoreTestFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var analytics = Path.Combine(data, "analytics.jsonl");
        var log = Path.Combine(data, "swerve.log");
        // One whole event and then a stub with no line feed, as a crash in mid-write leaves it.
        // Without a line feed added first, the next event would join the stub and both would be
        // unreadable.
        File.WriteAllText(analytics, "{\"name\":\"gameover\",\"time\":\"2026-12-01T00:00:00Z\"}\n{\"name\":\"gameo");
        File.WriteAllText(log, "2026-12-01 00:00:00.000 INFO  Coins pa");

        MonkeyRun.Play(data, 120f, seed: 11);

        var events = File.ReadAllLines(analytics);
        Assert.Equal("{\"name\":\"gameo", events[1]);
        Assert.True(events.Length > 2, "the monkey should have ended a game");
        foreach (var line in events.Skip(2)) Assert.NotEmpty(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!);
        var logLines = File.ReadAllLines(log);
        Assert.Equal("2026-12-01 00:00:00.000 INFO  Coins pa", logLines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |ERROR) ", logLines[1]);
    }

    // Not to be written by this process: by the file system's flag for the superuser, whom modes do not stop.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Immutable(string path, bool on)
    {
        if (Environment.UserName == "root") Shell($"chattr {(on ? "+i" : "-i")} '{path}'");
        else File.SetUnixFileMode(path, on ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool Fifo(string path)
    {
        // Asks stat for the file's type because that does not open the FIFO; reading it from here
        // would block just as the game might.
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind == "fifo";
    }

    private static void Shell(string command)
    {
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", command]))!;
        shell.WaitForExit();
        // A preparation that fails stops the test here, so that the game is not judged on a folder
        // that was never set up.
        Assert.Equal(0, shell.ExitCode);
    }
}
