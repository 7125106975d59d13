using System.Diagnostics;

namespace Swerve.Bench;

/// <summary>
/// The programs the process benches start: the game as it ships and the bare raylib program beside it. bench/run
/// publishes both the way the release packages are made and names them in SWERVE_BENCH_GAME and SWERVE_BENCH_BARE;
/// without those, the Release builds of the repository are used.
/// </summary>
internal static class Programs
{
    public static string Game => Environment.GetEnvironmentVariable("SWERVE_BENCH_GAME") is { Length: > 0 } game
        ? Path.GetFullPath(game)
        : Path.Combine(Root, "src", "Swerve", "bin", "Release", "net10.0", Executable("Swerve"));

    public static string Bare => Environment.GetEnvironmentVariable("SWERVE_BENCH_BARE") is { Length: > 0 } bare
        ? Path.GetFullPath(bare)
        : Path.Combine(Root, "bench", "BareWindow", "bin", "Release", "net10.0", Executable("BareWindow"));

    private static string Executable(string name) => OperatingSystem.IsWindows() ? name + ".exe" : name;

    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Swerve.slnx"))) return dir.FullName;
            return Directory.GetCurrentDirectory();
        }
    }

    /// <summary>Runs a program to its end; returns its exit code, the wall time and its output.</summary>
    public static (int Code, double Seconds, string Output) Run(string file, IEnumerable<string> args, TimeSpan limit, Action<Process>? whileRunning = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (process.ExitCode, seconds, output.Result + error.Result);
    }
}
