using System.Numerics;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// The moment a drawn frame shows: a share (<see cref="Alpha"/>) of the way from the game frame before the
/// latest to the latest, with the placements and the clocks to draw by. Without a blend it is the latest game
/// frame as it stands.
/// </summary>
internal readonly struct DrawMoment
{
    private readonly FrameBlend? blend;

    public DrawMoment(Engine engine, FrameBlend? blend, float alpha)
    {
        var t = engine.Time;
        bool active = blend is { Active: true };
        this.blend = active ? blend : null;
        Alpha = active ? Math.Clamp(alpha, 0f, 1f) : 1f;
        Time = active ? FrameBlend.Time(t.TimeAsDouble, t.DeltaTime, Alpha) : t.TimeAsDouble;
        UnscaledTime = active ? FrameBlend.Time(t.UnscaledTimeAsDouble, t.UnscaledDeltaTime, Alpha) : t.UnscaledTimeAsDouble;
    }

    public float Alpha { get; }

    /// <summary>Game time to draw effects and marks by.</summary>
    public double Time { get; }

    /// <summary>Frame-clock time to draw the UI's tweens by.</summary>
    public double UnscaledTime { get; }

    public bool Moves(Transform t) => blend is not null && blend.Moves(t);

    public Matrix4x4 World(Transform t) => blend is null ? t.LocalToWorld : blend.World(t, Alpha);

    public Vector3 Position(Transform t) => blend is null ? t.Position : blend.World(t, Alpha).Translation;

    public void Pose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (blend is null)
        {
            position = t.Position;
            rotation = t.Rotation;
            return;
        }
        blend.Pose(t, Alpha, out position, out rotation);
    }
}
