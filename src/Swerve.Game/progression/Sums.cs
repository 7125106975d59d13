namespace Swerve.Progression;

/// <summary>
/// Sums of what the player earns: balances, record totals and counters stop at the ends of the 32-bit range
/// instead of wrapping round, so a huge balance never turns into a debt.
/// </summary>
public static class Sums
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Times(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>A float count (the distance) as a whole number, the fraction dropped, held inside the range.</summary>
    public static int Whole(float value) =>
        float.IsNaN(value) ? 0 : value >= 2147483520f ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
