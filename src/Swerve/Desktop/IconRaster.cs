using System.Numerics;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// A small software canvas for the icon: convex polygons filled on a grid four times finer than the picture
/// each way, then averaged down, so edges come out smooth at every size from 16 to 256 pixels.
/// </summary>
internal sealed class IconRaster
{
    private const int Fine = 4;
    private readonly int size;
    private readonly int fineSize;
    // Premultiplied red, green, blue and alpha of each fine cell, so averaging keeps transparent corners clean.
    private readonly Vector4[] cells;
    // How near the viewer each fine cell's nearest face is: faces drawn in any order hide each other rightly.
    private readonly float[] nearness;

    public IconRaster(int size)
    {
        this.size = size;
        fineSize = size * Fine;
        cells = new Vector4[fineSize * fineSize];
        nearness = new float[fineSize * fineSize];
        Array.Fill(nearness, float.NegativeInfinity);
    }

    /// <summary>Fills the cells for which <paramref name="inside"/> holds, given the point in units of the picture (0 to 1, y down).</summary>
    public void FillWhere(Func<Vector2, bool> inside, Func<Vector2, Color> color)
    {
        for (int y = 0; y < fineSize; y++)
            for (int x = 0; x < fineSize; x++)
            {
                var p = new Vector2((x + 0.5f) / fineSize, (y + 0.5f) / fineSize);
                if (inside(p)) Put(x, y, color(p));
            }
    }

    /// <summary>
    /// Fills a convex polygon, its corners in units of the picture (0 to 1, y down), in either winding. Given
    /// <paramref name="near"/>, the nearness of each point (a·x + b·y + c), a cell is filled only where nothing
    /// nearer was drawn; without, the polygon lies on the ground, behind everything drawn with a nearness.
    /// </summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Color color, Vector3? near = null)
    {
        if (corners.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX * fineSize)), x1 = Math.Min(fineSize - 1, (int)MathF.Ceiling(maxX * fineSize));
        int y0 = Math.Max(0, (int)MathF.Floor(minY * fineSize)), y1 = Math.Min(fineSize - 1, (int)MathF.Ceiling(maxY * fineSize));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / fineSize, (y + 0.5f) / fineSize);
                if (!Inside(corners, p)) continue;
                if (near is { } plane)
                {
                    float n = plane.X * p.X + plane.Y * p.Y + plane.Z;
                    ref float nearest = ref nearness[y * fineSize + x];
                    if (n < nearest) continue;
                    nearest = n;
                }
                Put(x, y, color);
            }
    }

    /// <summary>Clears every cell outside the shape <paramref name="inside"/> gives (points in units of the picture).</summary>
    public void ClipTo(Func<Vector2, bool> inside)
    {
        for (int y = 0; y < fineSize; y++)
            for (int x = 0; x < fineSize; x++)
                if (!inside(new Vector2((x + 0.5f) / fineSize, (y + 0.5f) / fineSize))) cells[y * fineSize + x] = Vector4.Zero;
    }

    /// <summary>The picture as 8-bit red, green, blue and alpha, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int fy = 0; fy < Fine; fy++)
                    for (int fx = 0; fx < Fine; fx++)
                        sum += cells[(y * Fine + fy) * fineSize + x * Fine + fx];
                sum /= Fine * Fine;
                int at = (y * size + x) * 4;
                float a = sum.W;
                rgba[at] = Byte(a > 0f ? sum.X / a : 0f);
                rgba[at + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                rgba[at + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                rgba[at + 3] = Byte(a);
            }
        return rgba;
    }

    private void Put(int x, int y, Color c)
    {
        ref var cell = ref cells[y * fineSize + x];
        var src = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        cell = src + cell * (1f - c.A);
    }

    private static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) anyPositive = true;
            else if (cross < 0f) anyNegative = true;
            if (anyPositive && anyNegative) return false;
        }
        return true;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
