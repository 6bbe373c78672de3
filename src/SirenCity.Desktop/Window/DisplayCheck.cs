using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Tells, before any window is tried, whether this machine has a display to open one on. Raylib's
/// window layer crashes the process when the X server is missing, so on Linux the display is asked
/// first, through Xlib, whether it answers.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display answers.</summary>
    public static string? WhyNoWindow(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "only a Wayland display is set and the window needs X11 (set DISPLAY, e.g. under XWayland)";
        return Answers(display) ? null : $"the X display {display} does not answer";
    }

    /// <summary>The one line printed when the window cannot open.</summary>
    public static string Message(string reason) => $"cannot open a window: {reason}; run with --headless to simulate without a window";

    static unsafe bool Answers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close)) return false;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(xlib); }
    }
}
