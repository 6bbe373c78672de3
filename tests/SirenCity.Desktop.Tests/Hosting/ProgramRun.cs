/*
 * Starts the game through GameCommand, waits up to two minutes unless told otherwise, and returns
 * its exit code and both streams for the tests to inspect.
 */
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Hosting;

/// <summary>Runs the built program as a player or a script would, and collects what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static ProgramRun Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var info = GameCommand.StartInfo(args);
        // A null value removes an inherited variable, while an empty string would leave it set.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) info.Environment.Remove(key); else info.Environment[key] = value;
        using var process = Process.Start(info)!;
        // Reading starts before the wait, because a game blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"SirenCity {string.Join(' ', info.ArgumentList)} did not finish");
        }
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
