using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// One world, as a row of the game's world table (<see cref="WorldTable"/>): its name, how it unlocks and is
/// stored as owned, how its ground looks, its weather and its hazards. Everything that asks about a world reads
/// it here.
/// </summary>
public sealed class World
{
    private string? unlockNotice;

    /// <summary>The name the start screen, the shop ("Stage: " + name) and Ranks show.</summary>
    public required string Name { get; init; }

    /// <summary>How it unlocks and is stored as owned; null for a world open from the start.</summary>
    public WorldUnlock? Unlock { get; init; }

    /// <summary>The ground's material (the first material slot of every tile).</summary>
    public required Material Ground { get; init; }

    /// <summary>
    /// Makes one of the world's decorations of a tile into the given object (y up, about unit size), of kind 0
    /// to <see cref="DecorationKinds"/> − 1: a tree, a rock, a cactus, a snowman.
    /// </summary>
    public required Action<GameObject, int> Decoration { get; init; }

    public const int DecorationKinds = 4;

    /// <summary>Makes the weather's effect, which rides with the camera while the world is chosen; null: clear skies.</summary>
    public Func<GameObject>? Weather { get; init; }

    /// <summary>What lies on its road.</summary>
    public required WorldHazards Hazards { get; init; }

    /// <summary>Only 1 under its key opens a world; any other stored value keeps it locked.</summary>
    public bool IsLocked(ISettingsStore settings) => Unlock is { } unlock && unlock.Key.Get(settings) != 1;

    /// <summary>The notice of its unlock by a star: the name and " Map  Unlocked!" (two blanks before "Unlocked").</summary>
    public string UnlockNotice => unlockNotice ??= Name + " Map  Unlocked!";

    public override string ToString() => Name;
}
