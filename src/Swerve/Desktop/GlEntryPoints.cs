/*
 * Resolves a fixed set of OpenGL functions at run time into unmanaged function pointers that other
 * code calls directly. TryLoad creates one Finder, which opens the libraries, then asks it for
 * each function in turn and gives up at the first one not found, so a returned object has all its
 * pointers set. Call it on the thread where the window's context is current, because both raylib's
 * pointers and the platform's lookup depend on that context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled render buffers and their resolve, the renderer's
/// name), looked up once the window's context exists: first among the entry points raylib itself loaded (its
/// library exports them), else through the system's OpenGL library.
/// </summary>
internal sealed unsafe class GlEntryPoints
{
    /// <summary>
    /// Private so that instances come only from TryLoad, which hands one out only after filling
    /// every pointer.
    /// </summary>
    private GlEntryPoints() { }

    /// <summary>
    /// Each signature must match the C function exactly, since nothing checks it at the call: uint
    /// for enums and object names, int for sizes and coordinates. A wrong parameter type corrupts
    /// the call instead of raising an exception.
    /// </summary>
    public delegate* unmanaged<uint, byte*> GetString;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    /// <summary>
    /// Target, sample count, internal format, width, height.
    /// </summary>
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    /// <summary>
    /// Source corners x0, y0, x1, y1, the same four for the destination, then the buffer mask and
    /// the filter.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    /// <summary>The entry points of the current context, or null (with why) when one of them cannot be found.</summary>
    public static GlEntryPoints? TryLoad(out string? problem)
    {
        var finder = new Finder();
        var gl = new GlEntryPoints();
        nint p;
        problem = null;
        // Every lookup follows this pattern: a zero address ends the method with null and the name
        // in the problem text, and the partly filled object is dropped. A new function needs its
        // field and its lookup added together.
        if ((p = finder.Find("glGetString")) == 0) return Missing("glGetString", out problem);
        gl.GetString = (delegate* unmanaged<uint, byte*>)p;
        if ((p = finder.Find("glGetIntegerv")) == 0) return Missing("glGetIntegerv", out problem);
        gl.GetIntegerv = (delegate* unmanaged<uint, int*, void>)p;
        if ((p = finder.Find("glGenFramebuffers")) == 0) return Missing("glGenFramebuffers", out problem);
        gl.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = finder.Find("glDeleteFramebuffers")) == 0) return Missing("glDeleteFramebuffers", out problem);
        gl.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = finder.Find("glBindFramebuffer")) == 0) return Missing("glBindFramebuffer", out problem);
        gl.BindFramebuffer = (delegate* unmanaged<uint, uint, void>)p;
        if ((p = finder.Find("glCheckFramebufferStatus")) == 0) return Missing("glCheckFramebufferStatus", out problem);
        gl.CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)p;
        if ((p = finder.Find("glGenRenderbuffers")) == 0) return Missing("glGenRenderbuffers", out problem);
        gl.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = finder.Find("glDeleteRenderbuffers")) == 0) return Missing("glDeleteRenderbuffers", out problem);
        gl.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = finder.Find("glBindRenderbuffer")) == 0) return Missing("glBindRenderbuffer", out problem);
        gl.BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)p;
        if ((p = finder.Find("glRenderbufferStorageMultisample")) == 0) return Missing("glRenderbufferStorageMultisample", out problem);
        gl.RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)p;
        if ((p = finder.Find("glFramebufferRenderbuffer")) == 0) return Missing("glFramebufferRenderbuffer", out problem);
        gl.FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)p;
        if ((p = finder.Find("glBlitFramebuffer")) == 0) return Missing("glBlitFramebuffer", out problem);
        gl.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)p;
        return gl;
    }

    /// <summary>The context's GL_RENDERER, the name of what draws (a graphics card's, or "llvmpipe ..." for a software renderer).</summary>
    public string? RendererName()
    {
        const uint GlRenderer = 0x1F01;
        // The string belongs to OpenGL, so it is copied into a managed one and not freed here.
        var text = GetString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Returns null so that a failed lookup can set the problem and leave in one statement, for
    /// example with "no glBlitFramebuffer".
    /// </summary>
    private static GlEntryPoints? Missing(string name, out string? problem)
    {
        problem = $"no {name}";
        return null;
    }

    private sealed class Finder
    {
        /// <summary>
        /// Library handles, 0 when not loaded. They are not freed, as the pointers handed out lead
        /// into these libraries.
        /// </summary>
        private readonly nint raylib;
        private readonly nint system;
        private readonly delegate* unmanaged<byte*, nint> getProcAddress;

        public Finder()
        {
            // The result is ignored: on failure the handle is 0 and Find skips this source.
            NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out raylib);
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out system)
                && NativeLibrary.TryGetExport(system, "glXGetProcAddressARB", out var glx))
                getProcAddress = (delegate* unmanaged<byte*, nint>)glx;
            else if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out system)
                && NativeLibrary.TryGetExport(system, "wglGetProcAddress", out var wgl))
                getProcAddress = (delegate* unmanaged<byte*, nint>)wgl;
            else if (OperatingSystem.IsMacOS())
                NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out system);
        }

        /// <summary>
        /// Tries raylib's pointer, then the platform's lookup function, then the system library's
        /// plain exports; returns 0 when all three fail. The export found for raylib is a
        /// variable's address, so it is read once more to get the function, and an empty variable
        /// falls through to the next source.
        /// </summary>
        public nint Find(string name)
        {
            // raylib keeps each function it loaded in a pointer named "glad_" and the function's name.
            if (raylib != 0 && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(nint*)slot is var loaded and not 0)
                return loaded;
            if (getProcAddress is not null)
            {
                // The native side expects a C string, hence the added NUL.
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                nint found;
                fixed (byte* n = bytes) found = getProcAddress(n);
                // wglGetProcAddress answers 1, 2, 3 or -1 for functions it does not hand out (OpenGL 1.1's own).
                if (found is not (0 or 1 or 2 or 3 or -1)) return found;
            }
            // Reached on macOS, which sets no lookup function, and on Windows for OpenGL 1.1
            // functions such as glGetString, which opengl32.dll exports itself.
            return system != 0 && NativeLibrary.TryGetExport(system, name, out var export) ? export : 0;
        }
    }
}
