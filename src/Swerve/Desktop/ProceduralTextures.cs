using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Swerve.Desktop;

/// <summary>
/// Textures made in code, by the names materials use: surfaces ("grass", "sand", "snow", "asphalt", "checker",
/// "wood", "metal"), not worlds, so a world of the world table takes any of them for its ground. They are light,
/// near-white patterns that the material colour tints (the snow's shade is blue of its own), seamless so that
/// tiles join without a visible edge, and mipmapped with smooth filtering. Unknown names get plain white.
/// </summary>
internal sealed unsafe class ProceduralTextures : IDisposable
{
    private const int Size = 256;
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);

    /// <summary>Every texture made here.</summary>
    internal static readonly string[] Names = { "grass", "sand", "snow", "asphalt", "checker", "wood", "metal" };

    /// <summary>
    /// Uploads the textures whose texels <paramref name="texels"/> worked out (on other threads, while the window
    /// opened), or works them out now.
    /// </summary>
    public ProceduralTextures(Task<Texels>? texels = null)
    {
        var made = texels?.GetAwaiter().GetResult() ?? Texels.Make();
        White = Upload(made.White, false);
        SoftDisc = Upload(made.SoftDisc, false);
        // All made now: one first met mid-run (a world's ground, the crates) would stop that frame while its
        // noise is worked out and uploaded. Worse, under the software renderer (llvmpipe) a texture made and
        // mipmapped in the middle of a drawn frame kept every later frame waiting at its first use, for all
        // the frame drawn so far, which split each frame's work in two.
        for (int i = 0; i < Names.Length; i++) byName[Names[i]] = Upload(made.Surfaces[i], true);
    }

    /// <summary>
    /// The texels of every texture with their mipmaps, worked out with no window or graphics context: any thread
    /// may make them. Mipmapped here rather than by the graphics driver: the software renderer compiles a program
    /// of its own for that at the first texture it is asked to, some 50 ms.
    /// </summary>
    internal sealed class Texels
    {
        public required Image White { get; init; }
        public required Image SoftDisc { get; init; }

        /// <summary>The surfaces', in the order of <see cref="Names"/>.</summary>
        public required Image[] Surfaces { get; init; }

        public static Texels Make()
        {
            var surfaces = new Image[Names.Length];
            Parallel.For(0, Names.Length, i => surfaces[i] = Mipmapped(Generate(Surface(Names[i]), SizeOf(Names[i]))));
            return new Texels { White = Mipmapped(Generate(static (_, _) => Vector3.One, 4)), SoftDisc = Mipmapped(Disc(64)), Surfaces = surfaces };
        }

        private static Image Mipmapped(Image image)
        {
            Raylib.ImageMipmaps(&image);
            return image;
        }
    }

    // Drawn larger than the others: the snow spreads over more ground, its tracks as fine as tyres.
    private static int SizeOf(string name) => name == "snow" ? 2 * Size : Size;

    private static Func<float, float, Vector3> Surface(string name) => name switch
    {
        "grass" => Grey(Grass),
        "sand" => Grey(Sand),
        "snow" => Snow,
        "asphalt" => Grey(Asphalt),
        "checker" => Grey(Checker),
        "wood" => Grey(Wood),
        "metal" => Grey(Metal),
        _ => static (_, _) => Vector3.One,
    };

    private static Func<float, float, Vector3> Grey(Func<float, float, float> shade) => (u, v) => new Vector3(shade(u, v));

    /// <summary>Plain white: surfaces without a texture draw with it.</summary>
    public Texture2D White { get; }

    /// <summary>A white disc fading to transparent at its rim (blob shadows, particles).</summary>
    public Texture2D SoftDisc { get; }

    public Texture2D Get(string? name) =>
        !string.IsNullOrEmpty(name) && byName.TryGetValue(name, out var t) ? t : White;

    private static float Grass(float u, float v) =>
        0.78f + 0.14f * Noise.Fractal(u * 8f, v * 8f, 8, 4) + 0.08f * Noise.Fractal(u * 40f, v * 40f, 40, 2);

    private static float Sand(float u, float v)
    {
        float ripples = 0.5f + 0.5f * MathF.Sin((v * 6f + 0.35f * Noise.Fractal(u * 3f, v * 3f, 3, 3)) * MathF.PI * 2f * 3f);
        return 0.82f + 0.08f * ripples + 0.1f * Noise.Fractal(u * 32f, v * 32f, 32, 2);
    }

    // Wind-packed drifts, each crest's lee side in blue shade, and two pairs of tyre tracks pressed into them.
    private static Vector3 Snow(float u, float v)
    {
        // Slanted bands, four down and one across the texture, bent by noise: whole periods either way, so seamless.
        float ridge = v * 3f + u + 0.6f * Noise.Fractal(u * 3f, v * 3f, 3, 4);
        float behindCrest = ridge - MathF.Floor(ridge);
        // The shade falls in just past the crest, softly, and fades down the lee slope.
        float edge = Math.Clamp(behindCrest / 0.035f, 0f, 1f);
        float lee = edge * edge * (3f - 2f * edge) * MathF.Exp(-behindCrest * 5f) * (0.6f + 0.8f * (Noise.Fractal(u * 4f, v * 4f, 4, 2) + 0.5f));
        float shade = 0.92f + 0.06f * behindCrest - 0.15f * lee + 0.04f * Noise.Fractal(u * 96f, v * 96f, 96, 1);
        float blue = 0.75f * lee + 0.2f * (Noise.Fractal(u * 6f, v * 6f, 6, 3) + 0.5f);
        float tracks = Tracks(u, v, 0.4f, 0.12f, 1);
        shade -= 0.14f * tracks;
        blue = Math.Min(1f, blue + 0.5f * tracks);
        return new Vector3(shade * (1f - 0.2f * blue), shade * (1f - 0.1f * blue), shade);
    }

    // How deep a pair of tyre tracks is pressed at (u, v): 1 in a groove's middle, 0 away from both. The pair
    // winds along v about <paramref name="centre"/>, whole waves in the texture.
    private static float Tracks(float u, float v, float centre, float sway, int waves)
    {
        const float gauge = 0.024f, groove = 0.006f;
        float c = centre + sway * MathF.Sin(v * MathF.PI * 2f * waves);
        float d = Math.Min(MathF.Abs(u - (c - gauge * 0.5f)), MathF.Abs(u - (c + gauge * 0.5f)));
        float k = Math.Clamp(1f - d / groove, 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    private static float Asphalt(float u, float v) =>
        0.72f + 0.16f * Noise.Fractal(u * 64f, v * 64f, 64, 2) + 0.06f * Noise.Fractal(u * 4f, v * 4f, 4, 3);

    private static float Checker(float u, float v) => ((int)(u * 8f) + (int)(v * 8f)) % 2 == 0 ? 1f : 0.72f;

    private static float Wood(float u, float v) =>
        0.75f + 0.15f * (0.5f + 0.5f * MathF.Sin((u * 12f + 0.8f * Noise.Fractal(u * 2f, v * 8f, 2, 3)) * MathF.PI * 2f));

    private static float Metal(float u, float v) => 0.85f + 0.1f * Noise.Fractal(u * 2f, v * 64f, 2, 2);

    private static Image Generate(Func<float, float, Vector3> colour, int size)
    {
        var image = Raylib.GenImageColor(size, size, RColor.White);
        var pixels = (nint)image.Data;
        // Rows apart on every core: the noise is worked out texel by texel, and the snow's alone is a million of them.
        Parallel.For(0, size, y =>
        {
            var row = (RColor*)pixels + y * size;
            for (int x = 0; x < size; x++)
            {
                var c = colour((x + 0.5f) / size, (y + 0.5f) / size);
                row[x] = new RColor(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);
            }
        });
        return image;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);

    private static Image Disc(int size)
    {
        var image = Raylib.GenImageColor(size, size, RColor.Blank);
        var pixels = (RColor*)image.Data;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - r, 0f, 1f);
            pixels[y * size + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * a * (3f - 2f * a) * 255f));
        }
        return image;
    }

    // Uploaded with the mipmaps made on the processor, filtered smoothly between them.
    private static Texture2D Upload(Image image, bool repeat)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in byName.Values)
            if (t.Id != White.Id) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDisc);
    }
}
