namespace Swerve.Platform;

/// <summary>
/// The one place the game reads the real date, for what is meant in real hours (the daily reward). The
/// simulation itself never reads it: everything it schedules runs on the game's clocks. Tests and replays put a
/// <see cref="SetClock"/> in its place.
/// </summary>
public interface IRealClock
{
    /// <summary>The real date and time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The time zone local dates are read in.</summary>
    TimeZoneInfo Zone { get; }
}

public static class RealClockExtensions
{
    /// <summary>The real date and time in the clock's own zone.</summary>
    /// <remarks>Held to the calendar's ends: a clock at its last day in a zone ahead of UTC must not throw.</remarks>
    public static DateTime LocalNow(this IRealClock clock)
    {
        var utc = clock.UtcNow;
        long ticks = (long)Math.Clamp((decimal)utc.Ticks + clock.Zone.GetUtcOffset(utc).Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, DateTimeKind.Local);
    }
}

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IRealClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the clock service itself
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>The machine's local date and time, which the log file stamps its lines with.</summary>
    public static DateTime LocalTime => DateTime.Now;
#pragma warning restore RS0030

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>A clock that stands where it is set and moves only when told: for tests and replays.</summary>
public sealed class SetClock : IRealClock
{
    private DateTime utc;

    public SetClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        Set(utcNow);
        Zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow => utc;

    public TimeZoneInfo Zone { get; set; }

    /// <summary>Sets the time; a local or unspecified time is read in <see cref="Zone"/>.</summary>
    public void Set(DateTime now) =>
        utc = now.Kind == DateTimeKind.Utc ? now : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), Zone ?? TimeZoneInfo.Utc);

    public void Advance(TimeSpan by) => utc += by;
}
