/*
 * Starts a chosen game scene on a headless host with test services, and gives tests the lines that
 * host has logged.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Content;

namespace SirenCity.Game.Tests.Fixtures;

/// <summary>The real game's scenes on a headless host with test services.</summary>
public static class GameHost
{
    public static HeadlessHost Start(int scene, bool ads = true, PreferencesStore? prefs = null)
    {
        var host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads));
        return host.Start(scene);
    }

    /// <summary>
    /// Single throws unless the log has exactly one memory sink.
    /// </summary>
    public static IReadOnlyList<string> LogLines(this HeadlessHost host) => host.Runtime.Log.Sinks.OfType<MemoryLogSink>().Single().Lines;
}
