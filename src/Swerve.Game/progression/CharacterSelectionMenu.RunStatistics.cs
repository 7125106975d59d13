using System.Collections;
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    private const float DistancePerTick = 0.225f;
    private const float StarStep = 0.001f;
    private const int DesertStar = 3;
    private const int SnowStar = 5;
    private const string CoinsPrefix = "Coins: ";

    private readonly char[] uiText = new char[ProgressionText.MaxLength];

    /// <summary>Called each time the game enters Playing: shows the heads-up labels and starts counting.</summary>
    public void OnGameStartCalled()
    {
        SetHeadsUpVisible(true);
        UpdateGamesPlayed();
        StartTimeCounter();
        OnGameStartEvents.Invoke();
    }

    public void StartTimeCounter()
    {
        StartRoutine(nameof(DistanceCaltulator), DistanceCaltulator());
        StartRoutine(nameof(Timer), Timer());
        StartRoutine(nameof(SliderIncrement), SliderIncrement());
    }

    public void StopTimeCounter()
    {
        StopRoutine(nameof(DistanceCaltulator));
        StopRoutine(nameof(Timer));
        StopRoutine(nameof(SliderIncrement));
    }

    public IEnumerator Timer()
    {
        while (true)
        {
            GameTime = Sums.Add(GameTime, 1);
            UpdateInGameUI();
            yield return OneSecond;
        }
    }

    public IEnumerator DistanceCaltulator()
    {
        while (true)
        {
            DistanceTravelled += DistancePerTick;
            UpdateInGameUI();
            yield return waitTimer;
        }
    }

    /// <summary>Fills the star bar; each step waits one tick more per star already earned.</summary>
    public IEnumerator SliderIncrement()
    {
        StarSlider.Value += StarStep;
        yield return OneStarwaittime;
        while (true)
        {
            for (int i = 0; i < starcount; i++) yield return OneStarwaittime;
            if (StarSlider.Value == 1f)
            {
                StarSlider.Value = 0f;
                starcount++;
                if (starcount == DesertStar) UnlockWorld(1, "Desert Map  Unlocked!");
                if (starcount == SnowStar) UnlockWorld(2, "Snow Map  Unlocked!");
            }
            StarSlider.Value += StarStep;
            yield return OneStarwaittime;
        }
    }

    public void AddCrashCarRecord()
    {
        CarsCrashed = Sums.Add(CarsCrashed, 1);
        UpdateInGameUI();
    }

    public void UpdateInGameUI()
    {
        var buf = uiText.AsSpan();
        InGame_TimeSpend.SetText(buf[..ProgressionText.WriteTime(GameTime, buf)]);
        InGame_CarsDestroyed.SetText(buf[..ProgressionText.WriteNumber("Cars: ", CarsCrashed, buf)]);
        int n = ProgressionText.Append(buf, "Dist: ");
        n += ProgressionText.WriteDistance(DistanceTravelled, buf[n..]);
        InGame_Distance.SetText(buf[..n]);
    }

    public void OnPause()
    {
        SetTimeScale(0f);
        SetHeadsUpVisible(false);
        StopTimeCounter();
        OnGamePauseEvents.Invoke();
        AdManager.admanagerInstance?.ShowInterstitial();
    }

    public void OnResume()
    {
        SetTimeScale(1f);
        SetHeadsUpVisible(true);
        StartTimeCounter();
        OnGameResumeEvents.Invoke();
    }

    // The counters keep running: with time stopped their waits do not advance.
    private void OnBackKey()
    {
        SetTimeScale(0f);
        AdManager.admanagerInstance?.ShowInterstitial();
        ExitPressEvents.Invoke();
    }

    private void SetHeadsUpVisible(bool visible)
    {
        InGame_TimeSpend.GameObject.SetActive(visible);
        InGame_Distance.GameObject.SetActive(visible);
        InGame_CarsDestroyed.GameObject.SetActive(visible);
        StarSlider.GameObject.SetActive(visible);
        CoinText.GameObject.SetActive(visible);
    }

    /// <summary>A star unlock: announced only while the world is not yet owned and a slot is free; stored always.</summary>
    private void UnlockWorld(int world, string notice)
    {
        var key = StoreKeys.World(world);
        if (key.Get(Settings) == 0) ShowNotice(notice);
        key.Set(Settings, 1);
    }

    private bool ShowNotice(string text)
    {
        if (unlockItemCounter > UnlockItemDetails.Length - 1) return false;
        var slot = UnlockItemDetails[unlockItemCounter];
        slot.GameObject.SetActive(true);
        slot.Text = text;
        unlockItemCounter++;
        return true;
    }

    private void SetCoinsText(Label label, int value)
    {
        var buf = uiText.AsSpan();
        label.SetText(buf[..ProgressionText.WriteNumber(CoinsPrefix, value, buf)]);
    }
}
