using System.Diagnostics;
using Swerve.Platform;
using Swerve.Tests.Reliability;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// Ten hours of game time of the seeded monkey on every screen, headless, on a real data folder: error lines
/// and exceptions (none wanted), the saved balances against what the coin lines of the log add up to, and the
/// memory at game hour 10 against hour 1, each the median of samples over the ten game minutes before the mark,
/// read as the process stands, with no collection forced (at most 10% more); after the last, one forced
/// collection tells what the collector was keeping, for information. The private working set (resident
/// pages of the process's own, not of the files it maps) carries the goal: the whole working set also counts
/// pages of the runtime's libraries that are first touched late, which are shared and bounded by the
/// libraries' size; it is printed beside it.
/// </summary>
internal sealed class SoakBench : IBenchmark
{
    private const double EarlyMinute = 60;
    private static readonly double LateMinute = double.TryParse(Environment.GetEnvironmentVariable("SWERVE_SOAK_MINUTES"), out var m) ? m : 600;
    private static readonly double FrameClockLimitSeconds = 4 * 60 * LateMinute; // a monkey stuck on a paused screen still ends
    private const double GrowthGoal = 1.1;
    private const int StartingCoins = 5000;
    private const double SampleMinutes = 10;
    private const double SampleSpacingSeconds = 30;

    public string Name => "soak";

    public bool RunsFirst => true;

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("SWERVE_SOAK_SEED"), out var s) ? s : 1;
        var folder = Environment.GetEnvironmentVariable("SWERVE_SOAK_DIR") ?? Path.Combine(Path.GetTempPath(), "swerve-soak-" + Guid.NewGuid().ToString("N"));
        // The player starts rich, so that the monkey's purchases are checked against the log too.
        Directory.CreateDirectory(folder);
        var start = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.SettingsFileName), new GameLog());
        StoreKeys.GameCoins.Set(start, StartingCoins);
        StoreKeys.CoreCoins.Set(start, StartingCoins);
        start.Save();
        (start as IDisposable)?.Dispose();
        var ledger = new CoinLedger(StartingCoins, StartingCoins);
        int errors = 0, gameOvers = 0;
        string? firstError = null;
        Memory early = default, late = default;
        long collected = 0;
        var watch = Stopwatch.StartNew();
        using (var session = GameSession.Start(new HostOptions { Headless = true, Monkey = true, Seed = seed, DataDir = folder }, GameScene.Hosted,
                   audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null))
        {
            session.Engine.Log.LineWritten += line =>
            {
                ledger.Add(line.Text);
                if (line.Text == "Game Over. Player Died") gameOvers++;
                if (line.Level != LogLevel.Error) return;
                errors++;
                firstError ??= line.Text;
            };
            var time = session.Engine.Time;
            var earlySamples = new List<Memory>();
            var lateSamples = new List<Memory>();
            // Each figure is the median of samples spread over the minutes before its mark: a single sample can
            // land on a passing peak (a save, a scene being rebuilt) worth a few percent of so small a process.
            double nextSample = (EarlyMinute - SampleMinutes) * 60;
            while (time.TimeAsDouble < LateMinute * 60 && session.Clock < FrameClockLimitSeconds && !session.Engine.QuitRequested)
            {
                session.Step();
                if (time.TimeAsDouble < nextSample) continue;
                var into = time.TimeAsDouble <= EarlyMinute * 60 ? earlySamples : lateSamples;
                into.Add(Memory.Sample());
                nextSample += SampleSpacingSeconds;
                if (nextSample > EarlyMinute * 60 && nextSample < (LateMinute - SampleMinutes) * 60) nextSample = (LateMinute - SampleMinutes) * 60;
            }
            lateSamples.Add(Memory.Sample());
            collected = Memory.PrivateAfterCollection();
            early = Memory.Median(earlySamples);
            late = Memory.Median(lateSamples);
            output.WriteLine($"seed {seed}: {time.TimeAsDouble / 60:0.0} game minutes in {session.Clock / 60:0.0} frame-clock minutes, {watch.Elapsed.TotalSeconds:0} s wall, {gameOvers} runs lost, quit by itself: {(session.Engine.QuitRequested ? "yes" : "no")}");
            output.WriteLine($"error lines: {errors}, exceptions: {session.Engine.ExceptionCount}{(firstError is null ? "" : ", first: " + firstError)}");
            session.Finish();
        }

        ISettingsStore saved = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.SettingsFileName), new GameLog());
        int coins = StoreKeys.GameCoins.Get(saved), core = StoreKeys.CoreCoins.Get(saved);
        (saved as IDisposable)?.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        bool balanced = coins == ledger.Coins && core == ledger.CoreCoins && ledger.Mismatches.Count == 0;
        double growth = early.Private == 0 ? double.NaN : late.Private / (double)early.Private;
        output.WriteLine($"coins saved {coins}, logged {ledger.Coins}; core coins saved {core}, logged {ledger.CoreCoins}; {ledger.Lines} coin lines ({ledger.RunCoins} run coins, {ledger.Spent} purchases), {ledger.Mismatches.Count} lines whose balance disagreed");
        output.WriteLine($"                  hour {EarlyMinute / 60,4:0.#}    hour {LateMinute / 60,4:0.#}");
        output.WriteLine($"working set       {Mib(early.Total),9} {Mib(late.Total),9}   ({Percent(early.Total, late.Total)})");
        output.WriteLine($"private of it     {Mib(early.Private),9} {Mib(late.Private),9}   ({Percent(early.Private, late.Private)})");
        output.WriteLine($"private at the end after a forced collection: {Mib(collected)}");
        output.WriteLine($"managed heap      {Mib(early.Heap),9} {Mib(late.Heap),9}   ({Percent(early.Heap, late.Heap)})");
        output.WriteLine($"  committed       {Mib(early.Committed),9} {Mib(late.Committed),9}   ({Percent(early.Committed, late.Committed)})");
        return new[]
        {
            new BenchResult(Name, "errors, ten hours of game time headless", errors, "0", errors == 0),
            new BenchResult(Name, "headless: saved balances = logged coins", balanced ? 1 : 0, "1", balanced),
            new BenchResult(Name, "headless: whole working set hour 10 / 1", late.Total / (double)Math.Max(1, early.Total), "info", true),
            new BenchResult(Name, "headless: private MiB at the end, after a collection", collected / 1048576.0, "info", true),
            new BenchResult(Name, "headless: private memory hour 10 / 1, no forced collection", growth, $"<= {GrowthGoal}", growth <= GrowthGoal),
        };
    }

    private static string Mib(long bytes) => $"{bytes / 1048576.0:0.0} MiB";

    private static string Percent(long before, long after) => before == 0 ? "-" : $"{(after / (double)before - 1) * 100:+0.0;-0.0}%";

    /// <summary>The process's memory as it stands: no collection is forced, so what the collector keeps counts.</summary>
    private readonly record struct Memory(long Total, long Private, long Heap, long Committed)
    {
        public static Memory Median(List<Memory> samples)
        {
            if (samples.Count == 0) return default;
            long Mid(Func<Memory, long> pick)
            {
                var values = samples.Select(pick).OrderBy(v => v).ToList();
                return values[values.Count / 2];
            }
            return new Memory(Mid(m => m.Total), Mid(m => m.Private), Mid(m => m.Heap), Mid(m => m.Committed));
        }

        public static Memory Sample()
        {
            using var self = Process.GetCurrentProcess();
            long total = self.WorkingSet64;
            return new Memory(total, ResidentAnonymous() ?? total, GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes);
        }

        /// <summary>The private part after a full, compacting collection that returns the collector's spare pages; only at the end.</summary>
        public static long PrivateAfterCollection()
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            return ResidentAnonymous() ?? self.WorkingSet64;
        }

        // Linux tells the resident pages that are the process's own apart from those of mapped files.
        private static long? ResidentAnonymous()
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("RssAnon:", StringComparison.Ordinal)) continue;
                    var kb = line["RssAnon:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return null;
        }
    }
}
