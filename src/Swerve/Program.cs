using Swerve.Desktop.Cli;

namespace Swerve.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        SwerveCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
}
