using Swerve.Ads;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// Decides which screens and panels are visible: start screen, in-game header with hearts, revival panel,
/// game-over screen, settings, share and reward panels. Follows the game state, the player car's damage and
/// death and the score; keeps the score, best and coin labels current; offers and pays the daily reward. Its
/// screen operations are calls into the <see cref="ScreenStack"/>, which knows what each screen shows.
/// </summary>
public sealed class UIManager : GameComponent
{
    /// <summary>
    /// Gap between the state change and the revival or game-over screen, which leaves the crash in
    /// view for a moment.
    /// </summary>
    private const float ScreenDelaySeconds = 2f;
    private const float RestartDelaySeconds = 0.2f;
    private const int InterstitialEveryGameOvers = 5;
    private const int DailyRewardStep = 5;
    private const string DailyRewardReadyCaption = "Watch Video to get coins";
    public const string ScoreJumpTrigger = "ScoreJump";

    public GameObject? mainCanvas;
    public GameObject? characterSelectionUI;
    public GameObject? header;
    public GameObject? title;
    public Label? score;
    public Label? bestScore;
    public Label? coinText;
    public GameObject? newBestScore;
    public GameObject? playBtn;
    public GameObject? restartBtn;
    public GameObject? GameOverPanel;
    public GameObject? menuButtons;
    public GameObject? dailyRewardBtn;
    public GameObject? dailyRunBtn;
    public Label? dailyRewardBtnText;
    public GameObject? rewardUI;
    public GameObject? settingsUI;
    public GameObject? soundOnBtn, soundOnBtn2;
    public GameObject? soundOffBtn, soundOffBtn2;
    public GameObject? musicOnBtn, musicOnBtn2;
    public GameObject? musicOffBtn, musicOffBtn2;
    public GameObject[] hearts = Array.Empty<GameObject>();
    public GameObject? revivalUI;
    public GameObject? watchRewardedAdBtn;
    public GameObject? leaderboardBtn;
    public GameObject? shareBtn;
    public GameObject? shareUI;
    public ShareUIController? shareUIController;
    public Animator? scoreAnimator;
    public Animator? dailyRewardAnimator;
    public int currentHeartIndex;

    /// <summary>The stack the screens below and the panels above are opened on.</summary>
    public ScreenStack? screens;

    /// <summary>The states of the main canvas: after <see cref="Reset"/>, the start screen, the game, the game over.</summary>
    public UIScreen? resetScreen, startScreen, gameScreen, gameOverScreen;

    private int lastScore;

    // The screen on show offers the daily reward (the start screen before the first game over, every game-over
    // screen); its button shows while the reward is due and a video can play.
    private bool dailyRewardOffered;

    // One per scene, found by the others (the rewarded video's payout) through the game.
    protected internal override void Awake() => Game.UIManager = this;

    protected internal override void OnDestroy()
    {
        if (Game.UIManager == this) Game.UIManager = null;
    }

    protected internal override void OnEnable()
    {
        Game.Events.GameStateChanged += GameManager_GameStateChanged;
        Game.Events.ScoreUpdated += OnScoreUpdated;
        Game.Events.PlayerTakeDamage += OnPlayerTakeDamage;
        Game.Events.PlayerDied += OnPlayerDied;
    }

    protected internal override void OnDisable()
    {
        Game.Events.GameStateChanged -= GameManager_GameStateChanged;
        Game.Events.ScoreUpdated -= OnScoreUpdated;
        Game.Events.PlayerTakeDamage -= OnPlayerTakeDamage;
        Game.Events.PlayerDied -= OnPlayerDied;
    }

    protected internal override void Start()
    {
        scoreAnimator = score?.GetComponent<Animator>();
        dailyRewardAnimator = dailyRewardBtn?.GetComponent<Animator>();
        // Reset comes first because it hides nearly everything, including parts that ShowStartUI
        // then turns on.
        Reset();
        ShowStartUI();
    }

    protected internal override void Update()
    {
        var scores = Game.ScoreManager;
        if (scores is not null)
        {
            score?.SetNumber(scores.Score);
            bestScore?.SetNumber(scores.HighScore);
            // From the moment the run passes the best kept from earlier runs, in play and on its game-over screen.
            bool beats = scores.BeatsBest;
            if (newBestScore is not null && newBestScore.ActiveSelf != beats) newBestScore.SetActive(beats);
        }
        // The header shows the shop's coins, which the shop and garage spend; the picker shows the road coins.
        coinText?.SetNumber(Game.Coins.Balance);

        RefreshDailyRewardButton();

        if (settingsUI is { ActiveSelf: true })
        {
            RefreshSoundButtons();
            RefreshMusicButtons();
        }
    }

    public void GameManager_GameStateChanged(GameState newState, GameState oldState)
    {
        // States not listed leave the screens as they are.
        switch (newState)
        {
            case GameState.Playing:
                // Sets the heart index from the player's health before the same health lights the
                // hearts, so that the first damage hides the last lit one.
                InitializeBeforePlay();
                ShowGameUI();
                break;
            case GameState.PreGameOver:
                Invoke(nameof(ShowRevivalUI), ScreenDelaySeconds);
                break;
            case GameState.GameOver:
                Invoke(nameof(ShowGameOverUI), ScreenDelaySeconds);
                break;
        }
    }

    public void OnScoreUpdated(int newScore)
    {
        scoreAnimator?.Play("NewScore");
        // A jump (a closed circle, a shallow hit) pops harder than a point of distance.
        if (newScore - lastScore > 1) scoreAnimator?.SetTrigger(ScoreJumpTrigger);
        // Updated on every call, also when the score falls: going from 40 to 0 gives -40, so no
        // jump is triggered, and the next point is measured from 0. From 12 to 13 only the normal
        // pop plays; from 13 to 18 the jump trigger is set as well.
        lastScore = newScore;
    }

    public void OnPlayerTakeDamage(int amount)
    {
        if (amount < 1 || hearts.Length == 0) return;
        // Hides hearts from the last one down. With the index at 2, a damage of 2 hides hearts 2
        // and 1 and leaves 0; a damage of 5 hides all three, and the loop stops once the index
        // drops below 0.
        for (int i = 0; i < amount; i++)
        {
            SetActive(HeartAt(currentHeartIndex), false);
            currentHeartIndex--;
            if (currentHeartIndex < 0)
            {
                currentHeartIndex = 0;
                break;
            }
        }
    }

    public void OnPlayerDied()
    {
        // Covers a death that did not come through enough damage to put out every heart. The index
        // is left alone, since InitializeBeforePlay sets it again.
        for (int i = 0; i < hearts.Length; i++) SetActive(hearts[i], false);
    }

    public void Reset()
    {
        dailyRewardOffered = false;
        Show(resetScreen);
    }

    public void ShowStartUI()
    {
        Show(startScreen);
        dailyRewardOffered = false;
        if (Game.GameCount == 0) ShowDailyRewardBtn();
    }

    public void ShowGameUI()
    {
        dailyRewardOffered = false;
        Show(gameScreen);
        int health = PlayerHealth();
        for (int i = 0; i < health && i < hearts.Length; i++) SetActive(hearts[i], true);
    }

    public void ShowGameOverUI()
    {
        Show(gameOverScreen);
        // The summary starts afresh on its own default (Retry, or No thanks under the offer), whatever had it before.
        Engine.UI.Focus.Set(null);
        ShowDailyRewardBtn();
        Game.Analytics.LogEvent("gameover");

        // A game over without a death (the end-game control) leaves the count at 0: no interstitial for that.
        int deaths = Game.InterstitialAdCount;
        if (deaths > 0 && deaths % InterstitialEveryGameOvers == 0)
        {
            Game.AdManager?.ShowInterstitial();
            Log.Info("when gameover panel is activated in characterselection ");
        }
    }

    public void ShowRevivalUI() => screens?.Open(revivalUI);

    public void HideRevivalUI() => screens?.Close(revivalUI);

    public void ShowSettingsUI() => screens?.Open(settingsUI);

    public void HideSettingsUI() => screens?.Close(settingsUI);

    public void ShowShareUI()
    {
        var sharer = Game.ScreenshotSharer;
        if (sharer is null || sharer.disableSharing) return;
        shareUIController?.SetScreenshot(sharer.LastScreenshot);
        screens?.Open(shareUI);
    }

    public void HideShareUI() => screens?.Close(shareUI);

    public void ShowRewardUI(int reward)
    {
        if (rewardUI is null) return;
        screens?.Open(rewardUI);
        rewardUI.GetComponent<RewardUIController>()?.Reward(reward);
    }

    /// <summary>
    /// Goes through Close instead of hiding the object directly, so a running count-up is not cut
    /// off before its coins are credited.
    /// </summary>
    public void HideRewardUI() => rewardUI?.GetComponent<RewardUIController>()?.Close();

    /// <summary>Opens the picker, which puts the main canvas aside while it is open.</summary>
    public void ShowCharacterSelectionScene() => screens?.Open(characterSelectionUI);

    public void CloseCharacterSelectionScene() => screens?.Close(characterSelectionUI);

    /// <summary>
    /// Offers the daily reward on the screen on show, unless it is switched off: its button shows while the
    /// reward is due and a video can play now, and comes as soon as one has loaded.
    /// </summary>
    public void ShowDailyRewardBtn()
    {
        var daily = Game.DailyRewardController;
        if (daily is null || daily.disable) return;
        dailyRewardOffered = true;
        if (daily.CanRewardNow() && VideoOffers.ReadyNow(Engine)) SetActive(dailyRewardBtn, true);
    }

    public void StartGame() => Game.GameManager?.StartGame();

    public void EndGame() => Game.GameManager?.GameOver();

    public void RestartGame() => Game.GameManager?.RestartGame(RestartDelaySeconds);

    public void GrabDailyReward()
    {
        var daily = Game.DailyRewardController;
        if (daily is null || daily.disable || !daily.CanRewardNow())
        {
            Log.Info("The daily reward is not due yet.");
            return;
        }
        Game.DailyRewardVideo = true;
        Game.DoubleCoinsRewardedVideo = false;
        if (Game.AdViewF?.ShowRewardedVideo() != true) Game.Notices.Notify(VideoOffers.NotReadyNotice);
        Game.Analytics.LogEvent("coinsmainmenu");
    }

    public void RewardPlayerForWatchingDailyRewardVideoAd()
    {
        var daily = Game.DailyRewardController;
        // Paying only while due keeps a second completion (a stale purpose flag) from paying twice.
        if (daily is null || !daily.CanRewardNow())
        {
            Log.Info("The daily reward is not due yet.");
            return;
        }
        int drawn = Random.Stream(RandomStreams.Rewards).Range(daily.minRewardValue, daily.maxRewardValue + 1);
        int reward = drawn / DailyRewardStep * DailyRewardStep;
        ShowRewardUI(reward);
        Game.Coins.Pay(reward, "daily reward");
        daily.ResetNextRewardTime();
    }

    public void ToggleSound() => Game.SoundManager?.ToggleSound();

    public void ToggleMusic() => Game.SoundManager?.ToggleMusic();

    public void ButtonClickSound()
    {
        var sounds = Game.SoundManager;
        if (sounds is not null) sounds.PlaySound(sounds.button, false, true, 1f);
    }

    public void RateApp() => Game.AppInfo?.OpenStorePage();

    public void OpenTwitterPage() => Game.AppInfo?.OpenTwitterPage();

    public void OpenFacebookPage() => Game.AppInfo?.OpenFacebookPage();

    public void OpenSupportMail() => Game.AppInfo?.OpenSupportMail();

    /// <summary>The start screen's "Ranks": the game's own leaderboard of the replays kept.</summary>
    public void ShowLeaderboardUI() => FindObjectOfType<RanksPanel>(includeInactive: true)?.Open();

    public void ShowAchievementsUI() { }

    public void ShowWatchForCoinsBtn() { }

    public void WatchRewardedAdToEarnCoin() { }

    public void OnCompleteRewardedAdToEarnCoins() { }

    public void WatchRewardedAdToRecover() { }

    public void OnCompleteRewardedAdToRecover() { }

    public void OnSkipRewardedAdToRecover() { }

    private void InitializeBeforePlay()
    {
        Game.CharacterSelectionMenu?.OnGameStartCalled();
        currentHeartIndex = Math.Min(PlayerHealth(), hearts.Length) - 1;
        if (currentHeartIndex < 0) currentHeartIndex = 0;
    }

    private void RefreshDailyRewardButton()
    {
        var daily = Game.DailyRewardController;
        if (!dailyRewardOffered || daily is null || daily.disable || dailyRewardBtn is null) return;
        // Claimed, not due yet, or no video loaded (one is playing, say): the button waits until it can pay.
        bool ready = daily.CanRewardNow() && VideoOffers.ReadyNow(Engine);
        if (dailyRewardBtn.ActiveSelf != ready) dailyRewardBtn.SetActive(ready);
        if (!ready || !dailyRewardBtn.ActiveInHierarchy) return;
        dailyRewardBtnText?.SetText(DailyRewardReadyCaption);
        dailyRewardAnimator?.SetTrigger("activate");
    }

    private void RefreshSoundButtons()
    {
        bool off = Game.SoundManager?.IsSoundOff() ?? !Game.Settings.SoundOn;
        SetActive(soundOnBtn, !off);
        SetActive(soundOnBtn2, !off);
        SetActive(soundOffBtn, off);
        SetActive(soundOffBtn2, off);
    }

    private void RefreshMusicButtons()
    {
        bool off = Game.SoundManager?.IsMusicOff() ?? !Game.Settings.MusicOn;
        SetActive(musicOffBtn, off);
        SetActive(musicOffBtn2, off);
        SetActive(musicOnBtn, !off);
        SetActive(musicOnBtn2, !off);
    }

    private int PlayerHealth() => Game.GameManager?.playerController?._playerHealth ?? 0;

    /// <summary>
    /// An index outside the array, or an empty array, gives null, which SetActive ignores.
    /// </summary>
    private GameObject? HeartAt(int index) => index >= 0 && index < hearts.Length ? hearts[index] : null;

    private void Show(UIScreen? screen)
    {
        if (screen is not null) screens?.Show(screen);
    }

    private static void SetActive(GameObject? element, bool value) => element?.SetActive(value);
}
