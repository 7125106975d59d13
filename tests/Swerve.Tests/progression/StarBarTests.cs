/*
 * Checks how earned stars slow the star bar and what the fifth star gives. Each test sets
 * starcount and the bar before OnGameStartCalled, since the run starts from those values.
 */
namespace Swerve.Tests.Progression;

public class StarBarTests
{
    /// <summary>
    /// The bar gains 0.001 at the start and again every 1 + stars frames. Over 60 frames, one star
    /// gives 1 + 30 steps, or 0.031, and four stars give 1 + 12, or 0.013.
    /// </summary>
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
        // The fifth star gives only the snow world; a desert that was not unlocked earlier stays
        // locked.
        Assert.Equal(0, f.Store.GetInt("World1"));
        Assert.Equal("Snow Map  Unlocked!", f.Menu.UnlockItemDetails[0].Text);
        Assert.True(f.Menu.UnlockItemDetails[0].GameObject.ActiveSelf);
        Assert.Equal(1, f.Menu.unlockItemCounter);
    }
}
