using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Input;

/// <summary>
/// The mouse buttons' presses and releases as the X server reports them (the X input extension's raw events,
/// on a connection of our own), each one, in order. The window library keeps only the buttons' latest state,
/// so a click that goes down and up between two of its polls is lost there; here it is not. Raw events carry
/// no window: the caller counts a press only while the game window has the focus and the pointer.
/// </summary>
public sealed unsafe partial class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;
    const int EventSize = 192;
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    readonly nint display;
    readonly int opcode;

    X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the stream, or returns null (saying why in <paramref name="why"/>) off X or without the input extension 2.1.</summary>
    public static X11RawButtons? TryOpen(out string why)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "mouse clicks: the window's button states (no X display)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                why = "mouse clicks: the window's button states (the X display did not open)";
                return null;
            }
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1)
            {
                XCloseDisplay(display);
                why = "mouse clicks: the window's button states (no X input extension 2.1)";
                return null;
            }
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
            XFlush(display);
            why = "mouse clicks: every press and release from the X input extension";
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException e)
        {
            why = $"mouse clicks: the window's button states ({e.Message})";
            return null;
        }
    }

    /// <summary>Hands every press and release since the last drain to <paramref name="log"/>, in order; buttons other than left and right are skipped.</summary>
    public void Drain(MouseButtonLog log, bool onWindow)
    {
        var ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode || XGetEventData(display, ev) == 0) continue;
            var type = *(int*)(ev + CookieEvType);
            var button = *(int*)(*(byte**)(ev + CookieData) + RawDetail) switch
            {
                1 => MouseButtonLog.Left,
                3 => MouseButtonLog.Right,
                _ => -1,
            };
            XFreeEventData(display, ev);
            if (button < 0) continue;
            if (type == RawButtonPress) log.Press(button, onWindow);
            else if (type == RawButtonRelease) log.Release(button);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
