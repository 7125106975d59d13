/*
 * Checks the short notices shown to the player when a link, the store button or the daily reward
 * is used. Each test runs a FrontEndGame, triggers the control and reads the toast's visibility
 * and message, in some cases the log as well. The link tests steer RecordingUrlOpener, which can
 * fail at once or hold its attempts until the test answers them.
 */
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class ToastTests
{
    [Theory]
    [InlineData("rateBtn", null, "No store page on this platform")]
    [InlineData("twitter", null, "Opened in your browser")]
    [InlineData("twitter", "xdg-open is not installed", "Could not open the link: xdg-open is not installed")]
    public void A_link_control_answers_with_a_notice_on_screen(string control, string? failure, string notice)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        ((RecordingUrlOpener)GameContext.Of(game.Engine).UrlOpener).FailWith = failure;
        if (control == "rateBtn") game.Click("rateBtn");
        else game.Find<UIManager>().OpenTwitterPage();
        // One frame passes between the opener's answer and the check, so the notice may appear on
        // the next update.
        game.Frames(1);

        Assert.True(game.IsShown("toast"));
        Assert.Equal(notice, game.Find<Toast>().Message);
        Assert.Contains(game.Engine.Log.Lines, l => l.Text == "Notice: " + notice);
    }

    [Theory]
    [InlineData(true, "Opened in your browser")]
    [InlineData(false, "Could not open the link: no browser or mail program was found")]
    public void A_link_says_nothing_until_the_opener_answers_then_what_it_answered(bool opened, string notice)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var opener = (RecordingUrlOpener)GameContext.Of(game.Engine).UrlOpener;
        // A held attempt stays unanswered, so the ten frames below show that the game waits for
        // the opener and does not announce success early.
        opener.Hold = true;
        game.Find<UIManager>().OpenFacebookPage();
        game.Frames(10);
        Assert.False(game.IsShown("toast"));

        var attempt = Assert.Single(opener.Held);
        // A failure carries two texts: the first is shown to the player, the second, with the exit
        // code, goes to the log.
        if (opened) attempt.Succeed();
        else attempt.Fail("no browser or mail program was found", "xdg-open ended with exit code 3");
        game.Frames(1);
        Assert.True(game.IsShown("toast"));
        Assert.Equal(notice, game.Find<Toast>().Message);
        Assert.Equal(!opened, game.Engine.Log.Lines.Any(l => l.Text == $"Could not open {game.Find<AppInfo>().facebookLink}: xdg-open ended with exit code 3"));
    }

    [Fact]
    public void A_notice_goes_after_two_and_a_half_seconds_also_while_game_time_stands_still()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // With game time stopped, the notice can only disappear if its timer ignores the time
        // scale.
        game.Engine.Time.TimeScale = 0f;
        Toast.Notify("first");
        game.Seconds(1.5f);
        Toast.Notify("second");
        // Now 3.5 s after the first notice but 2.0 s after the second. A timer that was not
        // restarted would have run out at 2.5 s; the 0.6 s below brings the second to 2.6 s.
        game.Seconds(2.0f);
        Assert.True(game.IsShown("toast"), "a new notice starts its own time");
        Assert.Equal("second", game.Find<Toast>().Message);
        game.Seconds(0.6f);
        Assert.False(game.IsShown("toast"));
    }
}

public class VideoOfferNoticeTests
{
    // The house ads take 1.5 s to load: at once no network has a video, at 4 s one has.
    [Fact]
    public void The_daily_reward_is_offered_only_once_a_video_can_play()
    {
        var game = new FrontEndGame();
        game.Frames(1);
        Assert.False(game.IsShown("dailyRewardBtn"), "no button that can only answer that no video is ready");
        // Reached some other way all the same, the claim says so on screen.
        game.Find<UIManager>().GrabDailyReward();
        Assert.True(game.IsShown("toast"));
        Assert.Equal("No video is ready yet: try again in a moment", game.Find<Toast>().Message);
        // The claim is answered by a notice alone: no ad may have been opened.
        Assert.Empty(GameContext.Of(game.Engine).Ads.Showing);

        game.Seconds(4f);
        Assert.True(game.IsShown("dailyRewardBtn"));
        game.Click("dailyRewardBtn");
        Assert.NotEmpty(GameContext.Of(game.Engine).Ads.Showing);
    }
}
