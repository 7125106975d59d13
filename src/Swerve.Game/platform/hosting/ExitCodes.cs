namespace Swerve.Platform;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run failed: an error escaped the frame loop, or the report could not be written.</summary>
    public const int RunFailed = 1;

    /// <summary>Bad command-line options or a bad input script: nothing ran.</summary>
    public const int BadUsage = 2;

    /// <summary>A window was asked for where there is no display.</summary>
    public const int NoDisplay = 3;

    /// <summary>A replay played to its end did not come to the result it recorded.</summary>
    public const int ReplayDiffers = 4;

    /// <summary>
    /// The run ended, but its last progress could not be saved (a full disk): the report shows what the settings
    /// file lacks.
    /// </summary>
    public const int NotSaved = 5;

    /// <summary>
    /// A run stopped by a signal, saved and reported all the same: 128 + the signal's number, as shells count
    /// it (129 SIGHUP, 130 SIGINT or Ctrl+C, 143 SIGTERM).
    /// </summary>
    public static int ForSignal(int number) => 128 + number;
}
