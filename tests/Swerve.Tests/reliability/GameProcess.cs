/*
 * Starts the game's built assembly through the dotnet host and collects its exit code and outputs;
 * a caller passes the process from Start to Finish, which waits for it.
 */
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
