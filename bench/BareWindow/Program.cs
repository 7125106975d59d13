using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib program: opens the game's window (1280 x 720, resizable, high-DPI, the flags asked for) and
// draws a sky, a textured ground filling the view, cubes, lines of text and rounded panels, counts given on the command line,
// for the seconds asked. It prints what the benches set the game beside: the seconds from the start of the
// process to its first drawn frame (as the game's report counts them), the frames drawn and the resident set.
//   BareWindow [--seconds S] [--msaa] [--vsync] [--fps N] [--meshes N] [--glyphs N] [--panels N]
double seconds = 1.5;
bool msaa = false, vsync = false;
int fps = 0, meshes = 0, glyphs = 0, panels = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--msaa": msaa = true; break;
        case "--vsync": vsync = true; break;
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--meshes": meshes = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--glyphs": glyphs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--panels": panels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"BareWindow: unknown argument {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
if (msaa) flags |= ConfigFlags.Msaa4xHint;
if (vsync) flags |= ConfigFlags.VSyncHint;
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(1280, 720, "Swerve");
if (!Raylib.IsWindowReady()) return 3;
Raylib.SetTargetFPS(fps);

var camera = new Camera3D(new Vector3(0f, 40f, -40f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
var cube = Raylib.GenMeshCube(2f, 1.2f, 4f);
var material = Raylib.LoadMaterialDefault();
// The ground as a game's would be: a textured plane to the horizon, its texture mipmapped.
var grass = Raylib.GenImagePerlinNoise(256, 256, 0, 0, 4f);
var groundTexture = Raylib.LoadTextureFromImage(grass);
Raylib.UnloadImage(grass);
Raylib.GenTextureMipmaps(ref groundTexture);
Raylib.SetTextureFilter(groundTexture, TextureFilter.Trilinear);
Raylib.SetTextureWrap(groundTexture, TextureWrap.Repeat);
var ground = Raylib.GenMeshPlane(600f, 600f, 1, 1);
var groundMaterial = Raylib.LoadMaterialDefault();
unsafe { groundMaterial.Maps[0].Texture = groundTexture; groundMaterial.Maps[0].Color = new Color(110, 190, 100, 255); }
const string Text = "Swerve 12345 BEST coins ";
double? firstFrame = null;
long frames = 0;
var clock = Stopwatch.StartNew();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    float t = (float)clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawRectangleGradientV(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), new Color(120, 180, 240, 255), new Color(200, 225, 250, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawMesh(ground, groundMaterial, Matrix4x4.Identity);
    int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(meshes)));
    for (int m = 0; m < meshes; m++)
    {
        var at = new Vector3((m % side - side / 2f) * 3f, 0.6f, (m / side - side / 2f) * 5f);
        var place = Matrix4x4.Transpose(Matrix4x4.CreateRotationY(t + m) * Matrix4x4.CreateTranslation(at));
        Raylib.DrawMesh(cube, material, place);
    }
    Raylib.EndMode3D();
    for (int p = 0; p < panels; p++)
        Raylib.DrawRectangleRounded(new Rectangle(20 + p % 8 * 155, 500 + p / 8 * 50, 140, 40), 0.3f, 8, new Color(60, 130, 240, 230));
    for (int drawn = 0, line = 0; drawn < glyphs; line++)
    {
        int n = Math.Min(Text.Length, glyphs - drawn);
        Raylib.DrawText(Text[..n], 20, 20 + line % 20 * 22, 20, Color.White);
        drawn += n;
    }
    Raylib.EndDrawing();
    // The same moment and the same clock as the game's figure: the end of the first frame, from the process's start.
    firstFrame ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    frames++;
}
double elapsed = clock.Elapsed.TotalSeconds;
long rss = Environment.WorkingSet;
Raylib.UnloadMesh(cube);
Raylib.UnloadMesh(ground);
Raylib.UnloadTexture(groundTexture);
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"firstFrameSeconds={firstFrame ?? double.NaN:0.000} frames={frames} seconds={elapsed:0.000} residentBytes={rss}"));
return 0;
