using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Runs the game in a native window: a resizable window titled "Swerve", the game's frames paced at its
/// target frame rate, drawn, heard and played with the mouse, touch, keyboard or a gamepad.
/// </summary>
internal static class DesktopHost
{
    private const string Title = "Swerve";
    private const float LongestFrame = 0.1f;

    public static int Run(HostOptions options)
    {
        // raylib's own chatter stays off the console; a missing audio device is said once in the game's log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Swerve: the window could not be opened (no display or no OpenGL 3.3).");
            return 1;
        }
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        BuiltInScreenshotKey.Disarm();

        var audio = DesktopAudio.TryOpen(out bool noDevice);
        GameSession session;
        try
        {
            session = GameSession.Start(options, new DesktopInput(), audio, RenderSize());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine("Swerve: " + ex.Message);
            audio?.Dispose();
            Raylib.CloseWindow();
            return 2;
        }
        var engine = session.Engine;
        if (noDevice) engine.Log.Info(DesktopAudio.NoDeviceMessage);

        var window = new WindowSettings();
        window.Restore(engine.Settings);
        var renderer = new DesktopRenderer(engine.Log);
        engine.Services.Set<IScreenCapture>(new WindowCapture(renderer, engine));
        var focus = new FocusPause();
        // Scripted and photographed runs must not stop when the window is not in front.
        bool unattended = options.ScreenshotFile is not null || options.InputFile is not null || options.Monkey;
        int fps = ApplyFrameRate(engine, 0);
        int exitCode = 0;

        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            engine.Screen = RenderSize();
            fps = ApplyFrameRate(engine, fps);
            focus.Update(engine, Raylib.IsWindowFocused(), !unattended && StoreKeys.PauseWhenUnfocused.Get(engine.Settings) == 1);
            session.Frame(Math.Clamp(Raylib.GetFrameTime(), 0f, LongestFrame));
            window.HandleKeys(engine.Input);
            bool last = session.TimeUp || engine.QuitRequested;

            Raylib.BeginDrawing();
            renderer.Draw(engine);
            if (last && options.ScreenshotFile is { } file && !SaveScreenshot(file, engine.Log)) exitCode = 1;
            Raylib.EndDrawing();
            if (last) break;
        }

        window.Save(engine.Settings);
        session.Finish();
        // Closes the store, the log file and the data folder's lock where the session holds them.
        ((object)session as IDisposable)?.Dispose();
        renderer.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private static ScreenSize RenderSize() => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    private static int ApplyFrameRate(Engine engine, int current)
    {
        int wanted = Math.Clamp(engine.Time.TargetFrameRate, 10, 240);
        if (wanted != current) Raylib.SetTargetFPS(wanted);
        return wanted;
    }

    private static bool SaveScreenshot(string file, GameLog log)
    {
        var png = WindowCapture.CaptureBackBuffer();
        if (png is null)
        {
            Console.Error.WriteLine("Swerve: the screenshot could not be taken.");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(file, png);
            log.Info($"Screenshot saved to {file}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Swerve: could not save the screenshot to {file}: {ex.Message}");
            return false;
        }
    }
}
