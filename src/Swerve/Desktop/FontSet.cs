using System.Numerics;
using System.Text;
using Raylib_cs;
using Swerve.Platform;
using RColor = Raylib_cs.Color;

namespace Swerve.Desktop;

/// <summary>
/// The UI's typeface (Inter regular and bold) with the glyphs of Latin, Greek and Cyrillic text, drawn
/// from a label's characters through a reusable UTF-8 buffer, so drawing text allocates nothing. Outlined text is
/// drawn in one pass through each typeface's outline atlas (<see cref="OutlineAtlas"/>), or, where that cannot be
/// made, as eight offset copies in the rim's colour under the text.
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
    private static readonly Vector2[] RimDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    };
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
    private readonly Shader outline, fill;
    private readonly bool hasOutline;
    private readonly int atlasSizeLoc, rimTexelsLoc;
    private byte[] utf8 = new byte[256];

    /// <summary>
    /// Uploads the typefaces that <paramref name="prepared"/> rasterised (on other threads, while the window
    /// opened), or rasterises them now.
    /// </summary>
    public FontSet(GameLog log, Task<Rasterised>? prepared = null)
    {
        var made = prepared?.GetAwaiter().GetResult() ?? Rasterised.Make();
        var regular = Upload(made.Regular);
        var bold = Upload(made.Bold);
        // Both or neither: the built-in font stands in for both.
        if (regular is null && bold is Font onlyBold) Raylib.UnloadFont(onlyBold);
        if (bold is null && regular is Font onlyRegular) Raylib.UnloadFont(onlyRegular);
        string? problem = made.Regular.Problem ?? made.Bold.Problem;
        if (regular is Font r && bold is Font b)
        {
            Regular = r;
            Bold = b;
            ownsFonts = true;
            outline = Raylib.LoadShaderFromMemory(null, OutlineAtlas.FragmentSource);
            fill = Raylib.LoadShaderFromMemory(null, OutlineAtlas.FillSource);
            hasOutline = Loaded(outline) && Loaded(fill);
            if (hasOutline)
            {
                atlasSizeLoc = Raylib.GetShaderLocation(outline, "atlasSize");
                rimTexelsLoc = Raylib.GetShaderLocation(outline, "rimTexels");
                Raylib.SetShaderValue(outline, Raylib.GetShaderLocation(outline, "minRimPixels"), OutlineAtlas.MinRimPixels, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(outline, Raylib.GetShaderLocation(outline, "spread"), (float)OutlineAtlas.Spread, ShaderUniformDataType.Float);
                var rim = OutlineAtlas.Rim;
                Raylib.SetShaderValue(outline, Raylib.GetShaderLocation(outline, "rimColor"),
                    new Vector4(rim.R / 255f, rim.G / 255f, rim.B / 255f, rim.A / 255f), ShaderUniformDataType.Vec4);
            }
            else
            {
                if (Loaded(outline)) Raylib.UnloadShader(outline);
                if (Loaded(fill)) Raylib.UnloadShader(fill);
                log.Info("Outline shader unavailable: outlined text is drawn in nine passes.");
            }
        }
        else
        {
            log.Info($"UI font unavailable ({problem}): using raylib's built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
        }
    }

    /// <summary>The typefaces, each with its outline atlas as its one texture (see <see cref="Draw"/>).</summary>
    public Font Regular { get; }
    public Font Bold { get; }

    private static bool Loaded(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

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

    /// <summary>
    /// Plain text. The typeface's one texture is its outline atlas, whose grey falls off outside the glyphs: the
    /// fill shader takes the colour from the text alone and only the coverage from the atlas, where raylib's own
    /// would darken the glyphs' edges (a plain atlas beside it cost the software renderer some 13 MiB a typeface).
    /// </summary>
    public void Draw(Font font, int start, Vector2 position, float size, RColor color)
    {
        if (!hasOutline)
        {
            DrawGlyphs(font, start, position, size, color);
            return;
        }
        Raylib.BeginShaderMode(fill);
        DrawGlyphs(font, start, position, size, color);
        Raylib.EndShaderMode();
    }

    private void DrawGlyphs(Font font, int start, Vector2 position, float size, RColor color)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)(p + start), position, size, Spacing, color);
    }

    /// <summary>
    /// Outlined text in one pass: each glyph once, its rim drawn by the outline shader from the outline atlas. The
    /// rim is <see cref="OutlineAtlas.RimShare"/> of the size wide (at least 1.5 pixels), its alpha the text's.
    /// </summary>
    public void DrawOutlined(Font font, int start, Vector2 position, float size, RColor color)
    {
        if (!hasOutline)
        {
            var rim = OutlineAtlas.Rim;
            var shade = new RColor(rim.R, rim.G, rim.B, (int)(rim.A * (color.A / 255f)));
            float width = Math.Max(OutlineAtlas.MinRimPixels, size * OutlineAtlas.RimShare);
            for (int k = 0; k < RimDirections.Length; k++) DrawGlyphs(font, start, position + RimDirections[k] * width, size, shade);
            DrawGlyphs(font, start, position, size, color);
            return;
        }
        Raylib.SetShaderValue(outline, atlasSizeLoc, new Vector2(font.Texture.Width, font.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(outline, rimTexelsLoc, OutlineAtlas.RimShare * font.BaseSize, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(outline);
        DrawGlyphs(font, start, position, size, color);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Both typefaces rasterised into their outline atlases: work of the processor alone (no window or graphics context), so any thread may do it.
    /// </summary>
    internal sealed class Rasterised
    {
        public required Typeface Regular { get; init; }
        public required Typeface Bold { get; init; }

        public static Rasterised Make()
        {
            var bold = Task.Run(() => Typeface.Make("Inter-Bold.ttf"));
            var regular = Typeface.Make("Inter-Regular.ttf");
            return new Rasterised { Regular = regular, Bold = bold.GetAwaiter().GetResult() };
        }
    }

    /// <summary>One typeface's glyphs and places and its outline atlas, not yet uploaded; or why not.</summary>
    internal sealed class Typeface
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image RimAtlas;
        public string? Problem;

        public static Typeface Make(string file)
        {
            var bytes = FontFiles.Read(file, out var problem);
            if (bytes is null) return new Typeface { Problem = problem };
            var codepoints = Codepoints();
            // As raylib's own loading does, with room enough around each glyph for its rim.
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
                if (glyphs is null) return new Typeface { Problem = $"{file} could not be rasterised" };
                Rectangle* recs;
                var rim = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, OutlineAtlas.Spread, 0);
                OutlineAtlas.EncodeDistances((byte*)rim.Data, rim.Width, rim.Height, recs, codepoints.Length);
                // Each glyph's own bitmap is in the atlas now; nothing draws from it again.
                for (int i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }
                // Mipmapped here rather than by the graphics driver, which under the software renderer first compiles
                // a program of its own for it.
                Raylib.ImageMipmaps(&rim);
                return new Typeface { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, RimAtlas = rim };
            }
        }
    }

    private static Font? Upload(Typeface made)
    {
        if (made.Problem is not null) return null;
        var font = new Font
        {
            BaseSize = AtlasSize, GlyphCount = made.Count, GlyphPadding = OutlineAtlas.Spread, Glyphs = made.Glyphs, Recs = made.Recs,
            Texture = OutlineAtlas.Upload(made.RimAtlas),
        };
        Raylib.UnloadImage(made.RimAtlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            made.Problem = "the font could not be uploaded";
            return null;
        }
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
        if (!hasOutline) return;
        Raylib.UnloadShader(outline);
        Raylib.UnloadShader(fill);
    }
}
