using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Keeps what the devices did between two game frames, read as often as frames are drawn, and hands it to the
/// game one change at a time: every press and every release of a key, a gamepad button or the pointer reaches
/// the game in a frame of its own, in order. A click or a tap shorter than a drawn frame is held for one game
/// frame and let go in the next; two taps within one drawn frame are two presses in the frames that follow.
/// </summary>
public sealed class InputLatch
{
    // The most changes one input keeps waiting: a longer burst (a key bouncing) is cut short, ending as it ends.
    internal const int MostWaiting = 8;

    private readonly Switch[] codes = new Switch[KeyCode.Limit];
    private readonly Switch[] buttons = new Switch[(int)GamepadButton.Count];
    private Switch pointer;
    // Where each press of the pointer still waiting went down, oldest first.
    private readonly Vector2[] pressesAt = new Vector2[MostWaiting];
    private int pressesWaiting;
    private Vector2 heldAt;
    private Vector2 hoverAt;
    private Vector2 aimAt;
    private bool fromKeys;

    /// <summary>
    /// One reading of a keyboard key: whether it is down now, and how many times the device saw it go down
    /// since the last reading (0 where it only tells whether it is down).
    /// </summary>
    public void SampleKeyCode(int code, bool down, int presses = 0)
    {
        if (code is <= 0 or >= KeyCode.Limit) return;
        codes[code].Read(down, presses);
    }

    /// <summary>One reading of a gamepad button, as <see cref="SampleKeyCode"/>.</summary>
    public void SampleButton(GamepadButton button, bool down, int presses = 0) => buttons[(int)button].Read(down, presses);

    /// <summary>
    /// One reading of the pointer: held or not, where it is held, where the mouse hovers, and how many times it
    /// went down since the last reading. <paramref name="fromKeys"/>: it stands for the steering keys.
    /// </summary>
    public void SamplePointer(bool down, Vector2 position, Vector2 hover, bool fromKeys = false, int presses = 0)
    {
        int pressed = pointer.Read(down, presses);
        for (int i = 0; i < pressed; i++)
        {
            if (pressesWaiting == MostWaiting) DropOldestPress();
            pressesAt[pressesWaiting++] = position;
        }
        // A burst cut short drops its oldest presses, and their places with them.
        while (pressesWaiting > (pointer.Waiting + (pointer.Given ? 0 : 1)) / 2) DropOldestPress();
        if (down) heldAt = position;
        hoverAt = hover;
        this.fromKeys = down && fromKeys;
    }

    /// <summary>One reading of a gamepad stick's aim (the latest reading is the game frame's).</summary>
    public void SampleAim(Vector2 aim) => aimAt = aim;

    /// <summary>Writes one game frame's input: each input's next change since the last call, or as it stands.</summary>
    public void Poll(InputState state)
    {
        for (int c = 1; c < KeyCode.Limit; c++)
        {
            codes[c].Give();
            state.SetKeyCode(c, codes[c].Given);
        }
        for (int k = 0; k < (int)GamepadButton.Count; k++)
        {
            buttons[k].Give();
            state.SetButton((GamepadButton)k, buttons[k].Given);
        }
        state.SetAim(aimAt);
        state.PointerFromKeys = fromKeys;

        if (pointer.Give())
        {
            if (pointer.Given)
            {
                var at = pressesWaiting > 0 ? pressesAt[0] : heldAt;
                if (pressesWaiting > 0) DropOldestPress();
                // Held on where it went down until the pointer moves on while held.
                state.SetPointer(true, pointer.Waiting == 0 ? heldAt : at);
            }
            // A release happens where the pointer was last held.
            else state.SetPointer(false, state.PointerPosition);
            return;
        }
        state.SetPointer(pointer.Given, pointer.Given ? heldAt : state.PointerPosition);
        if (!pointer.Given && !state.PointerReleased) state.SetHover(hoverAt);
    }

    private void DropOldestPress()
    {
        for (int i = 1; i < pressesWaiting; i++) pressesAt[i - 1] = pressesAt[i];
        pressesWaiting--;
    }

    /// <summary>
    /// One input that is down or up: as the game was last given it, and the changes read since that it has yet
    /// to be given. Changes alternate, so their count says everything: the first one undoes <see cref="Given"/>.
    /// </summary>
    private struct Switch
    {
        public bool Given;
        public int Waiting;

        /// <summary>Down or up at the last reading.</summary>
        private readonly bool LastRead => Given ^ ((Waiting & 1) == 1);

        /// <summary>Adds the changes that lead from the last reading to this one; returns how many of them are presses.</summary>
        public int Read(bool down, int presses)
        {
            bool was = LastRead;
            // From up: press, release, press ... ending down or up; from down a release comes first.
            int changes = was ? 2 * presses + (down ? 0 : 1) : 2 * presses - (down ? 1 : 0);
            // Down now without a counted press (a device that only tells what is held): the one press it must have been.
            if (changes < 0)
            {
                changes = 1;
                presses = 1;
            }
            Waiting += changes;
            // Too many waiting: the oldest pairs go, and the input still ends as the device says it is.
            while (Waiting > MostWaiting) Waiting -= 2;
            return presses;
        }

        /// <summary>Takes the next change, if one waits.</summary>
        public bool Give()
        {
            if (Waiting == 0) return false;
            Given = !Given;
            Waiting--;
            return true;
        }
    }
}
