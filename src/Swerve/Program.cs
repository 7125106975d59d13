using System.Globalization;
using Swerve.Desktop.Cli;

namespace Swerve.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The game's texts, log and files read the same on every machine: a German or Turkish desktop must not
        // turn "61.2" into "61,2" or change how a key is upper-cased.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        return SwerveCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }
}
