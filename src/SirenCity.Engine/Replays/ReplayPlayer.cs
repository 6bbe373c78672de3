using SirenCity.Engine.Devices;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Replays;

/// <summary>
/// Plays a recorded attempt again on a runtime of its own, whose store is in memory (a replay writes nothing of the
/// player's): as its scene is built the clocks, the store, the random numbers, the date and the adverts are put as
/// the attempt found them, and then each frame latches the tape's input and runs the tape's time, whatever the host
/// gives. The input model is all it feeds; the game plays the rest as it did. <see cref="Start"/> plays it from
/// its start again (a rewind plays the frames again up to the frame it goes back to).
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    readonly GameRuntime runtime;
    readonly int scene;
    readonly InputTapePlayer tape;
    bool starting;
    int checkIndex;

    public ReplayPlayer(GameRuntime runtime, Replay replay, int scene)
    {
        if (!runtime.Prefs.InMemory) throw new InvalidOperationException("A replay plays on a store in memory, never on the player's file.");
        if (replay.Start.Adverts is not null && !runtime.HasAdvertLayer)
            throw new InvalidOperationException("The attempt had adverts; play it on a runtime that has the advertising layer.");
        this.runtime = runtime;
        this.scene = scene;
        Replay = replay;
        tape = new InputTapePlayer(replay.Tape, replay.Frames);
        runtime.SceneLoading += SceneLoading;
        runtime.Tap = this;
    }

    public Replay Replay { get; }

    /// <summary>Frames played since the start.</summary>
    public int Frame => tape.Played;

    public int Frames => tape.Frames;

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => tape.Finished;

    /// <summary>Whether the game left the attempt's scene during the playback (the attempt was left that way).</summary>
    public bool LeftTheScene { get; private set; }

    /// <summary>Game seconds since the attempt's scene was built.</summary>
    public float Elapsed => (float)(runtime.Time.TimeSinceStart - Replay.Start.Clocks.TimeSinceStart);

    /// <summary>The recorded fingerprints met so far, and the seconds of the first one missed (the replay went otherwise from there), or null.</summary>
    public int ChecksMet { get; private set; }
    public float? OutOfStepAt { get; private set; }

    /// <summary>Called after each played frame (the game's referee of the attempt).</summary>
    public Action? Watch { get; set; }

    /// <summary>Builds the attempt's scene afresh, as the attempt found it, and plays from its first frame.</summary>
    public void Start()
    {
        starting = true;
        if (runtime.Scene is null) runtime.Boot(scene);
        else runtime.Restart(scene);
    }

    void SceneLoading(int buildIndex)
    {
        if (!starting)
        {
            LeftTheScene = true;
            return;
        }
        starting = false;
        LeftTheScene = false;
        var start = Replay.Start;
        runtime.Prefs.ReplaceAll(start.Prefs);
        runtime.Time.Set(start.Clocks);
        runtime.Device.Random.Reseed(start.Seed);
        if (runtime.Device.Clock is ManualClock clock) clock.Now = start.Date;
        runtime.AdvertsOn = start.Adverts is not null;
        if (start.Adverts is { } ads) runtime.HouseAds?.Set(ads);
        tape.Rewind(runtime.Input);
        checkIndex = ChecksMet = 0;
        OutOfStepAt = null;
    }

    float IFrameTap.Latch(InputState input, float hostSeconds) => tape.Play(input);

    void IFrameTap.FrameEnded()
    {
        var checks = Replay.Checks;
        if (checkIndex < checks.Count && Elapsed >= checkIndex * AttemptRecorder.CheckInterval && runtime.Scene is { } now)
        {
            var check = checks[checkIndex++];
            if (check.Hash == SceneHash.Of(now) && check.Seconds == Elapsed) ChecksMet++;
            else OutOfStepAt ??= check.Seconds;
        }
        Watch?.Invoke();
    }
}
