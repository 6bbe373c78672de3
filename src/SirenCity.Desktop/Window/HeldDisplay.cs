using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Window;

/// <summary>
/// A connection to the X display, opened by <see cref="DisplayCheck"/> and held until the window has its own.
/// An X server that resets when its last client leaves (Xvfb and X.org do, unless started with -noreset) drops
/// the connections that arrive while it resets: a check that let go of the display just before the window
/// library connected left the window to meet that reset, and raylib's window start-up, when it cannot connect,
/// goes on into its renderer and crashes the process. Letting go twice is harmless.
/// </summary>
public sealed unsafe class HeldDisplay : IDisposable
{
    readonly delegate* unmanaged<IntPtr, int> close;

    HeldDisplay(IntPtr connection, delegate* unmanaged<IntPtr, int> close)
    {
        Connection = connection;
        this.close = close;
    }

    /// <summary>The Xlib connection (a <c>Display*</c>); zero once let go.</summary>
    public IntPtr Connection { get; private set; }

    /// <summary>Opens the display through Xlib; null when Xlib is missing or the display does not answer.</summary>
    public static HeldDisplay? Open(string name)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return null;
        if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close)) return null;
        var utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(utf8);
            return connection == IntPtr.Zero ? null : new HeldDisplay(connection, (delegate* unmanaged<IntPtr, int>)close);
        }
        finally { Marshal.FreeCoTaskMem(utf8); }
    }

    public void Dispose()
    {
        if (Connection == IntPtr.Zero) return;
        close(Connection);
        Connection = IntPtr.Zero;
    }
}
