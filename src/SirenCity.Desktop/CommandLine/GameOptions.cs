namespace SirenCity.Desktop.CommandLine;

/// <summary>A screenshot to save: a PNG path and the loop time at which to take it.</summary>
public sealed record ScreenshotRequest(string Path, double Seconds);

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public int FirstScene { get; init; }
    public int? Level { get; init; }
    public string? ProfileDirectory { get; init; }
    public bool Headless { get; init; }
    public double? FixedDeltaTime { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public bool Autoplay { get; init; }

    /// <summary>The player that sees only the screen plays (see SirenCity.ScreenPlayer).</summary>
    public bool ScreenPlayer { get; init; }
    public bool Monkey { get; init; }

    /// <summary>The monkey may leave the scene it started in.</summary>
    public bool Roam { get; init; }
    public bool NoAds { get; init; }

    /// <summary>--version: print the version and commit, and run nothing.</summary>
    public bool VersionAsked { get; init; }
    /// <summary>A recorded attempt to play again instead of the game (--replay FILE), or null.</summary>
    public string? Replay { get; init; }

    /// <summary>The seed asked for; null draws a fresh one at each launch.</summary>
    public int? Seed { get; init; }

    /// <summary>The profile folder: the one asked for, or the user's data folder.</summary>
    public string ResolvedProfileDirectory =>
        ProfileDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "SirenCity");
}
