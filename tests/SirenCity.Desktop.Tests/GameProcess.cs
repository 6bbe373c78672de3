/*
 * Starts the game through GameCommand with a display chosen by the caller, waits for it to end
 * within a timeout and returns its exit code and both output streams.
 */
using System.Diagnostics;

namespace SirenCity.Desktop.Tests;

/// <summary>Runs the built game program as a player would start it, with a fresh profile, and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IEnumerable<string> args, string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = GameCommand.StartInfo(args);
        // The inherited display variables are dropped first, so a null display leaves the game
        // with none, whatever desktop the tests run on. The caller's own variables come last and
        // can override even DISPLAY.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are drained while the game runs; otherwise a full pipe would block it and
        // the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The started process may be a wrapper around the game, so its children are ended too.
            // That also closes the pipes, letting output.Result complete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeout}; it printed: {output.Result}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>A fresh, empty profile folder for one run.</summary>
    public static string FreshProfile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sirencity-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
