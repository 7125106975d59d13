/*
 * Checks which network serves a rewarded video and what its end pays. AdFakesGame puts fakes in
 * place of the networks, so a test decides when a video loads and how it ends. A request goes to
 * the secondary network first, then to the video network, then to the primary one, and ends
 * quietly when none has a video. A paid daily reward lies between 20 and 50 coins, which is why
 * the tests check a range.
 */
using Swerve.Ads;

namespace Swerve.Tests.Ads;

public class RewardedVideoChainTests
{
    [Fact]
    public void The_secondary_network_serves_first_and_pays_the_reward_when_the_player_closes_it()
    {
        var ads = new AdFakesGame();
        ads.Secondary.LastVideo.FinishLoading();
        Assert.True(AdViewF.isLoadedV);

        ads.RequestDailyRewardVideo();
        Assert.Equal(1, ads.Secondary.LastVideo.Shows);
        Assert.False(AdViewF.isLoadedV);
        Assert.Empty(ads.Video.Shown);

        // Kept before closing, because the close makes a second video and LastVideo would then no
        // longer be the one that was shown.
        var shown = ads.Secondary.LastVideo;
        shown.CloseByPlayer();
        Assert.InRange(ads.GameCoins, 20, 50);
        Assert.True(shown.Disposed);
        Assert.Equal(2, ads.Secondary.Videos.Count);
        Assert.True(ads.Game.Engine.Log.Contains("Rewarded video ad did close."));
        Assert.False(ads.Game.Engine.Log.Contains("Rewarded video activity destroyed without being closed first."));
    }

    [Fact]
    public void Without_a_secondary_video_the_video_network_serves_and_pays_only_a_finished_video()
    {
        var ads = new AdFakesGame();
        // Uses up the secondary video first: showing it lowers the loaded flag, and as it is never
        // closed no new one is made. The next request therefore passes on to the video network.
        ads.Secondary.LastVideo.FinishLoading();
        ads.RequestDailyRewardVideo();
        ads.Video.Ready.Add(AdConfig.RewardedVideoPlacement);

        ads.RequestDailyRewardVideo();
        Assert.Equal(new[] { AdConfig.RewardedVideoPlacement }, ads.Video.Shown);
        Assert.True(ads.Game.Engine.Log.Contains("Showing Advertisement"));
        // The fake keeps its callback after a result, so one show can report all three in turn.
        // The coins stay at 0 until Finished arrives.
        ads.Video.End(ShowResult.Skipped);
        Assert.Equal(0, ads.GameCoins);
        ads.Video.End(ShowResult.Failed);
        Assert.Equal(0, ads.GameCoins);
        Assert.True(ads.Game.Engine.Log.Contains("The ad fialed to be shown"));
        ads.Video.End(ShowResult.Finished);
        Assert.InRange(ads.GameCoins, 20, 50);
    }

    [Fact]
    public void Without_secondary_or_video_network_the_primary_video_serves_whatever_amount_it_reports()
    {
        var ads = new AdFakesGame();
        ads.Primary.Video.FinishLoading();

        ads.RequestDailyRewardVideo();
        Assert.Equal(1, ads.Primary.Video.Shows);
        // The reported 1000 must not reach the player; the payment stays in the game's own range.
        ads.Primary.Video.WatchToTheEnd(amount: 1000);
        Assert.InRange(ads.GameCoins, 20, 50);
        Assert.True(ads.Game.Engine.Log.Contains("The ad was shown successfully"));
        Assert.Equal(AdConfig.PrimaryRewardVideoId, ads.Primary.Video.AdUnitId);
    }

    [Fact]
    public void With_nothing_loaded_anywhere_the_request_ends_silently()
    {
        var ads = new AdFakesGame();
        ads.RequestDailyRewardVideo();
        Assert.Equal(0, ads.Primary.Video.Shows);
        Assert.Empty(ads.Video.Shown);
        Assert.Equal(0, ads.GameCoins);
        Assert.Equal(0, ads.Game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_flag_left_by_the_previous_scene_falls_through_when_its_video_is_still_loading()
    {
        var ads = new AdFakesGame();
        // The flag is static and so can outlive a scene. It is raised here while the secondary
        // video has not finished loading, so the request must look at the video itself and move
        // on.
        AdViewF.isLoadedV = true;
        ads.Video.Ready.Add(AdConfig.RewardedVideoPlacement);
        ads.RequestDailyRewardVideo();
        Assert.Equal(0, ads.Secondary.LastVideo.Shows);
        Assert.Single(ads.Video.Shown);
    }

    [Fact]
    public void A_video_for_doubling_the_coins_doubles_them_and_so_does_a_later_one_without_a_new_request()
    {
        var ads = new AdFakesGame();
        var menu = ads.Game.Find<Swerve.Progression.CharacterSelectionMenu>();
        ads.Secondary.LastVideo.FinishLoading();
        menu.OnClickDoubleTheCoins();
        ads.Secondary.LastVideo.CloseByPlayer();
        Assert.True(menu.DoubleCoinsRewardUI.ActiveSelf);
        Assert.Equal(0, ads.GameCoins);

        // Hidden again so that the second video's effect can be seen.
        menu.DoubleCoinsRewardUI.SetActive(false);
        ads.Video.Ready.Add(AdConfig.RewardedVideoPlacement);
        // No purpose is named for this show, so the one set by the doubling click still holds: the
        // doubling panel comes up and no daily coins are paid.
        AdViewF.instance!.ShowRewardedVideo();
        ads.Video.End(ShowResult.Finished);
        Assert.True(menu.DoubleCoinsRewardUI.ActiveSelf);
        Assert.Equal(0, ads.GameCoins);
        Assert.Equal(0, ads.Game.Engine.ExceptionCount);
    }
}
