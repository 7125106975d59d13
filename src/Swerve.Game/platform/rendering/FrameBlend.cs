using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// What a drawn frame shows between two game frames. The game runs in fixed game frames while the window draws
/// at the display's rate, so each drawn frame blends every moving placement from where it was at the game frame
/// before the latest one to where it is now: positions and scales by lerp, rotations by slerp, by
/// <c>alpha</c>, the share of the next game frame already gone. A placement that jumped in between (see
/// <see cref="Transform.Jumps"/>), one that is new, and everything after a scene load is shown where it is now.
/// <para>The host calls <see cref="Begin"/> and <see cref="Keep"/> for what it draws just before the last
/// game frame it runs; the rest is read while drawing. Nothing allocates once its table has grown.</para>
/// </summary>
public sealed class FrameBlend
{
    private readonly Dictionary<Transform, Kept> kept = new(256);
    private int sceneLoads = -1;
    private long keptAtFrame = -1;
    private Engine? engine;

    /// <summary>Placements kept at the last <see cref="Begin"/>.</summary>
    public int Count => kept.Count;

    /// <summary>Starts keeping placements: the game frame about to run is the latest one drawn frames blend towards.</summary>
    public void Begin(Engine engine)
    {
        this.engine = engine;
        kept.Clear();
        sceneLoads = engine.SceneLoads;
        keptAtFrame = engine.Time.FrameCount;
    }

    /// <summary>Keeps a placement as it stands before the coming game frame.</summary>
    public void Keep(Transform t)
    {
        if (t.GameObject.IsDestroyed) return;
        kept[t] = new Kept(t.LocalToWorld, t.Version, t.Jumps);
    }

    /// <summary>
    /// True while drawn frames blend: exactly one game frame has run since the placements were kept, in the
    /// same scene. Clocks drawn with (<see cref="Time"/>) blend only then too.
    /// </summary>
    public bool Active => engine is not null && engine.SceneLoads == sceneLoads && engine.Time.FrameCount == keptAtFrame + 1;

    /// <summary>
    /// True when <paramref name="t"/> moved in the latest game frame and is drawn blended; false when it is
    /// drawn where it stands (it stood still, is new, jumped, or a scene was loaded).
    /// </summary>
    public bool Moves(Transform t) => TryGetKept(t, out _);

    /// <summary>The world matrix to draw <paramref name="t"/> with at <paramref name="alpha"/> (0: the game frame before, 1: now).</summary>
    public Matrix4x4 World(Transform t, float alpha)
    {
        if (!TryGetKept(t, out var was)) return t.LocalToWorld;
        return Blend(was.World, t.LocalToWorld, alpha);
    }

    /// <summary>The position and rotation to draw <paramref name="t"/> at (a camera's eye and look).</summary>
    public void Pose(Transform t, float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (!TryGetKept(t, out var was) || !Matrix4x4.Decompose(was.World, out _, out var r0, out var p0))
        {
            position = t.Position;
            rotation = t.Rotation;
            return;
        }
        float a = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(p0, t.Position, a);
        rotation = Quaternion.Slerp(r0, t.Rotation, a);
    }

    /// <summary>
    /// A clock value to draw with: between its value at the game frame before the latest one
    /// (<paramref name="now"/> − <paramref name="lastStep"/>) and now, by <paramref name="alpha"/>.
    /// </summary>
    public static double Time(double now, float lastStep, float alpha) => now - (1.0 - Math.Clamp(alpha, 0f, 1f)) * lastStep;

    /// <summary>Lerps position and scale and slerps rotation between two world matrices.</summary>
    public static Matrix4x4 Blend(in Matrix4x4 from, in Matrix4x4 to, float alpha)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        if (a >= 1f) return to;
        if (!Matrix4x4.Decompose(from, out var s0, out var r0, out var p0) || !Matrix4x4.Decompose(to, out var s1, out var r1, out var p1))
            return to;
        var s = Vector3.Lerp(s0, s1, a);
        var r = Quaternion.Slerp(r0, r1, a);
        var p = Vector3.Lerp(p0, p1, a);
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
    }

    private bool TryGetKept(Transform t, out Kept was)
    {
        was = default;
        // Blending needs exactly one game frame since the placements were kept, in the same scene.
        if (!Active) return false;
        if (!kept.TryGetValue(t, out was)) return false;
        return was.Version != t.Version && was.Jumps == t.Jumps;
    }

    private readonly record struct Kept(Matrix4x4 World, long Version, long Jumps);
}
