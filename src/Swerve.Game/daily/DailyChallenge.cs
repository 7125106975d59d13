using System.Globalization;
using Swerve.Platform;

namespace Swerve.Daily;

/// <summary>
/// The run of one UTC day, the same for every player on every machine: its seed, world and car are drawn from
/// the date alone, from a stream of its own mixed as the game's other streams are.
/// </summary>
public readonly record struct DailyChallenge(DateOnly Date, int Seed, int World, int Car)
{
    public static readonly DateOnly FirstDay = new(2026, 1, 1);
    public static readonly DateOnly LastDay = new(9999, 12, 31);

    /// <summary>
    /// The worlds and cars a day draws from: those the game had when the daily run began, whether or not the
    /// player owns them. Fixed here, so that a world or car added later does not change a day already played.
    /// </summary>
    public const int Worlds = 3;
    public const int Cars = 15;

    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The run of <paramref name="date"/>, which must lie between <see cref="FirstDay"/> and <see cref="LastDay"/>.</summary>
    public static DailyChallenge For(DateOnly date)
    {
        if (date < FirstDay) throw new ArgumentOutOfRangeException(nameof(date), date, "The daily run begins on " + Text(FirstDay) + ".");
        var draws = GameRandom.Detached(date.Year * 10_000 + date.Month * 100 + date.Day, RandomStreams.Daily);
        int seed = draws.Range(int.MinValue, int.MaxValue);
        int world = draws.Range(0, Worlds);
        int car = draws.Range(0, Cars);
        return new DailyChallenge(date, seed, world, car);
    }

    /// <summary>Today as the daily run counts days: the UTC date of <paramref name="clock"/>.</summary>
    public static DateOnly Today(IRealClock clock) => DateOnly.FromDateTime(clock.UtcNow);

    /// <summary>Whether a day has a daily run.</summary>
    public static bool HasRun(DateOnly date) => date >= FirstDay && date <= LastDay;

    /// <summary>Reads "YYYY-MM-DD"; false for any other text.</summary>
    public static bool TryParse(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public static string Text(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The date as "YYYY-MM-DD".</summary>
    public string DateText => Text(Date);
}
