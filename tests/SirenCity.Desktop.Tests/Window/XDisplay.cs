using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY, or an Xvfb started here for the test run
/// (and stopped when it ends). Without either, or without Mesa's OpenGL, window tests skip and say why;
/// under CI=true they fail instead, so that a CI run cannot go green with its window tests unrun.
/// </summary>
public static partial class XDisplay
{
    static readonly Lazy<(string? Name, string? SkipReason)> display = new(Find);

    /// <summary>The display; asking for it where there is none fails the test with the reason.</summary>
    public static string Name => display.Value.Name ?? throw new InvalidOperationException($"the window tests cannot run: {SkipReason}");

    public static string? SkipReason => display.Value.SkipReason;

    /// <summary>Whether a missing display fails the window tests (CI) rather than skipping them.</summary>
    public static bool Required => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Makes this process's native environment name the display, so that an in-process window opens on it.</summary>
    public static void UseInThisProcess()
    {
        var name = Name;
        if (Environment.GetEnvironmentVariable("DISPLAY") != name)
        {
            setenv("DISPLAY", name, 1);
            Environment.SetEnvironmentVariable("DISPLAY", name);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    static (string?, string?) Find()
    {
        if (!OperatingSystem.IsLinux()) return (null, "the window tests run on Linux, under Xvfb");
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return (null, "no OpenGL library (libGL.so.1): install libgl1, libglx-mesa0 and libgl1-mesa-dri (.ci/run does)");
        NativeLibrary.Free(gl);
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return (null, "no display and no Xvfb here: install xvfb and xauth (.ci/run does) to run the window tests");
        for (var n = 91; n < 140; n++)
        {
            if (!Free(n)) continue;
            var process = Process.Start(new ProcessStartInfo(xvfb) { ArgumentList = { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null) break;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            for (var wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); wait++)
            {
                if (process.HasExited) break;
                Thread.Sleep(50);
            }
            if (process.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                if (!process.HasExited) process.Kill();
            };
            return ($":{n}", null);
        }
        return (null, "Xvfb is installed but would not start a display");
    }

    /// <summary>Display n is free, or was left behind by an X server that has died (its lock is then cleared).</summary>
    static bool Free(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}")) return false;
        File.Delete(lockFile);
        File.Delete(socket);
        return true;
    }
}

/// <summary>A test that needs a display; it skips, saying why, where there is none, except under CI=true, where it runs and fails saying why.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.SkipReason is { } reason && !XDisplay.Required) Skip = reason;
    }
}
