using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.CityRender;

/// <summary>The gameplay scene booted at a level index from a fresh profile, with the built-in driver at the wheel.</summary>
public static class LevelAtTheWheel
{
    public static (GameRuntime Runtime, AutoplayDriver Driver) Boot(int level)
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, level);
        var runtime = new GameRuntime(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false));
        runtime.Boot(SceneIndexes.Gameplay);
        return (runtime, AutoplayDriver.InTheCity(runtime));
    }
}
