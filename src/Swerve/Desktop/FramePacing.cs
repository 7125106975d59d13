using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// How often the window draws: vsync, a cap or unlimited, from `--fps` for the run or the stored
/// "FrameRateCap", applied again whenever the stored value changes (the settings panel writes it).
/// </summary>
internal sealed class FramePacing
{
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

    private void Apply(int cap)
    {
        if (cap == Cap) return;
        Cap = cap;
        bool vsync = cap == FrameRateCaps.Vsync;
        if (vsync && !vsyncOn) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else if (!vsync && vsyncOn) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        vsyncOn = vsync;
        Raylib.SetTargetFPS(cap > 0 ? cap : 0);
    }
}
