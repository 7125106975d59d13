namespace Swerve.Platform;

/// <summary>
/// How often a window draws: at the display's rate (vsync), at most a given number of frames a second, or as
/// fast as it can. Only drawing follows it; game frames keep their fixed length.
/// </summary>
public static class FrameRateCaps
{
    public const int Vsync = 0;
    public const int Unlimited = -1;
    public const int LowestCap = 10;
    public const int HighestCap = 1000;

    /// <summary>The choices of the setting, in the order a settings panel offers them.</summary>
    public static readonly int[] Choices = { Vsync, 30, 60, 120, 144, 240, Unlimited };

    /// <summary>A value the setting may hold.</summary>
    public static bool IsChoice(int value) => Array.IndexOf(Choices, value) >= 0;

    /// <summary>A value the command line may give: vsync, unlimited, or a cap from 10 to 1000.</summary>
    public static bool IsValid(int value) => value is Vsync or Unlimited or (>= LowestCap and <= HighestCap);

    /// <summary>
    /// The cap to draw by: the command line's when given, else the stored one; a stored value the game never
    /// writes means vsync, said once in the log.
    /// </summary>
    public static int Resolve(int stored, int? commandLine, GameLog log)
    {
        if (commandLine is int given && IsValid(given)) return given;
        if (IsChoice(stored)) return stored;
        log.Info($"The stored frame-rate cap {stored} is not one of vsync, 30, 60, 120, 144, 240 or unlimited: drawing at the display's rate.");
        return Vsync;
    }

    /// <summary>The cap as people say it: "vsync", "unlimited" or "60 fps".</summary>
    public static string Describe(int cap) => cap switch
    {
        Vsync => "vsync",
        Unlimited => "unlimited",
        _ => $"{cap} fps",
    };
}
