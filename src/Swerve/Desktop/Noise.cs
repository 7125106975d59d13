/*
 * Turns lattice coordinates into repeatable pseudo-random numbers without stored state: Fractal
 * sums octaves of Value, which blends the Hash of four wrapped lattice corners.
 */
namespace Swerve.Desktop;

/// <summary>Seamless value noise for textures: the lattice wraps every <c>period</c> cells.</summary>
internal static class Noise
{
    public static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            // Only the low 24 bits are kept, so the result runs from 0 to 1 inclusive.
            return ((h ^ (h >> 16)) & 0xffffff) / 16777215f;
        }
    }

    public static float Value(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(Wrap(x0, period), Wrap(y0, period)), b = Hash(Wrap(x0 + 1, period), Wrap(y0, period));
        float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period)), d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of value noise, centred on 0 (about −0.5 to 0.5).</summary>
    public static float Fractal(float x, float y, int period, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period) * amp;
            norm += amp;
            // The period doubles along with the coordinates, so each finer octave still repeats
            // over the same span.
            x *= 2f; y *= 2f; period *= 2; amp *= 0.5f;
        }
        return sum / norm - 0.5f;
    }

    /// <summary>
    /// C#'s % keeps the sign, so the second step turns −1 with period 8 into 7.
    /// </summary>
    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
