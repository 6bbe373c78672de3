namespace SirenCity.Desktop.Window;

/// <summary>
/// Tells, before any window is tried, whether this machine has a display to open one on. Raylib's window
/// start-up crashes the process where the X server is missing or gives no OpenGL 3.3 context, so on Linux the
/// display is asked first, through Xlib and GLX; the connection that asked is held until the window has its own
/// (see <see cref="HeldDisplay"/>).
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why no window can open here, or null when one can; then <paramref name="held"/> is the connection that
    /// asked (null where there is no X), to be let go once the window is open.
    /// </summary>
    public static string? WhyNoWindow(Func<string, string?> environment, out HeldDisplay? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "only a Wayland display is set and the window needs X11 (set DISPLAY, e.g. under XWayland)";
        var connection = HeldDisplay.Open(display);
        if (connection is null) return $"the X display {display} does not answer";
        if (GlxContextCheck.WhyNoContext(connection) is { } noContext)
        {
            connection.Dispose();
            return $"the X display {display} cannot give the window OpenGL 3.3: {noContext}";
        }
        held = connection;
        return null;
    }

    /// <summary>The one line printed when the window cannot open.</summary>
    public static string Message(string reason) => $"cannot open a window: {reason}; run with --headless to simulate without a window";
}
