using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>Everything drawn in one frame: the 3D view of every camera, then the UI on top.</summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly MsaaTarget msaa;

    /// <summary>The renderer of the window now open; <paramref name="prepared"/> is what was made for it meanwhile (else it is made now).</summary>
    public DesktopRenderer(GameLog log, RendererPreparation? prepared = null)
    {
        Scene = new SceneRenderer(log, prepared?.Textures);
        fonts = new FontSet(log, prepared?.Fonts);
        Ui = new UiRenderer(fonts);
        var gl = GlEntryPoints.TryLoad(out _);
        RendererName = gl?.RendererName();
        DefaultAntialiasing = AntialiasingChoices.DefaultFor(RendererName);
        msaa = new MsaaTarget(gl, log);
    }

    /// <summary>What draws, as OpenGL names it (GL_RENDERER); null where it cannot be asked.</summary>
    public string? RendererName { get; }

    /// <summary>The antialiasing this renderer draws with until the player chooses (see <see cref="AntialiasingChoices.DefaultFor"/>).</summary>
    public int DefaultAntialiasing { get; }

    /// <summary>Samples a pixel of the 3D view when drawn to the window (<see cref="DrawToWindow"/>): 0, 2 or 4.</summary>
    public int Antialiasing { get; set; }

    public SceneRenderer Scene { get; }

    /// <summary>Bytes allocated while drawing, all frames together (the frame-pacing benchmark reads it).</summary>
    public long AllocatedBytes { get; private set; }
    public UiRenderer Ui { get; }

    /// <summary>
    /// Draws into the current target (between BeginDrawing and EndDrawing, or in a texture mode): the latest
    /// game frame, or with <paramref name="blend"/> the moment <paramref name="alpha"/> of the way to it from the one before.
    /// A <paramref name="picture"/> to keep or share leaves the ads out.
    /// </summary>
    public void Draw(Engine engine, FrameBlend? blend = null, float alpha = 1f, bool picture = false)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var moment = new DrawMoment(engine, blend, alpha);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Scene.Draw(engine, moment);
        Ui.Draw(engine, moment.UnscaledTime, picture);
        Rlgl.DrawRenderBatchActive();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Draws onto the window (between BeginDrawing and EndDrawing), the 3D view antialiased as <see cref="Antialiasing"/>
    /// asks: drawn into a multisampled buffer, resolved onto the window, and the UI drawn over it.
    /// </summary>
    public void DrawToWindow(Engine engine, FrameBlend? blend = null, float alpha = 1f)
    {
        var screen = engine.Screen;
        if (!msaa.Ensure(Antialiasing, screen.Width, screen.Height))
        {
            Draw(engine, blend, alpha);
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var moment = new DrawMoment(engine, blend, alpha);
        msaa.Begin();
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Scene.Draw(engine, moment);
        msaa.ResolveToWindow();
        Ui.Draw(engine, moment.UnscaledTime);
        Rlgl.DrawRenderBatchActive();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        msaa.Dispose();
        fonts.Dispose();
        Scene.Dispose();
    }
}
