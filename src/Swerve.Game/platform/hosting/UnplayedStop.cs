namespace Swerve.Platform;

/// <summary>
/// A program stopped by a signal before its run began (before the store was opened, or while the window
/// opened): it writes the report of what there is and exits with 128 + the signal's number. Nothing was played,
/// so nothing needs saving.
/// </summary>
public static class UnplayedStop
{
    /// <summary>The exit code, after the report asked for (if any) is written; null when no signal came.</summary>
    public static int? Check(SignalQuit? signals, HostOptions options, HostedGame game, TextWriter error)
    {
        if (signals?.ExitCode is not { } code) return null;
        if (options.ReportFile is { } path)
        {
            try
            {
                File.WriteAllBytes(path, RunReport.BuildUnplayed(options.Seed, [signals.UnplayedLine!]));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine(game.Says($"Could not write the report to {path}: {ex.Message}"));
                return ExitCodes.RunFailed;
            }
        }
        return code;
    }
}
