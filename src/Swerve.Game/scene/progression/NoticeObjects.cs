using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>The slots that announce newly unlocked cars and worlds, above the game-over panel.</summary>
public static class NoticeObjects
{
    public const int SortOrder = 35;
    public const int SlotCount = 3;
    private const float FirstY = -150f;
    private const float Step = -56f;
    private static readonly Vector2 SlotSize = new(520f, 48f);
    private const float FontSize = 28f;
    private static readonly Color SlotBack = Color.FromRgb(0x27ae60, 0.92f);

    public static void Build(Engine engine, CharacterSelectionMenu menu)
    {
        var canvas = Ui.Canvas("ProgressionNotices", SortOrder);
        var slots = new Label[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var label = Ui.Label(canvas, nameof(menu.UnlockItemDetails) + i, "", Ui.Top, new Vector2(0f, FirstY + i * Step),
                SlotSize, FontSize);
            label.Bold = true;
            var back = label.GameObject.AddComponent<Image>();
            back.Color = SlotBack;
            label.GameObject.SetActive(false);
            slots[i] = label;
        }
        menu.UnlockItemDetails = slots;
        engine.Add(canvas);
    }
}
