namespace SirenCity.Engine.Devices;

/// <summary>
/// What the game may ask of the machine, each behind an interface that tests replace: memory size,
/// quality level, screen sleep, internet reachability, opening an address, quitting, the local clock and
/// seeded random numbers.
/// </summary>
public sealed class DeviceServices
{
    public DeviceServices(ISystemInfo system, INetworkInfo network, IUrlOpener urls, IClock clock, GameRandom random)
    {
        System = system;
        Network = network;
        Urls = urls;
        Clock = clock;
        Random = random;
    }

    /// <summary>Services of the real machine: its memory, an assumed-reachable network, its browser and clock.</summary>
    public static DeviceServices ForThisMachine(IUrlOpener urls, int seed) =>
        new(new MachineSystemInfo(), new AssumedOnlineNetwork(), urls, new SystemClock(), new GameRandom(seed));

    public ISystemInfo System { get; }
    public INetworkInfo Network { get; }
    public IUrlOpener Urls { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }

    /// <summary>The size in pixels of the monitor the window is on, as the window reports it; null without a window.</summary>
    public (int Width, int Height)? ScreenSize { get; set; }

    /// <summary>Index into the game's list of quality presets; the renderer reads it.</summary>
    public int QualityLevel { get; set; }

    /// <summary>Seconds of idleness before the screen may dim; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    /// <summary>Set when the game asks to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
