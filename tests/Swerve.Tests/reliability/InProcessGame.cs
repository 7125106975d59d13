using System.Globalization;
using Swerve.Desktop.Cli;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The game's command line run in this process, as its executable runs it: for the tests of what the game does
/// with its files and folders, where the process itself (its signals, its standard streams) is not the point.
/// Names given in <c>environment</c> read as given (null: unset); every other name reads as this process's.
/// </summary>
internal static class InProcessGame
{
    public static (int Code, string Output, string Error) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string? Variable(string name) => environment is not null && environment.TryGetValue(name, out var value) ? value : Environment.GetEnvironmentVariable(name);
        var run = Task.Factory.StartNew(() =>
        {
            // As the executable reads and writes its texts.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            return SwerveCommandLine.Run(args, output, error, Variable);
        }, TaskCreationOptions.LongRunning);
        // A game held by what it opens must fail the test, not hold the whole run.
        Assert.True(run.Wait(timeoutMs), "the game did not end in time");
        return (run.Result, output.ToString(), error.ToString());
    }
}
