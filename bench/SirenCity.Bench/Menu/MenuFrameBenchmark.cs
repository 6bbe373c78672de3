using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Bench.Menu;

/// <summary>
/// One frame of the real main menu (backdrop lights blinking, coin labels, frame-rate readout shown), and
/// one with the wheel spinning, against a frame of an empty scene on the same engine.
/// Goal: nothing allocated per frame in either menu case.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    sealed class EmptyScene : ISceneBuilder
    {
        public string Name => "Empty";
        public void Build(Scene scene) => _ = new GameObject(scene, "Nothing");
    }

    HeadlessHost empty = null!, menu = null!, wheel = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost(new SceneCatalog(new EmptyScene()), RuntimeServices.ForTests(ads: false)).Start(0);
        empty.StepFrames(200);
        menu = StartMenu();
        menu.Press(InputNames.ToggleFrameRate);
        wheel = StartMenu();
        wheel.Click("Canvas/MainMenu/Wheel");
        wheel.Click("WheelCanvas/Screen/Spin");
        // A spin that never reaches its end, so that every measured frame turns the wheel.
        wheel.Get<SpinningWheel>("WheelCanvas/Screen/Wheel").stopTime = float.MaxValue;
    }

    static HeadlessHost StartMenu()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.PrivacySide, 1);
        var host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false)).Start(SceneIndexes.MainMenu);
        host.StepFrames(200);
        return host;
    }

    [Benchmark(Baseline = true, Description = "empty scene frame")]
    public void EmptyFrame() => empty.StepFrame();

    [Benchmark(Description = "main menu frame")]
    public void MenuFrame() => menu.StepFrame();

    [Benchmark(Description = "main menu frame, wheel spinning")]
    public void WheelSpinning() => wheel.StepFrame();
}
