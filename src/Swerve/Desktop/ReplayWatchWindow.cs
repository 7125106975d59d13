using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Swerve.Replays;
using Color = Raylib_cs.Color;

namespace Swerve.Desktop;

/// <summary>
/// Watching a replay in the window: the replay's own game, drawn at the replay's screen size (the simulation
/// depends on it) and scaled to fit the window, under the "Replay" banner. 1, 2 and 4 or a click on the banner's
/// ×1, ×2, ×4 set the speed; Escape stops. It ends by itself once the run's end has shown.
/// </summary>
internal static class ReplayWatchWindow
{
    /// <summary>Watches <paramref name="replay"/> and returns the first difference from its recorded result, or null.</summary>
    /// <remarks>As the command line's own replay run, <paramref name="keepReport"/> writes the report asked for, and
    /// <see cref="HostOptions.Seconds"/> and <see cref="HostOptions.ScreenshotFile"/> end the watch and photograph it.</remarks>
    /// <remarks>A signal (<paramref name="signals"/>) stops the watch after its frame, and then the game around it.</remarks>
    public static string? Watch(HostOptions options, ReplayDocument replay, IInputDevices devices, TextWriter error, bool keepReport = false,
        FramePacing? pacing = null, SignalQuit? signals = null, RendererPreparation? prepared = null)
    {
        double? stopAfter = keepReport ? options.Seconds : null;
        string? screenshot = keepReport ? options.ScreenshotFile : null;
        using var watch = ReplayWatch.Begin(options, replay, keepReport: keepReport);
        var engine = watch.Engine;
        using var attached = signals?.Attach(engine);
        // A renderer of its own: what the player's keeps of its game (placements, skid marks) stays untouched.
        using var renderer = new DesktopRenderer(engine.Log, prepared);
        var banner = engine.FindObjectOfType<ReplayBanner>(includeInactive: true);
        var screen = engine.Screen;
        var target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        var blend = new FrameBlend();
        bool stoppedByKey = false;
        // A scripted or photographed run watches without waiting: at least a replay frame (times the speed) a
        // drawn frame, more only where drawing is slower than real time.
        bool paced = options.PacedByRealTime;
        try
        {
            double owed = 0;
            long last = MeasuringClock.Now;
            float frame = replay.FrameSeconds;
            while (!watch.Done && !Raylib.WindowShouldClose())
            {
                if (stopAfter is { } seconds && watch.Session.Clock + 1e-9 >= seconds) break;
                devices.Read();
                if (devices.KeyPresses((int)KeyboardKey.Escape) > 0)
                {
                    stoppedByKey = true;
                    watch.Stop();
                    break;
                }
                if (devices.KeyPresses((int)KeyboardKey.One) > 0 || devices.KeyPresses((int)KeyboardKey.Kp1) > 0) watch.Speed = 1;
                if (devices.KeyPresses((int)KeyboardKey.Two) > 0 || devices.KeyPresses((int)KeyboardKey.Kp2) > 0) watch.Speed = 2;
                if (devices.KeyPresses((int)KeyboardKey.Four) > 0 || devices.KeyPresses((int)KeyboardKey.Kp4) > 0) watch.Speed = 4;
                var fit = Fit(screen);
                if (banner is not null && devices.MousePresses > 0 && ToReplay(devices.MousePosition, fit, screen) is { } at)
                {
                    int speed = banner.SpeedAt(at);
                    if (speed > 0) watch.Speed = speed;
                }

                long now = MeasuringClock.Now;
                double passed = MeasuringClock.Between(last, now).TotalSeconds;
                if (!paced) passed = Math.Max(passed, frame);
                owed = Math.Min(owed + passed * watch.Speed, ReplayWatch.MostFramesPerAdvance * (double)frame);
                last = now;
                int due = 0;
                while (owed + 1e-9 >= frame) { owed -= frame; due++; }
                for (int i = 0; i < due && !watch.Done; i++)
                {
                    if (i == due - 1) renderer.Scene.KeepPlacements(engine, blend);
                    watch.Step();
                }

                Raylib.BeginTextureMode(target);
                renderer.Draw(engine, blend, due > 0 && paced ? (float)(owed / frame) : 1f);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                // Render textures are upside down in raylib's screen space.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, screen.Width, -screen.Height), fit, Vector2.Zero, 0f, Color.White);
                bool final = watch.Done || (stopAfter is { } s && watch.Session.Clock + 1e-9 >= s);
                if (final && screenshot is not null) DesktopHost.SaveScreenshot(screenshot, engine.Log, error);
                Raylib.EndDrawing();
                // Watched from the game under a cap: the cap holds here too.
                pacing?.WaitForSlot();
            }
            // The key that stopped the watch must not reach the player's game as a back press.
            while (stoppedByKey && Raylib.IsKeyDown(KeyboardKey.Escape) && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            devices.Read();
            return ReplayRunner.Verdict(watch.Playback);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    // The largest rectangle of the replay's shape that fits the window, centred.
    private static Rectangle Fit(ScreenSize replay)
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = MathF.Min(w / replay.Width, h / replay.Height);
        float fw = replay.Width * scale, fh = replay.Height * scale;
        return new Rectangle((w - fw) / 2f, (h - fh) / 2f, fw, fh);
    }

    // A window point (top-left origin) to the replay's screen (pixels, bottom-left origin); null outside it.
    private static Vector2? ToReplay(Vector2 window, Rectangle fit, ScreenSize replay)
    {
        if (window.X < fit.X || window.Y < fit.Y || window.X > fit.X + fit.Width || window.Y > fit.Y + fit.Height) return null;
        float x = (window.X - fit.X) / fit.Width * replay.Width;
        float y = (1f - (window.Y - fit.Y) / fit.Height) * replay.Height;
        return new Vector2(x, y);
    }
}
