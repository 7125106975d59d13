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
        ((RecordingUrlOpener)game.Engine.Services.Get<IUrlOpener>()!).FailWith = failure;
        if (control == "rateBtn") game.Click("rateBtn");
        else game.Find<UIManager>().OpenTwitterPage();
        game.Frames(1);

        Assert.True(game.IsShown("toast"));
        Assert.Equal(notice, game.Find<Toast>().Message);
        Assert.Contains(game.Engine.Log.Lines, l => l.Text == "Notice: " + notice);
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
