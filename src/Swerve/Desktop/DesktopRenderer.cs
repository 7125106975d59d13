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
    public UiRenderer Ui { get; }

    /// <summary>Draws into the current target (between BeginDrawing and EndDrawing, or in a texture mode).</summary>
    public void Draw(Engine engine)
    {
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Scene.Draw(engine);
        Ui.Draw(engine);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        fonts.Dispose();
        Scene.Dispose();
    }
}
