using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the progression objects hand to the areas built after them.</summary>
public sealed class ProgressionRefs
{
    /// <summary>The game-over panel the screen flow shows 2 s after the game is over.</summary>
    public GameObject? GameOverPanel { get; set; }

    /// <summary>The garage, opened from the start screen.</summary>
    public GameObject? GaragePanel { get; set; }

    /// <summary>The coin shop, opened from the start screen.</summary>
    public GameObject? ShopPanel { get; set; }

    /// <summary>The game-over summary's list that offers home and retry; the screens add their buttons to it.</summary>
    public Progression.CustomEvents? ShowHomeRetryEvets { get; set; }

    /// <summary>The game-over summary's list that offers the double-coins video; home and retry stay offered beside it.</summary>
    public Progression.CustomEvents? DoubleCoinRewardShowEvents { get; set; }
}

/// <summary>The progression layer's objects: garage, heads-up labels, star bar, game-over panel, shop.</summary>
public static class ProgressionObjects
{
    public static ProgressionRefs Build(Engine engine, RunRefs run) => new();
}
