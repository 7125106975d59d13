using System.Numerics;
using Swerve.Core;
using Swerve.Daily;
using Swerve.Platform;

namespace Swerve.Scene.Run;

/// <summary>
/// The main camera, behind and above the start position looking along +z (screen-up is +z), and the sun.
/// The perspective tilt makes the far corners of the view spread wider than the near ones, so that the
/// spawn zone's right edge is never parallel to z.
/// </summary>
public static class CameraObjects
{
    public static readonly Vector3 OffsetFromCar = new(0f, 36f, -25f);
    public const float PitchDegrees = 55f;
    public const float FieldOfView = 60f;
    public const float FarClip = 1000f;
    public static readonly Vector3 SunEuler = new(50f, -30f, 0f);

    public static Camera Build(Engine engine)
    {
        var go = new GameObject("MainCamera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = ManagerObjects.StartPlayerPosition + OffsetFromCar;
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(PitchDegrees, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClip = FarClip;
        // The chasers of a daily run are released around a view of one shape on every screen.
        if (GameContext.Of(engine).Daily is not null) camera.FixedAspect = DailyRun.ViewAspect;
        go.AddComponent<CameraController>();
        engine.Add(go);

        var sun = new GameObject("Sun");
        sun.Transform.LocalRotation = EulerAngles.ToQuaternion(SunEuler);
        sun.AddComponent<DirectionalLight>();
        engine.Add(sun);
        return camera;
    }
}
