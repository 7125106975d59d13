/*
 * Turns a list of particle effects into camera-facing textured quads, working out every particle
 * afresh from hashed numbers and the time. Draw makes two passes, one blended by alpha for fields,
 * smoke and the smoke of explosions, then an additive one for the glowing kinds, so an explosion
 * passes through both. The helpers that place particles emit vertices through Quad, which relies
 * on Draw having opened a quad batch with the disc texture set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Swerve.Platform;
using GColor = Swerve.Platform.Color;

namespace Swerve.Desktop;

/// <summary>
/// Particle effects drawn without keeping any per-particle state: every particle's path is a function of
/// its effect, its index and the effect's age, so a burst looks the same however the frames fall. A field
/// (weather) is a world-anchored volume of particles that wraps around the camera's view.
/// </summary>
internal sealed class ParticleRenderer
{
    private const float Gravity = 18f;
    private const int FieldSeed = 977;
    private static readonly GColor SmokeColor = new(0.22f, 0.2f, 0.2f, 0.55f);

    /// <summary>
    /// Quads emitted by the latest Draw, embers and smoke of an explosion both counted; zero when
    /// the list was empty.
    /// </summary>
    public int LastParticleCount { get; private set; }

    public void Draw(List<ParticleEffect> effects, in CameraView view, Texture2D disc, int cullingMask, in DrawMoment moment)
    {
        LastParticleCount = 0;
        if (effects.Count == 0) return;
        double now = moment.Time;

        // Culling and depth writes change at once while rlgl holds vertices back, so whatever is
        // queued must be drawn first, under its own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The quads overlap unsorted; if they wrote depth, one drawn early could cut holes in
        // those behind it.
        Rlgl.DisableDepthMask();
        // Soft, see-through kinds first, then the glowing ones added on top. The texture is set after
        // Begin: a new batch mode starts with the default texture.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc.Id);
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!Visible(e, cullingMask)) continue;
            if (e.Kind == ParticleKind.Field) DrawField(e, view, now);
            else if (e.Kind == ParticleKind.Smoke) DrawBurst(e, view, now, moment.Position(e.Transform), glowing: false);
            else if (e.Kind == ParticleKind.Explosion) DrawSmokeOf(e, view, now, moment.Position(e.Transform));
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc.Id);
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!Visible(e, cullingMask) || e.Kind is ParticleKind.Field or ParticleKind.Smoke) continue;
            DrawBurst(e, view, now, moment.Position(e.Transform), glowing: true);
        }
        Rlgl.End();
        // Draws the glowing quads before depth writes and culling come back on for the caller.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Visible(ParticleEffect e, int mask) =>
        e.Enabled && e.GameObject.ActiveInHierarchy && (mask & (1 << (e.GameObject.Layer & 31))) != 0;

    private void DrawBurst(ParticleEffect e, in CameraView view, double now, Vector3 origin, bool glowing)
    {
        float age = (float)(now - e.StartedAt);
        float life = Math.Max(0.05f, e.Lifetime);
        if (age < 0f || (!e.Looping && age > life)) return;
        // The object's identity hash stays the same while it lives, which keeps each particle on
        // its path from frame to frame.
        int seed = RuntimeHelpers.GetHashCode(e);
        bool explosion = e.Kind == ParticleKind.Explosion;
        for (int i = 0; i < e.Count; i++)
        {
            // With draws from 0 to 1, a particle lives 0.55 to 1 of the effect's life, so none is
            // cut short by the age test above.
            float pl = life * (0.55f + 0.45f * Rand(seed, i, 0));
            // Looping particles start at scattered phases and repeat after their own life; in a
            // single burst they all leave together.
            float t = e.Looping ? (age + pl * Rand(seed, i, 9)) % pl : age;
            if (t > pl) continue;
            float k = t / pl;
            var dir = Direction(seed, i, explosion ? 0.2f : 0.35f);
            // The distance below is the integral of a speed decaying as e^(−3k), so by its end a
            // particle has gone about 0.32 of speed times life.
            float speed = e.Speed * (0.35f + 0.65f * Rand(seed, i, 4));
            // Drag eases the flight out; sparks fall, explosions' embers float.
            float travel = speed * pl * (1f - MathF.Exp(-3f * k)) / 3f;
            var p = origin + dir * travel;
            // Sparks fall, explosions' embers float, smoke rises and spreads.
            bool smoke = e.Kind == ParticleKind.Smoke;
            p.Y += e.Kind == ParticleKind.Sparks ? -0.5f * Gravity * t * t : explosion ? 1.5f * t : smoke ? 1.6f * t : 0f;
            if (p.Y < e.Floor + 0.05f) p.Y = e.Floor + 0.05f;
            float size = e.Size * (explosion || smoke ? 1f + 1.5f * k : 1f - 0.6f * k) * (0.6f + 0.8f * Rand(seed, i, 7));
            var c = e.Color;
            // Pale yellow turns to the effect's colour by k = 0.25, then to dark red at k = 1;
            // both branches give the effect's colour at 0.25, so there is no jump.
            if (explosion) c = k < 0.25f ? GColor.Lerp(new GColor(1f, 0.95f, 0.75f), c, k * 4f) : GColor.Lerp(c, new GColor(0.5f, 0.1f, 0f), (k - 0.25f) / 0.75f);
            float alpha = (1f - k) * (glowing ? 1f : 0.6f);
            if (e.Kind == ParticleKind.Sparkle) alpha *= 0.6f + 0.4f * MathF.Sin((t * 18f) + i);
            Quad(view, p, size, c, alpha);
            LastParticleCount++;
        }
    }

    /// <summary>
    /// Smoke lasts 1.8 times the burst: with a lifetime of 1 s it fades out at 1.8 s. It runs once
    /// from the start time, even for a looping effect.
    /// </summary>
    private void DrawSmokeOf(ParticleEffect e, in CameraView view, double now, Vector3 origin)
    {
        float age = (float)(now - e.StartedAt);
        float life = Math.Max(0.05f, e.Lifetime) * 1.8f;
        if (age < 0f || age > life) return;
        int seed = RuntimeHelpers.GetHashCode(e) ^ 0x5bd1e995;
        // A quarter as many puffs as embers, but at least four: 40 gives 10, and 8 gives 4.
        int count = Math.Max(4, e.Count / 4);
        for (int i = 0; i < count; i++)
        {
            float k = age / life;
            var dir = Direction(seed, i, 0.5f);
            var p = origin + dir * (e.Speed * 0.25f * (1f - MathF.Exp(-3f * k))) + new Vector3(0f, 3f * age, 0f);
            float size = e.Size * (1.5f + 3f * k);
            Quad(view, p, size, SmokeColor, (1f - k) * SmokeColor.A);
            LastParticleCount++;
        }
    }

    private void DrawField(ParticleEffect e, in CameraView view, double now)
    {
        var field = e.Field;
        // At least 1, since both are divisors of the remainders below.
        float width = Math.Max(1f, field.Width), height = Math.Max(1f, field.Height);
        var focus = view.GroundFocus();
        float t = (float)now;
        for (int i = 0; i < e.Count; i++)
        {
            // Sway and drift move the particle in the world; Wrap then shifts it only by whole
            // widths, so it does not follow the camera but reappears at the opposite edge.
            float x = Wrap(Rand(FieldSeed, i, 1) * width + MathF.Sin(t * 0.6f + i) * field.Sway + t * field.Drift, focus.X, width);
            float z = Wrap(Rand(FieldSeed, i, 2) * width + MathF.Cos(t * 0.5f + i * 0.7f) * field.Sway, focus.Z, width);
            float fall = field.FallSpeed * (0.7f + 0.6f * Rand(FieldSeed, i, 3));
            // C#'s remainder keeps the sign, hence the second one: start 4, fallen 27, height 10
            // gives −23, then −3, then 7.
            float y = ((Rand(FieldSeed, i, 4) * height - fall * t) % height + height) % height;
            Quad(view, new Vector3(x, y, z), e.Size * (0.6f + 0.8f * Rand(FieldSeed, i, 5)), e.Color, 0.9f);
            LastParticleCount++;
        }
    }

    /// <summary>A coordinate kept within <paramref name="size"/> around <paramref name="center"/>, fixed in the world.</summary>
    private static float Wrap(float value, float center, float size)
    {
        // For value 3, center 100 and size 10, lo is 95, the remainder −2 becomes 8, and the
        // result is 103.
        float lo = center - size * 0.5f;
        float d = (value - lo) % size;
        if (d < 0f) d += size;
        return lo + d;
    }

    private static void Quad(in CameraView view, Vector3 p, float size, GColor c, float alpha)
    {
        var r = view.Right * (size * 0.5f);
        var u = view.Up * (size * 0.5f);
        // Opacity comes from the alpha argument; the colour's own alpha is not read here.
        Rlgl.Color4f(c.R, c.G, c.B, Math.Clamp(alpha, 0f, 1f));
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
    }

    private static Vector3 Direction(int seed, int i, float lift)
    {
        // Lift tilts the spread upward. When y passes 1, as 0.8 + 0.35 does, h is 0 and
        // normalizing leaves a direction straight up.
        float a = Rand(seed, i, 1) * MathF.PI * 2f;
        float y = Rand(seed, i, 2) * 2f - 1f + lift;
        float h = MathF.Sqrt(Math.Max(0f, 1f - Math.Clamp(y, -1f, 1f) * Math.Clamp(y, -1f, 1f)));
        return Vector3.Normalize(new Vector3(MathF.Cos(a) * h, y, MathF.Sin(a) * h));
    }

    /// <summary>
    /// Each property draws on its own channel; reusing one within an effect ties two properties
    /// together. Direction already takes 1 and 2.
    /// </summary>
    private static float Rand(int seed, int i, int channel) => Noise.Hash(seed + channel * 7919, i * 31 + channel);
}
