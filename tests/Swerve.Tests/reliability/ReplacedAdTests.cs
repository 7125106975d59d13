using Swerve.Ads;
using Swerve.Tests.Ads;

namespace Swerve.Tests.Reliability;

/// <summary>
/// Ads made and let go of at every game over, for hours of play: each one replaced is disposed, so nothing of
/// it (nor of the scene it was shown in) is held on to.
/// </summary>
public class ReplacedAdTests
{
    [Fact]
    public void Every_rewarded_video_replaced_is_disposed_whether_it_closed_or_was_validated()
    {
        var ads = new AdFakesGame();
        for (int round = 0; round < 3; round++)
        {
            var closed = ads.Secondary.LastVideo;
            closed.FinishLoading();
            AdViewF.instance!.ShowRewardedVideo();
            closed.CloseByPlayer();
            Assert.True(closed.Disposed, $"round {round}: the video that closed was not disposed");

            var validated = ads.Secondary.LastVideo;
            validated.FinishLoading();
            validated.AnswerValidation(true);
            Assert.True(validated.Disposed, $"round {round}: the video replaced after its validation was not disposed");
        }
        Assert.All(ads.Secondary.Videos.SkipLast(1), v => Assert.True(v.Disposed));
        Assert.False(ads.Secondary.LastVideo.Disposed);
    }

    [Fact]
    public void A_disposed_house_video_and_a_spare_ad_screen_hold_nothing_of_the_ad_before()
    {
        var game = new Swerve.Tests.Frontend.FrontEndGame();
        game.Seconds(6f);
        var held = WatchOne(game);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(held.IsAlive, "the closed video is still held (by the spare ad screen or its own handlers)");
    }

    // Apart, so that nothing of this frame keeps the video alive but what the game holds.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WatchOne(Swerve.Tests.Frontend.FrontEndGame game)
    {
        var video = Assert.IsType<LocalSecondaryRewardedVideo>(AdViewF.instance!.rewardedVideoAd);
        Assert.True(AdViewF.instance.ShowRewardedVideo(), "the house video should have loaded");
        // Watched to its end: an unattended game closes it by itself.
        game.Seconds(16f);
        if (game.IsShown(HouseAd.CloseButtonName)) game.Click(HouseAd.CloseButtonName);
        game.Frames(2);
        Assert.True(video.IsDisposed);
        Assert.NotSame(video, AdViewF.instance.rewardedVideoAd);
        return new WeakReference(video);
    }
}
