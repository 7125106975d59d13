/*
 * Builds the steering hint as two nested groups: an outer holder carrying the SteerHint component
 * and an inner one with the two lines of text. The component is given the inner group, so the text
 * can be hidden without deactivating the object the component lives on.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The first run's steering hint, low in the middle of the view, outlined over the ground.</summary>
public static class SteerHintLabel
{
    private static readonly Vector2 Position = new(0f, 150f);
    private static readonly Vector2 Size = new(760f, 110f);

    public static void Build(GameObject canvas)
    {
        var holder = Ui.Group(canvas, "steerHintHolder", Ui.Bottom, Position, Size);
        var steer = holder.AddComponent<SteerHint>();
        var hint = Ui.Group(holder, "steerHint", Ui.Center, Vector2.Zero, Size);
        var text = Ui.Label(hint, "steerHintText", SteerHint.HintText, Ui.Top, Vector2.Zero, new Vector2(760f, 60f), 44f);
        text.Bold = true;
        text.Outline = true;
        Ui.Label(hint, "steerHintKeys", SteerHint.KeysText, Ui.Bottom, Vector2.Zero, new Vector2(760f, 40f), 28f).Outline = true;
        steer.hint = hint;
    }
}
