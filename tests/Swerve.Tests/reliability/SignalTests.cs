/*
 * Starts the real game as a child process, sends it a Unix signal and checks that it shuts down in
 * order. Both theories go through Stop, with or without --headless. Stop waits until the game is
 * running, signals it, and then compares the exit code, the report and the save with one another.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Desktop;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>The system asking the game to stop (a logout, a service stop, Ctrl+C): it saves, reports and exits cleanly.</summary>
public class SignalTests
{
    /// <summary>
    /// Process.Kill sends SIGKILL, which a program cannot handle, so the signal is sent through
    /// libc. The call returns 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [Theory]
    [InlineData(15, 143)]
    [InlineData(1, 129)]
    [InlineData(2, 130)]
    public void A_headless_run_stopped_by_a_signal_saves_writes_its_report_and_exits_with_128_plus_the_signal(int signal, int code)
    {
        // On Windows the case returns at once and counts as passed, not skipped.
        if (OperatingSystem.IsWindows()) return;
        Stop(signal, code, "--headless");
    }

    [WindowTheory]
    [InlineData(15, 143)]
    [InlineData(1, 129)]
    [InlineData(2, 130)]
    public void A_window_run_stopped_by_a_signal_or_ctrl_c_saves_writes_its_report_and_exits_with_128_plus_the_signal(int signal, int code)
    {
        Stop(signal, code);
    }

    private static void Stop(int signal, int expectedCode, params string[] mode)
    {
        using var folder = new SettingsStoreTestFolder();
        var data = folder.File("data");
        var report = folder.File("report.json");
        // The run length is far beyond the waits below, so the game cannot finish by itself before
        // the signal arrives.
        var args = mode.Concat(new[] { "--monkey", "--seed", "9", "--seconds", "100000", "--data-dir", data, "--report", report }).ToArray();
        using var game = GameProcess.Start(args);
        var log = Path.Combine(data, DataFolder.LogFileName);
        var waited = Stopwatch.StartNew();
        // Running once its log has its first lines; then the monkey plays a moment.
        while (!(File.Exists(log) && new FileInfo(log).Length > 0) && waited.Elapsed.TotalSeconds < 60 && !game.HasExited) Thread.Sleep(50);
        Thread.Sleep(1500);
        // Without this check an early crash would show up as a failed kill or a puzzling exit
        // code.
        Assert.False(game.HasExited, "the game ended before the signal");

        Assert.Equal(0, Kill(game.Id, signal));
        var (code, _, error) = GameProcess.Finish(game, 60_000);

        // The expected code is 128 plus the signal: 15 gives 143, 1 gives 129 and 2 gives 130.
        Assert.True(code == expectedCode, $"exit code {code}: {error}");
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        var lines = run.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains(lines, l => l.StartsWith("Stopped by SIG", StringComparison.Ordinal));
        Assert.Empty(run.RootElement.GetProperty("errors").EnumerateArray());
        var saved = SqliteSettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new GameLog());
        using var closing = saved as IDisposable;
        foreach (var entry in run.RootElement.GetProperty("store").EnumerateObject())
        {
            // The defaults are values the game is not expected to store, so an entry missing from
            // the save fails the comparison instead of matching by chance.
            if (entry.Value.ValueKind == JsonValueKind.Number) Assert.Equal(entry.Value.GetInt32(), saved.GetInt(entry.Name, int.MinValue));
            else Assert.Equal(entry.Value.GetString(), saved.GetString(entry.Name, "\u0000"));
        }
    }
}
