using System.Buffers.Binary;
using System.IO.Compression;

namespace Swerve.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA PNG (as the window writes them) into RGBA bytes, and measures what it shows.</summary>
internal static class Png
{
    public static byte[] Read(string path, out int width, out int height)
    {
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        width = height = 0;
        int channels = 4;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                int a = x >= channels ? row[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                row[x] = (byte)(row[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (prev, row) = (row, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int Brightness(byte[] p, int i) => (p[i] * 3 + p[i + 1] * 6 + p[i + 2]) / 10;

    /// <summary>
    /// Share of the sampled pixels in the rectangle (rows counted from the top) whose green leads red and
    /// blue (the default world's lit grass), and how many colours they show (texture, light and fog).
    /// </summary>
    public static (double GreenShare, int Colours) Ground(byte[] rgba, int width, int x0, int y0, int x1, int y1)
    {
        int green = 0, total = 0;
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
        {
            int i = (y * width + x) * 4;
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            total++;
            if (g > r + 12 && g > b + 12) green++;
            seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
        }
        return (total == 0 ? 0 : green / (double)total, seen.Count);
    }

    /// <summary>
    /// Neighbouring pixel pairs in rows <paramref name="fromRow"/>..<paramref name="toRow"/> where one side is
    /// bright (above 200 of 255, as the UI's white and gold text is and the lit ground is not) and the other
    /// darker by more than 48: the rims of drawn letters and icons.
    /// </summary>
    public static int BrightEdges(byte[] rgba, int width, int fromRow, int toRow)
    {
        int count = 0;
        for (int y = fromRow; y < toRow; y++)
        for (int x = 1; x < width; x++)
        {
            int a = Brightness(rgba, (y * width + x - 1) * 4), b = Brightness(rgba, (y * width + x) * 4);
            if (Math.Max(a, b) > 200 && Math.Abs(a - b) > 48) count++;
        }
        return count;
    }
}
