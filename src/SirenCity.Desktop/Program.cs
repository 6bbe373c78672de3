/*
 * Runs the game from the command line and turns the outcome into an exit code. Main answers help
 * and version requests first, then checks for a display unless headless, opens the session and
 * hands it to the window or headless loop. Errors go to standard error, requested text to standard
 * output.
 */
using SirenCity.Desktop.CommandLine;
using SirenCity.Desktop.Hosting;
using SirenCity.Desktop.Window;

namespace SirenCity.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var (options, error, help) = CommandLineParser.Parse(args);
        if (help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return ExitOk;
        }
        // A failed parse leaves options null, so this test is false and control falls to the usage
        // error below.
        if (options?.VersionAsked == true)
        {
            Console.Out.WriteLine(BuildInfo.Line);
            return ExitOk;
        }
        if (options is null)
        {
            Console.Error.WriteLine($"SirenCity: {error}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitUsage;
        }
        HeldDisplay? display = null;
        if (!options.Headless && DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable, out display) is { } noWindow)
        {
            Console.Error.WriteLine($"SirenCity: {DisplayCheck.Message(noWindow)}");
            return ExitFailure;
        }
        // Declared before the session so that it is disposed after it; using skips a null.
        using var heldDisplay = display;

        using var session = GameSession.Open(options, out var openError);
        if (session is null)
        {
            Console.Error.WriteLine($"SirenCity: {openError}");
            return ExitFailure;
        }
        using var signals = new QuitSignals();
        // The window loop chooses its own exit code, while a headless run that returns gives
        // ExitOk.
        if (!options.Headless) return WindowLoop.Run(session, signals, display);
        HeadlessLoop.Run(session, signals);
        return ExitOk;
    }
}
