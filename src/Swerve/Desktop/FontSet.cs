using System.Numerics;
using System.Text;
using Raylib_cs;
using Swerve.Platform;
using RColor = Raylib_cs.Color;

namespace Swerve.Desktop;

/// <summary>
/// The UI's typeface (Inter regular and bold) with the glyphs of Latin, Greek and Cyrillic text, drawn
/// from a label's characters through a reusable UTF-8 buffer, so drawing text allocates nothing.
/// Falls back to raylib's built-in font, with one log line, when the font files cannot be read.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    // Glyphs are rasterised at this size and scaled (with mipmaps) to every label's. Both typefaces' atlases
    // then fit in 2048 x 1024: at 80 each took 2048 x 2048, and the two together with the world's textures were
    // more than the software renderer (llvmpipe) keeps for one frame's textures, so it stopped in the middle of
    // every frame to finish what it had before going on.
    private const int AtlasSize = 56;
    private const float Spacing = 0f;
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7e), (0xa0, 0x17f), (0x218, 0x21b), (0x2c6, 0x2c7), (0x2d8, 0x2dd), (0x370, 0x3ff), (0x400, 0x45f),
        (0x490, 0x491), (0x1e9e, 0x1e9e), (0x2013, 0x2014), (0x2018, 0x201e), (0x2022, 0x2022), (0x2026, 0x2026),
        (0x20ac, 0x20ac), (0x2122, 0x2122), (0x2190, 0x2193), (0x2212, 0x2212), (0x2605, 0x2606), (0x2713, 0x2713),
    };

    /// <summary>Whether the UI's typeface has a glyph for <paramref name="c"/> (line feeds break lines).</summary>
    internal static bool Draws(char c)
    {
        if (c == '\n') return true;
        foreach (var (first, last) in Ranges)
            if (c >= first && c <= last) return true;
        return false;
    }

    private readonly bool ownsFonts;
    private byte[] utf8 = new byte[256];

    public FontSet(GameLog log)
    {
        var regular = Load("Inter-Regular.ttf", out var problem);
        var bold = regular is null ? null : Load("Inter-Bold.ttf", out problem);
        if (regular is Font r && bold is Font b)
        {
            Regular = r;
            Bold = b;
            ownsFonts = true;
        }
        else
        {
            log.Info($"UI font unavailable ({problem}): using raylib's built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
        }
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Encodes <paramref name="text"/> into the shared buffer, NUL-terminated; returns its byte length.</summary>
    public int Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > utf8.Length) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return n;
    }

    /// <summary>The encoded bytes (valid until the next <see cref="Encode"/>).</summary>
    public Span<byte> Encoded => utf8;

    public Vector2 Measure(Font font, int start, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)(p + start), size, Spacing);
    }

    public void Draw(Font font, int start, Vector2 position, float size, RColor color)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)(p + start), position, size, Spacing, color);
    }

    private static Font? Load(string file, out string? problem)
    {
        var bytes = FontFiles.Read(file, out problem);
        if (bytes is null) return null;
        var codepoints = Codepoints();
        Font font;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        fixed (byte* ext = ".ttf\0"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)ext, data, bytes.Length, AtlasSize, cps, codepoints.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            problem = $"{file} could not be rasterised";
            return null;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        int n = 0;
        foreach (var (a, b) in Ranges) n += b - a + 1;
        var list = new int[n];
        int k = 0;
        foreach (var (a, b) in Ranges)
            for (int c = a; c <= b; c++) list[k++] = c;
        return list;
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
