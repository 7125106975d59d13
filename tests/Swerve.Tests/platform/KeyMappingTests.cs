/*
 * Checks how physical keys become game keys, from the script parser through the engine's input to
 * the keys reported as pressed in a frame. Scripted builds a fixture that plays a timed script,
 * with bindings of its own if given, and DownKeys lists the game keys that went down in the latest
 * frame. The tests cover the default keys, changed bindings and taps on neighbouring frames.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class KeyMappingTests
{
    private static EngineFixture Scripted(string script, KeyBindings? bindings = null)
    {
        var f = new EngineFixture();
        // Without bindings the engine's own defaults stay in force.
        if (bindings is { } b) f.Engine.Input.Bindings = b;
        f.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse(script));
        return f;
    }

    /// <summary>
    /// Lists the keys in the order of the enum's values, so the expected arrays must follow that
    /// order too. Key.Count is the end of the range, not a key.
    /// </summary>
    private static List<Key> DownKeys(Engine engine)
    {
        var down = new List<Key>();
        for (int k = 0; k < (int)Key.Count; k++)
            if (engine.Input.GetKeyDown((Key)k)) down.Add((Key)k);
        return down;
    }

    [Theory]
    [InlineData("enter", new[] { Key.Confirm })]
    [InlineData("space", new[] { Key.Confirm, Key.Wait })]
    [InlineData("tab", new[] { Key.Next })]
    [InlineData("shift+tab", new[] { Key.Previous })]
    [InlineData("up", new[] { Key.Up })]
    [InlineData("down", new[] { Key.Down })]
    [InlineData("left", new[] { Key.Left, Key.MenuLeft })]
    [InlineData("right", new[] { Key.Right, Key.MenuRight })]
    [InlineData("back", new[] { Key.Back })]
    [InlineData("escape", new[] { Key.Back })]
    [InlineData("f11", new[] { Key.Fullscreen })]
    [InlineData("alt+enter", new[] { Key.Fullscreen })]
    [InlineData("a", new[] { Key.Left })]
    [InlineData("d", new[] { Key.Right })]
    [InlineData("steer-left", new[] { Key.Left, Key.MenuLeft })]
    [InlineData("q", new[] { Key.UpLeft })]
    [InlineData("e", new[] { Key.UpRight })]
    [InlineData("z", new[] { Key.DownLeft })]
    [InlineData("c", new[] { Key.DownRight })]
    [InlineData("keypad7", new[] { Key.UpLeft })]
    [InlineData("keypad9", new[] { Key.UpRight })]
    [InlineData("keypad1", new[] { Key.DownLeft })]
    [InlineData("keypad3", new[] { Key.DownRight })]
    [InlineData("keypad5", new[] { Key.Wait })]
    [InlineData("j", new[] { Key.Jump })]
    [InlineData("x", new Key[0])]
    public void A_scripted_key_presses_the_game_keys_it_stands_for_for_one_frame(string name, Key[] expected)
    {
        var f = Scripted($"0 key {name}");
        f.Frames(1);
        Assert.Equal(expected, DownKeys(f.Engine));
        // The script holds nothing after time 0, so a key still reported here would have been
        // pressed for more than one frame.
        f.Frames(1);
        Assert.Empty(DownKeys(f.Engine));
    }

    [Fact]
    public void Rebound_keys_steer_and_go_back_and_the_arrows_still_move_the_menus()
    {
        var bindings = new KeyBindings(Left: 81, Right: 69, Back: KeyCode.Backspace); // Q, E
        // At 30 frames a second, 0.1 seconds is three frames, so each Frames(3) below reaches
        // exactly the next scripted key.
        var f = Scripted("0 key q\n0.1 key left\n0.2 key backspace\n0.3 key escape\n0.4 key steer-right", bindings);
        f.Frames(1);
        Assert.Equal(new[] { Key.Left }, DownKeys(f.Engine));
        Assert.Equal(81, f.Engine.Input.KeyCodePressed);
        f.Frames(3);
        Assert.Equal(new[] { Key.MenuLeft }, DownKeys(f.Engine));
        f.Frames(3);
        Assert.Equal(new[] { Key.Back }, DownKeys(f.Engine));
        f.Frames(3);
        // Escape no longer means Back once Backspace does, but its raw key code is still reported.
        Assert.Empty(DownKeys(f.Engine));
        Assert.Equal(KeyCode.Escape, f.Engine.Input.KeyCodePressed);
        f.Frames(3);
        // The steer-right name follows the binding to E. That is not an arrow, so MenuRight is not
        // pressed with it.
        Assert.Equal(new[] { Key.Right }, DownKeys(f.Engine));
    }

    [Fact]
    public void A_and_d_do_not_steer_when_bound_to_the_other_side()
    {
        // With the letters swapped, D must give Left alone; its default meaning of Right has to
        // give way to the binding.
        var f = Scripted("0 key d", new KeyBindings(Left: KeyCode.D, Right: KeyCode.A, Back: KeyCode.Escape));
        f.Frames(1);
        Assert.Equal(new[] { Key.Left }, DownKeys(f.Engine));
    }

    [Fact]
    public void Taps_on_consecutive_frames_each_count_as_a_press()
    {
        var f = new EngineFixture();
        var hands = new ManualInput();
        f.Engine.InputSource = hands;
        hands.TapKeyCode(KeyCode.Tab);
        f.Frames(1);
        // No idle frame lies between the two taps, so the first must have ended by itself for this
        // one to count.
        hands.TapKeyCode(KeyCode.Tab);
        f.Frames(1);
        Assert.True(f.Engine.Input.GetKeyDown(Key.Next));
    }
}
