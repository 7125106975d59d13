using System.Numerics;

namespace Swerve.Platform;

/// <summary>The one seedable source of every random draw in the game, so that a seeded run repeats exactly.</summary>
public sealed class GameRandom
{
    private Random source;

    public GameRandom(int seed)
    {
        Seed = seed;
        source = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        source = new Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float between the two bounds, both included, whichever is larger.</summary>
    public float Range(float a, float b) => a + (b - a) * (float)source.NextDouble();

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)source.NextDouble();

    /// <summary>A point inside the sphere of radius 1 around the origin, uniformly.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
