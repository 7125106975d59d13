using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// The one seedable source of every random draw in the game, so that a seeded run repeats exactly. Draws that
/// must not shift one another (ad fills, rewards, effects) come from named streams of their own, each seeded from
/// a SplitMix64 mix of the seed and the stream's name: neighbouring seeds give unrelated draws, where a seed
/// times a constant plus a salt gave draws that rose or fell with the seed.
/// </summary>
public sealed class GameRandom
{
    private const ulong Golden = 0x9E37_79B9_7F4A_7C15UL;
    private const string MainStream = "game";

    private Dictionary<string, GameRandom>? streams;
    private ulong state;
    // False for a stream made ready ahead of its first use: it takes its seed then, as one made then would.
    private bool seeded = true;

    public GameRandom(int seed)
    {
        InitialSeed = seed;
        Seed = seed;
        state = StateFor(seed, MainStream);
    }

    private GameRandom(int seed, ulong state)
    {
        Seed = seed;
        this.state = state;
    }

    /// <summary>The seed the engine was started with (later scenes and runs draw from seeds made from it).</summary>
    public int InitialSeed { get; }

    /// <summary>The seed of the current draws.</summary>
    public int Seed { get; private set; }

    /// <summary>A seed made from another and a number, spread so that neighbouring numbers give unrelated draws.</summary>
    public static int Derive(int seed, int salt)
    {
        unchecked
        {
            uint x = (uint)seed * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
            x ^= x >> 15;
            x *= 0x2C1B3C6Du;
            x ^= x >> 12;
            return (int)x;
        }
    }

    public void Reseed(int seed)
    {
        Seed = seed;
        state = StateFor(seed, MainStream);
        streams?.Clear();
    }

    /// <summary>
    /// Starts this source's own draws over from <paramref name="seed"/>; the named streams go on as they were
    /// (an ad network keeps its fills), and streams made later start from the new seed.
    /// </summary>
    public void ReseedDraws(int seed)
    {
        Seed = seed;
        state = StateFor(seed, MainStream);
    }

    /// <summary>
    /// The stream of that name for this seed, made on first use and kept, so asking again in play allocates
    /// nothing. Its draws never move the draws of this source or of any other stream.
    /// </summary>
    public GameRandom Stream(string name)
    {
        streams ??= new Dictionary<string, GameRandom>(StringComparer.Ordinal);
        if (!streams.TryGetValue(name, out var stream))
        {
            stream = new GameRandom(Seed, StateFor(Seed, name));
            streams[name] = stream;
        }
        else if (!stream.seeded)
        {
            stream.Seed = Seed;
            stream.state = StateFor(Seed, name);
            stream.seeded = true;
        }
        return stream;
    }

    /// <summary>
    /// Makes the stream's object ahead of its first use (the first camera shake comes in play), so that using it
    /// then allocates nothing; it still takes the seed of the moment it is first used.
    /// </summary>
    public void KeepStreamReady(string name)
    {
        streams ??= new Dictionary<string, GameRandom>(StringComparer.Ordinal);
        if (!streams.ContainsKey(name)) streams[name] = new GameRandom(Seed, 0UL) { seeded = false };
    }

    /// <summary>A stream of that name for a seed, apart from any engine (its own copy each call).</summary>
    public static GameRandom Detached(int seed, string name) => new(seed, StateFor(seed, name));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(ulong)(((UInt128)NextBits() * span) >> 64));
    }

    /// <summary>A float between the two bounds, whichever is larger.</summary>
    public float Range(float a, float b) => a + (b - a) * (float)NextDouble();

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)NextDouble();

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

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

    private ulong NextBits()
    {
        state += Golden;
        return Mix(state);
    }

    // SplitMix64's finaliser: every bit of the input moves about half the bits of the output.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }

    // The name's FNV-1a hash (fixed across processes, unlike string.GetHashCode) mixed with the mixed seed.
    private static ulong StateFor(int seed, string name)
    {
        ulong hash = 0xCBF2_9CE4_8422_2325UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 0x0000_0100_0000_01B3UL;
        }
        return Mix(Mix((ulong)(uint)seed + Golden) ^ hash);
    }
}
