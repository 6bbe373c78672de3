using System.Globalization;
using SirenCity.Desktop.CommandLine;
using SirenCity.Engine.Runtime;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Why a run stops, and the one log line every run ends with: <c>quit at 600.0 s: time limit</c> (the time is
/// the game loop's, unscaled; a replay's counts from its start). A soak that stopped early says so in its last line.
/// </summary>
public static class RunEnd
{
    public const string TimeLimit = "time limit";
    public const string FrameLimit = "frame limit";
    public const string GameQuit = "game quit";
    public const string Signal = "signal";
    public const string WindowClosed = "window closed";
    public const string LevelComplete = "level complete";
    public const string ReplayEnded = "replay ended";

    /// <summary>The reason to stop before the next frame, or null to run it; <paramref name="loopSeconds"/> is the run's loop time.</summary>
    public static string? Reached(GameRuntime runtime, GameOptions options, long frames, double loopSeconds) =>
        runtime.Device.QuitRequested ? GameQuit
        : options.Frames is { } limit && frames >= limit ? FrameLimit
        : options.Seconds is { } s && loopSeconds >= s - 1e-9 ? TimeLimit
        : null;

    public static string Line(double loopSeconds, string reason) =>
        string.Create(CultureInfo.InvariantCulture, $"quit at {loopSeconds:0.0} s: {reason}");
}
