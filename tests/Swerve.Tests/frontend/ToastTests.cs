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
        opener.Hold = true;
        game.Find<UIManager>().OpenFacebookPage();
        game.Frames(10);
        Assert.False(game.IsShown("toast"));

        var attempt = Assert.Single(opener.Held);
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
        game.Engine.Time.TimeScale = 0f;
        Toast.Notify("first");
        game.Seconds(1.5f);
        Toast.Notify("second");
        game.Seconds(2.0f);
        Assert.True(game.IsShown("toast"), "a new notice starts its own time");
        Assert.Equal("second", game.Find<Toast>().Message);
        game.Seconds(0.6f);
        Assert.False(game.IsShown("toast"));
    }
}

public class VideoOfferNoticeTests
{
    // The house ads take 1.5 s to load: a click at once finds no video anywhere, one at 4 s finds one.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void The_daily_reward_taken_before_a_video_has_loaded_says_so_on_screen(float wait, bool early)
    {
        var game = new FrontEndGame();
        game.Frames(1);
        game.Seconds(wait);
        game.Click("dailyRewardBtn");

        Assert.Equal(early, game.IsShown("toast") && game.Find<Toast>().Message == "No video is ready yet: try again in a moment");
        Assert.Equal(!early, GameContext.Of(game.Engine).Ads.Showing.Count > 0);
    }
}
