namespace Swerve.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Swerve: the command line arrives with the engine runtime.");
        return 0;
    }
}
