using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Building;

namespace SirenCity.Game.Content.Menu;

/// <summary>Scene 1, the main menu. For now it holds its title only; the menu screens come with their own work.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => "MainMenu";

    public void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        var screen = Ui.Screen(canvas, "MainMenu", Palette.Night);
        Ui.Label(screen, "Title", new(0, 200, 1280, 120), "SIREN CITY", 96, Palette.Text);
        Ui.Label(screen, "NotBuilt", new(0, 360, 1280, 50), "The main menu is not built yet.", 32, Palette.TextDim);
    }
}
