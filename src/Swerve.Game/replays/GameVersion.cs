using System.Reflection;

namespace Swerve.Replays;

/// <summary>The game's version as replays record it: the assembly's version, without any build metadata after '+'.</summary>
public static class GameVersion
{
    public static readonly string Text = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var text = informational ?? assembly.GetName().Version?.ToString() ?? "0";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
