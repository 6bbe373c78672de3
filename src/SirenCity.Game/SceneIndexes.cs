namespace SirenCity.Game;

/// <summary>The game's scenes by build index.</summary>
public static class SceneIndexes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;

    /// <summary>The packages' test street, outside the game's own three scenes.</summary>
    public const int Sandbox = 3;

    /// <summary>The flight over the city the levels share.</summary>
    public const int City = 4;
}
