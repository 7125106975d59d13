/*
 * Runs the primary network's ads from one manager that is kept across scene loads and registered
 * in the game context, where the static properties also keep their values. Awake claims that
 * registration, initializes the network and requests the first interstitial and banner; Start then
 * subscribes to the ads' events, loads the rewarded video and tries to show an interstitial.
 * Interstitials are held by the registered manager, whichever instance is called, and are
 * requested anew after each show. A rewarded video pays through RouteReward, which reads the
 * purpose flags in the context and is also called by AdViewF for the other networks.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Ads;

/// <summary>
/// The app's ad orchestrator: owns the primary network's banner, interstitial and rewarded video, decides
/// which network serves an interstitial, and turns a completed rewarded video into its reward (the daily
/// reward or the doubled run coins) by the purpose flags of the latest request. One survives the process.
/// </summary>
public sealed class AdManager : GameComponent
{
    /// <summary>
    /// Reading gives null when no game is running, while assigning goes through the current
    /// context.
    /// </summary>
    public static AdManager? admanagerInstance
    {
        get => GameContext.Running?.AdManager;
        set => GameContext.Current.AdManager = value;
    }

    public static IPrimaryBannerView? bannerView
    {
        get => GameContext.Current.BannerView;
        set => GameContext.Current.BannerView = value;
    }

    /// <summary>
    /// True until the first manager's Awake clears it; it lets the network setup run once per game
    /// context rather than once per scene.
    /// </summary>
    public static bool firstTime
    {
        get => GameContext.Current.AdsFirstTime;
        set => GameContext.Current.AdsFirstTime = value;
    }

    /// <summary>The next rewarded-video completion pays the daily reward.</summary>
    public static bool DailyRewardVideo
    {
        get => GameContext.Current.DailyRewardVideo;
        set => GameContext.Current.DailyRewardVideo = value;
    }

    /// <summary>The next rewarded-video completion doubles the run's coins.</summary>
    public static bool DoubleCoinsRewardedVideo
    {
        get => GameContext.Current.DoubleCoinsRewardedVideo;
        set => GameContext.Current.DoubleCoinsRewardedVideo = value;
    }

    /// <summary>
    /// Read at each banner or interstitial request, so a change takes effect from the next request
    /// and leaves an ad already loading as it is.
    /// </summary>
    public bool TestAds;
    /// <summary>
    /// Null when there is no primary network. RequestInterstitial and the show methods use the
    /// registered manager's field, not that of another instance.
    /// </summary>
    public IPrimaryInterstitial? interstitialView;
    /// <summary>
    /// Null until Start fetches it, and still null afterwards without a primary network. The same
    /// object is loaded again for each video, so its handlers are attached once.
    /// </summary>
    public IPrimaryRewardedVideo? rewardBasedVideoAd;
    public AdPosition BannerPosition = AdPosition.Bottom;
    public string appID = AdConfig.PrimaryAppId;
    public string bannerID = AdConfig.PrimaryBannerId;
    public string interstitialID = AdConfig.PrimaryInterstitialId;
    public string rewardVideoID = AdConfig.PrimaryRewardVideoId;

    /// <summary>Seconds read by <see cref="AlternateBanners"/>; nothing advances it.</summary>
    public float bannerElapsedSeconds;

    /// <summary>
    /// Null when the object has no engine or the engine's context is not a GameContext; callers
    /// then skip the network instead of failing.
    /// </summary>
    private IPrimaryAdNetwork? Primary => (GameObject.Engine?.Context as GameContext)?.PrimaryAds;

    private IVideoAdNetwork? VideoNetwork => (GameObject.Engine?.Context as GameContext)?.VideoAds;

    // Made with the manager: they hold nothing of a game, only the texts of the last error.
    private readonly FailureLine AdFailedLine = new("HandleFailedToReceiveAd event received with message: ");
    private readonly FailureLine VideoFailedLine = new("HandleRewardBasedVideoFailedToLoad event received with message: ");

    protected internal override void Awake()
    {
        var game = Game;
        if (game.AdManager is null) game.AdManager = this;
        else if (game.AdManager != this)
        {
            // Another manager is already registered, so this one goes with its whole object before
            // it can touch the first-time flag or request an ad.
            Destroy(GameObject);
            return;
        }
        if (!game.AdsFirstTime) return;
        game.AdsFirstTime = false;
        // The setup below is not repeated in later scenes, so the object holding its results has
        // to outlive the scene.
        Engine.KeepOnSceneLoad(GameObject);
        if (game.Ads.AdsOff) Log.Info("Ads are off: no ad network loads anything.");
        bannerElapsedSeconds = 0f;
        // The network is initialized before the two requests that create ads from it.
        Primary?.Initialize(appID);
        RequestInterstitial();
        RequestBanner();
    }

    protected internal override void Start()
    {
        // Keeps a manager that lost the registration in Awake from subscribing to the shared
        // banner and video a second time.
        if (Game.AdManager != this) return;
        if (Game.BannerView is { } bannerView)
        {
            bannerView.OnAdLoaded += HandleOnAdLoaded;
            bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            bannerView.OnAdOpened += HandleOnAdOpened;
            bannerView.OnAdClosed += HandleOnAdClosed;
            bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        }
        rewardBasedVideoAd = Primary?.RewardedVideo;
        if (rewardBasedVideoAd is not null)
        {
            rewardBasedVideoAd.OnAdLoaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideoAd.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideoAd.OnAdOpened += HandleRewardBasedVideoOpened;
            rewardBasedVideoAd.OnAdStarted += HandleRewardBasedVideoStarted;
            rewardBasedVideoAd.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideoAd.OnAdClosed += HandleRewardBasedVideoClosed;
            rewardBasedVideoAd.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        }
        // Has to follow the assignment of rewardBasedVideoAd above: on a null field the request
        // silently does nothing.
        RequestRewardBasedVideo();
        ShowInterstitial();
    }

    /// <summary>Pays a completed rewarded video by the purpose of the latest request.</summary>
    public static void RouteReward(Engine engine)
    {
        var game = GameContext.Of(engine);
        // The daily reward wins: with both flags set, only it is paid. With neither set nothing is
        // paid, and the flags are only read here, not cleared.
        if (game.DailyRewardVideo) game.UIManager?.RewardPlayerForWatchingDailyRewardVideoAd();
        else if (game.DoubleCoinsRewardedVideo) game.CharacterSelectionMenu?.OnDoubleCoinVideoCompleted();
    }

    public void RequestBanner()
    {
        var primary = Primary;
        if (primary is null) return;
        var banner = primary.CreateBanner(TestAds ? AdConfig.PrimaryTestBannerId : bannerID, BannerPosition);
        Game.BannerView = banner;
        banner.LoadAd(TestAds ? TestRequest() : AdRequest.Plain);
    }

    public void RequestInterstitial()
    {
        var primary = Primary;
        var owner = Game.AdManager ?? this;
        // The old interstitial is destroyed and forgotten even when no network is there to make a
        // new one, so the field never keeps a destroyed ad.
        owner.interstitialView?.Destroy();
        owner.interstitialView = null;
        if (primary is null) return;
        owner.interstitialView = primary.CreateInterstitial(TestAds ? AdConfig.PrimaryTestInterstitialId : interstitialID);
        owner.interstitialView.LoadAd(TestAds ? TestRequest() : AdRequest.Plain);
    }

    public void RequestRewardBasedVideo() => rewardBasedVideoAd?.LoadAd(AdRequest.Plain, rewardVideoID);

    public void ShowInterstitial()
    {
        var owner = Game.AdManager ?? this;
        // Comparing with true makes a missing interstitial count as one not loaded; both cases go
        // to the secondary network, which shows its own only if loaded.
        if (owner.interstitialView?.IsLoaded() == true) owner.interstitialView.Show();
        else Game.AdViewF?.ShowInterstitial();
        RequestInterstitial();
    }

    /// <summary>
    /// Has no fallback to the secondary network: AdViewF.ShowInterstitialSecondaryFirst comes here
    /// after trying that one.
    /// </summary>
    public void ShowPrimaryInterstitial()
    {
        var owner = Game.AdManager ?? this;
        if (owner.interstitialView?.IsLoaded() == true) owner.interstitialView.Show();
        RequestInterstitial();
    }

    /// <summary>Shows the primary network's rewarded video if one is loaded; false when none is.</summary>
    public bool ShowPrimaryRewardVideo()
    {
        // Covers both a missing video and one not loaded yet. The false travels back through
        // AdViewF.ShowRewardedVideo to whoever asked for a video; on true, payment comes later,
        // with the OnAdRewarded event.
        if (rewardBasedVideoAd?.IsLoaded() != true) return false;
        rewardBasedVideoAd.Show();
        return true;
    }

    public void OnClickShowBanner() => Game.BannerView?.Show();

    public void OnClickHideBanner() => Game.BannerView?.Hide();

    public void ShowVideoNetworkAd()
    {
        Log.Info(nameof(ShowVideoNetworkAd));
        var video = VideoNetwork;
        if (video is not null && video.IsReady(AdConfig.VideoPlacement)) video.Show(AdConfig.VideoPlacement);
    }

    public void ShowVideoNetworkRewardVideo()
    {
        Log.Info(nameof(ShowVideoNetworkRewardVideo));
        var video = VideoNetwork;
        if (video is null || !video.IsReady(AdConfig.RewardedVideoPlacement)) return;
        Log.Info("Showing Advertisement");
        // The result goes to this class's handler, which only logs; the method of the same name in
        // AdViewF passes a handler that pays.
        video.Show(AdConfig.RewardedVideoPlacement, HandleSHowResult);
    }

    /// <summary>Logs how a directly shown video-network ad ended; this path pays no reward.</summary>
    public void HandleSHowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Log.Error("The ad fialed to be shown"); break;
            case ShowResult.Skipped: Log.Info("Ad was skipped"); break;
            case ShowResult.Finished: Log.Info("The video network's reward ad was shown successfully"); break;
        }
    }

    /// <summary>Swaps the primary and secondary banners at fixed moments of <see cref="bannerElapsedSeconds"/>.</summary>
    public void AlternateBanners()
    {
        var secondary = Game.AdViewF;
        // Rounds to the nearest whole second, halves to the even one: 29.5 and 30.5 both give 30
        // and bring in the secondary banner, while 31 matches no case and changes nothing.
        switch ((int)MathF.Round(bannerElapsedSeconds))
        {
            case 30 or 90 or 150:
                secondary?.LoadBanner();
                OnClickHideBanner();
                break;
            case 60 or 120 or 180:
                secondary?.HideBanner();
                OnClickShowBanner();
                break;
        }
    }

    public void HandleOnAdLoaded()
    {
        OnClickShowBanner();
        Log.Info("HandleAdLoaded event received");
    }

    public void HandleOnAdFailedToLoad(string message) => Log.Info(AdFailedLine.For(message));

    public void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed() => Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication() => Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info(VideoFailedLine.For(message));


    public void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>The network's own reward type and amount are not used: the game pays its own reward.</summary>
    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        RouteReward(Engine);
        Log.Info("The ad was shown successfully");
    }

    /// <summary>
    /// Loads the next video as soon as one closes, through the registered manager, so that a later
    /// ShowPrimaryRewardVideo can find one loaded.
    /// </summary>
    public void HandleRewardBasedVideoClosed()
    {
        (Game.AdManager ?? this).RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private static AdRequest TestRequest() => new(new[] { AdConfig.SimulatorTestDevice, AdConfig.TestDeviceStandIn });

}
