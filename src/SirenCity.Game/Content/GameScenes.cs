using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.CityTour;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Sandbox;
using SirenCity.Game.Content.Splash;

namespace SirenCity.Game.Content;

/// <summary>The build: scene 0 splash, scene 1 main menu, scene 2 gameplay; after them the sandbox for trying the engine's packages and the flight over the city.</summary>
public static class GameScenes
{
    public static SceneCatalog Create() => Create(GameplayGround.City);

    /// <summary>The build with the levels standing on <paramref name="ground"/> (the story's tests use the bare test ground).</summary>
    public static SceneCatalog Create(GameplayGround ground) => Create(ground, LevelSet.Shipped);

    /// <summary>The build with the gameplay scene's levels from <paramref name="levels"/> (a test's own levels in place of shipped ones).</summary>
    public static SceneCatalog Create(GameplayGround ground, LevelSet levels) =>
        new(new SplashScene(), new MenuScene(), new GameplayScene(ground, levels), new SandboxScene(), new CitySandboxScene());
}
