/*
 * Puts odd files, altered replays, future dates and an unwritable folder in the way of the replay
 * code, then checks exit codes, messages, the log and what remains on disk. Some tests drive whole
 * runs through ReplayRun, with Within as a time limit where a hang is the feared result. Others
 * call ReplayLibrary directly with documents built by Run, because pruning depends on dates and
 * scores that must be chosen exactly. One steps a GameSession itself, so that it can inspect the
 * Ranks panel while the session is open.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;
using Swerve.Tests.Platform;
using Swerve.Tests.Replays;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The replays folder holding what no run of the game wrote there, or refusing to be written: nothing in it can
/// hang the game, fill its memory, stop its pruning or cost a run its payout.
/// </summary>
[RunsLong]
public class ReplayFolderFaultTests
{
    // One run to its end and the Ranks panel opened from the game-over screen.
    private const string RunThenRanks = RanksAndWatchTests.RunThenRanks;

    /// <summary>
    /// These texts are keys as well as test names: Make and the expected-message switch match on
    /// them, and both treat an unmatched one as the 2 MiB file. A new kind therefore needs its own
    /// case in both.
    /// </summary>
    public static TheoryData<string> Strangers => new() { "a link to /dev/zero", "a FIFO", "a folder", "a file of 2 MiB" };

    [LinuxTheory("FIFOs and /dev/zero are Linux's")]
    [MemberData(nameof(Strangers))]
    public void Something_in_the_replays_folder_that_is_not_a_replay_file_is_skipped_and_the_run_is_paid(string kind)
    {
        using var run = new ReplayRun();
        Directory.CreateDirectory(run.ReplaysDir);
        // The name has the form of a saved run's, so the stranger is considered as a replay and
        // not passed over by name.
        var stranger = Path.Combine(run.ReplaysDir, "run-20200101-000000-000.json");
        Make(kind, stranger);

        var (code, report) = Within(60, () => run.Play(RunThenRanks, 33f));

        Assert.Equal(0, code);
        var log = report["log"]!.AsArray().Select(l => (string)l!).ToList();
        // A folder is not a file the replays are looked for among.
        if (kind != "a folder") Assert.Contains(log, l => l.StartsWith("Replay run-20200101-000000-000.json skipped: ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("Coins paid: ", StringComparison.Ordinal));
        Assert.Contains("The run was saved as a replay.", log);
        Assert.Empty(report["errors"]!.AsArray());
        Assert.True(Path.Exists(stranger) || new FileInfo(stranger).LinkTarget is not null, "what was there is left as it is");
    }

    [LinuxTheory("FIFOs and /dev/zero are Linux's")]
    [MemberData(nameof(Strangers))]
    public void Replaying_something_that_is_not_a_replay_file_is_refused_with_exit_2_at_once(string kind)
    {
        using var run = new ReplayRun();
        var file = Path.Combine(run.Folder, "odd.json");
        Make(kind, file);

        var (code, _, _, error) = Within(30, () => run.Replay(file));

        Assert.Equal(2, code);
        Assert.Contains(kind switch
        {
            "a link to /dev/zero" => "is a link to another file",
            "a FIFO" => "is a FIFO, not a plain file",
            "a folder" => "is a folder, not a plain file",
            _ => "is larger than 1 MiB",
        }, error);
    }

    /// <summary>
    /// The columns are the parent object (empty for the root), the key, the JSON value put there
    /// and the message expected. As a measure, a day at 30 frames per second is 2,592,000 frames,
    /// far below 2147483647, and the allowed frame lengths run from about 240 down to 10 frames per
    /// second.
    /// </summary>
    public static TheoryData<string, string, string, string> Endless => new()
    {
        { "start", "menuFrames", "2147483647", "its \"menuFrames\" (2147483647) are more than a day of frames" },
        { "", "frames", "2147483647", "its \"frames\" (2147483647) are more than a day of frames" },
        { "", "frameSeconds", "1e-9", "its \"frameSeconds\" is not a frame length (0.00417 to 0.1)" },
        { "start", "physicsCarry", "1e38", "its \"physicsCarry\" (1E+38) is more than a physics step" },
        { "screen", "width", "1000000", "its screen is larger than 16384 on a side" },
    };

    [Theory]
    [MemberData(nameof(Endless))]
    public void A_replay_whose_numbers_would_never_end_is_refused_with_exit_2(string parent, string key, string value, string said)
    {
        using var run = new ReplayRun();
        // A really recorded run is the base and one number in it is changed, so the refusal can be
        // laid to that number and not to a malformed file.
        run.Play(ReplayRun.TwoRuns, 60f);
        var json = JsonNode.Parse(File.ReadAllText(run.ReplayFiles()[0]))!;
        var holder = parent == "" ? json : json[parent]!;
        holder[key] = JsonNode.Parse(value);
        var file = Path.Combine(run.Folder, "crafted.json");
        File.WriteAllText(file, json.ToJsonString());

        var (code, _, _, error) = Within(30, () => run.Replay(file));

        Assert.Equal(2, code);
        Assert.Contains(said, error);
    }

    [LinuxFact("file names of raw bytes are Linux's")]
    public void A_file_name_that_is_not_text_is_passed_over_and_pruning_goes_on()
    {
        using var folder = new SettingsStoreTestFolder();
        var log = new GameLog();
        var library = new ReplayLibrary(folder.Path, log);
        // The shell's printf turns the octal escapes into the bytes FF and FE, which are not valid
        // UTF-8; a .NET string could not carry such a name. The doubled braces come out as {}.
        Shell($"printf '{{}}' > \"$(printf '{folder.Path}/run-\\377\\376.json')\"");
        // Scores rise with time from 100 to 131, so the last 20 runs score 112 to 131 and the best
        // 10, 122 to 131, lie within them.
        for (int m = 0; m < 32; m++) library.Save(Run(Epoch.AddMinutes(m), score: 100 + m));

        // The best 10 are the last 10 too; the last 20 hold them.
        Assert.Equal(20, library.ReadAll().Count);
        // Twenty runs plus the file with the undecodable name, which pruning leaves in place.
        Assert.Equal(21, Directory.GetFiles(folder.Path).Length);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Runs_stamped_in_the_future_never_push_out_the_run_just_played_nor_take_its_Last_mark()
    {
        using var folder = new SettingsStoreTestFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        // A clock once far ahead: twenty runs of 2099, all scoring more than the one played now.
        for (int m = 0; m < 20; m++) library.Save(Run(new DateTimeOffset(2099, 1, 1, 0, m, 0, TimeSpan.Zero), score: 500));
        var now = Epoch.AddDays(3);

        // By date and score alone this run would come last: the twenty others are newer and score
        // 500 against its 10. It must be kept all the same, and Last is given the present time so
        // that runs stamped beyond it do not win.
        var path = library.Save(Run(now, score: 10));

        Assert.True(File.Exists(path), "the run just played was removed");
        Assert.Equal(path, ReplayLibrary.Last(library.ReadAll(), now)!.Path);
        // And the next run of today still outranks the future ones as "last".
        var next = library.Save(Run(now.AddMinutes(5), score: 11));
        Assert.True(File.Exists(next));
        Assert.Equal(next, ReplayLibrary.Last(library.ReadAll(), now.AddMinutes(5))!.Path);
    }

    [Fact]
    public void Where_the_replays_folder_cannot_be_written_Ranks_still_shows_the_run_just_played_as_the_last()
    {
        using var run = new ReplayRun();
        Directory.CreateDirectory(run.DataDir);
        // A file where the folder should be: nothing can be written under that name, whoever runs the game.
        File.WriteAllText(run.ReplaysDir, "not a folder");
        var script = Path.Combine(run.Folder, "script.txt");
        File.WriteAllText(script, RunThenRanks);
        var options = new HostOptions { Headless = true, Seed = 42, DataDir = run.DataDir, InputFile = script };

        using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        while (session.Clock < 33.0) session.Step();

        Assert.Contains(session.Engine.Log.Lines, l => l.Text.StartsWith("The run's replay could not be saved", StringComparison.Ordinal));
        var panel = session.Engine.FindObjectOfType<RanksPanel>(includeInactive: true)!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "Ranks did not open");
        Assert.True(panel.rows[0].Root.ActiveSelf, "the run just played is not shown");
        Assert.True(panel.rows[0].LastMark.ActiveSelf);
        Assert.Equal("not a folder", File.ReadAllText(run.ReplaysDir));
    }

    [Fact]
    public void Parts_of_replays_left_by_a_cut_write_are_removed_at_launch()
    {
        using var run = new ReplayRun();
        Directory.CreateDirectory(run.ReplaysDir);
        var part = Path.Combine(run.ReplaysDir, "run-20260101-000000-000.json.part");
        File.WriteAllText(part, "");
        // A file without the .part ending shows that the cleanup leaves other things in the folder
        // alone.
        var kept = Path.Combine(run.ReplaysDir, "notes.txt");
        File.WriteAllText(kept, "mine");

        run.Play("0.5 release\n", 1f);

        Assert.False(File.Exists(part));
        Assert.True(File.Exists(kept));
    }

    private static readonly DateTimeOffset Epoch = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a small consistent document: 90 frames of 1/30 s last 3 s, so the release at 1.5 s
    /// falls inside the run. Only the date and the score vary, the two values these pruning tests
    /// turn on.
    /// </summary>
    private static ReplayDocument Run(DateTimeOffset recorded, int score) => new()
    {
        Recorded = recorded,
        Seed = 1,
        FrameSeconds = 1f / 30f,
        Start = new ReplayStart(0, 0, 0, 0, 17, 0),
        Input = new[] { "0 hold left", "1.5 release" },
        Frames = 90,
        Result = new ReplayResult(score, 3, 12.5f, 1, 0, 0, 0),
    };

    private static void Make(string kind, string path)
    {
        // The first two kinds can stall a reader: /dev/zero gives bytes without end, and opening a
        // FIFO for reading normally waits for a writer, which never comes here. The default file
        // is twice the 1 MiB allowed.
        switch (kind)
        {
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a FIFO":
                Shell($"mkfifo '{path}'");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, new byte[2 * 1024 * 1024]);
                break;
        }
    }

    private static void Shell(string command)
    {
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", command]))!;
        shell.WaitForExit();
        Assert.Equal(0, shell.ExitCode);
    }

    // A hang must fail the test, not hold the whole run.
    private static T Within<T>(int seconds, Func<T> work)
    {
        // LongRunning hints at a thread of its own, so a blocked call need not tie up the pool. On
        // a timeout Wait returns false and the assertion fails, while the work itself is not
        // cancelled; an exception in the work comes out of Wait as an AggregateException.
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"it did not end within {seconds} s");
        return task.Result;
    }
}
