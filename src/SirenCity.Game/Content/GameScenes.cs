using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Sandbox;
using SirenCity.Game.Content.Splash;

namespace SirenCity.Game.Content;

/// <summary>The build: scene 0 splash, scene 1 main menu, scene 2 gameplay; after them the sandbox for trying the engine's packages and the flight over the city.</summary>
public static class GameScenes
{
    public static SceneCatalog Create() => new(new SplashScene(), new MenuScene(), new GameplayScene(), new SandboxScene(), new CitySandboxScene());
}
