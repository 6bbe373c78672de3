using SirenCity.Engine.Mathematics;

namespace SirenCity.Game;

/// <summary>The game's one palette: police blue, siren red, coin gold, white text on flat dark panels.</summary>
public static class Palette
{
    public static readonly Rgba PoliceBlue = new(28, 86, 196);
    public static readonly Rgba PoliceBlueLight = new(70, 140, 240);
    public static readonly Rgba SirenRed = new(220, 38, 48);
    public static readonly Rgba CoinGold = new(246, 190, 40);
    public static readonly Rgba Text = new(246, 248, 252);
    public static readonly Rgba TextDim = new(170, 180, 200);
    public static readonly Rgba Panel = new(18, 24, 38, 235);
    public static readonly Rgba PanelLight = new(36, 46, 68, 240);
    public static readonly Rgba Night = new(8, 12, 24);
    public static readonly Rgba Success = new(60, 190, 100);
}
