using System.Collections;
using Swerve.Ads;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    private const float DistancePerTick = 0.225f;
    private const float StarStep = 0.001f;

    private readonly char[] uiText = new char[ProgressionText.MaxLength];

    /// <summary>Called each time the game enters Playing: shows the heads-up labels and starts counting.</summary>
    public void OnGameStartCalled()
    {
        SetHeadsUpVisible(true);
        if (Game.Daily is null) UpdateGamesPlayed();
        StartTimeCounter();
        OnGameStartEvents.Invoke();
    }

    public void StartTimeCounter()
    {
        StartRoutine(nameof(DistanceCaltulator), DistanceCaltulator());
        StartRoutine(nameof(Timer), Timer());
        // A daily run earns no stars: the bar stays empty and no world unlocks.
        if (Game.Daily is null) StartRoutine(nameof(SliderIncrement), SliderIncrement());
    }

    public void StopTimeCounter()
    {
        StopRoutine(nameof(DistanceCaltulator));
        StopRoutine(nameof(Timer));
        StopRoutine(nameof(SliderIncrement));
        // Stopped just above, so nothing can resume their bodies any more: the next start reuses them.
        timerBodies.ReleaseAll();
        distanceBodies.ReleaseAll();
        sliderBodies.ReleaseAll();
    }

    // The counters' bodies are made with the menu and reused run after run, so starting a run makes none.
    [NotCopied] private readonly RoutinePool<TimerRoutine> timerBodies;
    [NotCopied] private readonly RoutinePool<DistanceRoutine> distanceBodies;
    [NotCopied] private readonly RoutinePool<SliderRoutine> sliderBodies;

    public CharacterSelectionMenu()
    {
        timerBodies = new RoutinePool<TimerRoutine>(() => new TimerRoutine(this), ready: 1);
        distanceBodies = new RoutinePool<DistanceRoutine>(() => new DistanceRoutine(this), ready: 1);
        sliderBodies = new RoutinePool<SliderRoutine>(() => new SliderRoutine(this), ready: 1);
    }

    /// <summary>Counts the run's seconds: one a second, from the start.</summary>
    public IEnumerator Timer() => timerBodies.Take().Restart();

    /// <summary>Counts the distance driven: a step every tick, from the start.</summary>
    public IEnumerator DistanceCaltulator() => distanceBodies.Take().Restart();

    /// <summary>Fills the star bar; each step waits one tick more per star already earned.</summary>
    public IEnumerator SliderIncrement() => sliderBodies.Take().Restart();

    private sealed class TimerRoutine(CharacterSelectionMenu menu) : ReusableRoutine
    {
        public TimerRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            menu.GameTime = Sums.Add(menu.GameTime, 1);
            menu.UpdateInGameUI();
            return Yield(menu.OneSecond);
        }
    }

    private sealed class DistanceRoutine(CharacterSelectionMenu menu) : ReusableRoutine
    {
        public DistanceRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            menu.DistanceTravelled += DistancePerTick;
            menu.UpdateInGameUI();
            return Yield(menu.waitTimer);
        }
    }

    private sealed class SliderRoutine(CharacterSelectionMenu menu) : ReusableRoutine
    {
        // The ticks waited so far in this step's wait of one tick per star.
        private int waited;

        public SliderRoutine Restart()
        {
            waited = 0;
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                Position = 1;
                menu.StarSlider.Value += StarStep;
                menu.UpdateStarTime();
                return Yield(menu.OneStarwaittime);
            }
            if (waited < menu.starcount)
            {
                waited++;
                return Yield(menu.OneStarwaittime);
            }
            if (menu.StarSlider.Value == 1f)
            {
                menu.StarSlider.Value = 0f;
                menu.starcount++;
                menu.UnlockWorldsAt(menu.starcount);
            }
            menu.StarSlider.Value += StarStep;
            menu.UpdateStarTime();
            waited = 0;
            return Yield(menu.OneStarwaittime);
        }
    }

    /// <summary>Under the star bar: the play time the next star is away, as "Next star in 4:59".</summary>
    public Label? StarTime;

    private const string StarTimePrefix = "Next star in ";
    private const int MaxStarSteps = 1001;
    private int shownStarSeconds = -1;

    // Each step adds 0.001 and then waits a tick, and one more per star earned; the star comes at the end of the
    // wait after the bar is full. The bar's 32-bit sums are counted out as the routine makes them (from empty the
    // thousandth stays just below 1), at most a thousand additions a step.
    private void UpdateStarTime()
    {
        if (StarTime is null) return;
        int adds = 0;
        for (float bar = StarSlider.Value; bar < 1f && adds <= MaxStarSteps; adds++) bar += StarStep;
        int seconds = (int)MathF.Ceiling((adds + 1) * (1 + starcount) * OneStarwaittime.Seconds - 1e-3f);
        if (seconds == shownStarSeconds) return;
        shownStarSeconds = seconds;
        var buf = uiText.AsSpan();
        int n = ProgressionText.Append(buf, StarTimePrefix);
        n += ProgressionText.WriteMinutes(seconds, buf[n..]);
        StarTime.SetText(buf[..n]);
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
        Game.AdManager?.ShowInterstitial();
    }

    public void OnResume()
    {
        SetTimeScale(1f);
        SetHeadsUpVisible(true);
        StartTimeCounter();
        OnGameResumeEvents.Invoke();
    }

    /// <summary>The pause panel; the pause key resumes the run while it is the front-most screen.</summary>
    public Frontend.UIScreen? PauseScreen;

    /// <summary>A run is under way and may be paused: its pause control is offered.</summary>
    public bool CanPause => Game.GameManager is { GameState: GameState.Playing } && Game.PauseButton is { GameObject.ActiveSelf: true };

    // On a desktop the back key pauses a run, as the pause key does; only the start screen asks whether to exit.
    // With a panel open the back key closed it before this (the pause panel's close resumes the run).
    private void OnBackKey()
    {
        if (CanPause)
        {
            OnPause();
            return;
        }
        if (Game.GameManager is not { GameState: GameState.Prepare }) return;
        // The counters keep running: with time stopped their waits do not advance.
        SetTimeScale(0f);
        Game.AdManager?.ShowInterstitial();
        ExitPressEvents.Invoke();
    }

    private void OnPauseKey()
    {
        if (PauseScreen is { IsCurrent: true }) OnResume();
        else if (CanPause) OnPause();
    }

    private void SetHeadsUpVisible(bool visible)
    {
        InGame_TimeSpend.GameObject.SetActive(visible);
        InGame_Distance.GameObject.SetActive(visible);
        InGame_CarsDestroyed.GameObject.SetActive(visible);
        // A daily run earns no stars, and shows no star bar.
        StarSlider.GameObject.SetActive(visible && Game.Daily is null);
        CoinText.GameObject.SetActive(visible);
    }

    /// <summary>
    /// The worlds a run's <paramref name="star"/>th star unlocks: each announced only while it is not yet owned
    /// and a slot is free; stored always.
    /// </summary>
    private void UnlockWorldsAt(int star)
    {
        var worlds = Game.Worlds;
        for (int w = 0; w < worlds.Count; w++)
        {
            if (worlds[w] is not { Unlock: { } unlock } world || unlock.Star != star) continue;
            if (unlock.Key.Get(Settings) == 0) ShowNotice(world.UnlockNotice);
            unlock.Key.Set(Settings, 1);
        }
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

    private void SetCoinsText(Label label, string balance, int value)
    {
        var buf = uiText.AsSpan();
        label.SetText(buf[..ProgressionText.WriteNumber(balance, value, buf)]);
    }
}
