/*
 * Drives whole games through pausing and leaving: keys and buttons go into a FrontEndGame that is
 * stepped frame by frame, and the visible panels, game state and time scale are read back. InRun
 * brings a game to Playing, Tap presses one key and steps a frame, and CloseAds waits out the
 * advert a pause may bring up. Call CloseAds after a pausing key and before reading the focus or
 * clicking in the panel. The time scale is expected to be 0 while paused and 1 again after
 * resuming, retrying or going home.
 */
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class PauseTests
{
    private static FrontEndGame InRun()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        game.Click("playBtn");
        game.Frames(3);
        Assert.Equal(GameState.Playing, game.State);
        return game;
    }

    private static void Tap(FrontEndGame game, int code)
    {
        game.Input.TapKeyCode(code);
        game.Frames(1);
    }

    private static void CloseAds(FrontEndGame game)
    {
        // The pause's interstitial, headless, closes itself; the focus moves a frame after the panel opens.
        game.Frames(1);
        var ads = game.Context.Ads;
        // The wait ends as soon as no ad is showing, and after 300 frames at the latest, so an ad
        // that stays open cannot hang the test.
        for (int i = 0; i < 300 && ads.Showing.Count > 0; i++) game.Frames(1);
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Escape)]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.P, KeyCode.Escape)]
    public void Escape_and_P_pause_a_run_and_resume_it(int pauseKey, int resumeKey)
    {
        var game = InRun();
        Tap(game, pauseKey);
        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.IsShown("ExitPanel"), "the exit question belongs to the start screen");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        CloseAds(game);
        Assert.Equal("resumeBtn", game.Engine.UI.Focus.Focused?.GameObject.Name);

        Tap(game, resumeKey);
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(GameState.Playing, game.State);
        Assert.True(game.IsShown("pauseBtn"));
    }

    [Fact]
    public void The_pause_panel_retries_goes_home_and_opens_the_settings()
    {
        var game = InRun();
        Tap(game, KeyCode.Escape);
        CloseAds(game);
        foreach (var control in new[] { "resumeBtn", "pauseRetryBtn", "pauseHomeBtn", "pauseSettingsBtn" })
            Assert.True(game.IsShown(control), control);

        // The settings open over the pause; closing them leaves the run paused.
        game.Click("pauseSettingsBtn");
        Assert.True(game.IsShown("settingsUI"));
        // Escape acts on the topmost screen only: it closes the settings here, and the pause
        // beneath stays up with time still stopped.
        Tap(game, KeyCode.Escape);
        Assert.False(game.IsShown("settingsUI"));
        Assert.True(game.IsShown("PausePanel"));
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // Kept from before the retry, so the NotSame check below can tell a rebuilt scene from a
        // run that was merely resumed.
        var menu = game.Context.CharacterSelectionMenu;
        game.Click("pauseRetryBtn");
        game.Frames(3);
        Assert.NotSame(menu, game.Context.CharacterSelectionMenu);
        Assert.Equal(GameState.Playing, game.State);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.IsShown("PausePanel"));

        Tap(game, KeyCode.P);
        CloseAds(game);
        game.Click("pauseHomeBtn");
        game.Frames(3);
        Assert.Equal(GameState.Prepare, game.State);
        Assert.True(game.IsShown("playBtn"));
        Assert.Empty(game.Context.Ads.Showing);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Escape_asks_to_exit_on_the_start_screen_only()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        Tap(game, KeyCode.Escape);
        Assert.True(game.IsShown("ExitPanel"));
        // The same key closes the question it opened, so Escape toggles the exit panel on the
        // start screen.
        Tap(game, KeyCode.Escape);
        Assert.False(game.IsShown("ExitPanel"));
        CloseAds(game);

        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.5f);
        Assert.True(game.IsShown("GameOverPanel"));
        // On the game-over screen both keys must do nothing: no exit question, no pause, and time
        // keeps running.
        Tap(game, KeyCode.Escape);
        Tap(game, KeyCode.P);
        Assert.False(game.IsShown("ExitPanel"));
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
