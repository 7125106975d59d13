using System.Globalization;

namespace Swerve.Progression;

/// <summary>
/// The texts of the progression layer that change during play, written into caller buffers so that the
/// heads-up labels can be refreshed forty times a second without allocating.
/// </summary>
internal static class ProgressionText
{
    /// <summary>Longest text these helpers write; callers size their buffers from it.</summary>
    public const int MaxLength = 48;

    /// <summary>Seconds as minutes and seconds: 5 gives "00 : 05s", 6000 gives "100 : 00s" (no hours).</summary>
    public static int WriteTime(int seconds, Span<char> dest)
    {
        int minutes = seconds / 60;
        int rest = seconds % 60;
        int n = 0;
        if (minutes <= 9) dest[n++] = '0';
        minutes.TryFormat(dest[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        n += Append(dest[n..], rest <= 9 ? " : 0" : " : ");
        rest.TryFormat(dest[n..], out w, default, CultureInfo.InvariantCulture);
        n += w;
        dest[n++] = 's';
        return n;
    }

    /// <summary>Seconds as a clock reads a countdown: 5 gives "0:05", 600 gives "10:00".</summary>
    public static int WriteMinutes(int seconds, Span<char> dest)
    {
        (seconds / 60).TryFormat(dest, out int n, default, CultureInfo.InvariantCulture);
        int rest = seconds % 60;
        n += Append(dest[n..], rest <= 9 ? ":0" : ":");
        rest.TryFormat(dest[n..], out int w, default, CultureInfo.InvariantCulture);
        return n + w;
    }

    public static string Time(int seconds)
    {
        Span<char> buf = stackalloc char[MaxLength];
        return new string(buf[..WriteTime(seconds, buf)]);
    }

    /// <summary>
    /// A distance as the player reads it: the 32-bit sum widened, rounded to two places (ties to even) and
    /// printed in the shortest general form, in every locale with a point, so 0.225f shows "0.22" and 61.2f shows "61.2".
    /// </summary>
    public static int WriteDistance(float distance, Span<char> dest)
    {
        double rounded = Math.Round((double)distance, 2, MidpointRounding.ToEven);
        rounded.TryFormat(dest, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    public static string Distance(float distance)
    {
        Span<char> buf = stackalloc char[MaxLength];
        return new string(buf[..WriteDistance(distance, buf)]);
    }

    /// <summary>A prefix followed by a decimal number.</summary>
    public static int WriteNumber(ReadOnlySpan<char> prefix, long value, Span<char> dest)
    {
        int n = Append(dest, prefix);
        value.TryFormat(dest[n..], out int w, default, CultureInfo.InvariantCulture);
        return n + w;
    }

    public static int Append(Span<char> dest, ReadOnlySpan<char> text)
    {
        text.CopyTo(dest);
        return text.Length;
    }
}
