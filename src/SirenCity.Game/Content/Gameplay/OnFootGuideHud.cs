using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The marker on the objective on foot, with its distance, and the flash at the edge towards an enemy who fires.</summary>
public static class OnFootGuideHud
{
    public static OnFootGuide Build(Scene scene, GameManagerTolvex manager, CheckPointArrow guide, IReadOnlyList<LevelDefinition> levels)
    {
        var canvas = Ui.Canvas(scene, "MarkerCanvas", sortOrder: 3, playHud: true);
        var root = new GameObject(canvas, "ObjectiveMarker");
        var pointer = Ui.Image(root, "Pointer", UiRect.Centered(640, 300, ObjectiveMarker.PointerSize, ObjectiveMarker.PointerSize), Palette.CoinGold, "pointer");
        var plate = Ui.Panel(root, "Distance", new UiRect(0, 0, 84, 30), new Rgba(10, 14, 28, 190), 10f, blocks: false);
        var text = Ui.Label(plate, "Text", new UiRect(0, 0, 84, 30), "", 20, Palette.CoinGold);
        var marker = root.AddComponent(new ObjectiveMarker { Pointer = pointer, Distance = text });
        root.SetActive(false);
        var flash = Ui.Image(canvas, "FireFlash", UiRect.Centered(640, 300, 46, 46), Palette.SirenRed, "pointer");
        flash.GameObject.SetActive(false);
        return canvas.AddComponent(new OnFootGuide
        {
            Walkers = PlayerRigs.OnFoot(manager),
            Guide = guide,
            Trails = manager.Level10FootPrints,
            Hunted = [.. levels.Where(l => l.Feature<LevelFeature.Hunt>() is not null && l.Holders.Cars is not null).Select(l => manager.AiCars[l.Holders.Cars!.Value])],
            Marker = marker,
            FireFlash = flash,
            Map = manager.MinimapElement.GetComponent<MinimapView>()!,
        });
    }
}
