/*
 * Exercises the stack of open screens through a running game: which screen is at the bottom, what
 * lies over it, what is drawn in front and what closes with what. Most tests click real buttons
 * and compare the stack written as text from bottom to top, such as "start > settings". Others
 * open or close a panel from code, to show that the stack follows that too. The last test puts two
 * bare screens of its own on the same stack and records the order of their callbacks.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class ScreenStackTests
{
    /// <summary>
    /// Two frames pass so that the start screen is on the stack before a test looks at it.
    /// </summary>
    private static FrontEndGame Started()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        return game;
    }

    private static ScreenStack Stack(FrontEndGame game) => game.Context.Screens!;

    private static string Open(FrontEndGame game) => string.Join(" > ", Stack(game).OpenScreens.Select(s => s.Name));

    /// <summary>
    /// Read afresh on each call, because opening a panel may change its place in the drawing order.
    /// A name the stack does not know, or a screen without a canvas, throws.
    /// </summary>
    private static int Order(FrontEndGame game, string panel) => Stack(game).Find(panel)!.Canvas!.SortOrder;

    [Fact]
    public void The_screen_flow_moves_the_bottom_of_the_stack_and_panels_go_over_it()
    {
        var game = Started();
        Assert.Equal("start", Open(game));
        game.Click("settingsBtn");
        Assert.Equal("start > settings", Open(game));
        game.Click("closeSettingsBtn");
        game.Click("playBtn");
        // Starting a run replaces "start" at the bottom instead of stacking "game" on top of it;
        // the same happens with "gameOver" below.
        Assert.Equal("game", Open(game));
        game.Click("pauseBtn");
        Assert.Equal("game > pause", Open(game));
        game.Click("resumeBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        Assert.Equal("gameOver", Open(game));
        game.Click("garageBtn");
        Assert.Equal("gameOver > garage", Open(game));
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_panel_opened_over_another_draws_above_it_and_the_back_key_closes_the_top_one_at_a_time()
    {
        var game = Started();
        game.Click("playBtn");
        game.Seconds(1f);
        game.Click("pauseBtn");
        // Settings over the pause panel, as a pause menu would open them: drawn in front, though built earlier.
        Stack(game).Find("settings")!.Open();
        game.Frames(1);
        Assert.True(Order(game, "settings") > Order(game, "pause"));
        // Focus has to follow the drawing order, or keys would go to the pause panel hidden behind
        // the settings.
        Assert.Equal("settingsUI", game.Engine.UI.Focus.FrontPanel()!.GameObject.Name);

        game.Input.TapKey(GameAction.Back);
        game.Frames(2);
        Assert.Equal("game > pause", Open(game));
        Assert.True(game.IsShown("PausePanel"));
        // Time still stands, because the pause panel is open: closing what lay over it must not
        // resume the run.
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.Input.TapKey(GameAction.Back);
        game.Frames(2);
        Assert.Equal("game", Open(game));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // The key press that closed the pause panel is used up by it and does not also bring up
        // the exit dialog.
        Assert.False(game.IsShown("ExitPanel"));
    }

    [Fact]
    public void Closing_a_panel_closes_the_dialogs_opened_over_it_and_they_open_closed_next_time()
    {
        var game = Started();
        game.Click("settingsBtn");
        game.Click("resetProgressBtn");
        Assert.Equal("start > settings > resetConfirmUI", Open(game));
        Assert.True(game.IsShown("resetConfirmUI"));

        // Closes the settings from beneath the dialog, which is still open on top; both must leave
        // the stack.
        game.Find<UIManager>().HideSettingsUI();
        Assert.Equal("start", Open(game));
        Assert.False(game.IsShown("settingsUI"));
        game.Click("settingsBtn");
        Assert.False(game.IsShown("resetConfirmUI"));
    }

    [Fact]
    public void A_panel_opened_again_stays_where_it_is()
    {
        var game = Started();
        game.Click("settingsBtn");
        game.Click("resetProgressBtn");
        // Opening a screen that is already open neither lifts it to the top nor closes the dialog
        // above it.
        Stack(game).Find("settings")!.Open();
        Assert.Equal("start > settings > resetConfirmUI", Open(game));
    }

    [Fact]
    public void A_covering_panel_puts_aside_what_lies_beneath_and_brings_back_only_what_was_shown()
    {
        var game = Started();
        var daily = game.Find<UIManager>().dailyRewardBtn!;
        // Hidden by hand before the shop covers the screen, so that a restore which simply showed
        // everything would be caught.
        daily.SetActive(false);
        game.Click("shopBtn");
        Assert.False(game.IsShown("mainCanvas"));
        Assert.False(game.IsShown("playBtn"));
        game.Click("shopCloseBtn");
        Assert.True(game.IsShown("mainCanvas"));
        Assert.True(game.IsShown("playBtn"));
        // ActiveSelf is the button's own switch. IsShown would not do here, as it also turns on
        // whether the parents are shown.
        Assert.False(daily.ActiveSelf, "a button hidden before the shop opened came back with it");

        // The settings panel only dims what lies beneath.
        game.Click("settingsBtn");
        Assert.True(game.IsShown("playBtn"));
    }

    [Fact]
    public void A_panel_shown_or_hidden_by_its_own_hand_enters_and_leaves_the_stack()
    {
        var game = Started();
        var board = game.Find<BoardController>();
        // Called on the controller, without the menu's button, so the stack has to learn of the
        // panel from its own opening.
        board.Open();
        game.Frames(1);
        Assert.Equal("start > board", Open(game));
        Assert.False(game.IsShown("mainCanvas"));
        // The board is drawn above even the notices, which a place just over the start screen
        // would not ensure.
        Assert.True(Order(game, "board") > DrawOrder.Notices);

        board.Close();
        game.Frames(1);
        Assert.Equal("start", Open(game));
        Assert.True(game.IsShown("mainCanvas"));
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_screen_hears_it_is_entered_suspended_resumed_and_exited_in_that_order()
    {
        var game = Started();
        var stack = Stack(game);
        var heard = new List<string>();
        var panel = new UIScreen(stack, "probe", AddHidden(game, "probeRoot"));
        var dialog = new UIScreen(stack, "probeDialog", AddHidden(game, "probeDialogRoot"));
        panel.Entering.Add(() => heard.Add("enter"));
        panel.Suspending.Add(() => heard.Add("suspend"));
        panel.Resuming.Add(() => heard.Add("resume"));
        panel.Exiting.Add(() => heard.Add("exit"));

        panel.Open();
        dialog.Open();
        // A covered screen stays open but is no longer current; only the top one is.
        Assert.True(panel.IsOpen && !panel.IsCurrent && dialog.IsCurrent);
        dialog.Close();
        dialog.Open();
        // Closing the lower screen takes the dialog with it. The panel goes straight from
        // suspended to exited: no second "resume" is heard, though the screen above it closes too.
        panel.Close();
        Assert.Equal(new[] { "enter", "suspend", "resume", "suspend", "exit" }, heard);
        Assert.False(dialog.IsOpen);
        Assert.False(game.IsShown("probeDialogRoot"));
    }

    private static GameObject AddHidden(FrontEndGame game, string name)
    {
        // Switched off before it joins the engine, so it is not shown until its screen opens it.
        var go = new GameObject(name);
        go.SetActive(false);
        return game.Engine.Add(go);
    }
}
