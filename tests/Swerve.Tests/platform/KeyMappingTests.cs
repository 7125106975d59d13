/*
 * Checks which car game actions each key presses, with the default bindings and after rebinding.
 * Scripted makes an engine, applies any rebinding and feeds it a parsed input script. The tests
 * then run frames and read the pressed actions through DownKeys. The last test uses ManualInput
 * instead, to tap a key on two frames in a row.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class KeyMappingTests
{
    private static EngineFixture Scripted(string script, params (GameAction Action, int Code)[] bound)
    {
        var f = new EngineFixture();
        var bindings = GameActions.Bindings(f.Engine);
        foreach (var (action, code) in bound) bindings.Bind(action, code);
        // The script names are passed in so that a script can name an action, such as steer-left,
        // as well as a key.
        f.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse(script, actions: GameActions.ScriptNames));
        return f;
    }

    /// <summary>
    /// The list follows the order of the enum's values, not that of the presses, so expected arrays
    /// must be in that order too.
    /// </summary>
    private static List<GameAction> DownKeys(Engine engine)
    {
        var down = new List<GameAction>();
        foreach (var action in Enum.GetValues<GameAction>())
            if (engine.Input.GetKeyDown(action)) down.Add(action);
        return down;
    }

    /// <summary>
    /// A key may press several actions: the left arrow steers and moves in menus, while A only
    /// steers. The name steer-left presses the key bound to that action, the arrow, and so gives
    /// both. Shift+Enter has no combination of its own and counts as Enter, but Alt+Enter has one
    /// and does not confirm.
    /// </summary>
    [Theory]
    [InlineData("enter", new[] { GameAction.Confirm })]
    [InlineData("space", new[] { GameAction.Confirm, GameAction.Wait })]
    [InlineData("tab", new[] { GameAction.Next })]
    [InlineData("shift+tab", new[] { GameAction.Previous })]
    [InlineData("up", new[] { GameAction.Up })]
    [InlineData("down", new[] { GameAction.Down })]
    [InlineData("left", new[] { GameAction.SteerLeft, GameAction.MenuLeft })]
    [InlineData("right", new[] { GameAction.SteerRight, GameAction.MenuRight })]
    [InlineData("back", new[] { GameAction.Back })]
    [InlineData("escape", new[] { GameAction.Back })]
    [InlineData("f11", new[] { GameAction.Fullscreen })]
    [InlineData("alt+enter", new[] { GameAction.Fullscreen })]
    [InlineData("alt+keypadenter", new[] { GameAction.Fullscreen })]
    [InlineData("shift+enter", new[] { GameAction.Confirm })]
    [InlineData("a", new[] { GameAction.SteerLeft })]
    [InlineData("d", new[] { GameAction.SteerRight })]
    [InlineData("steer-left", new[] { GameAction.SteerLeft, GameAction.MenuLeft })]
    [InlineData("q", new[] { GameAction.UpLeft })]
    [InlineData("e", new[] { GameAction.UpRight })]
    [InlineData("z", new[] { GameAction.DownLeft })]
    [InlineData("c", new[] { GameAction.DownRight })]
    [InlineData("keypad7", new[] { GameAction.UpLeft })]
    [InlineData("keypad9", new[] { GameAction.UpRight })]
    [InlineData("keypad1", new[] { GameAction.DownLeft })]
    [InlineData("keypad3", new[] { GameAction.DownRight })]
    [InlineData("keypad5", new[] { GameAction.Wait })]
    [InlineData("j", new[] { GameAction.Jump })]
    [InlineData("x", new GameAction[0])]
    public void A_scripted_key_presses_the_game_keys_it_stands_for_for_one_frame(string name, GameAction[] expected)
    {
        var f = Scripted($"0 key {name}");
        f.Frames(1);
        Assert.Equal(expected, DownKeys(f.Engine));
        // The script lets go of the key by itself, so no press may be left in the second frame.
        f.Frames(1);
        Assert.Empty(DownKeys(f.Engine));
    }

    [Fact]
    public void Rebound_keys_steer_and_go_back_and_the_arrows_still_move_the_menus()
    {
        var f = Scripted("0 key q\n0.1 key left\n0.2 key backspace\n0.3 key escape\n0.4 key steer-right",
            (GameAction.SteerLeft, 81), (GameAction.SteerRight, 69), (GameAction.Back, KeyCode.Backspace)); // Q, E
        f.Frames(1);
        // Q moves diagonally by default, but that use gives way once steering is bound to it, so
        // only SteerLeft is pressed.
        Assert.Equal(new[] { GameAction.SteerLeft }, DownKeys(f.Engine));
        Assert.Equal(81, f.Engine.Input.KeyCodePressed);
        // The script's keys are a tenth of a second apart, and three more frames bring each next
        // one into the frame being read.
        f.Frames(3);
        // The arrow has lost its steering to Q but keeps its menu action.
        Assert.Equal(new[] { GameAction.MenuLeft }, DownKeys(f.Engine));
        f.Frames(3);
        Assert.Equal(new[] { GameAction.Back }, DownKeys(f.Engine));
        f.Frames(3);
        Assert.Empty(DownKeys(f.Engine));
        // Escape no longer means back, yet the raw key code is still reported although no action
        // went down.
        Assert.Equal(KeyCode.Escape, f.Engine.Input.KeyCodePressed);
        f.Frames(3);
        Assert.Equal(new[] { GameAction.SteerRight }, DownKeys(f.Engine));
    }

    [Fact]
    public void A_and_d_do_not_steer_when_bound_to_the_other_side()
    {
        // Each key is by default on the other side. D must press SteerLeft alone, so its default
        // use has to give way instead of steering both ways.
        var f = Scripted("0 key d", (GameAction.SteerLeft, KeyCode.D), (GameAction.SteerRight, KeyCode.A));
        f.Frames(1);
        Assert.Equal(new[] { GameAction.SteerLeft }, DownKeys(f.Engine));
    }

    [Fact]
    public void Taps_on_consecutive_frames_each_count_as_a_press()
    {
        var f = new EngineFixture();
        GameActions.Bindings(f.Engine);
        var hands = new ManualInput();
        f.Engine.InputSource = hands;
        hands.TapKeyCode(KeyCode.Tab);
        f.Frames(1);
        // Tapped again with no frame between in which the key is up. The second tap must still
        // count as a new press, not as the first one held.
        hands.TapKeyCode(KeyCode.Tab);
        f.Frames(1);
        Assert.True(f.Engine.Input.GetKeyDown(GameAction.Next));
    }
}
