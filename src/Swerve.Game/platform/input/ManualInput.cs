using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Input driven by code: tests and scripted runs hold the pointer, release it, tap keys and click buttons
/// by name. A click presses on the button's centre in one frame and releases there in the next, as a pointer would.
/// </summary>
public sealed class ManualInput : IInputSource
{
    private readonly Queue<int> taps = new();
    private readonly Queue<MenuKey> menuTaps = new();
    private readonly Queue<int> codeTaps = new();
    private bool held;
    private Vector2 position;
    private Vector2? releaseAt;

    public bool Held => held;

    /// <summary>Holds the pointer at a screen position (pixels, bottom-left origin).</summary>
    public void Hold(Vector2 screenPosition)
    {
        held = true;
        position = screenPosition;
        releaseAt = null;
    }

    /// <summary>Holds the pointer at a viewport position of the whole screen (0 to 1 on both axes).</summary>
    public void HoldViewport(Engine engine, float x, float y) =>
        Hold(new Vector2(x * engine.Screen.Width, y * engine.Screen.Height));

    /// <summary>Holds the left or right half of the screen, as a finger steering the car.</summary>
    public void HoldSide(Engine engine, bool right) => HoldViewport(engine, right ? 0.75f : 0.25f, 0.5f);

    public void Release() => held = false;

    /// <summary>Presses one of the game's actions for one frame, whatever keys it is bound to.</summary>
    public void TapKey<TAction>(TAction action) where TAction : struct, Enum =>
        taps.Enqueue(System.Runtime.CompilerServices.Unsafe.As<TAction, int>(ref action));

    /// <summary>Presses the action the menus read as <paramref name="key"/> for one frame (back, say).</summary>
    public void TapMenuKey(MenuKey key) => menuTaps.Enqueue(key);

    /// <summary>Presses a keyboard key for one frame (several queued in one frame are pressed together: Shift+Tab).</summary>
    public void TapKeyCode(int code) => codeTaps.Enqueue(code);

    /// <summary>Clicks the active button of that name; false (and nothing happens) when there is none.</summary>
    public bool Click(Engine engine, string buttonName)
    {
        var button = FindActiveButton(engine, buttonName);
        if (button is null) return false;
        var rect = button.GameObject.GetComponent<UIRect>();
        var centre = rect is null ? Vector2.Zero : rect.GetScaledScreenRect(engine.Screen).Center;
        Hold(centre);
        releaseAt = centre;
        return true;
    }

    public static Button? FindActiveButton(Engine engine, string name)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || go.Name != name || !go.ActiveInHierarchy) continue;
            var b = go.GetComponent<Button>();
            if (b is { Enabled: true }) return b;
        }
        return null;
    }

    public void Poll(Engine engine, InputState state)
    {
        state.SetPointer(held, position);
        if (releaseAt is not null)
        {
            // The press went out this frame; the release follows in the next.
            held = false;
            releaseAt = null;
        }
        state.ReleaseKeys();
        while (taps.Count > 0) state.TapAction(taps.Dequeue());
        while (menuTaps.Count > 0) state.TapMenuKey(menuTaps.Dequeue());
        while (codeTaps.Count > 0) state.TapKeyCode(codeTaps.Dequeue());
    }
}
