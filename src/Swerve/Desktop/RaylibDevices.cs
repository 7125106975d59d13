using System.Numerics;
using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// The window's devices through raylib. Key presses come from its queue of presses, which keeps every one,
/// even of a key let go again before the frame ended. raylib keeps only whether a mouse button is down at each
/// poll, so on X11 the presses and releases of the left button come from the X server's own raw events
/// (<see cref="X11ButtonEvents"/>); elsewhere a click shorter than a drawn frame cannot be seen.
/// </summary>
internal sealed class RaylibDevices : IInputDevices, IDisposable
{
    private const int Pad = 0;
    private const int MaxKey = 512;

    private readonly int[] presses = new int[MaxKey];
    private readonly List<int> pressed = new(16);
    private readonly X11ButtonEvents? buttons = X11ButtonEvents.TryOpen();
    private bool mouseDown;
    private int mousePresses;

    public void Read()
    {
        for (int i = 0; i < pressed.Count; i++) presses[pressed[i]] = 0;
        pressed.Clear();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key is < 0 or >= MaxKey) continue;
            if (presses[key]++ == 0) pressed.Add(key);
        }
        if (buttons is not null)
        {
            // A press counts where the pointer is on the window, as raylib's own would.
            buttons.Read(Raylib.IsCursorOnScreen());
            mouseDown = buttons.Down;
            mousePresses = buttons.Presses;
        }
        else
        {
            mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            mousePresses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        }
    }

    public bool KeyDown(int code) => Raylib.IsKeyDown((KeyboardKey)code);

    public int KeyPresses(int code) => code is >= 0 and < MaxKey ? presses[code] : 0;

    public bool MouseDown => mouseDown;

    public int MousePresses => mousePresses;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2? Touch => Raylib.GetTouchPointCount() > 0 && buttons is null ? Raylib.GetTouchPosition(0) : null;

    public bool PadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool PadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public float PadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    public Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose() => buttons?.Dispose();
}
