/*
 * Moves a settable clock around the daily reward's payouts and checks when the next one falls due.
 * Controller builds an engine holding one DailyRewardController and hands back that controller
 * with its SetClock. A test then stamps a payout with ResetNextRewardTime, moves the clock and
 * asks CanRewardNow. The stamp lives in the controller's settings, so the order of payouts, clock
 * moves and questions is what each test is about. The expected times rest on a reward interval of
 * six hours.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>The daily reward against a clock set back and forth, and at the ends of the calendar.</summary>
public class DailyRewardClockTests
{
    private static readonly DateTime Paid = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The component is made inside the fixture's set-up callback and carried out through a
    /// captured variable. The clock goes in after that, so the chosen time governs what the tests
    /// call, not the set-up.
    /// </summary>
    private static (DailyRewardController Daily, SetClock Clock) Controller(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        DailyRewardController? daily = null;
        var fixture = new EngineFixture(e =>
        {
            GameContext.Attach(e);
            var go = new GameObject("Daily");
            daily = go.AddComponent<DailyRewardController>();
            e.Add(go);
        });
        var clock = new SetClock(utcNow, zone ?? TimeZoneInfo.Utc);
        fixture.Engine.RealClock = clock;
        return (daily!, clock);
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(10, 5.99)]
    [InlineData(24 * 7, 3)]
    [InlineData(24 * 365, 1)]
    public void Setting_the_clock_back_and_forth_pays_no_second_reward_within_one_interval(double backHours, double forthHours)
    {
        // With 10 and 5.99: paid at 12:00, the clock goes back to 02:00, then on to 17:59:24,
        // still inside the interval and refused. At 18:00 exactly the reward is due, so the limit
        // itself counts as due.
        var (daily, clock) = Controller(Paid);
        daily.ResetNextRewardTime();

        clock.Set(Paid - TimeSpan.FromHours(backHours));
        Assert.False(daily.CanRewardNow());
        clock.Set(Paid + TimeSpan.FromHours(forthHours));
        Assert.False(daily.CanRewardNow(), $"due again {forthHours} h after a payout, the clock having been set back {backHours} h");

        clock.Set(Paid + TimeSpan.FromHours(6));
        Assert.True(daily.CanRewardNow());
    }

    [Fact]
    public void A_payout_on_a_clock_set_back_is_judged_from_that_payout()
    {
        var (daily, clock) = Controller(Paid);
        clock.Set(Paid - TimeSpan.FromDays(2));
        Assert.True(daily.CanRewardNow()); // nothing paid yet
        daily.ResetNextRewardTime();
        clock.Set(Paid);
        // Two days on by the clock, more than an interval after that payout: due, as any six hours would be.
        Assert.True(daily.CanRewardNow());
        // This second payout is stamped 14 March 12:00. The clock then goes to 12 March 19:00,
        // seven hours after the first payout, and the answer is still no: the later payout has
        // replaced the earlier one.
        daily.ResetNextRewardTime();
        clock.Set(Paid - TimeSpan.FromDays(2) + TimeSpan.FromHours(7));
        Assert.False(daily.CanRewardNow());
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Pacific/Kiritimati")]
    [InlineData("Pacific/Pago_Pago")]
    public void Dates_at_the_ends_of_the_calendar_raise_no_exception(string zoneId)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        // Within an hour of either end, adding the interval or a zone's offset can leave the range
        // of DateTime, which throws. The zones lie on both sides of UTC to try both directions.
        foreach (var utc in new[] { DateTime.MaxValue.AddHours(-1), DateTime.MaxValue, DateTime.MinValue.AddHours(1) })
        {
            var (daily, _) = Controller(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
            Assert.True(daily.CanRewardNow());
            daily.ResetNextRewardTime();
            Assert.StartsWith("-", StoreKeys.NextDailyRewardTime.Get(daily.Settings));
            Assert.InRange(daily.TimeUntilReward, 0, TimeSpan.FromHours(6).Ticks);
            _ = daily.NextRewardTime;
            // A negative interval puts the due time before the payout, so the reward is due at
            // once.
            daily.rewardIntervalHours = -6;
            daily.ResetNextRewardTime();
            Assert.True(daily.CanRewardNow());
        }
    }

    [Fact]
    public void A_reward_claimed_under_a_clock_set_to_2099_comes_back_within_one_interval_once_the_clock_is_put_right()
    {
        var ahead = new DateTime(2099, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var (daily, clock) = Controller(ahead);
        daily.ResetNextRewardTime();

        clock.Set(Paid);
        // This question matters for its effect too: it is the first under the corrected clock, and
        // the six hours run from it. Hence 17:59:24 is refused and 18:00 is due.
        Assert.False(daily.CanRewardNow());
        clock.Set(Paid + TimeSpan.FromHours(5.99));
        Assert.False(daily.CanRewardNow());
        clock.Set(Paid + TimeSpan.FromHours(6));
        Assert.True(daily.CanRewardNow(), "the reward should be back one interval after the clock was put right");
        Assert.Single(daily.Engine.Log.Lines, l => l.Text == "The last daily reward was paid more than one interval from now (under a clock that was ahead); it counts as paid now.");

        // And the clock set ahead again finds that payout where it was: nothing to farm.
        clock.Set(ahead + TimeSpan.FromHours(1));
        Assert.False(daily.CanRewardNow());
    }

    [Theory]
    [InlineData(6.5)]
    [InlineData(9)]
    public void A_payout_stamped_just_over_one_interval_ahead_is_said_and_holds_again_once_the_clock_nears_it(double hoursAhead)
    {
        var (daily, clock) = Controller(Paid + TimeSpan.FromHours(hoursAhead));
        daily.ResetNextRewardTime();

        clock.Set(Paid);
        Assert.False(daily.CanRewardNow());
        Assert.Single(daily.Engine.Log.Lines, l => l.Text == "The last daily reward was paid more than one interval from now (under a clock that was ahead); it counts as paid now.");
        // The stamp kept aside holds once the clock is within one interval of it: due one interval after it.
        clock.Set(Paid + TimeSpan.FromHours(hoursAhead + 5.99));
        Assert.False(daily.CanRewardNow());
        clock.Set(Paid + TimeSpan.FromHours(hoursAhead + 6));
        Assert.True(daily.CanRewardNow());
    }
}
