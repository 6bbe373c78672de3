using System.Globalization;
using System.Runtime;
using SirenCity.Desktop.CommandLine;
using SirenCity.Desktop.Platform;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Menu;
using SirenCity.Game.Replays;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// One run of the game on this machine: the profile folder (held against a second instance), the log,
/// the preferences store and the runtime with the game's scenes. Disposing it saves the preferences.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The file that lists the methods a run compiled, for the next run to compile ahead.</summary>
    public const string JitProfileName = "startup.jitprofile";

    /// <summary>The profile's folder for <see cref="JitProfileName"/>, which the runtime writes: the game's own, checked before each run.</summary>
    public const string JitFolderName = "jit";

    readonly ProfileLock profileLock;
    readonly FileLogSink fileLog;
    double loopOrigin;

    GameSession(GameOptions options, ProfileLock profileLock, Replay? replay)
    {
        var profile = options.ResolvedProfileDirectory;
        // Most of a cold start's main-thread time is the just-in-time compiler's: the run records the methods it
        // compiles in a folder of the profile (held by this session alone), and a later run compiles them on another
        // core ahead of their first call. A missing or unreadable record only leaves the compiling to the main thread.
        // The runtime writes the record through links and into pipes, so it gets a folder the game made and checked.
        var jitFolder = Path.Combine(profile, JitFolderName);
        var jitRefused = PrivateFolder.Prepare(jitFolder);
        if (jitRefused is null)
        {
            ProfileOptimization.SetProfileRoot(jitFolder);
            ProfileOptimization.StartProfile(JitProfileName);
        }
        // What the gameplay scene's loads share is made beside everything else the run does first: opening the
        // log and the preferences, building the runtime, opening the window, the splash and the menu.
        GameplayWorld.PrepareAhead();
        Options = options;
        this.profileLock = profileLock;
        fileLog = new FileLogSink(Path.Combine(profile, "log.txt"));
        Log = new EngineLog(new ConsoleLogSink(), fileLog);
        Log.Info(BuildInfo.Line);
        Log.Info(BuildInfo.SystemLine);
        Log.Info($"profile: {profile}");
        if (profileLock.Note is { } lockNote) Log.Info($"profile: held by {ProfileLock.FileName} alone, as the running game's name cannot be taken ({lockNote})");
        if (jitRefused is not null) Log.Info($"startup: {jitFolder} is not used ({jitRefused}); this run compiles on the main thread and records nothing");
        if (replay is not null)
        {
            // A replay plays on the values its attempt found, in memory: nothing of it reaches prefs.json.
            Prefs = new PreferencesStore();
            Seed = replay.LaunchSeed;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: {options.Replay}: level {replay.Level}, attempt {replay.Attempt} of a launch with seed {replay.LaunchSeed}, {replay.Frames} frames"));
            var machine = new DeviceServices(new MachineSystemInfo(), new AssumedOnlineNetwork(), new SystemBrowser(Log), new ManualClock(replay.Start.Date), new GameRandom(replay.Start.Seed));
            Runtime = new GameRuntime(GameScenes.Create(), new RuntimeServices(Prefs, Log, machine, new HouseAdLayer()));
            Replay = new ReplayRun(Runtime, replay);
            return;
        }
        Prefs = new PreferencesStore(new PrefsFile(profile), Log.Info);
        Seed = options.Seed ?? System.Random.Shared.Next();
        Log.Info(options.Seed is null ? $"random seed {Seed} (--seed {Seed} plays this run's draws again)" : $"random seed {Seed} (from --seed)");
        var device = DeviceServices.ForThisMachine(new SystemBrowser(Log), Seed);
        Runtime = new GameRuntime(GameScenes.Create(), new RuntimeServices(Prefs, Log, device, options.NoAds ? null : new HouseAdLayer()));
        Replays = new AttemptReplays(Runtime, Seed, BuildInfo.Build, new ReplayShelf(Path.Combine(profile, ReplayShelf.FolderName)));
        if (options.Level is { } level) LevelIndex.WriteAll(Prefs, level);
        PlayerSettings.ApplyLook(Prefs, Runtime.Input);
        PlayerSettings.ApplyAdverts(Prefs, Runtime);
    }

    public GameOptions Options { get; }

    /// <summary>The seed of the game's random numbers: --seed, or a fresh one drawn at launch and logged.</summary>
    public int Seed { get; }
    public EngineLog Log { get; }
    public PreferencesStore Prefs { get; }
    public GameRuntime Runtime { get; }

    /// <summary>What records the attempts and keeps them on the profile's shelf; null while a replay plays.</summary>
    public AttemptReplays? Replays { get; }

    /// <summary>The recorded attempt --replay plays, or null.</summary>
    public ReplayRun? Replay { get; }

    /// <summary>Seconds of the run's loop time: since the launch, or for a replay since its start.</summary>
    public double LoopSeconds => Runtime.Time.RealtimeSinceStart - loopOrigin;

    /// <summary>Opens the profile and builds the runtime; null, with the reason, when the profile is in use or cannot be made.</summary>
    public static GameSession? Open(GameOptions options, out string? error)
    {
        error = null;
        Replay? replay = null;
        if (options.Replay is { } file)
        {
            replay = ReplayFile.Load(file, BuildInfo.Build, out var refusal);
            refusal ??= ReplayRun.Refusal(replay!);
            if (refusal is not null)
            {
                error = $"cannot play the replay {file}: {refusal}";
                return null;
            }
        }
        var profile = options.ResolvedProfileDirectory;
        if (ProfileFolder.Prepare(profile) is { } unusable)
        {
            error = $"cannot use the profile folder {profile}: {unusable}";
            return null;
        }
        ProfileLock? held;
        try { held = ProfileLock.TryAcquire(profile); }
        catch (Exception e) when (IoFailure.Is(e))
        {
            error = $"cannot use the profile folder {profile}: {IoFailure.Describe(e)}";
            return null;
        }
        if (held is null)
        {
            error = $"Siren City is already running on the profile {profile}; close it first (or use another --profile)";
            return null;
        }
        return new GameSession(options, held, replay);
    }

    /// <summary>Loads the first scene (what the gameplay scene's loads share is being made beside it since the session opened).</summary>
    public void Boot()
    {
        if (Replay is null)
        {
            Runtime.Boot(Options.FirstScene);
            return;
        }
        Replay.Start();
        loopOrigin = Runtime.Time.RealtimeSinceStart;
    }

    /// <summary>Saves the preferences and logs the run's last line: when and why it ended.</summary>
    public void End(string reason)
    {
        Replays?.Close();
        if (Replay is { Ended: true } replay) Log.Info(replay.EndLine());
        if (!Prefs.Save()) Log.Info($"preferences: the game ends with changes that could not be saved ({Prefs.SaveFailure})");
        if (DrivingRecord.Of(Runtime).Line() is { } driving) Log.Info(driving);
        Log.Info(RunEnd.Line(LoopSeconds, reason));
    }

    public void Dispose()
    {
        Prefs.Save();
        fileLog.Dispose();
        profileLock.Dispose();
    }
}
