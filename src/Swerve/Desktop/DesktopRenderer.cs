using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>Everything drawn in one frame: the 3D view of every camera, then the UI on top.</summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly FontSet fonts;

    public DesktopRenderer(GameLog log)
    {
        Scene = new SceneRenderer(log);
        fonts = new FontSet(log);
        Ui = new UiRenderer(fonts);
    }

    public SceneRenderer Scene { get; }

    /// <summary>Bytes allocated while drawing, all frames together (the frame-pacing benchmark reads it).</summary>
    public long AllocatedBytes { get; private set; }
    public UiRenderer Ui { get; }

    /// <summary>
    /// Draws into the current target (between BeginDrawing and EndDrawing, or in a texture mode): the latest
    /// game frame, or with <paramref name="blend"/> the moment <paramref name="alpha"/> of the way to it from the one before.
    /// </summary>
    public void Draw(Engine engine, FrameBlend? blend = null, float alpha = 1f)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var moment = new DrawMoment(engine, blend, alpha);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Scene.Draw(engine, moment);
        Ui.Draw(engine, moment.UnscaledTime);
        Rlgl.DrawRenderBatchActive();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        fonts.Dispose();
        Scene.Dispose();
    }
}
