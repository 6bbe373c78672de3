namespace SirenCity.Engine.Replays;

/// <summary>
/// One recorded attempt: the build that played it, which level and how it ended (and why, when lost), its start, every
/// frame's input and time (<see cref="InputTape"/>), the followed body's poses (<see cref="PoseTrack"/>) and the
/// story's marks.
/// </summary>
public sealed record Replay
{
    public required string Build { get; init; }
    public required int Level { get; init; }
    public required ReplayOutcome Outcome { get; init; }

    /// <summary>Game seconds from the attempt's start to its end.</summary>
    public required float Seconds { get; init; }

    /// <summary>Why it was lost, in the game's words; empty otherwise.</summary>
    public string Reason { get; init; } = "";

    /// <summary>The attempt's number in its launch (1 for the first).</summary>
    public required int Attempt { get; init; }
    public required int LaunchSeed { get; init; }
    public required AttemptStart Start { get; init; }

    public required byte[] Tape { get; init; }
    public required int Frames { get; init; }
    public required byte[] PoseBytes { get; init; }
    public required int PoseCount { get; init; }
    public required IReadOnlyList<ReplayMark> Marks { get; init; }

    /// <summary>The scene's fingerprint at each whole second, for the replay to be held to.</summary>
    public required IReadOnlyList<StateCheck> Checks { get; init; }

    PoseTrack? poses;

    /// <summary>The followed body's track (read from its bytes once).</summary>
    public PoseTrack Poses => poses ??= PoseTrack.Read(PoseBytes, PoseCount);

    public string OutcomeWord => Outcome switch { ReplayOutcome.Won => "won", ReplayOutcome.Lost => "lost", _ => "left" };
}
