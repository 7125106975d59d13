/*
 * Checks the pace of the star bar and the countdown beside it. A test sets the stars earned and
 * the bar's value, calls OnGameStartCalled, which takes the first step at once, and then mostly
 * feeds frames of 0.1 s so that steps can be counted in frames. A step adds 0.001, and its wait
 * grows with the stars already earned.
 */
namespace Swerve.Tests.Progression;

public class StarBarTests
{
    [Theory]
    [InlineData(0, 0.061f)]
    [InlineData(1, 0.031f)]
    [InlineData(2, 0.021f)]
    [InlineData(4, 0.013f)]
    public void Each_star_earned_slows_the_bar_by_another_tenth_of_a_second_a_step(int starsEarned, float barAfterSixSeconds)
    {
        var f = new ProgressionFixture();
        f.Menu.starcount = starsEarned;
        f.Menu.StarSlider.Value = 0f;
        f.Menu.OnGameStartCalled();
        // Frames of exactly one tenth of a second: a step every 1 + stars earned frames, the first one at once.
        for (int i = 0; i < 60; i++) f.Engine.Frame(0.1f);
        // One step at the start plus 60 / (1 + stars): with four stars 1 + 12 = 13 steps, or
        // 0.013. The tolerance is half a step, so float drift passes but a step too many or too
        // few fails.
        Assert.Equal(barAfterSixSeconds, f.Menu.StarSlider.Value, 0.0005f);
        Assert.Equal(starsEarned, f.Menu.starcount);
    }

    [Fact]
    public void The_fifth_star_unlocks_the_snow_world_with_its_notice()
    {
        var f = new ProgressionFixture();
        f.Menu.starcount = 4;
        f.Menu.StarSlider.Value = 1f;
        f.Menu.OnGameStartCalled();
        f.Game.Seconds(0.8f);
        Assert.Equal(5, f.Menu.starcount);
        Assert.Equal(1, f.Store.GetInt("World2"));
        Assert.Equal(0, f.Store.GetInt("World1"));
        Assert.Equal("Snow Map  Unlocked!", f.Menu.UnlockItemDetails[0].Text);
        Assert.True(f.Menu.UnlockItemDetails[0].GameObject.ActiveSelf);
        Assert.Equal(1, f.Menu.unlockItemCounter);
    }

    /// <summary>
    /// Time left is rounded up to whole seconds: 1001 × 0.1 = 100.1 s shows as 1:41, and with two
    /// stars and half a bar 501 × 0.3 = 150.3 s shows as 2:31.
    /// </summary>
    [Theory]
    // The first step comes at once; from empty the first star is 1001 steps of 0.1 s away.
    [InlineData(0, 0f, "Next star in 1:41")]
    [InlineData(2, 0.5f, "Next star in 2:31")]
    [InlineData(4, 0.999f, "Next star in 0:01")]
    public void The_star_bar_says_how_much_play_the_next_star_is_away(int starsEarned, float bar, string text)
    {
        var f = new ProgressionFixture();
        f.Menu.starcount = starsEarned;
        f.Menu.StarSlider.Value = bar;
        f.Menu.OnGameStartCalled();
        Assert.Equal(text, f.LabelOf("StarTime").Text);
        Assert.True(f.Named("StarTime").ActiveInHierarchy);
    }

    [Fact]
    public void The_next_star_comes_when_the_bar_said_and_the_count_goes_down_on_the_way()
    {
        var f = new ProgressionFixture();
        f.Menu.starcount = 1;
        f.Menu.StarSlider.Value = 0.95f;
        f.Menu.OnGameStartCalled();
        var said = f.LabelOf("StarTime").Text;
        Assert.Equal("Next star in 0:11", said);
        int frames = 0;
        for (; frames < 200 && f.Menu.starcount == 1; frames++)
        {
            f.Engine.Frame(0.1f);
            if (frames == 50) Assert.Contains(f.LabelOf("StarTime").Text, new[] { "Next star in 0:05", "Next star in 0:06" });
        }
        Assert.Equal(2, f.Menu.starcount);
        // With one star a step takes two frames, so 51 steps are 102 frames or 10.2 s, which the
        // label had rounded up to 11. The next star then needs 1001 × 0.3 = 300.3 s, shown as
        // 5:01.
        Assert.InRange(frames * 0.1f, 10.1f, 10.3f);
        Assert.Equal("Next star in 5:01", f.LabelOf("StarTime").Text);
    }
}
