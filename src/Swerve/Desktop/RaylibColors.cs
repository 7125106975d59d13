/*
 * Extension methods that adjust colours as floats, unclamped, and leave rounding and limiting to
 * the final conversion into bytes.
 */
using RColor = Raylib_cs.Color;
using GColor = Swerve.Platform.Color;

namespace Swerve.Desktop;

/// <summary>Conversions between the game's colours (0 to 1) and raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor ToRaylib(this GColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RColor ToRaylib(this GColor c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// Moves each channel that share of its way to 1, so 0.2 by 0.3 gives 0.44; alpha stays.
    /// </summary>
    public static GColor Lighten(this GColor c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    public static GColor Darken(this GColor c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    public static float Luminance(this GColor c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 255 instead of wrapping round to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
