using System.Runtime.InteropServices;

namespace Swerve.Desktop;

/// <summary>
/// The presses and releases of the left mouse button as the X server saw them, each one, read through a
/// connection of its own: the window library keeps only whether the button is down when it polls, so a click
/// that begins and ends between two polls (a quick tap on a touchpad, a scripted click) would be lost. The
/// server's raw button events (XInput 2.1 or later) go to every client that asks for them, beside the window's
/// own events, which stay untouched. Null where there is no X server or it lacks XInput 2.1 (Wayland without
/// XWayland, Windows, macOS): there raylib's own reading is all there is.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private nint display;
    private readonly int opcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The button is down: a press was taken in and its release has not come yet.</summary>
    public bool Down { get; private set; }

    /// <summary>Presses taken in by the last <see cref="Read"/>.</summary>
    public int Presses { get; private set; }

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = Xlib.XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (!Xlib.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)
                || XInput.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (< 2, _) or (2, < 1))
            {
                Xlib.XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XInput.XISelectEvents(display, Xlib.XDefaultRootWindow(display), &selection, 1);
            Xlib.XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes in the events since the last call, in order. A press counts only when <paramref name="onWindow"/>
    /// (the pointer is over the game's window); a release only ends a press that counted.
    /// </summary>
    public void Read(bool onWindow)
    {
        Presses = 0;
        if (display == 0) return;
        var ev = stackalloc byte[EventSize];
        while (Xlib.XPending(display) > 0)
        {
            Xlib.XNextEvent(display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || !Xlib.XGetEventData(display, cookie)) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EventType == RawButtonPress && onWindow)
                {
                    Presses++;
                    Down = true;
                }
                else if (cookie->EventType == RawButtonRelease) Down = false;
            }
            Xlib.XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        Xlib.XCloseDisplay(display);
        display = 0;
    }

    // Xlib's XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private static partial class Xlib
    {
        private const string Library = "libX11.so.6";

        [LibraryImport(Library)] public static partial nint XOpenDisplay(nint name);
        [LibraryImport(Library)] public static partial int XCloseDisplay(nint display);
        [LibraryImport(Library)] public static partial nuint XDefaultRootWindow(nint display);
        [LibraryImport(Library)] public static partial int XFlush(nint display);
        [LibraryImport(Library)] public static partial int XPending(nint display);
        [LibraryImport(Library)] public static partial int XNextEvent(nint display, byte* ev);
        [LibraryImport(Library)] public static partial void XFreeEventData(nint display, EventCookie* cookie);

        [LibraryImport(Library, EntryPoint = "XGetEventData")]
        private static partial int GetEventData(nint display, EventCookie* cookie);

        public static bool XGetEventData(nint display, EventCookie* cookie) => GetEventData(display, cookie) != 0;

        [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

        public static bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError) =>
            QueryExtension(display, name, out opcode, out firstEvent, out firstError) != 0;
    }

    private static partial class XInput
    {
        private const string Library = "libXi.so.6";

        [LibraryImport(Library)] public static partial int XIQueryVersion(nint display, ref int major, ref int minor);
        [LibraryImport(Library)] public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
    }
}
