using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>
/// The world chooser: a small "WorldSelect" group with the previous and next arrows and the lock overlay,
/// on the run's own canvas until the screens place it; and the snow effect, which rides with the camera.
/// </summary>
public static class WorldSelectObjects
{
    public const string CanvasName = "RunCanvas";
    public const string GroupName = "WorldSelect";
    public const string PrevButtonName = "prevWorldBtn";
    public const string NextButtonName = "nextWorldBtn";
    public const string LockOverlayName = "WorldLock";
    public const string LockLabelName = "WorldLockText";

    public static readonly Vector2 GroupPosition = new(0f, 40f);
    public static readonly Vector2 GroupSize = new(600f, 90f);
    public const float ArrowSize = 80f;
    public static readonly Vector2 LockSize = new(420f, 80f);
    public const float LockFontSize = 28f;
    public const float LockIconSize = 48f;
    public const float LockIconInset = 16f;

    /// <summary>Where the snow falls, relative to the camera: ahead of it, over the ground it sees.</summary>
    public static readonly Vector3 SnowOffset = new(0f, -20f, 50f);

    public static (GameObject Canvas, GameObject Group) Build(Engine engine, GameObject camera)
    {
        var canvas = Ui.Canvas(CanvasName, Frontend.DrawOrder.WorldChooser);
        var group = Ui.Group(canvas, GroupName, Ui.Bottom, GroupPosition, GroupSize);
        var chooser = group.AddComponent<MapSelector>();
        Ui.IconButton(group, PrevButtonName, "arrow-left", Ui.Left, Vector2.Zero, ArrowSize, chooser.PrevWorld);
        Ui.IconButton(group, NextButtonName, "arrow-right", Ui.Right, Vector2.Zero, ArrowSize, chooser.NextWorld);

        var overlay = Ui.Image(group, LockOverlayName, Ui.Center, Vector2.Zero, LockSize, Style.Panel).GameObject;
        Ui.Image(overlay, "WorldLockIcon", Ui.Left, new Vector2(LockIconInset, 0f), new Vector2(LockIconSize, LockIconSize), Style.Accent, "lock");
        chooser.Lock = Ui.Label(overlay, LockLabelName, "", Ui.Right, new Vector2(-LockIconInset, 0f),
            new Vector2(LockSize.X - LockIconSize - 3f * LockIconInset, LockSize.Y), LockFontSize, TextAlign.Center, Style.Accent);
        overlay.SetActive(false);

        var snow = WeatherLooks.Snow();
        snow.SetActive(false);
        snow.Transform.SetParent(camera.Transform, false);
        snow.Transform.LocalPosition = SnowOffset;
        chooser.SnowEffects = snow;

        engine.Add(canvas);
        return (canvas, group);
    }
}
