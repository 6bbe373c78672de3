using System.Globalization;
using SirenCity.Desktop.CommandLine;
using SirenCity.Engine.Runtime;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Why a run stops, and the one log line every run ends with: <c>quit at 600.0 s: time limit</c> (the time is
/// the game loop's, unscaled). A soak that stopped early says so in its last line.
/// </summary>
public static class RunEnd
{
    public const string TimeLimit = "time limit";
    public const string FrameLimit = "frame limit";
    public const string GameQuit = "game quit";
    public const string Signal = "signal";
    public const string WindowClosed = "window closed";
    public const string LevelComplete = "level complete";

    /// <summary>The reason to stop before the next frame, or null to run it.</summary>
    public static string? Reached(GameRuntime runtime, GameOptions options, long frames) =>
        runtime.Device.QuitRequested ? GameQuit
        : options.Frames is { } limit && frames >= limit ? FrameLimit
        : options.Seconds is { } s && runtime.Time.RealtimeSinceStart >= s - 1e-9 ? TimeLimit
        : null;

    public static string Line(GameRuntime runtime, string reason) =>
        string.Create(CultureInfo.InvariantCulture, $"quit at {runtime.Time.RealtimeSinceStart:0.0} s: {reason}");
}
