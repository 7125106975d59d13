/*
 * Holds an immutable colour whose helpers return new values and clamp nothing.
 */
namespace Swerve.Platform;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Bits above the low 24 are ignored: 0xFF8000 gives R 1, G 128/255, B 0.
    /// </summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, alpha);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha blends too, and t outside 0 to 1 extrapolates.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
