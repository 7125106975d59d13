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
    /// <summary>
    /// Four fifths of the way the release view stands: the car shows a quarter larger (about 35 × 59 pixels on a
    /// 1280 × 720 window for the first car), while the ground a chaser crosses on screen before it reaches the car
    /// shrinks by no more than a fifth.
    /// </summary>
    public static readonly Vector3 OffsetFromCar = new(0f, 28.8f, -20f);

    /// <summary>
    /// Where the view stands that the chasers' release zone is worked out from: as far from the car as the camera
    /// stood before it came closer, so the chasers are released where they always were, outside the view, and
    /// reach the car in the time they always took.
    /// </summary>
    public static readonly Vector3 ReleaseViewOffset = new(0f, 36f, -25f);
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
