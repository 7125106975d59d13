namespace Swerve.Platform;

public enum ButtonState
{
    Normal = 0,
    Hover = 1,
    Pressed = 2,
}

/// <summary>
/// A clickable widget: a press and a release inside its rectangle run <see cref="OnClick"/>'s operations in order.
/// </summary>
public sealed class Button : Component
{
    public List<Action> OnClick { get; set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The control the keyboard focus goes to when its screen or panel comes to the front.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>
    /// Never the control the focus starts on, even alone on its panel (a video's Skip, which loses what the video
    /// pays): Enter must not press it unasked. Tab and the arrows still reach it.
    /// </summary>
    public bool NeverDefaultFocus { get; set; }

    public Color NormalColor { get; set; } = Color.FromRgb(0x2f80ed);
    public Color HoverColor { get; set; } = Color.FromRgb(0x56a0ff);
    public Color PressedColor { get; set; } = Color.FromRgb(0x1c5fbf);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.8f);

    [NotCopied] internal ButtonState state;

    public ButtonState State => state;

    /// <summary>Times this button was clicked since the scene started.</summary>
    public int ClickCount { get; private set; }

    public Button AddListener(Action action)
    {
        OnClick.Add(action);
        return this;
    }

    /// <summary>Runs the click operations, as a pointer click does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        ClickCount++;
        GameObject?.Engine?.UI.Clicked();
        for (int i = 0; i < OnClick.Count; i++)
        {
            try { OnClick[i](); }
            catch (Exception ex) { Engine.Log.Exception(ex, this); }
        }
        GameObject?.Engine?.UI.Clicked();
    }
}
