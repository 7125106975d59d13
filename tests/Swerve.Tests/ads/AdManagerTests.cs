/*
 * Checks which network gets an ad request or a show when AdManager and AdViewF are driven from
 * outside. Each test starts its own AdFakesGame, marks chosen fakes as loaded with FinishLoading,
 * calls a show or request method and then compares the fakes' counters. Showing a primary
 * interstitial also requests its successor, so LastInterstitial may mean a different object before
 * and after a show.
 */
using Swerve.Ads;

namespace Swerve.Tests.Ads;

public class AdManagerTests
{
    [Fact]
    public void At_start_the_banner_and_an_interstitial_are_requested_and_the_start_interstitial_falls_through()
    {
        var ads = new AdFakesGame();
        Assert.Equal(1, ads.Primary.InitializeCount);
        Assert.Single(ads.Primary.Banners);
        Assert.Equal(AdConfig.PrimaryBannerId, ads.Primary.Banners[0].AdUnitId);
        // One at creation, replaced by the start's show attempt.
        Assert.Equal(2, ads.Primary.Interstitials.Count);
        Assert.True(ads.Primary.Interstitials[0].Destroyed);
        Assert.Equal(AdConfig.PrimaryRewardVideoId, ads.Primary.Video.AdUnitId);

        ads.Primary.Banners[0].FinishLoading();
        Assert.True(ads.Game.Engine.Log.Contains("HandleAdLoaded event received"));
    }

    [Fact]
    public void A_loaded_primary_interstitial_is_shown_and_replaced_at_once()
    {
        var ads = new AdFakesGame();
        // Held before the show, because afterwards LastInterstitial is the replacement and the
        // shown one could no longer be checked through it.
        var loaded = ads.Primary.LastInterstitial;
        loaded.FinishLoading();
        // With both networks ready, the zero shows at the end prove that the primary one is
        // preferred, not that the secondary one was missing.
        ads.Secondary.LastInterstitial.FinishLoading();

        AdManager.admanagerInstance!.ShowInterstitial();
        Assert.Equal(1, loaded.Shows);
        Assert.True(loaded.Destroyed);
        Assert.NotSame(loaded, ads.Primary.LastInterstitial);
        Assert.Equal(0, ads.Secondary.LastInterstitial.Shows);
    }

    [Fact]
    public void Without_a_primary_interstitial_the_secondary_one_is_shown_and_a_new_primary_one_requested()
    {
        var ads = new AdFakesGame();
        // The start has already made two primary requests, so the count is taken here and the test
        // expects it to go from 2 to 3.
        int before = ads.Primary.Interstitials.Count;
        ads.Secondary.LastInterstitial.FinishLoading();

        AdManager.admanagerInstance!.ShowInterstitial();
        Assert.Equal(1, ads.Secondary.LastInterstitial.Shows);
        Assert.False(AdViewF.isLoaded);
        Assert.Equal(before + 1, ads.Primary.Interstitials.Count);
    }

    [Fact]
    public void Test_ads_use_the_public_test_units_and_a_stand_in_for_the_device_but_not_for_the_rewarded_video()
    {
        var ads = new AdFakesGame();
        var manager = AdManager.admanagerInstance!;
        // Set after the start, so only the three requests below can be affected; the banner and
        // interstitial of the start were requested before it. That is why the newest entries are
        // checked.
        manager.TestAds = true;
        manager.RequestInterstitial();
        manager.RequestBanner();
        manager.RequestRewardBasedVideo();

        Assert.Equal(AdConfig.PrimaryTestInterstitialId, ads.Primary.LastInterstitial.AdUnitId);
        Assert.Equal(AdConfig.PrimaryTestBannerId, ads.Primary.Banners[^1].AdUnitId);
        Assert.Equal(new[] { "SIMULATOR", AdConfig.TestDeviceStandIn }, ads.Primary.LastInterstitial.Request!.TestDevices);
        Assert.Equal(new[] { "SIMULATOR", AdConfig.TestDeviceStandIn }, ads.Primary.Banners[^1].Request!.TestDevices);
        // The rewarded video keeps its normal unit and a non-test request even with TestAds on,
        // unlike the other two kinds.
        Assert.Equal(AdConfig.PrimaryRewardVideoId, ads.Primary.Video.AdUnitId);
        Assert.False(ads.Primary.Video.Request!.IsTest);
    }

    [Fact]
    public void A_scene_reload_keeps_the_first_manager_and_sets_up_the_network_only_once()
    {
        var ads = new AdFakesGame();
        var first = AdManager.admanagerInstance;
        // The static instance outlives the reload, so the reloaded scene must end up with that one
        // manager and must not initialize the primary network or request its banner again.
        ads.Game.Engine.ReloadActiveScene();
        ads.Game.Frames(3);

        Assert.Same(first, AdManager.admanagerInstance);
        Assert.False(first!.GameObject.IsDestroyed);
        Assert.Equal(1, ads.Primary.InitializeCount);
        Assert.Single(ads.Primary.Banners);
        Assert.Single(ads.Game.Engine.FindObjectsOfType<AdManager>());
        // Secondary videos do not follow that rule: after the reload there are two in all.
        Assert.Equal(2, ads.Secondary.Videos.Count);
    }

    [Fact]
    public void Restarting_from_the_game_over_screen_prefers_the_secondary_interstitial()
    {
        var ads = new AdFakesGame();
        ads.Primary.LastInterstitial.FinishLoading();
        var view = AdViewF.instance!;

        view.ShowInterstitialSecondaryFirst();
        // Only the primary one was loaded, so it is shown as the fallback. Its replacement is
        // already last in the list, which puts the shown one second from the end.
        Assert.Equal(1, ads.Primary.Interstitials[^2].Shows);

        // Now both are loaded, so the order of preference alone decides, and the secondary one
        // wins.
        ads.Secondary.LastInterstitial.FinishLoading();
        ads.Primary.LastInterstitial.FinishLoading();
        view.ShowInterstitialSecondaryFirst();
        Assert.Equal(1, ads.Secondary.LastInterstitial.Shows);
        Assert.Equal(0, ads.Primary.LastInterstitial.Shows);
    }
}
