using System.Globalization;

namespace Swerve.Frontend;

/// <summary>
/// The stored form of the daily reward's due time: the decimal text of a 64-bit number whose top bit marks a
/// local time and whose low 62 bits hold the due instant as UTC ticks. Keeping UTC inside means a change of
/// time zone does not move the due instant.
/// </summary>
public static class DailyRewardTime
{
    private const ulong LocalKindBit = 0x8000_0000_0000_0000UL;
    private const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFFUL;

    /// <summary>
    /// A time plus a span, held to the calendar's ends: a clock near the year 9999 (or a negative interval near
    /// year 1) gives the last (or first) instant instead of an exception.
    /// </summary>
    public static DateTime Add(DateTime time, TimeSpan span) =>
        new(Clamp((decimal)time.Ticks + span.Ticks), time.Kind);

    public static string Encode(DateTime localTime, TimeZoneInfo zone)
    {
        long utcTicks;
        if (localTime.Kind == DateTimeKind.Utc) utcTicks = localTime.Ticks;
        else
        {
            var wall = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
            // A wall time inside a clock change's gap has no UTC instant; the zone's base offset is near enough.
            // Worked out on ticks and held to the calendar: near its ends the conversion itself would throw.
            var offset = zone.IsInvalidTime(wall) ? zone.BaseUtcOffset : zone.GetUtcOffset(wall);
            utcTicks = Clamp((decimal)wall.Ticks - offset.Ticks);
        }
        long value = unchecked((long)((ulong)utcTicks | LocalKindBit));
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored value back as a local time of <paramref name="zone"/>; false when it does not decode.</summary>
    public static bool TryDecode(ReadOnlySpan<char> text, TimeZoneInfo zone, out DateTime localTime)
    {
        localTime = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        ulong bits = unchecked((ulong)value);
        // Only the local-time form is ever written; anything else is not ours.
        if ((bits & LocalKindBit) == 0 || (bits & ~(LocalKindBit | TicksMask)) != 0) return false;
        long ticks = (long)(bits & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks) return false;
        var utc = new DateTime(ticks, DateTimeKind.Utc);
        localTime = new DateTime(Clamp((decimal)ticks + zone.GetUtcOffset(utc).Ticks), DateTimeKind.Unspecified);
        return true;
    }

    private static long Clamp(decimal ticks) => (long)Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
}
