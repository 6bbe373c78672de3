using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Building;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>Scene 2, where all ten levels are played. For now it holds a notice only; the levels come with their own work.</summary>
public sealed class GameplayScene : ISceneBuilder
{
    public string Name => "Gameplay";

    public void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        var screen = Ui.Screen(canvas, "NotBuilt", Palette.Night);
        Ui.Label(screen, "Notice", new(0, 330, 1280, 60), "The levels are not built yet.", 36, Palette.TextDim);
        FrameRateReadout.Add(scene);
    }
}
