/*
 * Drives the game log through a file sink and judges it by the text left on disk, the sink's
 * failing state and what reached the console. The full-disk test moves its own clock, because
 * retries are spaced in time. The two rotation tests write past 4 MiB, once with the old log's
 * name free and once with it taken. The coin test hooks the settings store instead, to compare the
 * log with the balance at the moment of a save.
 */
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>The log file goes on through a full disk and a long session.</summary>
public class LogFileTests
{
    [SmallDiskFact]
    public void After_a_full_disk_the_log_resumes_says_how_many_lines_were_lost_and_keeps_every_coin_line()
    {
        using var disk = new SmallDisk();
        long now = 0;
        var console = new StringWriter();
        // The clock is a captured variable in milliseconds, so adding to now is enough to make a
        // retry due, without sleeping.
        var sink = FileLogSink.Open(disk.File("swerve.log"), console, "Swerve", () => now)!;
        var log = new GameLog();
        log.AddSink(sink);

        // The log file is still empty: its first line needs room the disk no longer has.
        disk.Fill();
        log.Ledger("Coins paid: 5 (game over); balance 30");
        for (int i = 0; i < 1500; i++) log.Info($"line {i} while full");
        log.Ledger("Coins spent: 300 (car Roadster); balance 12");
        Assert.True(sink.Failing);
        now += 5000;
        log.Info("still full"); // a try that fails again
        Assert.True(sink.Failing);

        disk.Free();
        log.Info("after room came back"); // within a second of the last try: held
        Assert.True(sink.Failing);
        now += 1000;
        log.Info("a second later");
        Assert.False(sink.Failing);
        log.Info("back to normal");
        sink.Dispose();

        var lines = File.ReadAllLines(disk.File("swerve.log"));
        // Besides the two coin lines there are 1503 others: 1500 from the loop and three more up
        // to the write that recovers. The first 1000 are kept, so 503 are lost, and 1000 plus the
        // two coin lines make 1002.
        Assert.Contains("ERROR The log file could not be written for a while: 503 lines were lost; the 1002 kept follow.", lines[0]);
        Assert.Contains(lines, l => l.EndsWith("Coins paid: 5 (game over); balance 30", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Coins spent: 300 (car Roadster); balance 12", StringComparison.Ordinal));
        // The first thousand other lines are kept, the ones nearest to the failure.
        Assert.EndsWith("line 999 while full", lines[^3]);
        Assert.DoesNotContain(lines, l => l.EndsWith("line 1000 while full", StringComparison.Ordinal));
        Assert.EndsWith("back to normal", lines[^1]);
        Assert.Equal(1 + 1002 + 1, lines.Length);
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_log_rotates_at_4_MiB_during_a_session_and_loses_no_line()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File("swerve.log");
        var sink = FileLogSink.Open(path, TextWriter.Null, "Swerve")!;
        var log = new GameLog { MemoryLimit = 0 };
        log.AddSink(sink);
        var text = new string('x', 1000);
        const int count = 4400; // about 4.3 MiB with the stamps
        for (int i = 0; i < count; i++) log.Info($"{i:D5} {text}");
        sink.Dispose();

        var kept = new FileInfo(path + ".1");
        Assert.True(kept.Exists, "the log should have been kept as swerve.log.1 during the session");
        // The old log must have reached the limit and may exceed it a little, here by about two
        // lines' length at most.
        Assert.InRange(kept.Length, 4 * 1024 * 1024, 4 * 1024 * 1024 + 2048);
        // The old log is read before the current one, so entry i must carry number i: a lost,
        // doubled or swapped line shows at its index.
        var all = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToList();
        Assert.Equal(count, all.Count);
        for (int i = 0; i < count; i++) Assert.Contains($" INFO  {i:D5} ", all[i]);
    }
}

/// <summary>The order of a payout's log line and the save that holds it.</summary>
public class CoinLineOrderTests
{
    private sealed class WatchedStore : MemorySettingsStore
    {
        public Action? Saving;

        public override void Save()
        {
            // The hook runs before the base save, so it sees the log as it stands when the new
            // balance is about to be stored.
            Saving?.Invoke();
            base.Save();
        }
    }

    [Fact]
    public void Every_payout_is_in_the_log_before_the_save_that_holds_it()
    {
        var store = new WatchedStore();
        store.SetInt("GameCoins", 40);
        var f = new Swerve.Tests.Progression.ProgressionFixture(store);
        var missing = new List<int>();
        int lastSaved = 40;
        store.Saving = () =>
        {
            int coins = store.GetInt("GameCoins");
            // A save that leaves the balance unchanged needs no coin line; one that moves it, say
            // from 40 to 41, needs a line ending in "; balance 41" already in the log.
            if (coins != lastSaved && !f.Engine.Log.Lines.Any(l => l.Text.StartsWith("Coins ", StringComparison.Ordinal) && l.Text.EndsWith($"; balance {coins}", StringComparison.Ordinal)))
                missing.Add(coins);
            lastSaved = coins;
        };
        for (int i = 0; i < 3; i++) f.Menu.AddCoin();
        f.Menu.PlayerDied();
        f.Menu.OnDoubleCoinVideoCompleted();
        f.Menu.CreditDoubleCoinReward();

        Assert.Equal(56, store.GetInt("GameCoins"));
        Assert.Empty(missing);
    }
}

public class LogRotationFaultTests
{
    [Fact]
    public void A_rotation_that_cannot_be_made_is_said_once_and_the_log_grows_on()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File("swerve.log");
        Directory.CreateDirectory(path + ".1"); // its old name is taken
        var console = new StringWriter();
        var sink = FileLogSink.Open(path, console, "Swerve")!;
        var log = new GameLog { MemoryLimit = 0 };
        log.AddSink(sink);
        var text = new string('x', 1000);
        // 5000 lines of over 1000 characters come to more than 5,000,000 bytes, past the limit of
        // 4,194,304, so a rotation falls due and meets the folder in its way.
        for (int i = 0; i < 5000; i++) log.Info($"{i:D5} {text}");
        Assert.False(sink.Failing);
        sink.Dispose();

        Assert.Equal(5000, File.ReadAllLines(path).Length);
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
