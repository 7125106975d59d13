using Swerve.Ads;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    private const int RewardBonus = 5;
    private const int DoubleCoinsEveryNth = 3;
    private const string DoubleCoinsEvent = "doublecoinsongameover";

    // The reward paid at the last game-over of this scene, and whether its doubling was already paid.
    private int lastGameOverReward = -1;
    private bool doubleRewardPaid;

    /// <summary>A coin picked up: counts it and shows the run's count and the reward it will pay.</summary>
    public void AddCoin()
    {
        Game.InGameCoinCounter = Sums.Add(Game.InGameCoinCounter, 1);
        SetCoinsText(CoinText, Balances.RoadCoinsPrefix, Game.InGameCoinCounter);
        SetCoinsText(GameOverCoinText, Balances.ShopCoinsPrefix, Sums.Add(Game.InGameCoinCounter, RewardBonus));
    }

    /// <summary>Closes the run: records, summary, stars, unlock check, coin reward and the offer that follows.</summary>
    public void PlayerDied()
    {
        Log.Info("Game Over. Player Died");
        // A pause asked for in the very frame the car died (the key read just before the fatal hit) would leave
        // time stopped under the game-over screen, which waits on game time and offers no Resume: the run is over.
        if (PauseScreen is { IsOpen: true })
        {
            PauseScreen.Close();
            OnResume();
        }
        // A daily run is played with a car and world the player may not own: it counts toward no record and unlocks nothing.
        bool counts = Game.Daily is null;
        if (counts)
        {
            UpdateDistanceRecord();
            UpdateCrashRecord();
            UpdateSurviveTimeRecord();
        }
        StopTimeCounter();

        GameOver_TimeSpend.Text = InGame_TimeSpend.Text;
        GameOver_Details.Text = SummaryDetails(counts);
        ShowVerdict(counts);
        for (int i = 0; i < Stars.Length; i++)
            if (i < starcount) Stars[i].SetActive(true);
        GameOverEvents.Invoke();

        if (counts) CheckCarUnlock();

        var coins = Game.Coins;
        Log.Info("coin = " + coins.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        lastGameOverReward = Sums.Add(Game.InGameCoinCounter, RewardBonus);
        doubleRewardPaid = false;
        ShowPayout(coins.Pay(lastGameOverReward, "game over"));

        Game.InterstitialAdCount = Sums.Add(Game.InterstitialAdCount, 1);
        int n = Game.InterstitialAdCount;
        // The offer is made only when a video can play now; else the summary goes straight to home and retry.
        if (!VideoOffers.ReadyNow(Engine))
        {
            ShowHomeRetryEvets.Invoke();
        }
        else if (n == 1)
        {
            DoubleCoinRewardShowEvents.Invoke();
        }
        else if (n % DoubleCoinsEveryNth == 0)
        {
            DoubleCoinRewardShowEvents.Invoke();
            Game.Analytics.LogEvent(DoubleCoinsEvent);
        }
        else
        {
            ShowHomeRetryEvets.Invoke();
        }
    }

    /// <summary>The double-coins button: asks for a rewarded video meant for doubling the run's coins.</summary>
    public void OnClickDoubleTheCoins()
    {
        Game.DailyRewardVideo = false;
        Game.DoubleCoinsRewardedVideo = true;
        if (Game.AdViewF?.ShowRewardedVideo() != true) Game.Notices.Notify(VideoOffers.NotReadyNotice);
    }

    /// <summary>The rewarded video for doubling has completed: shows the doubled amount.</summary>
    public void OnDoubleCoinVideoCompleted()
    {
        DoubleCoinsRewardUI.SetActive(true);
        int doubled = Sums.Times(Sums.Add(Game.InGameCoinCounter, RewardBonus), 2);
        DoubleCoinsRewardCompleteText.SetNumber(doubled);
        SetCoinsText(GameOverCoinText, Balances.ShopCoinsPrefix, doubled);
        OnDoubleCoinRewardVideoCompleteEvents.Invoke();
    }

    /// <summary>
    /// Pays the second half of the last game-over's reward into the balance, once per game-over; a video that
    /// completes again, or before any game-over of this scene, pays nothing. Bound to the video's completion.
    /// </summary>
    public void CreditDoubleCoinReward()
    {
        if (lastGameOverReward < 0 || doubleRewardPaid) return;
        doubleRewardPaid = true;
        ShowPayout(Game.Coins.Pay(lastGameOverReward, "doubled game-over reward"));
        ShowCoins.UpdateAll(Engine);
    }

    /// <summary>Home: an interstitial, then the scene anew with car 0 and the default world; the start screen waits.</summary>
    public void RestartScene()
    {
        Game.AdViewF?.ShowInterstitialSecondaryFirst();
        ReturnHome();
    }

    /// <summary>Home without an interstitial (the pause panel's, whose pause has just shown one): the scene anew, the start screen waiting.</summary>
    public void ReturnHome()
    {
        SetTimeScale(1f);
        Game.LoadScene();
        Game.SelectedCar = 0;
        Game.SelectedWorld = 0;
        Game.Daily = null;
    }

    /// <summary>Where the payout went: the shop's coins, and what they come to now.</summary>
    private void ShowPayout(int balance)
    {
        if (GameOverPayout is not null)
            GameOverPayout.Text = "paid into the Shop: " + balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in all";
    }

    // The selected car's records from before this run: the list is read again only by the unlock check after.
    private CarRecord? RecordBeforeRun() =>
        Game.SelectedCar >= 0 && Game.SelectedCar < CarRecordData.Count ? CarRecordData[Game.SelectedCar] : null;

    /// <summary>A value that beats a record the car already held (a first run beats nothing); a daily run holds none.</summary>
    private static bool Beats(bool counts, int value, int record) => counts && record > 0 && value > record;

    private string SummaryDetails(bool counts)
    {
        var record = RecordBeforeRun();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int distanceRecord = record?.DistanceCoveredRecord ?? 0, crashRecord = record?.BestCrashRecord ?? 0;
        return "TOP DISTANCE " + ProgressionText.Distance(DistanceTravelled)
            + RecordText(Beats(counts, Sums.Whole(DistanceTravelled), distanceRecord), distanceRecord)
            + "\n" + CarsCrashed.ToString(inv)
            + " CAR CRASH" + RecordText(Beats(counts, CarsCrashed, crashRecord), crashRecord);

        static string RecordText(bool beaten, int old) =>
            (beaten ? " / NEW RECORD! (was " : " / RECORD ") + old.ToString(System.Globalization.CultureInfo.InvariantCulture) + (beaten ? ")" : "");
    }

    // What wrecked the car, the cheer this run earned, a new best score and a new time record.
    private void ShowVerdict(bool counts)
    {
        var scores = Game.ScoreManager;
        bool newBest = scores?.BeatsBest ?? false;
        var cause = Game.GameManager?.playerController?.causeOfDeath ?? Core.DamageCause.Unknown;
        if (GameOver_Cause is not null)
        {
            GameOver_Cause.Text = RunVerdict.Cause(cause);
            GameOver_Cause.GameObject.SetActive(cause != Core.DamageCause.Unknown);
        }
        if (GameOver_Cheer is not null)
            GameOver_Cheer.Text = RunVerdict.Cheer(newBest, scores?.Score ?? 0, scores?.BestBeforeRun ?? 0, CarsCrashed, GameTime);
        GameOver_NewBest?.SetActive(newBest);
        GameOver_TimeRecord?.SetActive(Beats(counts, GameTime, RecordBeforeRun()?.SurviveTimeRecord ?? 0));
    }
}
