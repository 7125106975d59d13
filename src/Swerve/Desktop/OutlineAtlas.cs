using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// What draws a typeface's text with a dark rim in one pass: its glyph atlas with the grey channel holding how far
/// each texel lies outside the glyph (its alpha keeps the glyph's coverage), made once as the fonts load, and a
/// shader that draws the rim where that distance is under the rim's width and the glyph over it. Every glyph is one
/// quad, where drawing the rim as eight offset copies took nine. Plain text draws from the same atlas (<see cref="FillSource"/>).
/// </summary>
internal static unsafe class OutlineAtlas
{
    /// <summary>How far the distance reaches, in atlas texels; the atlas's padding leaves that much room around each glyph.</summary>
    public const int Spread = 6;

    /// <summary>The rim's width as a share of the text's size (at least 1.5 pixels), and its colour.</summary>
    public const float RimShare = 0.055f;
    public const float MinRimPixels = 1.5f;
    public static readonly Color Rim = new(12, 14, 22, 240);

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 atlasSize;
        uniform float rimTexels;
        uniform float minRimPixels;
        uniform float spread;
        uniform vec4 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float outside = (1.0 - t.r) * spread;
            vec2 span = fwidth(fragTexCoord * atlasSize);
            float perPixel = max(max(span.x, span.y), 1e-4);
            float width = max(rimTexels, minRimPixels * perPixel);
            // The offset copies it replaces reached half a pixel further, with their own glyph edges soft.
            float rim = clamp((width - outside) / perPixel + 1.0, 0.0, 1.0);
            vec4 tint = fragColor * colDiffuse;
            float fill = tint.a * t.a;
            float edge = rimColor.a * tint.a * rim;
            float a = fill + edge * (1.0 - fill);
            vec3 rgb = (tint.rgb * fill + rimColor.rgb * edge * (1.0 - fill)) / max(a, 1e-5);
            finalColor = vec4(rgb, a);
        }
        """;

    /// <summary>Plain text from the outline atlas: the text's colour, the atlas's coverage; its grey, the distance, unused.</summary>
    public const string FillSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = fragColor * colDiffuse;
            finalColor = vec4(tint.rgb, tint.a * texture(texture0, fragTexCoord).a);
        }
        """;

    /// <summary>The outline texture of an atlas image (with its mipmaps) whose grey holds the distance code, filtered smoothly as the glyph atlas is.</summary>
    public static Texture2D Upload(Image rimAtlas)
    {
        var texture = Raylib.LoadTextureFromImage(rimAtlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Writes each texel's distance code into the grey of grey-and-alpha <paramref name="texels"/> (see the other overload).</summary>
    internal static void EncodeDistances(byte[] texels, int w, int h, Rectangle[] recs)
    {
        fixed (byte* t = texels)
        fixed (Rectangle* r = recs)
            EncodeDistances(t, w, h, r, recs.Length);
    }

    /// <summary>
    /// Writes the outline atlas's code into an atlas image in grey and alpha (raylib's font atlas: grey 255, alpha
    /// the glyph's coverage) whose <paramref name="glyphs"/> lie at <paramref name="recs"/>: the grey becomes 255 on
    /// and inside each glyph, falling to 0 at <see cref="Spread"/> texels outside it (about 10 ms for a typeface).
    /// </summary>
    internal static void EncodeDistances(byte* texels, int w, int h, Rectangle* recs, int glyphs)
    {
        var distance = new byte[w * h];
        fixed (byte* d = distance)
        {
            for (int i = 0; i < w * h; i++) d[i] = texels[2 * i + 1] >= 128 ? (byte)0 : (byte)Cap;
            // Glyphs lie a padding of Spread texels apart, so each one's surroundings can be worked out alone.
            var all = (nint)d;
            var places = (nint)recs;
            Parallel.For(0, glyphs, g =>
            {
                var r = ((Rectangle*)places)[g];
                int x0 = Math.Max(0, (int)r.X - Spread), y0 = Math.Max(0, (int)r.Y - Spread);
                int x1 = Math.Min(w, (int)(r.X + r.Width) + Spread), y1 = Math.Min(h, (int)(r.Y + r.Height) + Spread);
                Chamfer((byte*)all, w, x0, y0, x1, y1);
            });
            var code = stackalloc byte[Cap + 1];
            code[0] = 255;
            for (int v = 1; v <= Cap; v++)
            {
                // From a texel's centre the glyph's edge lies half a texel nearer than the nearest covered texel.
                float outside = Math.Clamp(v / (float)Axis - 0.5f, 0f, Spread);
                code[v] = (byte)(255f - outside / Spread * 255f + 0.5f);
            }
            for (int i = 0; i < w * h; i++) texels[2 * i] = code[d[i]];
        }
    }
    // Distances in steps of a third of a texel (3 along the axes, 4 across), capped just past the spread.
    private const int Axis = 3, Across = 4, Cap = (Spread + 1) * Axis;

    // Two passes of a chamfer distance over one glyph's surroundings: near enough for a rim a few texels wide.
    private static void Chamfer(byte* d, int w, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            byte* row = d + y * w, up = row - w;
            for (int x = x0; x < x1; x++)
            {
                int v = row[x];
                if (v == 0) continue;
                if (x > x0) v = Math.Min(v, row[x - 1] + Axis);
                if (y > y0)
                {
                    v = Math.Min(v, up[x] + Axis);
                    if (x > x0) v = Math.Min(v, up[x - 1] + Across);
                    if (x < x1 - 1) v = Math.Min(v, up[x + 1] + Across);
                }
                row[x] = (byte)v;
            }
        }
        for (int y = y1 - 1; y >= y0; y--)
        {
            byte* row = d + y * w, down = row + w;
            for (int x = x1 - 1; x >= x0; x--)
            {
                int v = row[x];
                if (v == 0) continue;
                if (x < x1 - 1) v = Math.Min(v, row[x + 1] + Axis);
                if (y < y1 - 1)
                {
                    v = Math.Min(v, down[x] + Axis);
                    if (x < x1 - 1) v = Math.Min(v, down[x + 1] + Across);
                    if (x > x0) v = Math.Min(v, down[x - 1] + Across);
                }
                row[x] = (byte)v;
            }
        }
    }
}
