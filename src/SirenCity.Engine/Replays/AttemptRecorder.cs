using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Replays;

/// <summary>
/// Records every attempt at a scene (each load of <c>recordedScene</c> begins one): as its scene is about to be built
/// the random numbers are seeded anew from the launch's seed and the attempt's number, and what the attempt finds
/// outside the scene is kept (<see cref="AttemptStart"/>); then each frame's input as the input model latched it
/// and the frame's time go on the tape, the followed body's pose ten times a second of game time and the scene's
/// fingerprint once a second (<see cref="SceneHash"/>), which a replay is held to. The game
/// decides when an attempt ends (<see cref="Finish"/>); one left unfinished when its scene goes is handed to
/// <see cref="Left"/>. The tape and the poses are written into buffers made once, so recording allocates nothing
/// per frame; an attempt that outgrows them is kept up to where they ran out, and is not a replay of the whole.
/// </summary>
public sealed class AttemptRecorder : IFrameTap
{
    /// <summary>Room for an hour of play of a busy kind (every frame's look moved).</summary>
    public const int TapeCapacity = 8 << 20;
    public const int PoseCapacity = 2 << 20;
    public const int MostMarks = 4096;

    /// <summary>Seconds between two of the scene's fingerprints.</summary>
    public const float CheckInterval = 1f;
    public const int MostChecks = 4 * 3600;

    readonly GameRuntime runtime;
    readonly int recordedScene;
    readonly string build;
    readonly InputTapeWriter tape = new(TapeCapacity);
    readonly PoseTrack.Writer poses = new(PoseCapacity);
    readonly ReplayMark[] marks = new ReplayMark[MostMarks];
    int markCount;
    readonly StateCheck[] checks = new StateCheck[MostChecks];
    int checkCount;
    AttemptStart? start;
    double startedAt;
    BodyPose? lastPose;
    float lastPoseAt;

    public AttemptRecorder(GameRuntime runtime, int recordedScene, int launchSeed, string build)
    {
        this.runtime = runtime;
        this.recordedScene = recordedScene;
        this.build = build;
        LaunchSeed = launchSeed;
        runtime.SceneLoading += SceneLoading;
        runtime.Tap = this;
    }

    public int LaunchSeed { get; }

    /// <summary>Attempts begun in this launch.</summary>
    public int Attempts { get; private set; }

    /// <summary>Whether an attempt is being recorded.</summary>
    public bool Recording => start is not null;

    /// <summary>Game seconds since the recorded attempt's scene was built.</summary>
    public float Elapsed => (float)(runtime.Time.TimeSinceStart - startedAt);

    /// <summary>Whether the attempt outgrew the tape: it is kept only up to there, and cannot be played to its end.</summary>
    public bool Overflowed => tape.Full || poses.Full;

    /// <summary>Frames on the tape so far.</summary>
    public int Frames => tape.Frames;

    /// <summary>The body whose pose is kept (the player's car), or null when it is not in play.</summary>
    public Func<BodyPose?>? Followed { get; set; }

    /// <summary>Called after each recorded frame: the game looks at its story (marks it, finishes the attempt).</summary>
    public Action? Watch { get; set; }

    /// <summary>An attempt's scene goes while it is unfinished: the game may still finish it (as left) here.</summary>
    public event Action? Left;

    /// <summary>Marks a moment of the story at this moment of the attempt.</summary>
    public void Mark(byte kind, int number)
    {
        if (start is null || markCount == marks.Length) return;
        marks[markCount++] = new ReplayMark(Elapsed, kind, number);
    }

    /// <summary>Ends the attempt and gives its replay; null when none is being recorded.</summary>
    public Replay? Finish(int level, ReplayOutcome outcome, string reason = "")
    {
        if (start is not { } begun) return null;
        var replay = new Replay
        {
            Build = build, Level = level, Outcome = outcome, Seconds = Elapsed, Reason = reason,
            Attempt = Attempts, LaunchSeed = LaunchSeed, Start = begun,
            Tape = tape.Written.ToArray(), Frames = tape.Frames,
            PoseBytes = poses.Written.ToArray(), PoseCount = poses.Count,
            Marks = marks.AsSpan(0, markCount).ToArray(),
            Checks = checks.AsSpan(0, checkCount).ToArray(),
        };
        start = null;
        return replay;
    }

    void SceneLoading(int buildIndex)
    {
        if (start is not null) Left?.Invoke();
        start = null;
        if (buildIndex != recordedScene) return;
        Attempts++;
        var seed = AttemptStart.SeedOf(LaunchSeed, Attempts);
        runtime.Device.Random.Reseed(seed);
        start = new AttemptStart(seed, runtime.Time.Read(), runtime.Device.Clock.Now, [.. runtime.Prefs.Entries],
            runtime.HouseAds?.Read());
        startedAt = runtime.Time.TimeSinceStart;
        tape.Clear();
        poses.Clear();
        markCount = 0;
        checkCount = 0;
        lastPose = null;
        lastPoseAt = 0f;
    }

    float IFrameTap.Latch(InputState input, float hostSeconds)
    {
        input.Latch();
        if (start is not null) tape.Write(input, hostSeconds);
        return hostSeconds;
    }

    void IFrameTap.FrameEnded()
    {
        if (start is null || tape.Frames == 0) return;
        SamplePoses();
        if (Elapsed >= checkCount * CheckInterval && checkCount < checks.Length && runtime.Scene is { } scene)
        {
            checks[checkCount] = new StateCheck(Elapsed, SceneHash.Of(scene));
            checkCount++;
        }
        Watch?.Invoke();
    }

    /// <summary>The samples due by now, each where the body stood at its moment (between the last frame's pose and this one's).</summary>
    void SamplePoses()
    {
        var now = Elapsed;
        var pose = Followed?.Invoke();
        while (poses.Count * PoseTrack.Interval <= now + 1e-4f && !poses.Full)
        {
            var due = poses.Count * PoseTrack.Interval;
            if (pose is { } p && lastPose is { } before && now > lastPoseAt)
            {
                var t = Math.Clamp((due - lastPoseAt) / (now - lastPoseAt), 0f, 1f);
                poses.Add(new BodyPose(System.Numerics.Vector3.Lerp(before.Position, p.Position, t), System.Numerics.Quaternion.Slerp(before.Rotation, p.Rotation, t)));
            }
            else poses.Add(pose);
        }
        lastPose = pose;
        lastPoseAt = now;
    }
}
