using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// What the player does in the current frame: the primary pointer (a mouse button or a finger) and the keys.
/// Screen positions are pixels of the render size with the origin at the bottom-left corner.
/// An input source writes it once at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] keyPressed = new bool[(int)Key.Count];
    private bool pointerHeldLastFrame;

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => keyPressed[(int)key];

    /// <summary>Sets this frame's pointer; pressed and released follow from the previous frame.</summary>
    public void SetPointer(bool held, Vector2 screenPosition)
    {
        PointerHeld = held;
        PointerPressed = held && !pointerHeldLastFrame;
        PointerReleased = !held && pointerHeldLastFrame;
        if (held || PointerReleased) PointerPosition = screenPosition;
        pointerHeldLastFrame = held;
    }

    /// <summary>Moves the pointer without pressing (hover).</summary>
    public void SetHover(Vector2 screenPosition)
    {
        if (!PointerHeld) PointerPosition = screenPosition;
    }

    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        keyPressed[k] = held && !keyHeld[k];
        keyHeld[k] = held;
    }

    /// <summary>Marks a key as pressed in this frame even if it was already held (a scripted tap).</summary>
    public void TapKey(Key key)
    {
        keyPressed[(int)key] = true;
        keyHeld[(int)key] = true;
    }
}

/// <summary>Feeds the engine's <see cref="InputState"/> at the start of every frame: the desktop or a script.</summary>
public interface IInputSource
{
    void Poll(Engine engine, InputState state);
}

/// <summary>An input source that does nothing: no pointer, no keys.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    public void Poll(Engine engine, InputState state)
    {
        state.SetPointer(false, state.PointerPosition);
        for (int k = 0; k < (int)Key.Count; k++) state.SetKey((Key)k, false);
    }
}
