using Swerve.Core;

namespace Swerve.Progression;

/// <summary>What the game-over screen says of the run just ended: what wrecked the car, and a cheer that fits the run.</summary>
public static class RunVerdict
{
    public const string NewBestCheer = "A new best score!";
    public const string CloseCheer = "So close to your best!";
    public const string CrashesCheer = "Those chasers never learn!";
    public const string EarlyCheer = "That was a short one: try again!";
    public const string PlainCheer = "Nice driving!";

    /// <summary>At least this many chasers wrecked in the run is many.</summary>
    public const int ManyCrashes = 5;

    /// <summary>A run of fewer seconds ended early.</summary>
    public const int EarlySeconds = 15;

    /// <summary>Within a tenth of the best is close to it (in tenths).</summary>
    public const int CloseTenths = 9;

    /// <summary>The cheer, from the first of these that holds: a new best, close to the best, many crashes, an early end.</summary>
    public static string Cheer(bool newBest, int score, int bestBefore, int crashes, int seconds)
    {
        if (newBest) return NewBestCheer;
        if (bestBefore > 0 && (long)score * 10 >= (long)bestBefore * CloseTenths) return CloseCheer;
        if (crashes >= ManyCrashes) return CrashesCheer;
        if (seconds < EarlySeconds) return EarlyCheer;
        return PlainCheer;
    }

    /// <summary>What dealt the fatal hit, as the game-over screen says it; empty when it is not known.</summary>
    public static string Cause(DamageCause cause) => cause switch
    {
        DamageCause.Grenade => "Wrecked by your own grenade",
        DamageCause.Crate => "Wrecked by a crate",
        DamageCause.RedZone => "Wrecked in a red zone",
        DamageCause.Chaser => "Wrecked by a chaser head-on",
        _ => "",
    };
}
