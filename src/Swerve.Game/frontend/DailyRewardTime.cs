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

    public static string Encode(DateTime localTime, TimeZoneInfo zone)
    {
        DateTime utc;
        if (localTime.Kind == DateTimeKind.Utc) utc = localTime;
        else
        {
            var wall = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
            // A wall time inside a clock change's gap has no UTC instant; the zone's base offset is near enough.
            utc = zone.IsInvalidTime(wall)
                ? new DateTime(wall.Ticks - zone.BaseUtcOffset.Ticks, DateTimeKind.Utc)
                : TimeZoneInfo.ConvertTimeToUtc(wall, zone);
        }
        long value = unchecked((long)((ulong)utc.Ticks | LocalKindBit));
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
        localTime = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        return true;
    }
}
