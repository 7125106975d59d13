using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Keeps the daily reward's due time in the settings store, says whether a reward is due, and holds the
/// reward's range and interval. One per process: a later copy removes itself.
/// </summary>
public sealed class DailyRewardController : Component
{
    public static DailyRewardController? Instance;

    public bool disable;
    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;
    public int minRewardValue = 20;
    public int maxRewardValue = 50;

    /// <summary>The device's local clock; tests replace it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>The device's time zone; tests replace it.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    // The last stored text that failed to decode, so that a bad entry is reported once, not every frame.
    private string? reportedBadValue;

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
        if (Instance is not null && Instance != this && Instance.GameObject.IsLive)
        {
            DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        Engine.KeepOnSceneLoad(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public DateTime GetNextRewardTime()
    {
        var stored = StoreKeys.NextDailyRewardTime.Get(Settings);
        if (string.IsNullOrEmpty(stored)) return LocalNow();
        if (DailyRewardTime.TryDecode(stored, Zone, out var due)) return due;
        if (!ReferenceEquals(stored, reportedBadValue))
        {
            reportedBadValue = stored;
            Log.Info("The stored daily reward time does not decode; a reward is due now.");
        }
        return LocalNow();
    }

    public bool CanRewardNow() => TimeUntilReward <= 0;

    public void ResetNextRewardTime()
    {
        var interval = new TimeSpan(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);
        StoreNextRewardTime(LocalNow() + interval);
    }

    public void StoreNextRewardTime(DateTime time)
    {
        StoreKeys.NextDailyRewardTime.Set(Settings, DailyRewardTime.Encode(time, Zone));
        Settings.Save();
    }

    /// <summary>A uniform integer from <see cref="minRewardValue"/> to <see cref="maxRewardValue"/>, both included.</summary>
    public int GetRandomReward() => Random.Range(minRewardValue, maxRewardValue + 1);

    internal static void ResetProcessStatics() => Instance = null;
}
