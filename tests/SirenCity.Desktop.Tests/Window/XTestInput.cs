using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>A player's keyboard and pointer on an X display, through the X test extension.</summary>
public sealed partial class XTestInput : IDisposable
{
    public const ulong Return = 0xff0d, Tab = 0xff09, Escape = 0xff1b;

    readonly nint display;

    public XTestInput(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot open the X display {displayName}");
    }

    /// <summary>
    /// Where a point of a 1280×720 window stands on the screen: the window library centres a new window on the
    /// screen (no window manager moves it under Xvfb).
    /// </summary>
    public (int X, int Y) OnCentredWindow(int x, int y)
    {
        var screen = XDefaultScreen(display);
        return (XDisplayWidth(display, screen) / 2 - 640 + x, XDisplayHeight(display, screen) / 2 - 360 + y);
    }

    /// <summary>Puts the pointer over the screen's centre, where the game's window stands: without a window manager the keyboard goes to the window under the pointer.</summary>
    public void PointAtCentre(int width, int height)
    {
        XTestFakeMotionEvent(display, -1, width / 2, height / 2, 0);
        XFlush(display);
    }

    /// <summary>Holds the key for a tenth of a second, then lets it go.</summary>
    public void Press(ulong keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(100);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of the left button at a point at once, in one request: both reach the game between two of its frames.</summary>
    public void ClickAtOnce(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(100);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
