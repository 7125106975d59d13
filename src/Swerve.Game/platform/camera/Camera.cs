using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// A camera: perspective (vertical field of view in degrees) or orthographic (half the view height in units).
/// Viewport units run from (0, 0) at the bottom-left to (1, 1) at the top-right of the camera's screen area.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The screen area the camera draws into, in viewport units of the whole screen (x, y, width, height).</summary>
    public Vector4 ScreenRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Whether this camera clears the screen area with <see cref="BackgroundColor"/> first.</summary>
    public bool ClearsBackground { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>
    /// The light this camera's view is lit by, in place of the scene's sun: a stage of its own, which the sun
    /// lights from the wrong side for the way it is looked at. Null: the sun.
    /// </summary>
    public DirectionalLight? Light { get; set; }

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main(Engine engine) => engine.FindMainCamera();

    /// <summary>A width-to-height ratio the camera's rays and projections use whatever the screen's shape; 0 (the default) for the screen's own.</summary>
    public float FixedAspect { get; set; }

    public float Aspect
    {
        get
        {
            if (FixedAspect > 0f) return FixedAspect;
            var s = Engine.Screen;
            float w = s.Width * ScreenRect.Z, h = s.Height * ScreenRect.W;
            return h <= 0 ? 1f : w / h;
        }
    }

    /// <summary>Screen pixels (bottom-left origin) to viewport units of this camera; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = Engine.Screen;
        float x0 = ScreenRect.X * s.Width, y0 = ScreenRect.Y * s.Height;
        float w = Math.Max(1f, ScreenRect.Z * s.Width), h = Math.Max(1f, ScreenRect.W * s.Height);
        return new Vector3((screen.X - x0) / w, (screen.Y - y0) / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = Engine.Screen;
        return new Vector3((ScreenRect.X + viewport.X * ScreenRect.Z) * s.Width, (ScreenRect.Y + viewport.Y * ScreenRect.W) * s.Height, viewport.Z);
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var t = Transform;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * Aspect;
            var origin = t.Position + right * (nx * halfW) + up * (ny * halfH) + forward * NearClip;
            return new Ray(origin, forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var dir = forward + right * (nx * tanHalf * Aspect) + up * (ny * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>World point to viewport units; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var rel = world - t.Position;
        float z = Vector3.Dot(rel, t.Forward);
        float x = Vector3.Dot(rel, t.Right), y = Vector3.Dot(rel, t.Up);
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * Aspect;
            return new Vector3(x / halfW * 0.5f + 0.5f, y / halfH * 0.5f + 0.5f, z);
        }
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        return new Vector3(x / (z * tanHalf * Aspect) * 0.5f + 0.5f, y / (z * tanHalf) * 0.5f + 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
}
