using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class KeyboardMenuTests
{
    private static FrontEndGame WithScript(string script)
    {
        var game = new FrontEndGame();
        game.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse(script, actions: GameActions.ScriptNames));
        return game;
    }

    /// <summary>
    /// Null means that nothing has the focus.
    /// </summary>
    private static string? Focused(FrontEndGame game) => game.Engine.UI.Focus.Focused?.GameObject.Name;

    private static void Tap(FrontEndGame game, int code)
    {
        game.Input.TapKeyCode(code);
        game.Frames(1);
    }

    [Fact]
    public void Enter_on_a_fresh_start_screen_starts_a_run()
    {
        var game = WithScript("0.5 key enter");
        // Ten frames are about a third of a second at 30 frames per second, so the focus is
        // checked before the script presses Enter at 0.5 s; the wait below then passes that
        // moment.
        game.Frames(10);
        Assert.Equal("playBtn", Focused(game));
        game.Seconds(0.6f);
        Assert.Equal(GameState.Playing, game.State);
    }

    [Fact]
    public void Escape_with_the_settings_panel_open_closes_it_and_nothing_else()
    {
        var game = WithScript("0.2 click settingsBtn\n1 key escape");
        game.Seconds(0.8f);
        Assert.True(game.IsShown("settingsUI"));
        game.Seconds(0.5f);
        Assert.False(game.IsShown("settingsUI"));
        Assert.False(game.IsShown("ExitPanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // The focus is back on the control that opened the panel.
        Assert.Equal("settingsBtn", Focused(game));

        // With no panel open, the back key asks to exit, as it always did; back again answers no.
        game.Input.TapKey(GameAction.Back);
        game.Engine.InputSource = game.Input;
        game.Frames(2);
        Assert.True(game.IsShown("ExitPanel"));
        Assert.Equal("exitNoBtn", Focused(game));
        Tap(game, KeyCode.Escape);
        game.Frames(1);
        Assert.False(game.IsShown("ExitPanel"));
    }

    [Fact]
    public void A_scene_built_again_after_a_panel_took_the_focus_from_another_lets_the_old_scene_go()
    {
        var game = new FrontEndGame();
        var oldScene = FocusTakenInSettings(game);
        // Home, Retry and a reset of progress build the scene again; the same happens in each new one.
        for (int i = 0; i < 3; i++)
        {
            game.Context.LoadScene();
            game.Frames(3);
            FocusTakenInSettings(game);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(oldScene.IsAlive, "the first scene is still held");
    }

    // An ad over the open settings panel takes the focus from it and gives it back as it closes. Apart, so that
    // nothing of the test's own frame keeps the scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FocusTakenInSettings(FrontEndGame game)
    {
        game.Click("settingsBtn");
        game.Frames(3);
        var inSettings = game.Engine.UI.Focus.Focused;
        Assert.True(inSettings is not null && game.IsShown("settingsUI"));
        game.Context.Ads.ShowAd("Ad", 1f, 0f, _ => { });
        game.Frames(3);
        Assert.NotSame(inSettings, game.Engine.UI.Focus.Focused);
        game.Seconds(1.5f);
        Assert.Same(inSettings, game.Engine.UI.Focus.Focused);
        return new WeakReference(inSettings.GameObject);
    }

    [Fact]
    public void Tab_and_shift_tab_go_round_every_control_of_the_start_screen()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        var seen = new List<string>();
        // Stops when the focus is back on the first control. The count test lets the first pass in
        // while seen[0] does not exist yet, and the limit of 30 ends the loop if the focus does
        // not come round.
        for (int i = 0; i < 30 && (seen.Count == 0 || Focused(game) != seen[0]); i++)
        {
            seen.Add(Focused(game)!);
            Tap(game, KeyCode.Tab);
        }
        Assert.Equal("playBtn", seen[0]);
        // The first argument is the superset, so each of the named buttons must have been visited,
        // while further controls on the way are allowed.
        Assert.Subset(seen.ToHashSet(), new HashSet<string> { "playBtn", "garageBtn", "shopBtn", "charactersBtn", "settingsBtn", "rateBtn", "leaderboardBtn" });
        // A focus caught in a smaller ring that leaves out the first control would run to the
        // limit and show up here as duplicates.
        Assert.Equal(seen.Count, seen.Distinct().Count());

        // Shift is queued without running a frame, so it arrives in the same frame as the Tab that
        // follows. The focus is on the first control again, and one step back from there is the
        // last.
        game.Input.TapKeyCode(KeyCode.LeftShift);
        Tap(game, KeyCode.Tab);
        Assert.Equal(seen[^1], Focused(game));
    }

    [Theory]
    [InlineData("garageBtn", "GaragePanel")]
    [InlineData("shopBtn", "ShopPanel")]
    [InlineData("charactersBtn", "characterSelectionUI")]
    [InlineData("settingsBtn", "settingsUI")]
    public void Every_screen_of_the_start_screen_opens_with_tab_and_enter_and_closes_with_escape(string button, string screen)
    {
        var game = new FrontEndGame();
        game.Frames(3);
        for (int i = 0; i < 30 && Focused(game) != button; i++) Tap(game, KeyCode.Tab);
        Assert.Equal(button, Focused(game));
        Tap(game, KeyCode.Enter);
        game.Frames(2);
        Assert.True(game.IsShown(screen));
        Assert.NotNull(Focused(game));
        // The focus must move into the opened screen; left on the button behind it, the next Enter
        // would act on the wrong control.
        Assert.NotEqual(button, Focused(game));

        Tap(game, KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.IsShown(screen));
        // One Escape closes one thing: it must not also reach the start screen, where it would ask
        // to exit.
        Assert.False(game.IsShown("ExitPanel"));
        Assert.True(game.IsShown("playBtn"));
    }

    [Fact]
    public void Arrows_move_to_the_nearest_control_that_way()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        Tap(game, KeyCode.Down);
        var below = Focused(game);
        Assert.NotEqual("playBtn", below);
        Tap(game, KeyCode.Up);
        Assert.Equal("playBtn", Focused(game));
        for (int i = 0; i < 10 && Focused(game) != "settingsBtn"; i++) Tap(game, KeyCode.Tab);
        // Settings and rate lie side by side, so Right and Left must lead from one to the other
        // and back.
        Tap(game, KeyCode.Right);
        Assert.Equal("rateBtn", Focused(game));
        Tap(game, KeyCode.Left);
        Assert.Equal("settingsBtn", Focused(game));
    }

    [Fact]
    public void A_paused_run_resumes_with_escape_and_the_focus_follows_each_screen()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        Tap(game, KeyCode.Space);
        game.Frames(3);
        Assert.Equal(GameState.Playing, game.State);
        Assert.Equal("pauseBtn", Focused(game));
        Tap(game, KeyCode.Enter);
        game.Frames(1);
        Assert.True(game.IsShown("PausePanel"));
        Assert.Equal("resumeBtn", Focused(game));
        Tap(game, KeyCode.Escape);
        game.Frames(1);
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        // A video has loaded by the time the run ends, so the summary offers one.
        game.Seconds(2f);
        game.PlayUntilDeath();
        game.Seconds(2.5f);
        // While the offer is up the summary starts on No thanks: Enter never starts a video unasked.
        Assert.True(game.IsShown("doubleCoinsBtn"));
        Assert.Equal("noThanksBtn", Focused(game));
        Tap(game, KeyCode.Enter);
        game.Frames(1);
        Assert.False(game.IsShown("doubleCoinsBtn"));
        Assert.Empty(GameContext.Of(game.Engine).Ads.Showing);
        Assert.Equal("restartBtn", Focused(game));
        for (int i = 0; i < 20 && Focused(game) != "homeBtn"; i++) Tap(game, KeyCode.Tab);
        Assert.Equal("homeBtn", Focused(game));
        Tap(game, KeyCode.Enter);
        // Home shows an interstitial first, which closes itself headless.
        var ads = GameContext.Of(game.Engine).Ads;
        for (int i = 0; i < 600 && (game.State != GameState.Prepare || ads.Showing.Count > 0); i++) game.Frames(1);
        game.Frames(1);
        Assert.Equal(GameState.Prepare, game.State);
        Assert.Equal("playBtn", Focused(game));
    }

    // The row reads left to right: 1/15 at the left end, each next car to the right. The side arrows page one
    // car and do nothing else; Enter never closes the picker behind the player's back.
    [Fact]
    public void In_the_car_picker_the_side_arrows_page_one_car_each_way_and_the_row_reads_left_to_right()
    {
        var game = new FrontEndGame();
        game.Frames(3);
        game.Click("charactersBtn");
        game.Frames(2);
        var index = game.Engine.FindByName("selectionIndex")!.GetComponent<Label>()!;
        var picker = game.Find<CharacterScroller>();
        var camera = picker.characterScrollerCamera!;
        float ScreenX(int car) => camera.WorldToScreenPoint(picker.listCharacter[car].Transform.Position).X;
        for (int car = 1; car < picker.listCharacter.Count; car++) Assert.True(ScreenX(car) > ScreenX(car - 1), $"car {car + 1} stands left of car {car}");

        Assert.Equal("1/15", index.Text);
        Assert.Equal("selectButon", Focused(game));
        Assert.False(game.IsShown("pickerPrevBtn"));
        Tap(game, KeyCode.Left);
        game.Seconds(0.5f);
        Assert.Equal("1/15", index.Text);
        Assert.Equal("selectButon", Focused(game));

        Tap(game, KeyCode.Right);
        game.Seconds(0.5f);
        Assert.Equal("2/15", index.Text);
        Assert.True(ScreenX(1) > ScreenX(0) && MathF.Abs(ScreenX(1) - game.Engine.Screen.Width / 2f) < 2f, "the second car is not in the middle");
        // The second car is locked: its select control goes, and the focus moves to a control beside it, never to Back.
        Assert.NotEqual("closeCharacterSelectionBtn", Focused(game));
        Tap(game, KeyCode.Enter);
        game.Seconds(0.5f);
        Assert.True(game.IsShown("characterSelectionUI"));

        // The arrows on the screen page as the keys do.
        int at = picker.currentCharacterIndex;
        game.Click("pickerNextBtn");
        game.Seconds(0.5f);
        Assert.Equal(at + 1, picker.currentCharacterIndex);
        game.Click("pickerPrevBtn");
        game.Seconds(0.5f);
        Assert.Equal(at, picker.currentCharacterIndex);
    }
}
