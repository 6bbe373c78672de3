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
        if (Xvfb is null) return (null, "no display and no Xvfb here: install xvfb and xauth (.ci/run does) to run the window tests");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (StartServer([]) is not { } server) continue;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
            return (server.Name, null);
        }
        return (null, "Xvfb is installed but would not start a display");
    }

    /// <summary>The Xvfb program on the PATH, or null.</summary>
    public static string? Xvfb { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>A running Xvfb and the display it serves; disposing it stops the server.</summary>
    public sealed class Server(Process process, string name) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    /// <summary>
    /// Starts an Xvfb with these extra arguments; null when it would not start. The server picks a free display
    /// itself and writes its number once it is ready for clients (-displayfd), so that no other X server started
    /// at the same time can take the number chosen here, and no client connects before it can serve; it does not
    /// reset when its last client leaves (-noreset), which drops the connections that arrive meanwhile.
    /// </summary>
    public static Server? StartServer(IEnumerable<string> extra)
    {
        if (Xvfb is not { } xvfb) return null;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" }.Concat(extra))
            start.ArgumentList.Add(argument);
        var process = Process.Start(start);
        if (process is null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out var n)) return new Server(process, $":{n}");
        if (!process.HasExited) process.Kill();
        process.Dispose();
        return null;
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
