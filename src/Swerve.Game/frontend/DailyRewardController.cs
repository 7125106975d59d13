using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Keeps the daily reward's due time in the settings store, says whether a reward is due, and holds the
/// reward's range and interval. One per process: a later copy removes itself.
/// </summary>
public sealed class DailyRewardController : GameComponent
{
    public static DailyRewardController? Instance
    {
        get => GameContext.Running?.DailyRewardController;
        set => GameContext.Current.DailyRewardController = value;
    }

    public bool disable;
    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;
    public int minRewardValue = 20;
    public int maxRewardValue = 50;

    /// <summary>The real local time, from the engine's clock (tests and replays set that clock).</summary>
    public DateTime LocalNow() => Engine.RealClock.LocalNow();

    /// <summary>The time zone the due time is stored in.</summary>
    public TimeZoneInfo Zone => Engine.RealClock.Zone;

    // The last stored text that failed to decode, so that a bad entry is reported once, not every frame.
    private string? reportedBadValue;

    // The menus and the game-over screen ask every frame whether a reward is due: the two stored times are
    // decoded again only when their text (or the zone) changes (and so is a payout kept aside).
    [NotCopied] private DecodedTime dueText;
    [NotCopied] private DecodedTime paidText;
    [NotCopied] private DecodedTime aheadText;

    internal struct DecodedTime
    {
        private string? text;
        private TimeZoneInfo? zone;
        private bool decoded;
        private DateTime time;

        public bool TryDecode(string stored, TimeZoneInfo inZone, out DateTime localTime)
        {
            if (!string.Equals(text, stored, StringComparison.Ordinal) || !ReferenceEquals(zone, inZone))
            {
                decoded = DailyRewardTime.TryDecode(stored, inZone, out time);
                text = stored;
                zone = inZone;
            }
            localTime = time;
            return decoded;
        }
    }

    public DateTime NextRewardTime => GetNextRewardTime();

    /// <summary>Due time minus now, in ticks; zero or negative when a reward is due.</summary>
    public long TimeUntilReward
    {
        get
        {
            var due = GetNextRewardTime();
            var now = LocalNow();
            return due.Ticks - now.Ticks;
        }
    }

    protected internal override void Awake()
    {
        var game = Game;
        if (AppSingleton.Claim(this, game.DailyRewardController)) game.DailyRewardController = this;
    }

    protected internal override void OnDestroy()
    {
        if (Game.DailyRewardController == this) Game.DailyRewardController = null;
    }

    public DateTime GetNextRewardTime() => NotBeforeLastPayout(StoredDueTime());

    private DateTime StoredDueTime()
    {
        var stored = StoreKeys.NextDailyRewardTime.Get(Settings);
        if (string.IsNullOrEmpty(stored)) return LocalNow();
        if (dueText.TryDecode(stored, Zone, out var due)) return WithinOneInterval(due);
        if (!ReferenceEquals(stored, reportedBadValue))
        {
            reportedBadValue = stored;
            Log.Info("The stored daily reward time does not decode; a reward is due now.");
        }
        return LocalNow();
    }

    // The due time alone can be farmed: set the clock back and the due time is pulled in to one interval from
    // then; set it forward again and the reward is due at once. Judged against the last payout, no reward is
    // due within one interval of it, wherever the clock has been meanwhile.
    private DateTime NotBeforeLastPayout(DateTime due)
    {
        var stored = StoreKeys.LastDailyRewardTime.Get(Settings);
        if (string.IsNullOrEmpty(stored) || !paidText.TryDecode(stored, Zone, out var paid)) return due;
        // A payout stamped more than one interval ahead was made under a clock that was ahead, or the clock was
        // set back since: put right, the clock would hold the reward back until then. It counts as paid now,
        // stored so and said once, and the stamp is kept aside: once the clock reaches it again it holds again.
        // So the clock put right brings the reward back within one interval, and setting the clock back and
        // forth gains nothing.
        var now = LocalNow();
        if (paid > DailyRewardTime.Add(now, RewardInterval))
        {
            Log.Info("The last daily reward was paid more than one interval from now (under a clock that was ahead); it counts as paid now.");
            StoreKeys.LastDailyRewardAhead.Set(Settings, stored);
            StoreKeys.LastDailyRewardTime.Set(Settings, DailyRewardTime.Encode(now, Zone));
            paid = now;
        }
        var ahead = StoreKeys.LastDailyRewardAhead.Get(Settings);
        if (!string.IsNullOrEmpty(ahead) && aheadText.TryDecode(ahead, Zone, out var kept) && kept > paid && kept <= DailyRewardTime.Add(now, RewardInterval))
            paid = kept;
        var earliest = DailyRewardTime.Add(paid, RewardInterval);
        return earliest > due ? earliest : due;
    }

    public bool CanRewardNow() => TimeUntilReward <= 0;

    // A due time further off than one interval was not written by this game's clock as it now stands (the
    // clock was set back, or the entry was damaged): it would hold the reward back for years, so the wait
    // becomes one interval from now, stored, and said once.
    private DateTime WithinOneInterval(DateTime due)
    {
        var latest = DailyRewardTime.Add(LocalNow(), RewardInterval);
        if (due <= latest) return due;
        Log.Info("The stored daily reward time is further off than one interval; the reward is due in one interval.");
        StoreNextRewardTime(latest);
        return latest;
    }

    private TimeSpan RewardInterval => new(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);

    /// <summary>After a payout: the next reward is due one interval from now, and the payout's time is kept.</summary>
    public void ResetNextRewardTime()
    {
        var now = LocalNow();
        StoreKeys.LastDailyRewardTime.Set(Settings, DailyRewardTime.Encode(now, Zone));
        StoreNextRewardTime(DailyRewardTime.Add(now, RewardInterval));
    }

    public void StoreNextRewardTime(DateTime time)
    {
        StoreKeys.NextDailyRewardTime.Set(Settings, DailyRewardTime.Encode(time, Zone));
        Settings.Save();
    }

    /// <summary>A uniform integer from <see cref="minRewardValue"/> to <see cref="maxRewardValue"/>, both included.</summary>
    public int GetRandomReward() => Random.Stream(RandomStreams.Rewards).Range(minRewardValue, maxRewardValue + 1);

}
