using System.Globalization;
using Swerve.Desktop.Cli;
using Swerve.Platform;

namespace Swerve.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: from here on a stop from the system or the terminal ends the program the clean way,
        // whatever it is doing (the window opening, the save being read, the scene being built).
        using var signals = SignalQuit.Listen();
        // Closed standard streams are given /dev/null, so that no file the game opens takes their place, and
        // console writes that fail (a full device, a closed pipe) cost nothing.
        StandardStreams.Guard();
        // The game's texts, log and files read the same on every machine: a German or Turkish desktop must not
        // turn "61.2" into "61,2" or change how a key is upper-cased.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
#pragma warning disable RS0030 // the one place the console is handed out
        return SwerveCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, signals: signals);
#pragma warning restore RS0030
    }
}
