using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The circle marks and the grenade icon right of the score, in the header.</summary>
public static class GrenadeMarksBar
{
    private static readonly Vector2 Position = new(150f, -30f);
    private static readonly Vector2 Size = new(136f, 44f);
    private const float MarkSize = 24f;
    private const float MarkStep = 32f;
    private const float GrenadeSize = 40f;
    private static readonly Color PlateColor = new(0.05f, 0.06f, 0.1f, 0.45f);

    public static void Build(GameObject header)
    {
        var holder = Ui.Group(header, "grenadeMarksHolder", Ui.Top, Position, Size);
        var marks = holder.AddComponent<GrenadeMarks>();
        // A dark plate, so the white marks read on the snow too.
        var group = Ui.Image(holder, "grenadeMarks", Ui.Center, Vector2.Zero, Size, PlateColor).GameObject;
        group.GetComponent<Image>()!.Roundness = 0.5f;
        marks.group = group;
        // One mark per circle before the one that drops the grenade.
        marks.marks = new Image[Run.PlayerObjects.CirclesPerGrenade - 1];
        for (int i = 0; i < marks.marks.Length; i++)
            marks.marks[i] = Ui.Image(group, "circleMark" + i, Ui.Left, new Vector2(14f + i * MarkStep, 0f), new Vector2(MarkSize, MarkSize),
                marks.openColor, GrenadeMarks.OpenMark);
        marks.grenade = Ui.Image(group, "grenadeIcon", Ui.Left, new Vector2(14f + marks.marks.Length * MarkStep, 0f),
            new Vector2(GrenadeSize, GrenadeSize), marks.grenadeIdle, "grenade");
        marks.grenade.GameObject.AddComponent<Animator>();
        group.SetActive(false);
    }
}
