using System.Numerics;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Desktop;

/// <summary>
/// The game's icon, drawn from its own looks: the first garage car, built from the same model the game draws,
/// seen from above and behind as it circles on the grass, with its skid marks and blob shadow, on a rounded
/// square of the grass world's ground.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes handed to the window: the desktop picks the one that fits its taskbar or title bar.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64, 128, 256 };

    public const int PackageSize = 256;

    // The grass world's ground colour.
    private static readonly Color Grass = Color.FromRgb(0x6fb552);
    private const float Elevation = 62f * MathF.PI / 180f;
    private const float Heading = 32f * MathF.PI / 180f;
    // The circle the car drives, about its centre on the car's left, and how far back the marks reach.
    private const float TurnRadius = 3.4f;
    private const float MarkSweep = 160f * MathF.PI / 180f;
    private const float MarkWidth = 0.2f;
    private const float CornerRadius = 0.22f;
    private const float Inset = 0.03f;
    private const float CarExtent = 0.66f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));

    /// <summary>The icon at <paramref name="size"/> pixels square, as 8-bit red, green, blue and alpha from the top row.</summary>
    public static byte[] Draw(int size)
    {
        var faces = CarFaces();
        var view = Fit(faces);
        var raster = new IconRaster(size);

        raster.FillWhere(InRoundedSquare, p => Color.Lerp(Shade(Grass, 1.08f), Shade(Grass, 0.86f), p.Y));
        var shadowColor = Shade(Grass, 0.68f);
        raster.FillConvex(Ground(view, Ellipse(new Vector2(0f, 0f), 1.2f, 2.25f)), shadowColor);
        var markColor = Shade(Grass, 0.6f);
        foreach (float wheelX in new[] { -0.84f, 0.84f })
            DrawMark(raster, view, wheelX, -1.3f, markColor);

        Span<Vector2> corners = stackalloc Vector2[64];
        foreach (var face in faces)
        {
            for (int i = 0; i < face.Points.Length; i++) corners[i] = view.Project(face.Points[i]);
            raster.FillConvex(corners[..face.Points.Length], face.Color, NearnessPlane(face.Points, corners));
        }
        raster.ClipTo(InRoundedSquare);
        return raster.ToRgba();
    }

    private static bool InRoundedSquare(Vector2 p)
    {
        float lo = Inset + CornerRadius, hi = 1f - Inset - CornerRadius;
        var nearest = new Vector2(Math.Clamp(p.X, lo, hi), Math.Clamp(p.Y, lo, hi));
        return Vector2.DistanceSquared(p, nearest) <= CornerRadius * CornerRadius
            && p.X >= Inset && p.X <= 1f - Inset && p.Y >= Inset && p.Y <= 1f - Inset;
    }

    /// <summary>A rear wheel's mark on the ground, along the circle the car drives, from the wheel back.</summary>
    private static void DrawMark(IconRaster raster, View view, float wheelX, float axleZ, Color color)
    {
        const int Steps = 40;
        float radius = TurnRadius + wheelX;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < Steps; i++)
        {
            float a0 = -MarkSweep * i / Steps, a1 = -MarkSweep * (i + 1) / Steps;
            // The mark fades as it gets older.
            var c = Color.Lerp(color, Shade(Grass, 0.95f), (float)i / Steps);
            var p0 = OnCircle(a0, radius - MarkWidth / 2f, axleZ);
            var p1 = OnCircle(a1, radius - MarkWidth / 2f, axleZ);
            var q1 = OnCircle(a1, radius + MarkWidth / 2f, axleZ);
            var q0 = OnCircle(a0, radius + MarkWidth / 2f, axleZ);
            quad[0] = view.Project(Turn(p0)); quad[1] = view.Project(Turn(p1)); quad[2] = view.Project(Turn(q1)); quad[3] = view.Project(Turn(q0));
            raster.FillConvex(quad, c);
        }
    }

    private static Vector3 OnCircle(float angle, float radius, float axleZ) =>
        new(-TurnRadius + radius * MathF.Cos(angle), 0f, axleZ + radius * MathF.Sin(angle));

    private static Vector3[] Ellipse(Vector2 centre, float halfWidth, float halfLength)
    {
        var points = new Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = new Vector3(centre.X + halfWidth * MathF.Cos(a), 0f, centre.Y + halfLength * MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Ground(View view, Vector3[] points)
    {
        var projected = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) projected[i] = view.Project(Turn(points[i]));
        return projected;
    }

    /// <summary>Turns a point of the car's space to the car's heading in the picture (up and to the right).</summary>
    private static Vector3 Turn(Vector3 p) =>
        new(p.X * MathF.Cos(Heading) + p.Z * MathF.Sin(Heading), p.Y, -p.X * MathF.Sin(Heading) + p.Z * MathF.Cos(Heading));

    private static Color Shade(Color c, float f) => new(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f), c.A);

    private readonly record struct Face(Vector3[] Points, Color Color);

    private static readonly Vector3 ToViewer = new(0f, MathF.Sin(Elevation), -MathF.Cos(Elevation));

    /// <summary>How near the viewer the face's plane is at each point of the picture: a·x + b·y + c.</summary>
    private static Vector3? NearnessPlane(Vector3[] points, ReadOnlySpan<Vector2> projected)
    {
        // Three corners that do not lie on one line in the picture.
        var p0 = projected[0];
        for (int i = 1; i < points.Length - 1; i++)
            for (int j = i + 1; j < points.Length; j++)
            {
                var e1 = projected[i] - p0;
                var e2 = projected[j] - p0;
                float det = e1.X * e2.Y - e1.Y * e2.X;
                if (MathF.Abs(det) < 1e-9f) continue;
                float n0 = Vector3.Dot(points[0], ToViewer);
                float d1 = Vector3.Dot(points[i], ToViewer) - n0, d2 = Vector3.Dot(points[j], ToViewer) - n0;
                float a = (d1 * e2.Y - d2 * e1.Y) / det;
                float b = (d2 * e1.X - d1 * e2.X) / det;
                return new Vector3(a, b, n0 - a * p0.X - b * p0.Y);
            }
        return null;
    }

    /// <summary>The car's faces that look toward the viewer, lit.</summary>
    private static List<Face> CarFaces()
    {
        var car = CarModels.Build(0);
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers, includeInactive: true);
        var faces = new List<Face>();
        foreach (var renderer in renderers)
        {
            if (renderer.Materials.Length == 0) continue;
            var material = renderer.Materials[0];
            var toWorld = renderer.GameObject.Transform.LocalToWorld;
            var centre = Turn(Vector3.Transform(Vector3.Zero, toWorld));
            foreach (var local in UnitFaces(renderer.Shape))
            {
                var points = new Vector3[local.Length];
                var middle = Vector3.Zero;
                for (int i = 0; i < local.Length; i++)
                {
                    points[i] = Turn(Vector3.Transform(local[i], toWorld));
                    middle += points[i];
                }
                middle /= local.Length;
                var normal = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
                if (normal.LengthSquared() < 1e-12f) continue;
                normal = Vector3.Normalize(normal);
                if (Vector3.Dot(normal, middle - centre) < 0f) normal = -normal;
                if (Vector3.Dot(normal, ToViewer) <= 0f) continue;
                float light = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(normal, Light));
                float lit = light + (1f - light) * Math.Clamp(material.Emission, 0f, 1f);
                faces.Add(new Face(points, Shade(material.Color, lit) with { A = 1f }));
            }
        }
        return faces;
    }

    /// <summary>The faces of a primitive of edge or diameter 1 about its centre.</summary>
    private static IEnumerable<Vector3[]> UnitFaces(MeshShape shape)
    {
        const int Sides = 16;
        switch (shape)
        {
            case MeshShape.Cylinder:
            case MeshShape.Cone:
            {
                float topRadius = shape == MeshShape.Cone ? 0f : 0.5f;
                var bottom = new Vector3[Sides];
                var top = new Vector3[Sides];
                for (int i = 0; i < Sides; i++)
                {
                    float a = MathF.Tau * i / Sides;
                    bottom[i] = new Vector3(0.5f * MathF.Cos(a), -0.5f, 0.5f * MathF.Sin(a));
                    top[i] = new Vector3(topRadius * MathF.Cos(a), 0.5f, topRadius * MathF.Sin(a));
                }
                yield return bottom;
                if (shape == MeshShape.Cylinder) yield return top;
                for (int i = 0; i < Sides; i++)
                {
                    int j = (i + 1) % Sides;
                    yield return shape == MeshShape.Cone
                        ? new[] { bottom[i], bottom[j], top[i] }
                        : new[] { bottom[i], bottom[j], top[j], top[i] };
                }
                break;
            }
            case MeshShape.Sphere:
            {
                const int Rings = 8;
                for (int r = 0; r < Rings; r++)
                    for (int s = 0; s < Sides; s++)
                    {
                        var quad = new[] { OnSphere(r, s), OnSphere(r, s + 1), OnSphere(r + 1, s + 1), OnSphere(r + 1, s) };
                        // At the poles two corners meet: keep the triangle.
                        yield return r == 0 ? new[] { quad[0], quad[2], quad[3] } : r == Rings - 1 ? new[] { quad[0], quad[1], quad[2] } : quad;
                    }
                break;

                static Vector3 OnSphere(int ring, int side)
                {
                    float polar = MathF.PI * ring / Rings, around = MathF.Tau * side / Sides;
                    return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                }
            }
            case MeshShape.Plane:
                yield return new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f) };
                break;
            case MeshShape.Quad:
                yield return new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) };
                break;
            default:
                for (int axis = 0; axis < 3; axis++)
                    foreach (float side in new[] { -0.5f, 0.5f })
                        yield return BoxFace(axis, side);
                break;
        }
    }

    private static Vector3[] BoxFace(int axis, float side)
    {
        var corners = new Vector3[4];
        float[] u = { -0.5f, 0.5f, 0.5f, -0.5f }, v = { -0.5f, -0.5f, 0.5f, 0.5f };
        for (int i = 0; i < 4; i++)
            corners[i] = axis switch
            {
                0 => new Vector3(side, u[i], v[i]),
                1 => new Vector3(u[i], side, v[i]),
                _ => new Vector3(u[i], v[i], side),
            };
        return corners;
    }

    /// <summary>Places the turned car in the picture: seen from the elevation, scaled to fit.</summary>
    private static View Fit(List<Face> faces)
    {
        var unscaled = new View(1f, Vector2.Zero);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var face in faces)
            foreach (var point in face.Points)
            {
                var p = unscaled.Project(point);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        float scale = CarExtent / MathF.Max(maxX - minX, maxY - minY);
        var middle = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f) * scale;
        return new View(scale, new Vector2(0.5f, 0.5f) - middle);
    }

    private readonly record struct View(float Scale, Vector2 Offset)
    {
        /// <summary>A point of the turned car's space in the picture (0 to 1, y down).</summary>
        public Vector2 Project(Vector3 p)
        {
            float up = p.Z * MathF.Sin(Elevation) + p.Y * MathF.Cos(Elevation);
            return new Vector2(p.X, -up) * Scale + Offset;
        }
    }
}
