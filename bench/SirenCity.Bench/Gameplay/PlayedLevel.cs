using SirenCity.Engine.Hosting;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.Gameplay;

/// <summary>A level played headless in the city by the built-in driver, for the benchmarks that time its seconds of play.</summary>
sealed class PlayedLevel
{
    public PlayedLevel(int level)
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, level);
        Host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false)).Start(SceneIndexes.Gameplay);
        Driver = AutoplayDriver.InTheCity(Host.Runtime);
    }

    public HeadlessHost Host { get; }
    public AutoplayDriver Driver { get; }

    public void Frame()
    {
        Driver.Act();
        Host.StepFrame();
    }

    /// <summary>Plays on for <paramref name="seconds"/> of game time, or until <paramref name="until"/> holds.</summary>
    public void Play(float seconds, Func<bool>? until = null)
    {
        for (var frame = Host.FramesFor(seconds); frame > 0 && until?.Invoke() != true; frame--) Frame();
    }

    /// <summary>One second of play: the benchmarks' operation.</summary>
    public void OneSecond()
    {
        for (var i = 0; i < 60; i++) Frame();
    }
}
