using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the screen builders share: the click sound on every control, and the heart count.</summary>
public static class ScreenKit
{
    /// <summary>Heart icons in the header; at least the player car's starting health.</summary>
    public const int HeartCount = 5;

    /// <summary>Plays the click sound, then runs the control's operation.</summary>
    public static Button Wire(Button button, UIManager ui, Action operation)
    {
        button.OnClick.Add(ui.ButtonClickSound);
        button.OnClick.Add(operation);
        return button;
    }

    /// <summary>Makes <paramref name="panel"/> a panel that the back key closes with <paramref name="close"/>.</summary>
    public static void ClosesWith(GameObject panel, Button close) => panel.AddComponent<UIPanel>().CloseButton = close;

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
