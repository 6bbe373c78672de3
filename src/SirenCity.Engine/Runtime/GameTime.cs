namespace SirenCity.Engine.Runtime;

/// <summary>
/// The clocks of the frame loop. Unscaled time is the host's frame time (clamped to
/// <see cref="MaxUnscaledDeltaTime"/>), scaled time is unscaled time multiplied by <see cref="TimeScale"/>.
/// Both run on from the start of the application across scene loads.
/// </summary>
public sealed class GameTime
{
    public const float MaxUnscaledDeltaTime = 0.1f;
    public const float FixedDeltaTime = 1f / 60f;
    public const int MaxFixedStepsPerFrame = 5;
    const float SmoothingFactor = 0.2f;

    float timeScale = 1f;
    int targetFrameRate = -1;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled frame time, exponentially smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the application started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the application started, as the frame clock counts them.</summary>
    public double RealtimeSinceStart { get; private set; }

    /// <summary>Frames run so far, counting the one in progress.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps begun so far (in slow motion, several frames pass between two).</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of game time: 1 is normal speed, 0 stands game time still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Frames per second the window paces itself to; -1 leaves it unpaced.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>Starts a new frame: from here on, work scheduled belongs to it.</summary>
    internal void BeginFrame() => FrameCount++;

    /// <summary>Moves the clocks on by one frame of <paramref name="realSeconds"/>.</summary>
    internal void Advance(double realSeconds)
    {
        var unscaled = FrameSeconds(realSeconds);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        SmoothDeltaTime = SmoothDeltaTime == 0f ? unscaled : SmoothDeltaTime + (unscaled - SmoothDeltaTime) * SmoothingFactor;
        RealtimeSinceStart += unscaled;
        TimeSinceStart += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    /// <summary>The unscaled seconds a frame of <paramref name="realSeconds"/> of the host's time runs: finite, 0 or more, at most <see cref="MaxUnscaledDeltaTime"/>.</summary>
    public static float FrameSeconds(double realSeconds) => (float)Math.Clamp(double.IsFinite(realSeconds) ? realSeconds : 0, 0, MaxUnscaledDeltaTime);

    /// <summary>Every reading of the clocks between two frames, as a scene load finds them.</summary>
    public readonly record struct Clocks(
        float DeltaTime, float UnscaledDeltaTime, float SmoothDeltaTime, double TimeSinceStart, double RealtimeSinceStart,
        long FrameCount, long FixedStepCount, float TimeScale, int TargetFrameRate, float FixedAccumulator);

    /// <summary>The clocks now, between two frames.</summary>
    public Clocks Read() => new(DeltaTime, UnscaledDeltaTime, SmoothDeltaTime, TimeSinceStart, RealtimeSinceStart,
        FrameCount, FixedStepCount, timeScale, targetFrameRate, FixedAccumulator);

    /// <summary>Sets the clocks back (or on) to <paramref name="clocks"/>, between two frames: a recorded attempt starts where its clocks stood.</summary>
    public void Set(in Clocks clocks)
    {
        if (InFixedStep) throw new InvalidOperationException("The clocks are set between frames, not in a fixed step.");
        DeltaTime = FrameDeltaTime = clocks.DeltaTime;
        UnscaledDeltaTime = clocks.UnscaledDeltaTime;
        SmoothDeltaTime = clocks.SmoothDeltaTime;
        TimeSinceStart = clocks.TimeSinceStart;
        RealtimeSinceStart = clocks.RealtimeSinceStart;
        FrameCount = clocks.FrameCount;
        FixedStepCount = clocks.FixedStepCount;
        TimeScale = clocks.TimeScale;
        TargetFrameRate = clocks.TargetFrameRate;
        FixedAccumulator = clocks.FixedAccumulator;
    }

    /// <summary>The per-frame scaled delta, kept aside while fixed steps read the fixed delta.</summary>
    internal float FrameDeltaTime { get; set; }

    internal void EnterFixedStep()
    {
        FrameDeltaTime = DeltaTime;
        DeltaTime = FixedDeltaTime;
        InFixedStep = true;
        FixedStepCount++;
    }

    internal void LeaveFixedStep()
    {
        DeltaTime = FrameDeltaTime;
        InFixedStep = false;
    }
}
