using System.Numerics;
using Swerve.Desktop;
using Swerve.Platform;
using PadButton = Raylib_cs.GamepadButton;

namespace Swerve.Tests.Desktop;

/// <summary>
/// The window's input fed by a fake device, in the whole game: what a player does between two drawn frames (a
/// click shorter than a frame, two taps within one) reaches the game, each press once, in the frames after.
/// The window draws two frames for each game frame here, as at 60 Hz.
/// </summary>
public class DesktopInputTests
{
    private sealed class Window
    {
        public readonly FakeInputDevices Devices = new();
        private readonly DesktopInput input;
        public readonly GameFixture Game;
        private int drawn;

        public Window()
        {
            input = new DesktopInput(Devices);
            Game = new GameFixture(input: input);
            Game.Frames(45);
        }

        public string? Focused => Game.Engine.UI.Focus.Focused?.GameObject.Name;

        /// <summary>One drawn frame: the devices read, and every second one a game frame.</summary>
        public void Draw(int count = 1)
        {
            for (int i = 0; i < count; i++)
            {
                Devices.Read();
                input.Sample(Game.Engine);
                if (drawn++ % 2 == 1) Game.Frames(1);
            }
        }

        /// <summary>The centre of an active button in window coordinates (top-left origin).</summary>
        public Vector2 Centre(string button)
        {
            var rect = ManualInput.FindActiveButton(Game.Engine, button)!.GameObject.GetComponent<UIRect>()!;
            var centre = rect.GetScaledScreenRect(Game.Engine.Screen).Center;
            return new Vector2(centre.X, Game.Engine.Screen.Height - centre.Y);
        }

        public bool Shown(string name) => Game.Engine.FindByName(name, includeInactive: false) is not null;
    }

    [Fact]
    public void A_click_shorter_than_a_drawn_frame_presses_the_button()
    {
        var window = new Window();
        window.Devices.MoveMouse(window.Centre("leaderboardBtn"));
        window.Draw(2);
        window.Devices.Click();
        window.Draw(8);
        Assert.True(window.Shown("ranksUI"));
    }

    // Two clicks on the next world arrow of Ranks within one drawn frame turn two pages, as two clicks apart do.
    [Fact]
    public void Two_clicks_within_one_drawn_frame_are_two_clicks()
    {
        var apart = RanksOpen();
        apart.Devices.Click();
        apart.Draw(4);
        apart.Devices.Click();
        apart.Draw(4);

        var together = RanksOpen();
        string first = Label(together, "ranksWorld");
        together.Devices.Click();
        together.Devices.Click();
        together.Draw(8);
        Assert.NotEqual(first, Label(apart, "ranksWorld"));
        Assert.Equal(Label(apart, "ranksWorld"), Label(together, "ranksWorld"));
    }

    private static Window RanksOpen()
    {
        var window = new Window();
        window.Devices.MoveMouse(window.Centre("leaderboardBtn"));
        window.Devices.Click();
        window.Draw(8);
        window.Devices.MoveMouse(window.Centre("ranksNextWorldBtn"));
        window.Draw(2);
        return window;
    }

    // Two taps of Tab within one drawn frame go two controls on, as two taps a frame apart do.
    [Fact]
    public void Two_taps_of_a_key_within_one_drawn_frame_are_two_presses()
    {
        var apart = new Window();
        apart.Devices.TapKey(KeyCode.Tab);
        apart.Draw(4);
        apart.Devices.TapKey(KeyCode.Tab);
        apart.Draw(4);

        var together = new Window();
        string? start = together.Focused;
        together.Devices.TapKey(KeyCode.Tab);
        together.Devices.TapKey(KeyCode.Tab);
        together.Draw(8);
        Assert.NotEqual(start, together.Focused);
        Assert.Equal(apart.Focused, together.Focused);
    }

    // A gamepad is read as held or not: a press seen at one drawn frame and gone at the next, both between two
    // game frames, still moves the focus, once, as a tap of the key does.
    [Fact]
    public void A_gamepad_press_between_two_game_frames_counts_once()
    {
        var keys = new Window();
        string? start = keys.Focused;
        keys.Devices.TapKey(KeyCode.Down);
        keys.Draw(4);

        var pad = new Window();
        pad.Devices.PressPad(PadButton.LeftFaceDown);
        pad.Draw(1);
        pad.Devices.ReleasePad(PadButton.LeftFaceDown);
        pad.Draw(3);
        Assert.NotEqual(start, keys.Focused);
        Assert.Equal(keys.Focused, pad.Focused);
    }

    private static string Label(Window window, string name) =>
        window.Game.Engine.FindByName(name, includeInactive: true)!.GetComponent<Label>()!.Text;
}
