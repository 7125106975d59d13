/*
 * Checks the order, merging, failure and shutdown of background writes, first with simple writes
 * and then with a real SQLite settings store. Gate blocks the writer's thread at a known point, so
 * the tests can look at a state that would otherwise pass too quickly. The usual sequence is to
 * hand over the gate, wait for Entered, queue the writes under test, look, open the gate and wait
 * for the writer. Flush on the store serves as that wait for saves.
 */
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Platform;

/// <summary>The writer's thread: the game hands it the saves and goes on; the file takes them in order.</summary>
public class DiskWriterTests
{
    // Holds the writer's thread until let go, so that what is handed after it waits.
    private sealed class Gate : IDiskWrite, IDisposable
    {
        /// <summary>
        /// Once set it stays set, so a gate handed over again after Open passes straight through.
        /// </summary>
        private readonly ManualResetEventSlim open = new();
        public readonly ManualResetEventSlim Entered = new();

        public void Write()
        {
            Entered.Set();
            // The time limit lets the writer's thread go on even when a failed assertion keeps the
            // test from opening the gate.
            open.Wait(TimeSpan.FromSeconds(30));
        }

        public void Open() => open.Set();

        public void Dispose() => open.Set();
    }

    private sealed class Note(List<string> written, string name, bool throws = false) : IDiskWrite
    {
        public void Write()
        {
            // Noted before the exception, so the failing write also has its place in the order.
            // The lock is there because the list is filled on the writer's thread.
            lock (written) written.Add(name);
            if (throws) throw new InvalidOperationException("broken write " + name);
        }
    }

    [Fact]
    public void Writes_are_done_in_the_order_handed_one_handed_again_while_it_waits_is_done_once_and_a_failing_one_stops_none_behind_it()
    {
        var log = new GameLog();
        var written = new List<string>();
        using var gate = new Gate();
        var a = new Note(written, "a");
        var broken = new Note(written, "broken", throws: true);
        var b = new Note(written, "b");
        using (var writer = new DiskWriter(log))
        {
            writer.Hand(gate);
            // Without this wait the notes below might be handed over before the thread is held,
            // and the outcome would depend on timing.
            Assert.True(gate.Entered.Wait(TimeSpan.FromSeconds(30)));
            writer.Hand(a);
            writer.Hand(broken);
            writer.Hand(b);
            // Still waiting from its first handing, so it keeps its place at the front and gives a
            // single entry.
            writer.Hand(a);
            Assert.Equal(4, writer.Waiting);
            Assert.Empty(written);
            gate.Open();
            writer.WaitIdle();
            Assert.Equal(new[] { "a", "broken", "b" }, written);

            // Handed again once done, it is done again.
            writer.Hand(a);
            writer.WaitFor(a);
            Assert.Equal(new[] { "a", "broken", "b", "a" }, written);
            writer.Hand(gate);
            // Not waited for on purpose: leaving the block disposes the writer with this write
            // possibly still queued, and the list below must contain it.
            writer.Hand(b);
        }
        // Disposing does what still waited.
        Assert.Equal(new[] { "a", "broken", "b", "a", "b" }, written);
        // The exception from the failing write ends up as a single error line in the log instead
        // of ending the thread.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken write broken", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_returns_before_the_file_takes_it_the_file_keeps_the_last_completed_save_meanwhile_and_the_coin_line_is_in_the_log_first()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        var logPath = folder.File("swerve.log");
        var log = new GameLog();
        var sink = FileLogSink.Open(logPath, TextWriter.Null, "Swerve")!;
        log.AddSink(sink);
        using var gate = new Gate();
        using (var writer = new DiskWriter(log))
        {
            var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, log, writer));
            var engine = new Engine(new EngineOptions { Settings = store, Log = log });
            var wallet = new CoinWallet(engine);
            wallet.Pay(30, "game over");
            // Brings 30 coins into the file before the writer is held, so there is a completed
            // save to find there later.
            store.Flush();

            writer.Hand(gate);
            Assert.True(gate.Entered.Wait(TimeSpan.FromSeconds(30)));
            // Returns the new balance of 30 + 45 while the writer's thread is blocked, which shows
            // that paying does not wait for the disk.
            Assert.Equal(75, wallet.Pay(45, "doubled game-over reward"));
            // The frame went on: the payout waits behind the writer, the file holds the save before it, and the log
            // has the payout's line already.
            Assert.Equal(30, SqliteSettingsStore.LoadCopy(path, new GameLog()).GetInt("GameCoins"));
            Assert.Contains("Coins paid: 45 (doubled game-over reward); balance 75", File.ReadAllText(logPath));
            // Two saves while one waits: the file takes the later.
            store.SetInt("Car3Purchased", 1);
            store.Save();
            // Has to come before Flush, which waits for the writer and would otherwise sit behind
            // the closed gate.
            gate.Open();
            store.Flush();
            var saved = SqliteSettingsStore.LoadCopy(path, new GameLog());
            Assert.Equal((75, 1), (saved.GetInt("GameCoins"), saved.GetInt("Car3Purchased")));
            Assert.False(store.ProgressUnsaved);
            store.Dispose();
        }
        sink.Dispose();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The store first saves normally, then its connection is made read-only so that SQLite refuses
    /// the next save. The failure happens in the writer's work, but the event must be raised on the
    /// thread that uses the store.
    /// </summary>
    [Fact]
    public void A_save_the_writer_cannot_make_is_said_on_the_games_thread_and_the_quit_that_waits_for_it_knows()
    {
        using var folder = new SettingsStoreTestFolder();
        var log = new GameLog();
        using var writer = new DiskWriter(log);
        var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(folder.File(DataFolder.SettingsFileName), log, writer));
        var said = new List<(string Text, int Thread)>();
        store.SaveFailing += text => said.Add((text, Environment.CurrentManagedThreadId));
        store.SetInt("GameCoins", 5);
        store.Save();
        // Completes the good save first, so the setting below affects just the second one.
        store.Flush();
        using (var command = store.Connection.CreateCommand())
        {
            command.CommandText = "PRAGMA query_only = 1;";
            command.ExecuteNonQuery();
        }
        store.SetInt("GameCoins", 6);
        store.Save();
        store.Flush();

        // After Flush has waited in vain, this flag tells code that is about to quit that progress
        // is missing from the file.
        Assert.True(store.ProgressUnsaved);
        // One message for the one failed save; the first save must not have raised any.
        var (text, thread) = Assert.Single(said);
        Assert.StartsWith("Your progress could not be saved (", text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save the settings to", StringComparison.Ordinal));
        store.Dispose();
    }
}
