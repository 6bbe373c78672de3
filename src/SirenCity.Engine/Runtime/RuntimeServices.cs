using SirenCity.Engine.Ads;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Runtime;

/// <summary>What a host hands the runtime: the store, the log, the machine's services and the advertising layer (or none).</summary>
public sealed record RuntimeServices(PreferencesStore Prefs, EngineLog Log, DeviceServices Device, HouseAdLayer? Ads)
{
    /// <summary>Services for a test or a headless run: a memory store, a memory log, a fixed 4 GB machine offline, a manual clock.</summary>
    public static RuntimeServices ForTests(PreferencesStore? prefs = null, bool ads = true, int seed = 1) =>
        new(prefs ?? new PreferencesStore(),
            new EngineLog(new MemoryLogSink()),
            new DeviceServices(new FixedSystemInfo(4096), new FixedNetwork(NetworkReachability.NotReachable), new RecordingUrlOpener(),
                new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)), new GameRandom(seed)),
            ads ? new HouseAdLayer() : null);
}
