namespace SirenCity.Desktop.Window;

/// <summary>Tells, before any window is tried, whether this machine has a display to open one on.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display may be there.</summary>
    public static string? WhyNoWindow(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "no display (DISPLAY is not set)";
        return null;
    }

    /// <summary>The one line printed when the window cannot open.</summary>
    public static string Message(string reason) => $"cannot open a window: {reason}; run with --headless to simulate without a window";
}
