/*
 * Checks how readings taken once per drawn frame reach game frames that run at another rate. A
 * test feeds samples to the latch, then GameFrame polls the latch into an InputState and resolves
 * the keys into game actions, and the test reads that state. The latch remembers what it has not
 * yet handed over, so one poll can give a press that is already over and later polls give the
 * rest. Each test has its own latch and state, because both carry over from one frame to the next.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class InputLatchTests
{
    private static readonly Vector2 At = new(100, 200);
    private static readonly Vector2 Elsewhere = new(900, 50);

    /// <summary>
    /// The state needs bindings before it is resolved, as they turn key codes into the actions the
    /// tests ask for.
    /// </summary>
    private static InputState GameInput() => new() { Actions = new KeyBindings<GameAction>(GameActions.Inputs) };

    // One game frame as the engine reads it: the source's poll, then the keyboard turned into game keys.
    private static void GameFrame(InputLatch latch, InputState state)
    {
        // The poll must come first: Resolve works from the keys that the poll has just put into
        // the state.
        latch.Poll(state);
        state.Resolve();
    }

    [Fact]
    public void A_key_tapped_between_two_game_frames_counts_once_in_the_next()
    {
        var latch = new InputLatch();
        var state = GameInput();
        latch.SampleKeyCode(KeyCode.Escape, true);
        // The key is up again before the poll, so reading only its present state would miss the
        // tap. The next game frame must show it both pressed and held, and the one after must show
        // it released.
        latch.SampleKeyCode(KeyCode.Escape, false);
        GameFrame(latch, state);
        Assert.True(state.GetKeyDown(GameAction.Back));
        Assert.True(state.GetKey(GameAction.Back));

        GameFrame(latch, state);
        Assert.False(state.GetKeyDown(GameAction.Back));
        Assert.False(state.GetKey(GameAction.Back));
    }

    [Theory]
    [InlineData(KeyCode.F11, GameAction.Fullscreen)]
    [InlineData(KeyCode.Space, GameAction.Confirm)]
    [InlineData(KeyCode.Tab, GameAction.Next)]
    public void A_tap_too_short_for_any_drawn_frame_counts_when_the_device_saw_it(int code, GameAction key)
    {
        var latch = new InputLatch();
        var state = GameInput();
        // The key reads as up and only the press count tells of the tap, as when it went down and
        // up between two drawn frames.
        latch.SampleKeyCode(code, false, presses: 1);
        GameFrame(latch, state);
        Assert.True(state.GetKeyDown(key));
        GameFrame(latch, state);
        Assert.False(state.GetKeyDown(key));
    }

    // Readings of one drawn frame each (down now, presses seen since the last), then game frames: the frames
    // in which the action went down.
    [Theory]
    [InlineData(new[] { 0, 2 }, 6, new[] { 0, 2 })]            // two taps within one drawn frame: two presses
    [InlineData(new[] { 1, 2 }, 6, new[] { 0, 2 })]            // two taps, the second still held
    [InlineData(new[] { 0, 3 }, 8, new[] { 0, 2, 4 })]         // three
    [InlineData(new[] { 1, 1, 1, 0, 0, 1 }, 6, new[] { 0, 2 })] // held, then let go and pressed again within one drawn frame
    [InlineData(new[] { 1, 0, 1, 0 }, 4, new[] { 0 })]         // held over two drawn frames (only the first saw it go down)
    [InlineData(new[] { 0, 20 }, 30, new[] { 0, 2, 4, 6 })]    // a burst keeps at most a few presses, not a backlog
    public void Every_press_between_drawn_frames_is_a_press_of_its_own_in_the_game_frames_that_follow(int[] readings, int frames, int[] pressedIn)
    {
        var latch = new InputLatch();
        var state = GameInput();
        // Readings are pairs, hence the step of two: { 1, 1, 1, 0, 0, 1 } is three samples, down
        // with one press, still down with none, then up with one press. All are fed before the
        // first game frame, so the latch has to spread them out.
        for (int i = 0; i < readings.Length; i += 2) latch.SampleKeyCode(KeyCode.Enter, readings[i] == 1, readings[i + 1]);
        var pressed = new List<int>();
        for (int frame = 0; frame < frames; frame++)
        {
            GameFrame(latch, state);
            if (state.GetKeyDown(GameAction.Confirm)) pressed.Add(frame);
        }
        // Two presses need a game frame with the key up between them, so they are two frames
        // apart: three taps go down in frames 0, 2 and 4. Twenty taps give only 0, 2, 4 and 6, and
        // the rest are dropped.
        Assert.Equal(pressedIn, pressed);
        // Once the stored presses are played out, the key must rest as the last reading left it:
        // held for { 1, 2 }, up for { 0, 2 }.
        Assert.Equal(readings[^2] == 1, state.GetKey(GameAction.Confirm));
    }

    [Fact]
    public void A_key_held_over_many_drawn_and_game_frames_is_pressed_once()
    {
        var latch = new InputLatch();
        var state = GameInput();
        int presses = 0;
        for (int frame = 0; frame < 6; frame++)
        {
            for (int draw = 0; draw < 4; draw++)
            {
                // Four readings in each of six game frames make 24 that say "down" with no release
                // between them, and they must add up to one press.
                latch.SampleKeyCode(KeyCode.Enter, true);
                latch.SampleButton(GamepadButton.A, true);
            }
            GameFrame(latch, state);
            if (state.GetKeyDown(GameAction.Confirm)) presses++;
            Assert.True(state.GetKey(GameAction.Confirm));
        }
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_key_or_button_let_go_and_pressed_again_within_a_game_frame_is_let_go_then_pressed_again()
    {
        var latch = new InputLatch();
        var state = GameInput();
        latch.SampleKeyCode(KeyCode.Escape, true);
        latch.SampleButton(GamepadButton.DPadUp, true);
        GameFrame(latch, state);
        latch.SampleKeyCode(KeyCode.Escape, false);
        latch.SampleKeyCode(KeyCode.Escape, true);
        latch.SampleButton(GamepadButton.DPadUp, false);
        latch.SampleButton(GamepadButton.DPadUp, true);
        GameFrame(latch, state);
        // The release gets a game frame of its own. Without it the key would seem held throughout,
        // and the second press would be lost.
        Assert.False(state.GetKey(GameAction.Back));
        Assert.False(state.GetKey(GameAction.Up));
        GameFrame(latch, state);
        Assert.True(state.GetKeyDown(GameAction.Back));
        Assert.True(state.GetKeyDown(GameAction.Up));
    }

    [Fact]
    public void A_gamepad_button_tapped_between_two_game_frames_counts_once()
    {
        var latch = new InputLatch();
        var state = GameInput();
        latch.SampleButton(GamepadButton.DPadDown, true);
        latch.SampleButton(GamepadButton.DPadDown, false);
        GameFrame(latch, state);
        Assert.True(state.GetKeyDown(GameAction.Down));
        GameFrame(latch, state);
        Assert.False(state.GetKeyDown(GameAction.Down));
        Assert.False(state.GetKey(GameAction.Down));
    }

    [Fact]
    public void A_click_between_two_game_frames_presses_where_it_went_down_then_releases()
    {
        var latch = new InputLatch();
        var state = GameInput();
        latch.SamplePointer(true, At, At);
        // The pointer is let go somewhere else before any game frame runs, so the latch has to
        // keep the place of the press apart from the latest position.
        latch.SamplePointer(false, Elsewhere, Elsewhere);
        GameFrame(latch, state);
        Assert.True(state.PointerPressed);
        Assert.Equal(At, state.PointerPosition);

        GameFrame(latch, state);
        Assert.True(state.PointerReleased);
        // The release is also reported where the press was, so both halves of the click fall on
        // the same spot. The newer position shows only in the frame after.
        Assert.Equal(At, state.PointerPosition);
        GameFrame(latch, state);
        Assert.False(state.PointerPressed || state.PointerReleased);
        Assert.Equal(Elsewhere, state.PointerPosition); // hovering again
    }

    [Fact]
    public void Two_clicks_within_one_drawn_frame_are_two_clicks_where_each_went_down()
    {
        var latch = new InputLatch();
        var state = GameInput();
        // Both samples say the pointer is up, so each click is known only by its count, and its
        // place comes from the sample that carried it.
        latch.SamplePointer(false, At, At, presses: 1);
        latch.SamplePointer(false, Elsewhere, Elsewhere, presses: 1);
        var pressedAt = new List<Vector2>();
        int released = 0;
        // Each click takes a frame to press and another to release, so two clicks fit well within
        // six frames.
        for (int frame = 0; frame < 6; frame++)
        {
            GameFrame(latch, state);
            if (state.PointerPressed) pressedAt.Add(state.PointerPosition);
            if (state.PointerReleased) released++;
        }
        Assert.Equal(new[] { At, Elsewhere }, pressedAt);
        Assert.Equal(2, released);
    }

    [Fact]
    public void A_pointer_let_go_and_pressed_again_within_a_game_frame_releases_then_presses()
    {
        var latch = new InputLatch();
        var state = GameInput();
        latch.SamplePointer(true, At, At);
        GameFrame(latch, state);
        latch.SamplePointer(false, At, At);
        latch.SamplePointer(true, Elsewhere, Elsewhere);
        // The first press was already handed over, so only the release and the new press wait
        // here. They come in that order, one per game frame.
        GameFrame(latch, state);
        Assert.True(state.PointerReleased);
        GameFrame(latch, state);
        Assert.True(state.PointerPressed);
        Assert.Equal(Elsewhere, state.PointerPosition);
    }
}
