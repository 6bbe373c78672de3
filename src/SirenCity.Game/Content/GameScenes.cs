using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Splash;

namespace SirenCity.Game.Content;

/// <summary>The build: scene 0 splash, scene 1 main menu, scene 2 gameplay.</summary>
public static class GameScenes
{
    public static SceneCatalog Create() => new(new SplashScene(), new MenuScene(), new GameplayScene());
}
