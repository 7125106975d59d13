using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Tests.Replays;

public class ReplayLibraryTests
{
    /// <summary>
    /// File names carry the recording time, so minute 10 is stored as run-20261201-121000-000.json;
    /// the tests below that name files directly depend on this date.
    /// </summary>
    private static readonly DateTimeOffset Epoch = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    private static ReplayDocument Run(int minute, int world, int score) => new()
    {
        Recorded = Epoch.AddMinutes(minute),
        Seed = minute,
        FrameSeconds = 1f / 30f,
        Start = new ReplayStart(0, world, 0, 0, 17, 0),
        Input = new[] { "0 hold left", "1.5 release" },
        Frames = 90,
        Result = new ReplayResult(score, 3, 12.5f, 1, 0, 0, world),
    };

    [Fact]
    public void It_keeps_the_best_10_of_each_world_and_the_last_20_runs_and_removes_the_rest()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var library = new ReplayLibrary(folder.Path, log);
        // The desert's three runs are the oldest: kept as its best. Of the 30 default-world runs the first five
        // score highest (kept as best), the next five score lowest (neither best nor among the last 20).
        for (int m = 0; m < 3; m++) library.Save(Run(m, 1, 50 + m));
        // Minutes 3 to 7 score 997 down to 993, minutes 8 to 12 score 8 to 12, and minutes 13 to
        // 32 score 113 to 132.
        for (int m = 3; m < 33; m++) library.Save(Run(m, 0, m < 8 ? 1000 - m : m < 13 ? m : 100 + m));

        var kept = library.ReadAll();
        var keptMinutes = kept.Select(r => (int)(r.Replay.Recorded - Epoch).TotalMinutes).ToArray();
        // Minutes 0 to 7 stay as best runs of their worlds and 13 to 32 as the last 20, which
        // makes 28 files; minutes 8 to 12 are gone.
        var expected = Enumerable.Range(0, 8).Concat(Enumerable.Range(13, 20)).ToArray();
        Assert.Equal(expected, keptMinutes);
        Assert.Equal(28, Directory.GetFiles(folder.Path).Length);
        Assert.Equal(new[] { 997, 996, 995, 994, 993, 132, 131, 130, 129, 128 }, ReplayLibrary.Best(kept, 0).Select(r => r.Replay.Result.Score));
        Assert.Equal(32, (int)(ReplayLibrary.Last(kept)!.Replay.Recorded - Epoch).TotalMinutes);
    }

    [Fact]
    public void A_worlds_eleventh_best_goes_once_it_is_not_among_the_last_20_runs()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        // Eleven old runs that outscore the 20 newer ones: the ten best stay for their scores, the eleventh has
        // neither rule to keep it.
        for (int m = 0; m < 11; m++) library.Save(Run(m, 0, 500 - m));
        for (int m = 11; m < 31; m++) library.Save(Run(m, 0, m));

        var keptMinutes = library.ReadAll().Select(r => (int)(r.Replay.Recorded - Epoch).TotalMinutes).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Concat(Enumerable.Range(11, 20)).ToArray(), keptMinutes);
        Assert.Equal(30, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_replay_keeps_the_numbers_and_the_texts_of_the_store_it_started_from()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        // A player who has taken a daily reward has its due time stored as a text.
        var store = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["GameCoins"] = 120, ["TOVRA_NEXT_DAILY_REWARD_TIME"] = "-8584230417854775808", ["SupportAddress"] = "help@example.org",
        };
        library.Save(new ReplayDocument
        {
            Recorded = Epoch, Seed = 4, FrameSeconds = 1f / 30f, Start = new ReplayStart(0, 0, 0, 0, 17, 0), Store = store,
            Input = new[] { "0 hold left" }, Frames = 90, Result = new ReplayResult(40, 3, 12.5f, 1, 0, 0, 0),
        });

        var read = Assert.Single(library.ReadAll()).Replay;
        Assert.Equal(store, read.Store);
    }

    [Fact]
    public void Equal_scores_rank_the_earlier_run_first()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        library.Save(Run(5, 0, 70));
        library.Save(Run(1, 0, 70));
        library.Save(Run(3, 0, 90));
        // The 90 leads, then the two 70s by recording time. Minute 5 was saved before minute 1, so
        // the order of saving cannot be what decides.
        Assert.Equal(new[] { 3, 1, 5 }, ReplayLibrary.Best(library.ReadAll(), 0).Select(r => (int)(r.Replay.Recorded - Epoch).TotalMinutes));
    }

    [Fact]
    public void Damaged_or_foreign_files_are_skipped_with_one_log_line_each_and_left_in_place()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var library = new ReplayLibrary(folder.Path, log);
        library.Save(Run(0, 0, 40));
        var good = Directory.GetFiles(folder.Path).Single();
        var text = File.ReadAllText(good);
        File.WriteAllText(Path.Combine(folder.Path, "truncated.json"), text[..(text.Length / 2)]);
        File.WriteAllBytes(Path.Combine(folder.Path, "noise.json"), new byte[] { 0x00, 0xff, 0x13, 0x37, 0x80 });
        File.WriteAllText(Path.Combine(folder.Path, "empty.json"), "");
        File.WriteAllText(Path.Combine(folder.Path, "future.json"), text.Replace("\"version\": 2", "\"version\": 9"));
        File.WriteAllText(Path.Combine(folder.Path, "no-result.json"), text.Replace("\"result\"", "\"outcome\""));

        // Enough runs that the keep rules remove some: the damaged files are not among what they weigh.
        for (int m = 1; m <= 25; m++) library.Save(Run(m, 0, m));
        int before = Lines(log).Count;

        var all = library.ReadAll();
        var skipped = Lines(log).Skip(before).ToList();

        Assert.Equal(5, skipped.Count);
        foreach (var name in new[] { "truncated.json", "noise.json", "empty.json", "future.json", "no-result.json" })
        {
            Assert.Single(skipped, s => s.StartsWith($"Replay {name} skipped: "));
            Assert.True(File.Exists(Path.Combine(folder.Path, name)), $"{name} was removed");
        }
        Assert.Equal(21, all.Count);
        Assert.All(all, r => Assert.StartsWith("run-", Path.GetFileName(r.Path)));
    }

    [Fact]
    public void Files_changed_or_added_behind_the_library_are_weighed_by_what_they_now_hold()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        // Scores equal minutes, so the last 20 are minutes 10 to 29 and the ten best lie within
        // them: minutes 0 to 9 are already removed.
        for (int m = 0; m < 30; m++) library.Save(Run(m, 0, m));
        // Minute 10 is the oldest of the last 20: rewritten with a top score, it must stay once it drops out of them.
        var rewritten = Path.Combine(folder.Path, "run-20261201-121000-000.json");
        File.WriteAllText(rewritten, File.ReadAllText(rewritten).Replace("\"score\": 10,", "\"score\": 5000,"));
        // A run copied in from elsewhere, older and lower than all of them: it goes.
        var added = Path.Combine(folder.Path, "run-20261101-120000-000.json");
        // 43200 minutes are 30 days, which puts the recording time at 1 November, in agreement
        // with the file name.
        File.WriteAllBytes(added, Run(-43200, 0, 1).ToJson());
        // Minute 11 is another run the library wrote itself; a different score of the same length changes only its time.
        var touched = Path.Combine(folder.Path, "run-20261201-121100-000.json");
        File.WriteAllText(touched, File.ReadAllText(touched).Replace("\"score\": 11,", "\"score\": 99,"));
        // Moved a minute ahead so that the write time surely differs, even where the file system's
        // clock is coarse; the file length gives no hint of the change.
        File.SetLastWriteTimeUtc(touched, DateTime.UtcNow.AddMinutes(1));
        // These two saves make the library weigh the files again. The last 20 become minutes 12 to
        // 31, so minutes 10 and 11 survive only through their new scores, giving 22 files.
        library.Save(Run(30, 0, 30));
        library.Save(Run(31, 0, 31));

        Assert.True(File.Exists(rewritten));
        Assert.True(File.Exists(touched));
        Assert.False(File.Exists(added));
        var all = library.ReadAll();
        Assert.Equal(22, all.Count);
        Assert.Equal(new[] { 5000, 99, 31, 30, 29, 28, 27, 26, 25, 24 }, ReplayLibrary.Best(all, 0).Select(r => r.Replay.Result.Score));
    }

    private static List<string> Lines(GameLog log)
    {
        var lines = new List<LogLine>();
        log.CopyLines(lines);
        return lines.Select(l => l.Text).ToList();
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Only a path is chosen here and no directory is made, which is why Dispose checks that it
        /// exists. System.IO.Path is written in full because the Path property hides the class
        /// name.
        /// </summary>
        public TempFolder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swerve-library-" + Guid.NewGuid().ToString("N"));

        public string Path { get; }

        public void Dispose()
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
    }
}
