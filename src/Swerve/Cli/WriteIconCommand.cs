using System.CommandLine;

namespace Swerve.Desktop.Cli;

/// <summary>
/// A hidden helper for packaging: writes the game's icon as a 256-pixel PNG (the Linux package's desktop entry
/// shows it), drawn by the same code that gives the window its icon.
/// </summary>
internal static class WriteIconCommand
{
    public const string Name = "write-icon";

    public static Command Create()
    {
        var file = new Argument<string>("FILE");
        var command = new Command(Name, "Writes the game's icon as a PNG (for packages).") { Hidden = true };
        command.Add(file);
        command.SetAction(parsed => Run(parsed.GetValue(file)!, parsed.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(string file, TextWriter error)
    {
        var png = WindowIcon.Png(GameIcon.PackageSize);
        if (png is null)
        {
            error.WriteLine("Swerve: the icon could not be encoded as a PNG.");
            return 1;
        }
        try
        {
            File.WriteAllBytes(file, png);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Swerve: the icon could not be written to {file}: {ex.Message}");
            return 1;
        }
    }
}
