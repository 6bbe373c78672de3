using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>Loads the main menu as soon as it starts.</summary>
public sealed class SceneLoad : Component
{
    protected override void Start() => Runtime.LoadScene(SceneIndexes.MainMenu);
}
