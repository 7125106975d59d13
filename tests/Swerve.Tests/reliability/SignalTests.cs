using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Desktop;
using Swerve.Tests.Platform;
using Swerve.Tests.Replays;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The system asking the game to stop (a logout, a service stop, Ctrl+C), at any moment from the game's first
/// instruction on: while the window opens, while the save is read, while the scene is built, in play, while a
/// replay plays. Every time it saves what there is, writes its report and exits with 128 + the signal's number.
/// The moments are counted from the line that says the game is ready for signals, so no case depends on how
/// fast the machine is; the copies of the game run side by side.
/// </summary>
[RunsLong]
public class SignalTests
{
    private static readonly (int Number, string Name, int Code)[] Signals = [(15, "SIGTERM", 143), (1, "SIGHUP", 129), (2, "SIGINT", 130)];
    private static readonly double[] Moments = [0.05, 0.2, 0.4, 0.8, 1.5];

    /// <summary>
    /// Process.Kill sends SIGKILL, which a program cannot handle, so the signal is sent through
    /// libc. The call returns 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [LinuxFact("signals are sent the POSIX way")]
    public void A_headless_run_stopped_by_a_signal_at_any_moment_saves_reports_and_exits_with_128_plus_the_signal()
    {
        StopAll(["--headless"], Moments);
    }

    [WindowFact]
    public void A_window_run_stopped_by_a_signal_at_any_moment_saves_reports_and_exits_with_128_plus_the_signal()
    {
        // A modest frame rate: fifteen windows drawing at once on one virtual display.
        StopAll(["--fps", "30"], Moments);
    }

    /// <summary>The headless replay's cases have a class of their own, so that they run beside the headless run's.</summary>
    [RunsLong]
    public class HeadlessReplay
    {
        [LinuxFact("signals are sent the POSIX way")]
        public void A_headless_replay_stopped_by_a_signal_at_any_moment_writes_its_report_and_exits_with_128_plus_the_signal()
        {
            // A replay plays at the machine's speed, a run in a moment: this one sat in the menus for most of a day
            // first, which takes a headless replay some seconds to go through.
            StopAll(["--headless"], Moments, replay: true, menuFrames: 2_000_000);
        }
    }

    /// <summary>The watched replay's cases have a class of their own, so that they run beside the window run's.</summary>
    [RunsLong]
    public class WatchedReplay
    {
        [WindowFact]
        public void A_watched_replay_stopped_by_a_signal_writes_its_report_and_exits_with_128_plus_the_signal()
        {
            StopAll(["--fps", "30"], Moments, replay: true);
        }
    }

    private static void StopAll(string[] mode, double[] moments, bool replay = false, int? menuFrames = null)
    {
        using var folder = new SettingsStoreTestFolder();
        string? replayFile = replay ? RecordReplay(folder, menuFrames) : null;
        var cases = new List<Case>();
        try
        {
            bool window = !mode.Contains("--headless");
            foreach (var signal in Signals)
                foreach (var moment in moments)
                {
                    cases.Add(Case.Start(folder, mode, signal, moment, replayFile));
                    // A virtual display turns connections away when many come at once.
                    if (window) Thread.Sleep(100);
                }
            foreach (var c in cases) c.Signalled.Start();
            foreach (var c in cases) c.Signalled.Join();
            var failures = new List<string>();
            foreach (var c in cases)
            {
                var problem = c.Check();
                if (problem is not null) failures.Add($"{c.Signal.Name} at {c.Moment} s: {problem}");
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            foreach (var c in cases) c.Dispose();
        }
    }

    // A run of the game's own, recorded headless in this process: long enough (half a minute of play) that a
    // watched replay of it is still playing at the last moment.
    private static string RecordReplay(SettingsStoreTestFolder folder, int? menuFrames)
    {
        using var run = new ReplayRun();
        run.Play(ReplayRun.TwoRuns, 60f);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(run.ReplayFiles()[0]))!;
        if (menuFrames is { } frames) json["start"]!["menuFrames"] = frames;
        var file = folder.File("run.json");
        File.WriteAllText(file, json.ToJsonString());
        return file;
    }

    private sealed class Case : IDisposable
    {
        private readonly Process game;
        private readonly string data;
        private readonly string report;
        private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly List<string> errors = new();
        private string? sendProblem;

        private Case(Process game, (int, string, int) signal, double moment, string data, string report)
        {
            this.game = game;
            Signal = signal;
            Moment = moment;
            this.data = data;
            this.report = report;
            Signalled = new Thread(Send);
        }

        public (int Number, string Name, int Code) Signal { get; }
        public double Moment { get; }
        public Thread Signalled { get; }

        /// <summary>A replay plays on values of its own and saves nothing.</summary>
        public bool SavesNothing { get; private init; }

        public static Case Start(SettingsStoreTestFolder folder, string[] mode, (int, string, int) signal, double moment, string? replayFile)
        {
            var name = $"{signal.Item2}-{moment}";
            var data = folder.File(name);
            var report = folder.File(name + ".json");
            var args = new List<string>(mode) { "--verbose", "--data-dir", data, "--report", report };
            args.AddRange(replayFile is null ? ["--monkey", "--seed", "9", "--seconds", "100000"] : ["--replay", replayFile]);
            var game = GameProcess.StartWithDefaultSignals(args);
            var started = new Case(game, signal, moment, data, report) { SavesNothing = replayFile is not null };
            game.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.EndsWith(SignalQuit.ReadyMessage, StringComparison.Ordinal) == true) started.ready.TrySetResult();
            };
            game.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is { } text) lock (started.errors) started.errors.Add(text);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            return started;
        }

        private void Send()
        {
            if (!ready.Task.Wait(60_000))
            {
                sendProblem = game.HasExited ? $"the game ended (exit code {game.ExitCode}) without saying it was ready for signals" : "the game never said it was ready for signals";
                return;
            }
            Thread.Sleep(TimeSpan.FromSeconds(Moment));
            if (game.HasExited)
            {
                sendProblem = $"the game ended (exit code {game.ExitCode}) before the signal; the case proves nothing. {ErrorText()}";
                return;
            }
            if (IgnoredSignals(game.Id) is { } ignored && (ignored & (1UL << (Signal.Number - 1))) != 0)
            {
                sendProblem = $"{Signal.Name} is ignored by the game's process, as a shell's nohup or & leaves it for the programs it starts; run the tests from a shell that does not ignore it";
                return;
            }
            if (Kill(game.Id, Signal.Number) != 0) sendProblem = "the signal could not be sent: error " + Marshal.GetLastPInvokeError();
        }

        private string ErrorText()
        {
            lock (errors) return string.Join(" | ", errors);
        }

        public string? Check()
        {
            if (sendProblem is not null) return sendProblem;
            if (!game.WaitForExit(60_000)) return "the game did not end within a minute of the signal";
            game.WaitForExit();
            if (game.ExitCode != Signal.Code) return $"exit code {game.ExitCode}, not {Signal.Code}";
            if (!File.Exists(report)) return "no report";
            using var run = JsonDocument.Parse(File.ReadAllBytes(report));
            var lines = run.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
            if (!lines.Any(l => l.StartsWith("Stopped by " + Signal.Name, StringComparison.Ordinal))) return "the report's log does not say which signal stopped the game";
            var errors = run.RootElement.GetProperty("errors").EnumerateArray().Select(e => e.GetString()).ToList();
            if (errors.Count > 0) return "errors: " + string.Join(" | ", errors);
            if (SavesNothing) return null;
            var settings = Path.Combine(data, DataFolder.SettingsFileName);
            var store = run.RootElement.GetProperty("store");
            if (!File.Exists(settings)) return store.EnumerateObject().Any() ? "the report shows progress but nothing was saved" : null;
            var saved = SqliteSettingsStore.Open(settings, new GameLog());
            using var closing = saved as IDisposable;
            foreach (var entry in store.EnumerateObject())
            {
                bool same = entry.Value.ValueKind == JsonValueKind.Number
                    ? entry.Value.GetInt32() == saved.GetInt(entry.Name, int.MinValue)
                    : entry.Value.GetString() == saved.GetString(entry.Name, "\u0000");
                if (!same) return $"\"{entry.Name}\" was not saved as the report shows it";
            }
            return null;
        }

        public void Dispose()
        {
            try
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            game.Dispose();
        }

        // The process's ignored signals, from the system's own account of it (bit n-1 for signal n).
        private static ulong? IgnoredSignals(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                    if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                        return Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            }
            catch (IOException)
            {
            }
            return null;
        }
    }
}
