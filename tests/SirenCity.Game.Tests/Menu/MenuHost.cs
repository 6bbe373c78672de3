/*
 * Runs the real menu scene on a headless host, with the clock, network, URL opener and memory size
 * replaced by objects the test controls. Start is the way in: it wires the services, opens the
 * main menu and runs one frame before it hands out the instance. Tests then click objects by path
 * and step frames, and read the outcome from the store, the log or the scene. Restart hands on the
 * same store object and the clock's present time, while links and seed fall back to their
 * defaults.
 */
using SirenCity.Engine.Ads;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Splash;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host, on a machine the test chooses; one frame has run.</summary>
public sealed class MenuHost
{
    /// <summary>
    /// The clock's time when a test names none. The reward tests express claim times as offsets
    /// from it.
    /// </summary>
    public static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    MenuHost(HeadlessHost host, ManualClock clock, RecordingUrlOpener urls, FixedNetwork network)
    {
        Host = host;
        Clock = clock;
        Urls = urls;
        Network = network;
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public RecordingUrlOpener Urls { get; }
    public FixedNetwork Network { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PreferencesStore Prefs => Host.Runtime.Prefs;
    public HouseAdLayer? Ads => Host.Runtime.HouseAds;
    public MenuManagerTolvex Menu => Host.Get<MenuManagerTolvex>("MenuManager");
    /// <summary>
    /// Single throws unless the log has exactly one memory sink, which is what Start gives it.
    /// </summary>
    public IReadOnlyList<string> Log => Host.Runtime.Log.Sinks.OfType<MemoryLogSink>().Single().Lines;

    /// <summary>A store in which the privacy notice has been accepted, plus the given integers.</summary>
    public static PreferencesStore Accepted(params (string Key, int Value)[] ints)
    {
        var prefs = new PreferencesStore();
        // Written before the given integers, so a pair with the same key would replace it.
        prefs.SetInt(ProgressKeys.PrivacySide, 1);
        foreach (var (key, value) in ints) prefs.SetInt(key, value);
        return prefs;
    }

    /// <summary>
    /// Without prefs the store starts empty, so the privacy notice is not yet accepted; pass
    /// Accepted() to start past it. With ads false the runtime gets no advertising layer at all.
    /// </summary>
    public static MenuHost Start(PreferencesStore? prefs = null, int memoryMegabytes = 4096, DateTime? now = null, bool ads = true,
        NetworkReachability network = NetworkReachability.NotReachable, MenuLinks? links = null, int seed = 1)
    {
        var clock = new ManualClock(now ?? Noon);
        var urls = new RecordingUrlOpener();
        var reach = new FixedNetwork(network);
        var device = new DeviceServices(new FixedSystemInfo(memoryMegabytes), reach, urls, clock, new GameRandom(seed));
        var services = new RuntimeServices(prefs ?? new PreferencesStore(), new EngineLog(new MemoryLogSink()), device, ads ? new HouseAdLayer() : null);
        var catalog = new SceneCatalog(new SplashScene(), new MenuScene(links), new GameplayScene());
        var host = new HeadlessHost(catalog, services).Start(SceneIndexes.MainMenu);
        host.StepFrame();
        return new MenuHost(host, clock, urls, reach);
    }

    /// <summary>The same store and machine, with the menu scene started anew.</summary>
    public MenuHost Restart(int memoryMegabytes = 4096) => Start(Prefs, memoryMegabytes, Clock.Now, Ads is not null, Network.Reachability);

    public GameObject Find(string path) => Host.Find(path);
    public T Get<T>(string path) where T : class => Host.Get<T>(path);
    public bool Shown(string path) => Host.Find(path).ActiveInHierarchy;
    public void Click(string path) => Host.Click(path);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public void StepFrame() => Host.StepFrame();
}
