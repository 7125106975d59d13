using System.Diagnostics;

namespace Swerve.Tests.Reliability;

/// <summary>The game's own executable started as a separate process, as a player starts it.</summary>
internal static class GameProcess
{
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                // The child inherits this process's environment, so a null value takes a variable
                // away, while an empty string would only blank it.
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        return Process.Start(start)!;
    }

    /// <summary>
    /// As <see cref="Start"/>, with SIGTERM, SIGHUP and SIGINT at their defaults in the game's process, as a
    /// player's terminal starts it, even where the tests run under a shell that ignores some of them (nohup, &amp;).
    /// </summary>
    public static Process StartWithDefaultSignals(IEnumerable<string> args)
    {
        if (!EnvResetsSignals.Value) return Start(args);
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--default-signal=TERM,HUP,INT", "dotnet", Path.Combine(AppContext.BaseDirectory, "Swerve.dll") }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static readonly Lazy<bool> EnvResetsSignals = new(static () =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env", ["--default-signal=TERM", "true"]) { RedirectStandardError = true })!;
            probe.WaitForExit(10_000);
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Waits for the end; returns the exit code and both outputs.</summary>
    public static (int Code, string Output, string Error) Finish(Process process, int timeoutMs = 120_000)
    {
        // Both pipes are read before the wait: a child that fills an unread pipe blocks and would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end in time");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
