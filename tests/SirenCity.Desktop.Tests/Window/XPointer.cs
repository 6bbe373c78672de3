using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>Moves and clicks the pointer on an X display through the X test extension.</summary>
public sealed partial class XPointer : IDisposable
{
    readonly nint display;

    public XPointer(string displayName)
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

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
