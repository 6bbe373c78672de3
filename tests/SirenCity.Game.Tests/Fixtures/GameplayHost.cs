using SirenCity.Engine.Hosting;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Tests.Fixtures;

/// <summary>The gameplay scene at a level index, on a headless host, after its first frame.</summary>
public static class GameplayHost
{
    /// <summary>Scene 2 on the bare test ground (the story's rules), or in the city (playthroughs); with the shipped levels or a set of the test's own.</summary>
    /// <remarks><paramref name="beforeBoot"/> sees the runtime before the scene loads (a recorder of the attempts attaches there).</remarks>
    public static HeadlessHost Start(int level, PreferencesStore? prefs = null, bool ads = true, int memoryMegabytes = 4096, GameplayGround ground = GameplayGround.TestGround, LevelSet? levels = null,
        Action<GameRuntime>? beforeBoot = null)
    {
        prefs ??= new PreferencesStore();
        LevelIndex.WriteAll(prefs, level);
        var services = RuntimeServices.ForTests(prefs, ads) with
        {
            Device = new SirenCity.Engine.Devices.DeviceServices(
                new SirenCity.Engine.Devices.FixedSystemInfo(memoryMegabytes),
                new SirenCity.Engine.Devices.FixedNetwork(SirenCity.Engine.Devices.NetworkReachability.NotReachable),
                new SirenCity.Engine.Devices.RecordingUrlOpener(),
                new SirenCity.Engine.Devices.ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)),
                new SirenCity.Engine.Devices.GameRandom(1)),
        };
        var host = new HeadlessHost(GameScenes.Create(ground, levels ?? LevelSet.Shipped), services);
        beforeBoot?.Invoke(host.Runtime);
        host.Start(SceneIndexes.Gameplay);
        host.StepFrame();
        return host;
    }

    /// <summary>
    /// A static instance that is not tied to a host, so read it after the Start whose scene is
    /// meant.
    /// </summary>
    public static GameManagerTolvex Manager => GameManagerTolvex.instance;

    /// <summary>What the failure banner and panel say the level was lost to.</summary>
    public static string LossReason => Manager.LossReason.OnPanel.Text;

    public static bool Shown(this GameObject o) => o.ActiveInHierarchy;

    /// <summary>Whether <paramref name="o"/> is on the screen: active, on a canvas that is drawn now (the play HUD gives way to what covers the play).</summary>
    public static bool Drawn(this HeadlessHost host, GameObject o) =>
        o.ActiveInHierarchy && o.GetComponentInParent<Engine.UI.Canvas>() is { } canvas && host.Runtime.Ui.CanvasesInDrawOrder(host.Scene).Contains(canvas);
}
