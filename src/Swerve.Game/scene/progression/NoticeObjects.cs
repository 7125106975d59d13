using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>
/// The slots that announce newly unlocked cars and worlds: a column at the right edge, beside the game-over box,
/// so that three at once cover none of its lines.
/// </summary>
public static class NoticeObjects
{
    public const int SlotCount = 3;
    private const float RightMargin = -12f;
    private const float FirstY = 90f;
    private const float Step = -58f;
    private static readonly Vector2 SlotSize = new(282f, 50f);
    private const float FontSize = 24f;
    private static readonly Color SlotBack = Color.FromRgb(0x27ae60, 0.92f);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs)
    {
        var canvas = Ui.Canvas("ProgressionNotices", DrawOrder.Notices);
        var slots = new Label[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var label = Ui.Label(canvas, nameof(menu.UnlockItemDetails) + i, "", Ui.Right, new Vector2(RightMargin, FirstY + i * Step),
                SlotSize, FontSize);
            label.Bold = true;
            var back = label.GameObject.AddComponent<Image>();
            back.Color = SlotBack;
            label.GameObject.SetActive(false);
            slots[i] = label;
        }
        menu.UnlockItemDetails = slots;
        refs.Notices = canvas;
        engine.Add(canvas);
    }
}
