using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// How often the window draws: vsync, a cap or unlimited, from `--fps` for the run or the stored
/// "FrameRateCap", applied again whenever the stored value changes (the settings panel writes it).
/// A cap is kept by the window loop itself, not by raylib's own wait (which sleeps from the end of each frame,
/// overshoots and never makes up a late frame): each frame is shown on a fixed grid of 1 / the cap
/// (<see cref="FrameGrid"/>), waited for by sleeping until shortly before its slot and yielding the rest.
/// </summary>
internal sealed class FramePacing
{
    // A sleep may wake a millisecond or more late; the last stretch before a slot is spent yielding instead.
    private static readonly long YieldTicks = MeasuringClock.Frequency * 2 / 1000;

    private readonly FrameGrid grid = new();
    private int stored;
    private bool vsyncOn;
    private bool held;

    public int Cap { get; private set; } = int.MinValue;

    public void Start(Engine engine, int? commandLine)
    {
        held = false;
        stored = StoreKeys.FrameRateCap.Get(engine.Settings);
        Apply(FrameRateCaps.Resolve(stored, commandLine, engine.Log));
    }

    /// <summary>
    /// A run not paced by real time: no vsync and no cap until the end, whatever the stored cap becomes (a
    /// script may change the setting; the run must not slow down for it).
    /// </summary>
    public void StartUnlimited()
    {
        held = true;
        Apply(FrameRateCaps.Unlimited);
    }

    /// <summary>Once per drawn frame: follows a change of the stored cap.</summary>
    public void Update(Engine engine)
    {
        if (held) return;
        int now = StoreKeys.FrameRateCap.Get(engine.Settings);
        if (now == stored) return;
        stored = now;
        Apply(FrameRateCaps.Resolve(now, null, engine.Log));
    }

    /// <summary>
    /// After a frame is drawn: waits for its slot under a cap (at once with vsync, which waits in the swap, or
    /// unlimited). Returns the time it ends, as a <see cref="MeasuringClock"/> timestamp.
    /// </summary>
    public long WaitForSlot()
    {
        long now = MeasuringClock.Now;
        if (Cap <= 0) return now;
        long slot = grid.Next(now, MeasuringClock.Frequency / Cap);
        return slot > now ? WaitUntil(slot) : now;
    }

    /// <summary>The window was held for a while (a replay watched): the next frame starts the grid over.</summary>
    public void Restart() => grid.Restart();

    private static long WaitUntil(long slot)
    {
        while (true)
        {
            long now = MeasuringClock.Now;
            long left = slot - now;
            if (left <= 0) return now;
            if (left > YieldTicks) Thread.Sleep((int)Math.Max(1, (left - YieldTicks) * 1000 / MeasuringClock.Frequency));
            else Thread.Yield();
        }
    }

    private void Apply(int cap)
    {
        if (cap == Cap) return;
        Cap = cap;
        bool vsync = cap == FrameRateCaps.Vsync;
        if (vsync && !vsyncOn) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else if (!vsync && vsyncOn) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        vsyncOn = vsync;
        // raylib waits nothing itself; a cap is kept by WaitForSlot.
        Raylib.SetTargetFPS(0);
        grid.Restart();
    }
}
