using System.Numerics;
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Skid marks: while a trail emitter emits, its ground track is sampled into a ring of points, drawn as a
/// strip on the ground that fades with age (game time, so marks stand still while the game is paused).
/// A mark outlives its emitter until it has faded. Marks are kept for reuse once faded, and a road's worth of
/// them is made up front, so that play (cars coming and going) makes none.
/// </summary>
internal sealed class TrailRenderer : IDisposable
{
    private const float GroundLift = 0.04f;
    private const float MinStep = 0.35f;
    private const int PointsPerTrail = 256;
    // Four wheels a car, the player and the road's chasers, and the marks of cars just gone.
    private const int TrailsAhead = 64;

    private readonly Dictionary<TrailEmitter, Trail> trails = new(TrailsAhead * 2, ReferenceEqualityComparer.Instance);
    private readonly List<TrailEmitter> finished = new(TrailsAhead * 2);
    private readonly Stack<Trail> spare = new(TrailsAhead * 2);
    private double now;

    public TrailRenderer()
    {
        for (int i = 0; i < TrailsAhead; i++) spare.Push(new Trail());
    }

    public int ActiveTrails => trails.Count;

    /// <summary>Samples the active emitters of this frame (<paramref name="emitters"/>) and lets old marks fade.</summary>
    public void Update(List<TrailEmitter> emitters, in DrawMoment moment)
    {
        now = moment.Time;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!trails.TryGetValue(e, out var trail))
            {
                if (!e.Emitting || !e.Enabled) continue;
                trail = spare.Count > 0 ? spare.Pop() : new Trail();
                trails[e] = trail;
            }
            trail.Layer = e.GameObject.Layer;
            if (e.Emitting && e.Enabled) trail.Add(moment.Position(e.Transform), now, e);
            else trail.Break();
        }
        finished.Clear();
        foreach (var (e, trail) in trails)
        {
            trail.Expire(now);
            if (trail.Count == 0 && (e.GameObject.IsDestroyed || !e.Emitting)) finished.Add(e);
            else if (e.GameObject.IsDestroyed || !e.GameObject.ActiveInHierarchy) trail.Break();
        }
        for (int i = 0; i < finished.Count; i++)
        {
            if (!trails.Remove(finished[i], out var done)) continue;
            done.Reset();
            spare.Push(done);
        }
    }

    public void Draw(int cullingMask)
    {
        if (trails.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        var sink = new ImmediateQuads();
        foreach (var trail in trails.Values)
            if ((cullingMask & (1 << (trail.Layer & 31))) != 0) trail.Emit(now, ref sink);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Appends the corners of the marks <see cref="Draw"/> would draw now (four a quad, in drawing order) to
    /// <paramref name="corners"/>: for a reference drawing the same marks with raylib alone.
    /// </summary>
    public void CopyQuads(int cullingMask, List<(Vector3 Position, Vector4 Color)> corners)
    {
        var sink = new CopiedQuads(corners);
        foreach (var trail in trails.Values)
            if ((cullingMask & (1 << (trail.Layer & 31))) != 0) trail.Emit(now, ref sink);
    }

    public void Dispose()
    {
        trails.Clear();
        spare.Clear();
    }

    private sealed class Trail
    {
        private readonly Point[] points = new Point[PointsPerTrail];
        private int start, count;
        private bool broken = true;

        public int Layer;
        public int Count => count;

        public void Add(Vector3 position, double time, TrailEmitter e)
        {
            var p = new Vector3(position.X, GroundLift, position.Z);
            if (!broken && count > 0)
            {
                ref var last = ref points[(start + count - 1) % PointsPerTrail];
                if (Vector3.DistanceSquared(last.Position, p) < MinStep * MinStep) return;
            }
            if (count == PointsPerTrail) { start = (start + 1) % PointsPerTrail; count--; }
            points[(start + count) % PointsPerTrail] = new Point(p, time, e.Width, e.Lifetime, e.Color, broken);
            count++;
            broken = false;
        }

        public void Break() => broken = true;

        public void Reset()
        {
            start = 0;
            count = 0;
            broken = true;
        }

        public void Expire(double time)
        {
            while (count > 0 && time - points[start].Time > points[start].Lifetime)
            {
                start = (start + 1) % PointsPerTrail;
                count--;
            }
        }

        public void Emit<TSink>(double time, ref TSink sink) where TSink : struct, ICornerSink
        {
            for (int k = 1; k < count; k++)
            {
                ref var a = ref points[(start + k - 1) % PointsPerTrail];
                ref var b = ref points[(start + k) % PointsPerTrail];
                if (b.StartsSegment) continue;
                var dir = b.Position - a.Position;
                float len = dir.Length();
                if (len < 1e-4f || len > 12f) continue;
                var side = new Vector3(-dir.Z, 0f, dir.X) / len;
                float fa = Fade(a, time), fb = Fade(b, time);
                var ca = a.Color; var cb = b.Color;
                var sa = side * (a.Width * 0.5f); var sb = side * (b.Width * 0.5f);
                var colorA = new Vector4(ca.R, ca.G, ca.B, ca.A * fa);
                var colorB = new Vector4(cb.R, cb.G, cb.B, cb.A * fb);
                sink.Corner(new Vector3(a.Position.X - sa.X, a.Position.Y, a.Position.Z - sa.Z), colorA);
                sink.Corner(new Vector3(a.Position.X + sa.X, a.Position.Y, a.Position.Z + sa.Z), colorA);
                sink.Corner(new Vector3(b.Position.X + sb.X, b.Position.Y, b.Position.Z + sb.Z), colorB);
                sink.Corner(new Vector3(b.Position.X - sb.X, b.Position.Y, b.Position.Z - sb.Z), colorB);
            }
        }

        private static float Fade(in Point p, double time) =>
            p.Lifetime <= 0f ? 0f : Math.Clamp(1f - (float)((time - p.Time) / p.Lifetime), 0f, 1f);
    }

    // A struct sink keeps the drawing path free of calls through an interface and of allocations.
    private interface ICornerSink
    {
        void Corner(Vector3 position, Vector4 color);
    }

    private struct ImmediateQuads : ICornerSink
    {
        public void Corner(Vector3 p, Vector4 c)
        {
            Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private readonly struct CopiedQuads(List<(Vector3 Position, Vector4 Color)> corners) : ICornerSink
    {
        public void Corner(Vector3 p, Vector4 c) => corners.Add((p, c));
    }

    private readonly record struct Point(Vector3 Position, double Time, float Width, float Lifetime, Platform.Color Color, bool StartsSegment);
}
