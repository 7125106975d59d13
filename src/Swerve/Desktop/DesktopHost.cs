using Raylib_cs;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Desktop;

/// <summary>
/// Runs the game in a native window: a resizable window titled with the game's name ("Swerve"), drawn at the display's rate (or the
/// chosen cap), heard and played with the mouse, touch, keyboard or a gamepad. The game itself runs in fixed
/// game frames, as headless: real time is gathered into whole frames of 1 / the game's frame rate, the devices
/// are read every drawn frame, and each drawn frame blends the last two game frames.
/// </summary>
internal static class DesktopHost
{
    /// <summary>The flags the game's window opens with (the window benches open theirs alike).</summary>
    internal const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;

    /// <summary>
    /// Runs the game, or watches the replay asked for, in the window; what the terminal is told goes to
    /// <paramref name="output"/> and <paramref name="error"/>. <paramref name="signals"/> are the program's,
    /// listened to since its start (without them the window listens from here on).
    /// </summary>
    public static int Run(HostOptions options, HostedGame game, TextWriter output, TextWriter error, SignalQuit? signals = null)
    {
        using var owned = signals is null ? SignalQuit.Listen() : null;
        signals ??= owned!;
        if (!Cli.DisplayCheck.Answers(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error.WriteLine(Cli.DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        // While the window opens, the game's sounds are made and the renderer's textures and typefaces worked out
        // on other threads; and the rest of the game's code is compiled aside.
        game.StartPreload();
        var prepared = RendererPreparation.Begin();
        AheadCompiler.Start();
        var icon = WindowIcon.Prepare();
        // raylib's own chatter stays off the console; a missing audio device is said once, by the game.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling of the window itself: the 3D view is antialiased as the player chooses (MsaaTarget).
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, game.Name);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("Swerve: the window could not be opened (no display or no OpenGL 3.3).");
            return 1;
        }
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        BuiltInScreenshotKey.Disarm();
        // A signal while the window opened: nothing was read or played yet.
        if (UnplayedStop.Check(signals, options, game, error) is { } stoppedEarly)
        {
            Raylib.CloseWindow();
            return stoppedEarly;
        }

        using var devices = new RaylibDevices();
        if (options.ReplayFile is { } replayFile)
        {
            WindowIcon.Apply(icon);
            return WatchFile(options, replayFile, devices, signals, output, error, prepared);
        }

        var audio = DesktopAudio.TryOpen(out bool noDevice);
        var input = new DesktopInput(devices);
        var window = new WindowSettings();
        DesktopRenderer? renderer = null;
        GameSession session;
        try
        {
            session = GameSession.Start(options, game, output, error, input, audio, WindowLoop.RenderSize(),
                prepare: engine => renderer = AttachGame(engine, options, window, prepared));
        }
        catch (Exception ex) when (ex is ScriptedInputException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or ArgumentException)
        {
            error.WriteLine("Swerve: " + ex.Message);
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            return 2;
        }
        var engine = session.Engine;
        if (noDevice)
        {
            engine.Log.Info(DesktopAudio.NoDeviceMessage);
            // The one line on the terminal about the sound (the sound library's own are kept off it).
            if (!options.Verbose) output.WriteLine(DesktopAudio.NoDeviceMessage);
        }

        // SIGTERM, SIGHUP and Ctrl+C in the terminal ask the engine to quit, as headless runs do; one that came
        // while the scene was built stops it before its first frame.
        using var attached = signals.Attach(engine);
        var loop = new WindowLoop(session, renderer!, devices, input, window);
        // Drawn meanwhile on a worker thread; given once the first picture is up, which need not wait for it.
        // The start-up's garbage goes back to the system then too, once: play allocates nothing, so no collection
        // would ever come to return it (some 35 MiB of the window's memory: the sounds' synthesis, the font files
        // read, the scene's building), and glibc keeps what the native side freed.
        var heap = new NativeHeap();
        loop.AfterFirstFrame = () =>
        {
            WindowIcon.Apply(icon);
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            heap.TrimAside();
        };
        if (options.ScreenshotFile is { } file) loop.AtLastFrame = () => SaveScreenshot(file, engine.Log, error);
        var context = GameContext.Of(engine);
        // A replay named on the command line is checked and watched first, as one dropped on the window is.
        if (options.WatchFile is { } watchFile) ReplayFileWatch.Watch(context, watchFile);
        loop.AfterSteps = () =>
        {
            TakeDroppedFiles(context);
            return WatchIfAsked(engine, options, devices, loop.Pacing, signals, error);
        };
        while (loop.Frame()) heap.AfterFrame();
        int exitCode = loop.Succeeded ? 0 : 1;

        window.Save(engine.Settings);
        session.Finish();
        bool unsaved = session.ProgressUnsaved;
        // Closes the store, the log file and the data folder's lock where the session holds them.
        ((object)session as IDisposable)?.Dispose();
        renderer!.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        if (exitCode == 0 && signals.ExitCode is { } stopped) return stopped;
        return exitCode == 0 && unsaved ? ExitCodes.NotSaved : exitCode;
    }

    // The window's own services in the game's context, before the scene is built. A run nobody plays (scripted,
    // photographed, a monkey) keeps the unattended ones that matter to the game: ads that close themselves and
    // links that are only recorded, so it goes as the same run headless goes.
    private static DesktopRenderer AttachGame(Engine engine, HostOptions options, WindowSettings window, RendererPreparation prepared)
    {
        var game = GameContext.Attach(engine);
        window.Restore(engine.Settings, game.Settings.Fullscreen);
        game.DisplayMode = window;
        var renderer = new DesktopRenderer(engine.Log, prepared);
        window.DefaultAntialiasing = renderer.DefaultAntialiasing;
        game.ScreenCapture = new WindowCapture(renderer, engine);
        game.Clipboard = new DesktopClipboard();
        bool played = options.InputFile is null && options.ScreenshotFile is null && !options.Monkey;
        if (played)
        {
            game.Ads.SelfClosing = false;
            game.UrlOpener = new Frontend.SystemUrlOpener(engine.Log);
        }
        return renderer;
    }

    // Files dropped on the window: the first is checked as a replay and watched (raylib keeps them until taken).
    private static void TakeDroppedFiles(GameContext game)
    {
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.GetDroppedFiles();
        if (files.Length > 0) ReplayFileWatch.Watch(game, files[0]);
    }

    // A replay the player asked to watch: the player's game waits, as it was, while it plays in a game of its own.
    private static bool WatchIfAsked(Engine engine, HostOptions options, IInputDevices devices, FramePacing pacing, SignalQuit signals, TextWriter error)
    {
        if (GameContext.Of(engine).WatchRequests.Take() is not { } wanted) return false;
        engine.Log.Info($"Watching the replay of a run with score {wanted.Result.Score}.");
        var difference = ReplayWatchWindow.Watch(options, wanted, devices, error, pacing: pacing, signals: signals);
        engine.Log.Info(difference is null ? "The replay ended." : "The replay did not come to its recorded result: " + difference);
        return true;
    }

    // --replay FILE in the window: the replay is watched and checked against its recorded result, as headless.
    private static int WatchFile(HostOptions options, string file, IInputDevices devices, SignalQuit signals, TextWriter output, TextWriter error,
        RendererPreparation? prepared = null)
    {
        var replay = ReplayRunner.Load(file, error);
        if (replay is null)
        {
            Raylib.CloseWindow();
            return ExitCodes.BadUsage;
        }
        string? difference;
        try
        {
            difference = ReplayWatchWindow.Watch(options, replay, devices, error, keepReport: true, signals: signals, prepared: prepared);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        if (signals.ExitCode is { } stopped) return stopped;
        if (difference is not null)
        {
            error.WriteLine("Swerve: the replay did not come to the recorded result: " + difference);
            return ExitCodes.ReplayDiffers;
        }
        output.WriteLine($"Replay played to the recorded result: score {replay.Result.Score}.");
        return ExitCodes.Ok;
    }

    internal static bool SaveScreenshot(string file, GameLog log, TextWriter error)
    {
        var png = WindowCapture.CaptureBackBuffer();
        if (png is null)
        {
            error.WriteLine("Swerve: the screenshot could not be taken.");
            return false;
        }
        try
        {
            File.WriteAllBytes(file, png);
            log.Info($"Screenshot saved to {file}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Swerve: could not save the screenshot to {file}: {ex.Message}");
            return false;
        }
    }
}
