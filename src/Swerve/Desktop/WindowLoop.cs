using System.Diagnostics;
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// One drawn frame of the window at a time: the devices read, the game frames that real time calls for run
/// (fixed frames of 1 / the game's frame rate, at most <see cref="FixedStepClock.MaxCatchUpFrames"/> after a
/// stall), then the scene drawn blended between the last two game frames and shown at the display's rate or the
/// chosen cap. A run not paced by real time (<see cref="HostOptions.PacedByRealTime"/>) draws uncapped and runs
/// at least one game frame a drawn frame (more only where drawing is slower than real time), drawn as it stands.
/// The desktop host and the frame-pacing benchmark both run it.
/// </summary>
internal sealed class WindowLoop
{
    private readonly GameSession session;
    private readonly Engine engine;
    private readonly DesktopRenderer renderer;
    private readonly DesktopInput? input;
    private readonly IInputDevices? devices;
    private readonly WindowSettings window;
    private readonly FocusPause focus = new();
    private readonly FixedStepClock steps = new();
    private readonly FrameBlend blend = new();
    private readonly bool unattended;
    private readonly bool paced;
    private long last;
    private long drawnAt;
    private double real;

    public WindowLoop(GameSession session, DesktopRenderer renderer, IInputDevices? devices, DesktopInput? input, WindowSettings window)
    {
        this.session = session;
        engine = session.Engine;
        this.renderer = renderer;
        this.devices = devices;
        this.input = input;
        this.window = window;
        AheadCompiler.Start();
        var options = session.Options;
        // Scripted and photographed runs must not stop when the window is not in front.
        unattended = options.ScreenshotFile is not null || options.InputFile is not null || options.Monkey;
        paced = options.PacedByRealTime;
        if (paced) Pacing.Start(engine, options.FrameRateCap);
        else Pacing.StartUnlimited();
        // The first game frame runs at once; from then on real time decides.
        real = session.FrameSeconds;
        last = MeasuringClock.Now;
    }

    public FramePacing Pacing { get; } = new();

    /// <summary>Runs once the first frame is shown: what the player need not wait for (the window's icon).</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>Runs between drawing the run's last frame and showing it (the screenshot); false marks a failure.</summary>
    public Func<bool>? AtLastFrame { get; set; }

    /// <summary>
    /// Runs after each drawn frame's game frames; true when it held the window for a while (a replay watched), so
    /// that the time it took is neither made up in game frames nor counted as a drawn frame's interval.
    /// </summary>
    public Func<bool>? AfterSteps { get; set; }

    /// <summary>False when <see cref="AtLastFrame"/> failed.</summary>
    public bool Succeeded { get; private set; } = true;

    public static ScreenSize RenderSize() => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>One drawn frame; false once the run is over (time up, the game quit, or the window closed).</summary>
    public bool Frame()
    {
        if (Raylib.WindowShouldClose() || engine.QuitRequested) return false;
        devices?.Read();
        engine.Screen = RenderSize();
        Pacing.Update(engine);
        focus.Update(engine, Raylib.IsWindowFocused(), !unattended && GameContext.Of(engine).Settings.PauseWhenUnfocused);
        input?.Sample(engine);

        int due = steps.Advance(real, session.FrameSeconds);
        // Not paced: never wait for real time, but never fall behind it either where drawing is slower than the
        // game's rate (a software renderer), or the run would take longer than a paced one.
        if (!paced && due == 0) due = 1;
        float endsAt = session.Options.Seconds ?? float.MaxValue;
        for (int i = 0; i < due && !session.TimeUp && !engine.QuitRequested; i++)
        {
            // Drawn frames blend from the placements before the last game frame run to those after it.
            if (i == due - 1 || session.Clock + session.FrameSeconds + 1e-9 >= endsAt) renderer.Scene.KeepPlacements(engine, blend);
            session.Step();
            window.HandleKeys(engine.Input);
        }
        if (AfterSteps?.Invoke() == true)
        {
            last = MeasuringClock.Now;
            drawnAt = 0;
            Pacing.Restart();
        }
        bool end = session.TimeUp || engine.QuitRequested;

        Raylib.BeginDrawing();
        // The last frame shows the game as it ended (a screenshot is of the final state).
        renderer.Antialiasing = GameContext.Of(engine).Settings.Antialiasing(window.DefaultAntialiasing);
        renderer.DrawToWindow(engine, blend, end || !paced ? 1f : steps.Alpha);
        if (end && AtLastFrame is { } atLast && !atLast()) Succeeded = false;
        Raylib.EndDrawing();

        long now = Pacing.WaitForSlot();
        // How long the player waited for the first picture, from the process's start: the report's start-up figure.
        if (session.Drawn.Frames == 0)
        {
            session.Drawn.SecondsToFirstFrame = (SystemClock.LocalTime - Process.GetCurrentProcess().StartTime).TotalSeconds;
            AfterFirstFrame?.Invoke();
        }
        session.Drawn.Add(drawnAt == 0 ? 0 : MeasuringClock.Between(drawnAt, now).TotalMilliseconds);
        drawnAt = now;
        real = MeasuringClock.Between(last, now).TotalSeconds;
        last = now;
        return !end;
    }
}
