/*
 * Tests when the daily reward falls due, how that time is stored and how much is paid. Controller
 * sets up an engine with one DailyRewardController and a clock that moves only when a test
 * advances it, so due times can be checked to the tick. Tests write the stored entry directly or
 * let ResetNextRewardTime write it, then ask CanRewardNow.
 */
using System.Globalization;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Frontend;

public class DailyRewardTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The context is attached before the component is added, and the component is handed out of
    /// the setup callback through a captured variable. The settable clock goes in once the fixture
    /// stands, before a test asks for any time.
    /// </summary>
    private static (EngineFixture Fixture, DailyRewardController Daily) Controller(DateTime now)
    {
        DailyRewardController? daily = null;
        var fixture = new EngineFixture(e =>
        {
            GameContext.Attach(e);
            var go = new GameObject("Daily");
            daily = go.AddComponent<DailyRewardController>();
            e.Add(go);
        });
        fixture.Engine.RealClock = new SetClock(now, TimeZoneInfo.Utc);
        return (fixture, daily!);
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Asia/Kolkata")]
    [InlineData("America/Los_Angeles")]
    public void The_stored_due_time_is_negative_utc_ticks_and_survives_a_change_of_time_zone(string zoneId)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        var wall = new DateTime(2026, 7, 1, 18, 30, 0, DateTimeKind.Unspecified);
        var text = DailyRewardTime.Encode(wall, zone);

        Assert.StartsWith("-", text);
        // The stored number is the UTC ticks plus long.MinValue, hence negative; taking
        // long.MinValue away again restores them. Ticks of 5 would be stored as long.MinValue + 5.
        long utcTicks = unchecked(long.Parse(text, CultureInfo.InvariantCulture) - long.MinValue);
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(wall, zone).Ticks, utcTicks);

        var tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        Assert.True(DailyRewardTime.TryDecode(text, tokyo, out var seenInTokyo));
        // The wall clocks in the two zones differ, so both are turned into UTC to compare the
        // instant.
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(wall, zone), TimeZoneInfo.ConvertTimeToUtc(seenInTokyo, tokyo));
    }

    /// <summary>
    /// Among these, 12345 lacks the minus sign of a stored time, and -1 has it but stands for
    /// long.MaxValue ticks, far beyond the last date a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("12345")]
    [InlineData("-1")]
    public void A_missing_or_undecodable_entry_means_a_reward_is_due_now(string stored)
    {
        var (_, daily) = Controller(Noon);
        StoreKeys.NextDailyRewardTime.Set(daily.Settings, stored);
        Assert.True(daily.CanRewardNow());
        Assert.Equal(Noon, daily.NextRewardTime);
    }

    [Fact]
    public void An_undecodable_entry_is_reported_once_and_overwritten_at_the_next_payout()
    {
        var (fixture, daily) = Controller(Noon);
        StoreKeys.NextDailyRewardTime.Set(daily.Settings, "garbage");
        // Asking repeatedly must not fill the log with the same report.
        for (int i = 0; i < 3; i++) daily.CanRewardNow();
        int reports = 0;
        foreach (var line in fixture.Engine.Log.Lines) if (line.Text.Contains("does not decode")) reports++;
        Assert.Equal(1, reports);

        daily.ResetNextRewardTime();
        Assert.StartsWith("-", StoreKeys.NextDailyRewardTime.Get(daily.Settings));
        Assert.False(daily.CanRewardNow());
    }

    [Fact]
    public void After_a_payout_the_next_reward_is_due_six_hours_later()
    {
        var (fixture, daily) = Controller(Noon);
        var clock = (SetClock)fixture.Engine.RealClock;
        daily.ResetNextRewardTime();

        Assert.False(daily.CanRewardNow());
        Assert.Equal(TimeSpan.FromHours(6).Ticks, daily.TimeUntilReward);
        // One tick before the due time is still too early; the due time itself already counts.
        clock.Advance(TimeSpan.FromHours(6) - TimeSpan.FromTicks(1));
        Assert.False(daily.CanRewardNow());
        clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(daily.CanRewardNow());
    }

    [Fact]
    public void With_a_zero_interval_a_reward_is_due_again_at_once()
    {
        var (_, daily) = Controller(Noon);
        daily.rewardIntervalHours = 0;
        daily.ResetNextRewardTime();
        // The due time equals the present here, so this rests on the same inclusive comparison.
        Assert.True(daily.CanRewardNow());
    }

    [Fact]
    public void A_drawn_reward_runs_from_20_to_50_both_included()
    {
        var (f, daily) = Controller(Noon);
        f.Frames(1);
        var drawn = new SortedSet<int>();
        for (int i = 0; i < 1000; i++) drawn.Add(daily.GetRandomReward());
        // Twenty to fifty is 31 values. The sorted set drops repeats and puts the draws in order,
        // so equality shows both that no value is missing and that none lies outside.
        Assert.Equal(Enumerable.Range(20, 31), drawn);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var (fixture, first) = Controller(Noon);
        var second = new GameObject("Daily2");
        second.AddComponent<DailyRewardController>();
        fixture.Engine.Add(second);
        // The context keeps the first controller, and the newcomer's whole object is destroyed,
        // not just its component.
        Assert.Same(first, GameContext.Of(fixture.Engine).DailyRewardController);
        Assert.True(second.IsDestroyed);
    }
}
