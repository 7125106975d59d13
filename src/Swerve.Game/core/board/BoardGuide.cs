using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The guide object: before each move it marks the cell the token would take (the focus) and, for every
/// chaser, the cell it would step to, coloured by what happens there: a plain step, a crash, or the catch
/// that loses the board. The marks are made with the scene; showing them allocates nothing.
/// </summary>
public sealed class BoardGuide : GameComponent
{
    public static readonly Color StepColor = Color.FromRgb(0xffd166);
    public static readonly Color CrashColor = Color.FromRgb(0xff7a1a);
    public static readonly Color CatchColor = Color.FromRgb(0xff2d55);

    /// <summary>The focus marker, on the cell the token would move to.</summary>
    public GameObject? focus;

    /// <summary>One marker per chaser the board can hold; each has a mesh renderer with a material of its own.</summary>
    public GameObject[] marks = Array.Empty<GameObject>();

    /// <summary>How far above the cells the markers float, so they are not hidden in the cell tops.</summary>
    public float lift = 0.12f;

    /// <summary>The focus marker's own colour, as the scene made it.</summary>
    [NotCopied] private Color focusColor;
    [NotCopied] private bool focusColorKept;

    private void PaintFocus(bool caught)
    {
        var material = focus?.GetComponent<MeshRenderer>()?.Material;
        if (material is null) return;
        if (!focusColorKept)
        {
            focusColor = material.Color;
            focusColorKept = true;
        }
        material.Color = caught ? CatchColor : focusColor;
    }

    /// <summary>Number of chaser marks shown now.</summary>
    public int Shown { get; private set; }

    public void Show(BoardCell focusCell, List<GuideMark> predicted, in BoardLayout layout)
    {
        if (focus is not null)
        {
            focus.SetActive(true);
            focus.Transform.LocalPosition = layout.Position(focusCell) + new Vector3(0f, lift, 0f);
            PaintFocus(caught: false);
        }
        int n = Math.Min(predicted.Count, marks.Length);
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            if (i >= n)
            {
                if (mark.ActiveSelf) mark.SetActive(false);
                continue;
            }
            mark.SetActive(true);
            // Two chasers meeting share a cell: the second mark sits a little higher so both read as one crash.
            mark.Transform.LocalPosition = layout.Position(predicted[i].Cell) + new Vector3(0f, lift * (1 + i % 2), 0f);
            var material = mark.GetComponent<MeshRenderer>()?.Material;
            if (material is not null) material.Color = ColorOf(predicted[i].Kind);
        }
        Shown = n;
    }

    /// <summary>Marks the token's cell red: the catch that ended the board.</summary>
    public void MarkCaught(Vector3 position)
    {
        Hide();
        if (focus is null) return;
        focus.SetActive(true);
        focus.Transform.LocalPosition = position + new Vector3(0f, lift, 0f);
        PaintFocus(caught: true);
    }

    public void Hide()
    {
        focus?.SetActive(false);
        for (int i = 0; i < marks.Length; i++) marks[i].SetActive(false);
        Shown = 0;
    }

    public static Color ColorOf(GuideMarkKind kind) => kind switch
    {
        GuideMarkKind.Crash => CrashColor,
        GuideMarkKind.Catch => CatchColor,
        _ => StepColor,
    };
}
