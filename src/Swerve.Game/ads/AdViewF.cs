using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Drives the secondary ad network (banners, interstitial, rewarded video) and is the entry point of every
/// rewarded video, falling back to the video network and then to the primary one. Also starts the video and
/// secondary networks, push, the cloud SDK's dependency check and the messaging handlers with its scene.
/// </summary>
public sealed class AdViewF : GameComponent
{
    public static AdViewF? instance
    {
        get => GameContext.Running?.AdViewF;
        set => GameContext.Current.AdViewF = value;
    }

    /// <summary>The secondary interstitial is loaded and not yet shown (survives scene loads).</summary>
    public static bool isLoaded
    {
        get => GameContext.Current.SecondaryInterstitialLoaded;
        set => GameContext.Current.SecondaryInterstitialLoaded = value;
    }

    /// <summary>The secondary rewarded video is loaded and not yet shown (survives scene loads).</summary>
    public static bool isLoadedV
    {
        get => GameContext.Current.SecondaryVideoLoaded;
        set => GameContext.Current.SecondaryVideoLoaded = value;
    }

    public string bannerid = AdConfig.SecondaryBannerId;
    public string rectangleid = AdConfig.SecondaryRectangleId;
    public string interstitialid = AdConfig.SecondaryInterstitialId;
    public string videoid = AdConfig.SecondaryVideoId;
    public string videoNetworkID = AdConfig.VideoNetworkGameId;
    public string pushAppID = AdConfig.PushAppId;

    public ISecondaryRewardedVideo? rewardedVideoAd;
    public ISecondaryInterstitial? interstitialAd;
    public ISecondaryBannerView? adView;
    public ISecondaryBannerView? adViewR;
    public AdViewPosition currentAdViewPosition;
    public bool didClose;
    public bool didCloseV;

    private const int NoStatus = -1;
    private int dependencyStatus = NoStatus;
    private GameLog? log;

    // Made with the controller: they hold nothing of a game, only the texts of the last error.
    private readonly FailureLine InterstitialFailedLine = new("Interstitial ad failed to load with error: ");
    private readonly FailureLine VideoFailedLine = new("RewardedVideo ad failed to load with error: ");

    protected internal override void Awake()
    {
        var game = Game;
        game.AdViewF = this;
        log = Log;
        var video = game.VideoAds;
        if (!video.IsInitialized) video.Initialize(videoNetworkID);
        game.SecondaryAds.Initialize();
        LoadInterstitial();
        LoadRewardedVideo();
        game.Push.Start(pushAppID, HandleNotificationOpened, PushInFocusDisplay.Notification);
    }

    protected internal override void Start()
    {
        var game = Game;
        var task = game.DependencyCheck.CheckAndFixDependenciesAsync();
        if (task.IsCompleted) ReportDependencies(task.Result);
        // A check that finishes elsewhere hands its status to the main thread, which logs it.
        else task.ContinueWith(t => Volatile.Write(ref dependencyStatus, t.IsCompletedSuccessfully ? (int)t.Result : (int)DependencyStatus.UnavailableOther),
            TaskScheduler.Default);
        game.Messaging.TokenReceived += OnTokenReceived;
        game.Messaging.MessageReceived += OnMessageReceived;
    }

    protected internal override void Update()
    {
        if (Volatile.Read(ref dependencyStatus) == NoStatus) return;
        ReportDependencies((DependencyStatus)dependencyStatus);
        dependencyStatus = NoStatus;
    }

    protected internal override void OnDestroy()
    {
        adView?.Dispose();
        adViewR?.Dispose();
        interstitialAd?.Dispose();
        rewardedVideoAd?.Dispose();
        if (Game.AdViewF == this) Game.AdViewF = null;
        // The messaging client outlives the scene: a controller left listening would be kept, with its ads, by
        // every scene built since, and would log each message once more.
        var messaging = Game.Messaging;
        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
    }

    /// <summary>
    /// The rewarded-video request chain: secondary network, else the video network, else the primary one.
    /// False when none of them had a video ready, so the control that asked can say so.
    /// </summary>
    public bool ShowRewardedVideo()
    {
        var game = Game;
        if (game.SecondaryVideoLoaded)
        {
            game.SecondaryVideoLoaded = false;
            // A flag left by the previous scene's video may meet a video still loading: try the next network.
            if (rewardedVideoAd is not null && rewardedVideoAd.Show()) return true;
        }
        return ShowVideoNetworkRewardVideo();
    }

    public bool ShowVideoNetworkRewardVideo()
    {
        Log.Info(nameof(ShowVideoNetworkRewardVideo));
        var video = Game.VideoAds;
        if (video.IsReady(AdConfig.RewardedVideoPlacement))
        {
            Log.Info("Showing Advertisement");
            video.Show(AdConfig.RewardedVideoPlacement, HandleSHowResult);
            return true;
        }
        return Game.AdManager?.ShowPrimaryRewardVideo() ?? false;
    }

    /// <summary>Only a video watched to its end pays.</summary>
    public void HandleSHowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad fialed to be shown");
                break;
            case ShowResult.Skipped:
                Log.Info("Ad was skipped");
                break;
            case ShowResult.Finished:
                Log.Info("The video network's reward ad was shown successfully");
                AdManager.RouteReward(Engine);
                break;
        }
    }

    public void ShowInterstitial()
    {
        var game = Game;
        if (!game.SecondaryInterstitialLoaded) return;
        game.SecondaryInterstitialLoaded = false;
        interstitialAd?.Show();
    }

    public void ShowInterstitialSecondaryFirst()
    {
        var game = Game;
        if (game.SecondaryInterstitialLoaded)
        {
            game.SecondaryInterstitialLoaded = false;
            if (interstitialAd is not null && interstitialAd.Show()) return;
        }
        Game.AdManager?.ShowPrimaryInterstitial();
    }

    /// <summary>
    /// Loads the next interstitial, as at every close of the last one (often in play): its handlers are made once
    /// per controller, and the failure line is kept for the error it was written for.
    /// </summary>
    public void LoadInterstitial()
    {
        var network = Game.SecondaryAds;
        var ad = network.CreateInterstitial(interstitialid);
        interstitialAd = ad;
        ad.Register(GameObject);
        ad.InterstitialAdDidLoad += interstitialLoaded ??= InterstitialLoaded;
        ad.InterstitialAdDidFailWithError += interstitialFailed ??= InterstitialFailed;
        ad.InterstitialAdWillLogImpression += interstitialImpression ??= InterstitialImpression;
        ad.InterstitialAdDidClick += interstitialClicked ??= InterstitialClicked;
        ad.InterstitialAdDidClose += interstitialClosed ??= InterstitialClosed;
        ad.InterstitialAdActivityDestroyed += interstitialDestroyed ??= InterstitialDestroyed;
        ad.LoadAd();
    }

    private Action? interstitialLoaded, interstitialImpression, interstitialClicked, interstitialClosed, interstitialDestroyed;
    private Action<string>? interstitialFailed;

    private void InterstitialLoaded()
    {
        log?.Info("Interstitial ad loaded.");
        Game.SecondaryInterstitialLoaded = true;
        didClose = false;
    }

    private void InterstitialFailed(string error) => log?.Info(InterstitialFailedLine.For(error));

    private void InterstitialImpression() => log?.Info("Interstitial ad logged impression.");

    private void InterstitialClicked() => log?.Info("Interstitial ad clicked.");

    // The ad that closed is the one loaded last: the next is loaded only here.
    private void InterstitialClosed()
    {
        log?.Info("Interstitial ad did close.");
        didClose = true;
        interstitialAd?.Dispose();
        LoadInterstitial();
    }

    private void InterstitialDestroyed()
    {
        if (didClose) return;
        log?.Info("Interstitial activity destroyed without being closed first.");
        log?.Info("Game should resume.");
    }

    /// <summary>
    /// Loads the next rewarded video, as at every close of the last one: the ad it replaces is disposed (it holds
    /// nothing then), and its handlers are made once per controller, so that game after game grows nothing.
    /// </summary>
    public void LoadRewardedVideo()
    {
        var network = Game.SecondaryAds;
        var replaced = rewardedVideoAd;
        var ad = network.CreateRewardedVideo(videoid);
        rewardedVideoAd = ad;
        if (replaced is not null && !ReferenceEquals(replaced, ad)) replaced.Dispose();
        ad.Register(GameObject);
        ad.RewardedVideoAdDidLoad += rewardedVideoLoaded ??= RewardedVideoLoaded;
        ad.RewardedVideoAdDidFailWithError += rewardedVideoFailed ??= RewardedVideoFailed;
        ad.RewardedVideoAdWillLogImpression += rewardedVideoImpression ??= RewardedVideoImpression;
        ad.RewardedVideoAdDidClick += rewardedVideoClicked ??= RewardedVideoClicked;
        ad.RewardedVideoAdDidSucceed += rewardedVideoSucceeded ??= RewardedVideoSucceeded;
        ad.RewardedVideoAdDidFail += rewardedVideoNotValidated ??= RewardedVideoNotValidated;
        ad.RewardedVideoAdDidClose += rewardedVideoClosed ??= RewardedVideoClosed;
        ad.RewardedVideoAdActivityDestroyed += rewardedVideoDestroyed ??= RewardedVideoDestroyed;
        ad.LoadAd();
    }

    private Action? rewardedVideoLoaded, rewardedVideoImpression, rewardedVideoClicked, rewardedVideoSucceeded, rewardedVideoNotValidated,
        rewardedVideoClosed, rewardedVideoDestroyed;

    private void RewardedVideoLoaded()
    {
        log?.Info("RewardedVideo ad loaded.");
        Game.SecondaryVideoLoaded = true;
        didCloseV = false;
    }

    private void RewardedVideoImpression() => log?.Info("RewardedVideo ad logged impression.");

    private void RewardedVideoClicked() => log?.Info("RewardedVideo ad clicked.");

    private void RewardedVideoSucceeded()
    {
        AdManager.RouteReward(Engine);
        LoadRewardedVideo();
        log?.Info("Rewarded video ad validated by server");
    }

    private void RewardedVideoNotValidated() => log?.Info("Rewarded video ad not validated, or no response from server");

    // The ad that closed is the one loaded last: loading the next disposes it.
    private void RewardedVideoClosed()
    {
        // Only a video played to its end pays, on every network: skipping it, by any key, pays nothing.
        if (rewardedVideoAd?.WatchedToEnd == true) AdManager.RouteReward(Engine);
        else log?.Info("Rewarded video skipped: no reward.");
        log?.Info("Rewarded video ad did close.");
        didCloseV = true;
        LoadRewardedVideo();
    }

    private void RewardedVideoDestroyed()
    {
        if (didCloseV) return;
        log?.Info("Rewarded video activity destroyed without being closed first.");
        log?.Info("Game should resume. User should not get a reward.");
    }

    private Action<string>? rewardedVideoFailed;

    private void RewardedVideoFailed(string error) => log?.Info(VideoFailedLine.For(error));

    public void LoadBanner()
    {
        var network = Game.SecondaryAds;
        adView?.Dispose();
        var banner = network.CreateBanner(bannerid, SecondaryBannerSize.Banner50);
        adView = banner;
        banner.Register(GameObject);
        currentAdViewPosition = AdViewPosition.Bottom;
        banner.AdViewDidLoad += () =>
        {
            banner.Show(0f, 100f);
            banner.IsValid();
        };
        banner.LoadAd();
    }

    public void HideBanner() => adView?.Dispose();

    public void LoadBannerR()
    {
        var network = Game.SecondaryAds;
        adViewR?.Dispose();
        var banner = network.CreateBanner(rectangleid, SecondaryBannerSize.Rectangle250);
        adViewR = banner;
        banner.Register(GameObject);
        currentAdViewPosition = AdViewPosition.Top;
        banner.AdViewDidLoad += () => banner.Show(0f, 100f);
        banner.LoadAd();
    }

    public void HideBannerR() => adViewR?.Dispose();

    public void ChangePosition()
    {
        switch (currentAdViewPosition)
        {
            case AdViewPosition.Custom: SetAdViewPosition(AdViewPosition.Top); break;
            case AdViewPosition.Top: SetAdViewPosition(AdViewPosition.Bottom); break;
            case AdViewPosition.Bottom: currentAdViewPosition = AdViewPosition.Bottom; break;
        }
    }

    public void SetAdViewPosition(AdViewPosition position)
    {
        switch (position)
        {
            case AdViewPosition.Custom:
                currentAdViewPosition = AdViewPosition.Bottom;
                break;
            case AdViewPosition.Top:
            case AdViewPosition.Bottom:
                adView?.Show(position);
                currentAdViewPosition = AdViewPosition.Bottom;
                break;
        }
    }

    /// <summary>Records that a registration token arrived; the token itself identifies the device and is not logged.</summary>
    public void OnTokenReceived(object sender, string token) => log?.Info("Received Registration Token: ");

    public void OnMessageReceived(object sender, CloudMessage message) => log?.Info("Received a new message from: " + message.From);

    public void HandleNotificationOpened(PushOpenedResult result) => log?.Info("Push notification opened: " + result.Title);

    private void ReportDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
            log?.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all cloud dependencies: {0}", status));
    }

}
