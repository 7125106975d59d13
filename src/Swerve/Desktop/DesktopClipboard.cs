/*
 * Puts text on the system clipboard, which needs an open window: without one, SetText copies
 * nothing and returns false with the reason.
 */
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>The window system's clipboard, through the window library.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public bool SetText(string text, out string problem)
    {
        if (!Raylib.IsWindowReady())
        {
            problem = "there is no window";
            return false;
        }
        Raylib.SetClipboardText(text);
        problem = "";
        return true;
    }
}
