using System.Numerics;
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// One camera's matrices in raylib's layout. The game's world is left-handed (+x right, +z forward) and
/// OpenGL's is right-handed, so the view mirrors x: what lies at +x shows on the right of the screen.
/// </summary>
internal struct CameraView
{
    private Vector4 left, right, bottom, top, near, far;

    public Matrix4x4 Projection;
    public Matrix4x4 View;
    public Vector3 Eye, Forward, Right, Up;
    public int X, Y, Width, Height;

    public static CameraView For(Camera camera, ScreenSize screen)
    {
        var t = camera.Transform;
        return For(camera, screen, t.Position, t.Rotation);
    }

    /// <summary>The camera's view from <paramref name="eye"/>, turned by <paramref name="rotation"/> (a blended pose).</summary>
    public static CameraView For(Camera camera, ScreenSize screen, Vector3 eye, Quaternion rotation)
    {
        var v = new CameraView();
        var r = camera.ScreenRect;
        v.X = (int)MathF.Round(r.X * screen.Width);
        v.Y = (int)MathF.Round(r.Y * screen.Height);
        v.Width = Math.Max(1, (int)MathF.Round(r.Z * screen.Width));
        v.Height = Math.Max(1, (int)MathF.Round(r.W * screen.Height));
        float aspect = v.Width / (float)v.Height;

        v.Eye = eye;
        v.Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        v.Up = Vector3.Transform(Vector3.UnitY, rotation);
        v.Right = Vector3.Transform(Vector3.UnitX, rotation);
        float near = Math.Max(0.01f, camera.NearClip), far = Math.Max(near + 0.1f, camera.FarClip);
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize, w = h * aspect;
            v.Projection = Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        else
        {
            v.Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far);
        }
        var look = Raymath.MatrixLookAt(v.Eye, v.Eye + v.Forward, v.Up);
        v.View = Raymath.MatrixMultiply(look, Raymath.MatrixScale(-1f, 1f, 1f));
        v.ExtractPlanes(Raymath.MatrixMultiply(v.View, v.Projection));
        return v;
    }

    /// <summary>Whether a sphere may be seen (false only when it is wholly outside one side of the view).</summary>
    public readonly bool Sees(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius && Vector4.Dot(bottom, p) >= -radius
            && Vector4.Dot(top, p) >= -radius && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>Where the view's centre line meets the ground (or a point ahead when it never does).</summary>
    public readonly Vector3 GroundFocus()
    {
        if (Forward.Y < -0.05f) return Eye + Forward * (Eye.Y / -Forward.Y);
        return Eye + Forward * 40f;
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        // raylib matrices hold the column-vector form: row i of the matrix gives clip coordinate i.
        var r0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        left = Normalized(r3 + r0);
        right = Normalized(r3 - r0);
        bottom = Normalized(r3 + r1);
        top = Normalized(r3 - r1);
        near = Normalized(r3 + r2);
        far = Normalized(r3 - r2);
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len < 1e-8f ? plane : plane / len;
    }
}
