using System.Numerics;
using Raylib_cs;
using Swerve.Desktop;

namespace Swerve.Tests.Desktop;

/// <summary>
/// Devices a test works by hand: presses and releases happen between two readings, as a player's would between
/// two drawn frames, and <see cref="IInputDevices.Read"/> takes them in as the window's own devices do (keys and
/// the mouse counted, the gamepad as held or not).
/// </summary>
internal sealed class FakeInputDevices : IInputDevices
{
    private readonly HashSet<int> keysDown = new();
    private readonly Dictionary<int, int> keyPressesSince = new();
    private readonly Dictionary<int, int> keyPresses = new();
    private readonly HashSet<GamepadButton> padDown = new();
    private bool mouseDownNow;
    private int mousePressesSince;

    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public Vector2 MousePosition { get; private set; }

    public bool MouseDown { get; private set; }

    public int MousePresses { get; private set; }

    public Vector2? Touch => null;

    public bool PadAvailable => true;

    public void PressKey(int code)
    {
        if (keysDown.Add(code)) keyPressesSince[code] = keyPressesSince.GetValueOrDefault(code) + 1;
    }

    public void ReleaseKey(int code) => keysDown.Remove(code);

    public void TapKey(int code)
    {
        PressKey(code);
        ReleaseKey(code);
    }

    /// <summary>Moves the mouse to a point in window coordinates (top-left origin).</summary>
    public void MoveMouse(Vector2 window) => MousePosition = window;

    public void PressMouse()
    {
        if (mouseDownNow) return;
        mouseDownNow = true;
        mousePressesSince++;
    }

    public void ReleaseMouse() => mouseDownNow = false;

    public void Click()
    {
        PressMouse();
        ReleaseMouse();
    }

    public void PressPad(GamepadButton button) => padDown.Add(button);

    public void ReleasePad(GamepadButton button) => padDown.Remove(button);

    public void Read()
    {
        keyPresses.Clear();
        foreach (var (code, count) in keyPressesSince) keyPresses[code] = count;
        keyPressesSince.Clear();
        MouseDown = mouseDownNow;
        MousePresses = mousePressesSince;
        mousePressesSince = 0;
    }

    public bool KeyDown(int code) => keysDown.Contains(code);

    public int KeyPresses(int code) => keyPresses.GetValueOrDefault(code);

    public bool PadButtonDown(GamepadButton button) => padDown.Contains(button);

    public float PadAxis(GamepadAxis axis) => 0f;
}
