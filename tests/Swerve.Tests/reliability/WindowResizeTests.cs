/*
 * Opens a real Raylib window, plays a hosted game session in it and changes the window's size
 * during the run. Play stands in for the host's loop: it polls the window, hands its size to the
 * engine, steps the session, draws, and returns the last picture. After a size change,
 * AssertPlayingAndDrawn checks the run state, the engine's screen size, the place of the pause
 * button and the picture itself. The order matters, because a new size reaches the engine only
 * through the frames that Play runs.
 */
using Raylib_cs;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Platform;
using Swerve.Tests.Desktop;
using Swerve.Tests.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A real window playing a run while it is made as small as it may be (and, with no window manager to stop it,
/// smaller), then fills the screen, then comes back:
/// the game keeps playing without an error, follows the new size, keeps its buttons on the screen and draws a
/// picture at every size.
/// </summary>
[Collection(Desktop.InProcessWindowCollection.Name)]
[RunsLong]
public class WindowResizeTests
{
    private const int StartWidth = 960;
    private const int StartHeight = 600;
    /// <summary>
    /// At the 1/30 second step used by Play, 45 frames are one and a half seconds of game time at a
    /// given size.
    /// </summary>
    private const int FramesPerSize = 45;

    [WindowFact]
    public void A_window_resized_to_its_minimum_and_to_fullscreen_while_playing_keeps_playing_and_drawing()
    {
        // Declared outside the try, so the folder is removed last, after the session that keeps
        // its data there has been disposed and the window closed.
        using var folder = new SettingsStoreTestFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, "Swerve resize test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            var input = new ManualInput();
            // The fixed seed keeps the run repeatable. The session and the renderer are declared
            // inside the try, so both are disposed before the finally block closes the window
            // whose graphics context the renderer draws with.
            using var session = GameSession.Start(new HostOptions { Seed = 4, DataDir = folder.Path }, GameScene.Hosted, TextWriter.Null, TextWriter.Null,
                input, new SilentAudio(), RenderSize());
            var engine = session.Engine;
            using var renderer = new DesktopRenderer(engine.Log);

            Play(session, renderer, 20);
            Assert.True(input.Click(engine, "playBtn"));
            Play(session, renderer, 30);
            // The side is held from here on with no release, so the run goes on under steady input
            // through the later sizes.
            input.HoldSide(engine, right: false);
            Play(session, renderer, FramesPerSize);
            Assert.Equal(GameState.Playing, GameContext.Of(engine).GameManager!.GameState);
            var player = GameContext.Of(engine).GameManager!.playerController!;
            player.currentHealth = 1_000; // the run must outlast the resizing

            // Without a window manager nothing holds the window to its minimum size: even a single pixel must not stop the run.
            Raylib.SetWindowSize(1, 1);
            Play(session, renderer, 10);
            // The null-conditional access makes a missing game manager fail with this message
            // instead of a null reference.
            Assert.True(GameContext.Of(engine).GameManager?.GameState == GameState.Playing, "the run stopped in a window of one pixel");

            Raylib.SetWindowSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            // The frames come before the size check because the window's new size is picked up by
            // polling, not by the SetWindowSize call itself.
            var small = Play(session, renderer, FramesPerSize);
            Assert.Equal(new ScreenSize(WindowSettings.MinWidth, WindowSettings.MinHeight), engine.Screen);
            AssertPlayingAndDrawn(engine, small, "at its minimum");

            Raylib.ToggleBorderlessWindowed();
            var full = Play(session, renderer, FramesPerSize);
            // Only the width is compared with the monitor. The height is still covered, since
            // AssertPlayingAndDrawn compares the whole screen size with the render size.
            Assert.Equal(Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), engine.Screen.Width);
            AssertPlayingAndDrawn(engine, full, "filling the screen");

            // The same call that filled the screen also leaves that state, and the start size is
            // then set outright so that the check below does not rest on what the toggle restores.
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(StartWidth, StartHeight);
            var back = Play(session, renderer, FramesPerSize);
            Assert.Equal(StartWidth, engine.Screen.Width);
            AssertPlayingAndDrawn(engine, back, "back in a window");

            Assert.Equal(0, engine.ExceptionCount);
            Assert.Equal(0, engine.Log.ErrorCount);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Each side is kept at 1 or more, so a render size of 0 by 0 reaches the engine as 1 by 1 and
    /// nothing divides by an empty screen.
    /// </summary>
    private static ScreenSize RenderSize() => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Runs and draws frames as the window's host does; returns the last frame as a PNG.</summary>
    private static byte[] Play(GameSession session, DesktopRenderer renderer, int frames)
    {
        byte[]? last = null;
        for (int i = 0; i < frames; i++)
        {
            Raylib.PollInputEvents();
            // The size is set before the frame is stepped, so that the step and the drawing after
            // it work with the same screen.
            session.Engine.Screen = RenderSize();
            session.Frame(1f / 30f);
            Raylib.BeginDrawing();
            renderer.Draw(session.Engine);
            // The picture is taken after drawing and before EndDrawing, which swaps the buffers:
            // afterwards the back buffer need not hold this frame.
            if (i == frames - 1) last = WindowCapture.CaptureBackBuffer();
            Raylib.EndDrawing();
        }
        // Holds for a frame count of 1 or more; with 0 the loop captures nothing.
        Assert.NotNull(last);
        return last!;
    }

    private static void AssertPlayingAndDrawn(Engine engine, byte[] png, string when)
    {
        Assert.True(GameContext.Of(engine).GameManager?.GameState == GameState.Playing, $"the run stopped {when}");
        var size = RenderSize();
        Assert.Equal(size, engine.Screen);
        var pause = ManualInput.FindActiveButton(engine, "pauseBtn");
        Assert.True(pause is not null, $"no pause button {when}");
        var rect = pause!.GameObject.GetComponent<UIRect>()!.GetScaledScreenRect(engine.Screen);
        // The right and bottom edges may overshoot by half a pixel, to allow for rounding in the
        // scaled rectangle. The left and top edges have no such allowance.
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= size.Width + 0.5f && rect.Y + rect.Height <= size.Height + 0.5f,
            $"the pause button lies off the screen {when}: {rect} in {size.Width} x {size.Height}");

        // Png.Read is given a path, so the bytes go through a temporary file, with a fresh name to
        // keep runs side by side from sharing it.
        var file = Path.Combine(Path.GetTempPath(), $"swerve-resize-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(file, png);
        try
        {
            var pixels = Png.Read(file, out int width, out int height);
            Assert.True(width > 0 && height > 0);
            int colours = Png.Ground(pixels, width, 0, 0, width, height).Colours;
            // A window that was merely cleared would show a single colour, so asking for more than
            // 32 tells a drawn scene from a blank one.
            Assert.True(colours > 32, $"the picture is flat {when}: {width} x {height}, {colours} colours");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
