/*
 * Checks what the game-over screen lets the player do: open the menus, go home or retry, and take
 * video offers. Two tests hand a timed script to ScriptedScreenRuns and examine the report it
 * returns for the end of the run. The last one drives a live FrontEndGame, since it must look at
 * the screen between its steps.
 */
namespace Swerve.Tests.Frontend;

public class GameOverScreenTests
{
    // Circling on one side brings the chasers in head-on; by 22 s the car (seed 1) is long gone.
    private const string PlayToGameOver = "1 click playBtn\n1.5 hold left\n22 release\n";

    [Theory]
    [InlineData("garageBtn", "garageCloseBtn")]
    [InlineData("shopBtn", "shopCloseBtn")]
    [InlineData("charactersBtn", "closeCharacterSelectionBtn")]
    [InlineData("settingsBtn", "closeSettingsBtn")]
    public void The_menu_row_works_at_game_over(string menuButton, string buttonOfTheOpenedScreen)
    {
        // The menu click comes at 23 s, one second after the steering is released, and the run
        // ends at 25 s, which leaves the opened screen two seconds to appear in the report.
        var report = ScriptedScreenRuns.Run(PlayToGameOver + "23 click " + menuButton + "\n", 25f);
        Assert.Equal("GameOver", ScriptedScreenRuns.State(report));
        Assert.True(ScriptedScreenRuns.HasButton(report, buttonOfTheOpenedScreen), $"{menuButton} opened nothing at game over");
        // The predicate matches every element, so this passes just when the error list is empty.
        Assert.DoesNotContain(report["errors"]!.AsArray(), e => true);
    }

    [Fact]
    public void Without_ads_nothing_that_needs_a_video_is_offered_and_home_and_retry_come_at_once()
    {
        // An empty script touches nothing, so the report after two seconds describes the start
        // screen.
        var start = ScriptedScreenRuns.Run("", 2f, noAds: true);
        Assert.True(ScriptedScreenRuns.HasButton(start, "playBtn"));
        Assert.False(ScriptedScreenRuns.HasButton(start, "dailyRewardBtn"));

        var over = ScriptedScreenRuns.Run(PlayToGameOver, 25f, noAds: true);
        Assert.Equal("GameOver", ScriptedScreenRuns.State(over));
        Assert.True(ScriptedScreenRuns.HasButton(over, "homeBtn"));
        Assert.True(ScriptedScreenRuns.HasButton(over, "restartBtn"));
        foreach (var offer in new[] { "doubleCoinsBtn", "noThanksBtn", "dailyRewardBtn" })
            Assert.False(ScriptedScreenRuns.HasButton(over, offer), offer + " is offered with the ads off");

        // The same script with ads on does offer the video, so its absence above comes from the
        // ads being off and not from the way this run went.
        var withAds = ScriptedScreenRuns.Run(PlayToGameOver, 25f);
        Assert.True(ScriptedScreenRuns.HasButton(withAds, "doubleCoinsBtn"), "the first game over offers the video when ads are on");
    }

    [Fact]
    public void A_locked_car_chosen_in_the_garage_at_game_over_holds_the_retry_back()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        game.Click("garageBtn");
        // On a new game's store the next car is not owned, and choosing it is enough to block the
        // retry, without any attempt to buy it.
        game.Click("nextCarBtn");
        game.Click("garageCloseBtn");

        Assert.True(game.IsShown("retryLockedHint"));
        var retry = Swerve.Platform.ManualInput.FindActiveButton(game.Engine, "restartBtn")!;
        Assert.False(retry.Interactable);
        // A click on the disabled button must leave the state alone. The wait matches the one
        // after the successful restart below, so a restart would have shown by then.
        game.Input.Click(game.Engine, "restartBtn");
        game.Seconds(0.5f);
        Assert.Equal(Swerve.Core.GameState.GameOver, game.State);

        game.Click("garageBtn");
        // Going back one car undoes the earlier step and returns to an owned car, which frees the
        // retry again.
        game.Click("prevCarBtn");
        game.Click("garageCloseBtn");
        Assert.False(game.IsShown("retryLockedHint"));
        game.Click("restartBtn");
        game.Seconds(0.5f);
        Assert.Equal(Swerve.Core.GameState.Playing, game.State);
    }
}
