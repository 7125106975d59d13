/*
 * Builds the coach's two text lines under one group and hands that group and both labels to the
 * coach component.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The first runs' coach line, low in the middle of the view, outlined over the ground.</summary>
public static class CoachLabel
{
    private static readonly Vector2 Position = new(0f, 150f);
    private static readonly Vector2 Size = new(900f, 110f);

    public static void Build(GameObject canvas)
    {
        var holder = Ui.Group(canvas, "coachHolder", Ui.Bottom, Position, Size);
        var coach = holder.AddComponent<FirstRunCoach>();
        // The lines hang in a child group, so switching it off leaves the holder, and the coach on
        // it, active.
        var hint = Ui.Group(holder, "coachLine", Ui.Center, Vector2.Zero, Size);
        // The 60-unit line at the top and 40-unit line at the bottom leave 10 of the 110 between
        // them.
        var text = Ui.Label(hint, "coachText", FirstRunCoach.SteerText, Ui.Top, Vector2.Zero, new Vector2(Size.X, 60f), 40f);
        text.Bold = true;
        text.Outline = true;
        text.Reserve(64);
        var keys = Ui.Label(hint, "coachKeys", FirstRunCoach.SteerKeysText, Ui.Bottom, Vector2.Zero, new Vector2(Size.X, 40f), 28f);
        keys.Outline = true;
        keys.Reserve(64);
        coach.hint = hint;
        coach.text = text;
        coach.keys = keys;
    }
}
