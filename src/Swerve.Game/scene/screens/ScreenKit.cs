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

    /// <summary>
    /// Gives every label under <paramref name="root"/> that stands straight on the 3D view (no image under it
    /// within the root) the dark rim that keeps it readable on any ground: the picker's and the board's stages.
    /// </summary>
    public static void RimTextOnTheView(GameObject root) => Rim(root.Transform, false);

    private static void Rim(Transform t, bool onImage)
    {
        var go = t.GameObject;
        onImage |= go.GetComponent<Image>() is not null;
        if (!onImage && go.GetComponent<Label>() is { } label) label.Outline = true;
        for (int i = 0; i < t.ChildCount; i++) Rim(t.GetChild(i), onImage);
    }

    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
