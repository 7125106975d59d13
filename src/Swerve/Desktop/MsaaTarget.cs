using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// A multisampled buffer the 3D view is drawn into and then resolved onto the window, so the number of samples
/// is the player's setting, changed while the game runs (the window itself is opened without multisampling, which
/// would have to be chosen before it opens, at 4 only). Made again when the size or the samples change; where the
/// renderer offers no such buffer, the view is drawn without antialiasing, said once in the log.
/// </summary>
internal sealed unsafe class MsaaTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A, Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    private const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamples = 0x8D57;

    private readonly GlEntryPoints? gl;
    private readonly GameLog log;
    private uint framebuffer, color, depth;
    private int width, height, samples;
    private bool reported;

    public MsaaTarget(GlEntryPoints? gl, GameLog log)
    {
        this.gl = gl;
        this.log = log;
    }

    /// <summary>A buffer of <paramref name="wanted"/> samples of the window's size is ready; false to draw without one.</summary>
    public bool Ensure(int wanted, int w, int h)
    {
        if (wanted <= 0 || w <= 0 || h <= 0) return false;
        if (framebuffer != 0 && wanted == samples && w == width && h == height) return true;
        Release();
        if (gl is null)
        {
            Report("the renderer offers no multisampled buffers");
            return false;
        }
        int most;
        gl.GetIntegerv(MaxSamples, &most);
        int n = Math.Min(wanted, Math.Max(most, 0));
        if (n < 2)
        {
            Report($"the renderer draws at most {most} samples a pixel");
            return false;
        }
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.GenRenderbuffers(1, &id);
        color = id;
        gl.GenRenderbuffers(1, &id);
        depth = id;
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.BindRenderbuffer(Renderbuffer, color);
        gl.RenderbufferStorageMultisample(Renderbuffer, n, Rgba8, w, h);
        gl.FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(Renderbuffer, n, Depth24Stencil8, w, h);
        gl.FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        gl.BindRenderbuffer(Renderbuffer, 0);
        bool complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
        if (!complete)
        {
            Release();
            Report($"the renderer refused a buffer of {n} samples a pixel");
            return false;
        }
        samples = wanted;
        width = w;
        height = h;
        return true;
    }

    /// <summary>What is drawn from now on goes into the buffer.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        gl!.BindFramebuffer(Framebuffer, framebuffer);
    }

    /// <summary>Resolves the buffer onto the window and draws on the window again.</summary>
    public void ResolveToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        gl!.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
    }

    private void Report(string why)
    {
        if (reported) return;
        reported = true;
        log.Info($"Antialiasing is off: {why}.");
    }

    private void Release()
    {
        if (gl is null || framebuffer == 0) return;
        uint id = framebuffer;
        gl.DeleteFramebuffers(1, &id);
        id = color;
        gl.DeleteRenderbuffers(1, &id);
        id = depth;
        gl.DeleteRenderbuffers(1, &id);
        framebuffer = color = depth = 0;
        samples = width = height = 0;
    }

    public void Dispose() => Release();
}
