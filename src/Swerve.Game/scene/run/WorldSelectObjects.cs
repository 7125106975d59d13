using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>
/// The world chooser: a small "WorldSelect" group with the previous and next arrows, the chosen world's name
/// between them and the lock overlay over it, on the run's own canvas until the screens place it; and each
/// world's weather, which rides with the camera.
/// </summary>
public static class WorldSelectObjects
{
    public const string CanvasName = "RunCanvas";
    public const string GroupName = "WorldSelect";
    public const string PrevButtonName = "prevWorldBtn";
    public const string NextButtonName = "nextWorldBtn";
    public const string NameLabelName = "WorldName";
    public const string LockOverlayName = "WorldLock";
    public const string LockLabelName = "WorldLockText";
    public const string LockedNameLabelName = "WorldLockName";

    public static readonly Vector2 GroupPosition = new(0f, 40f);
    public static readonly Vector2 GroupSize = new(600f, 90f);
    public const float ArrowSize = 80f;
    /// <summary>In the upper part of the gap between the arrows: a notice comes up beneath it, at every UI scale.</summary>
    public static readonly Vector2 NamePosition = new(0f, 24f);
    public static readonly Vector2 NameSize = new(400f, 40f);
    public const float NameFontSize = 30f;
    /// <summary>Room for the world's name over the two lines of how it opens.</summary>
    public static readonly Vector2 LockSize = new(420f, 100f);
    public const float LockFontSize = 22f;
    public const float LockedNameFontSize = 22f;
    public const float LockIconSize = 48f;
    public const float LockIconInset = 16f;

    /// <summary>Where the weather falls, relative to the camera: ahead of it, over the ground it sees.</summary>
    public static readonly Vector3 WeatherOffset = new(0f, -20f, 50f);

    public static (GameObject Canvas, GameObject Group) Build(Engine engine, GameObject camera)
    {
        var canvas = Ui.Canvas(CanvasName, Frontend.DrawOrder.WorldChooser);
        var group = Ui.Group(canvas, GroupName, Ui.Bottom, GroupPosition, GroupSize);
        var chooser = group.AddComponent<MapSelector>();
        Ui.IconButton(group, PrevButtonName, "arrow-left", Ui.Left, Vector2.Zero, ArrowSize, chooser.PrevWorld);
        Ui.IconButton(group, NextButtonName, "arrow-right", Ui.Right, Vector2.Zero, ArrowSize, chooser.NextWorld);

        // Drawn straight over the world's ground: outlined, so it reads on the white snow too.
        chooser.WorldName = Ui.Label(group, NameLabelName, "", Ui.Center, NamePosition, NameSize, NameFontSize);
        chooser.WorldName.Bold = true;
        chooser.WorldName.Outline = true;

        var overlay = Ui.Image(group, LockOverlayName, Ui.Center, Vector2.Zero, LockSize, Style.Panel).GameObject;
        Ui.Image(overlay, "WorldLockIcon", Ui.Left, new Vector2(LockIconInset, 0f), new Vector2(LockIconSize, LockIconSize), Style.Accent, "lock");
        // The world's name above its lock notice, beside the lock.
        float textWidth = LockSize.X - LockIconSize - 3f * LockIconInset;
        chooser.LockedWorldName = Ui.Label(overlay, LockedNameLabelName, "", Ui.Right, new Vector2(-LockIconInset, LockSize.Y * 0.25f),
            new Vector2(textWidth, LockSize.Y * 0.4f), LockedNameFontSize);
        chooser.LockedWorldName.Bold = true;
        chooser.Lock = Ui.Label(overlay, LockLabelName, "", Ui.Right, new Vector2(-LockIconInset, -LockSize.Y * 0.2f),
            new Vector2(textWidth, LockSize.Y * 0.5f), LockFontSize, TextAlign.Center, Style.Accent);
        overlay.SetActive(false);

        var worlds = GameContext.Of(engine).Worlds;
        chooser.WeatherEffects = new GameObject?[worlds.Count];
        for (int w = 0; w < worlds.Count; w++)
        {
            if (worlds[w].Weather is not { } makeWeather) continue;
            var weather = makeWeather();
            weather.SetActive(false);
            weather.Transform.SetParent(camera.Transform, false);
            weather.Transform.LocalPosition = WeatherOffset;
            chooser.WeatherEffects[w] = weather;
        }

        engine.Add(canvas);
        return (canvas, group);
    }
}
