namespace Swerve.Platform;

/// <summary>The antialiasing a window can draw its 3D view with, as samples a pixel, and the default a renderer gets.</summary>
public static class AntialiasingChoices
{
    public const int Off = 0;

    /// <summary>The choices, in the order a settings panel steps through them.</summary>
    public static readonly int[] Choices = { Off, 2, 4 };

    public static bool IsChoice(int samples) => Array.IndexOf(Choices, samples) >= 0;

    /// <summary>
    /// Off on a software renderer (its OpenGL renderer names llvmpipe or softpipe), where every extra sample is
    /// the processor's work and antialiasing halves the frame rate; 4 elsewhere. A renderer that gives no name is
    /// taken for one of the machine's own.
    /// </summary>
    public static int DefaultFor(string? glRenderer) =>
        glRenderer is not null && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase))
            ? Off
            : 4;
}
