namespace SirenCity.Game;

/// <summary>The game's scenes by build index.</summary>
public static class SceneIndexes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;
}
