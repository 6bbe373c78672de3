/*
 * Builds the heads-up display for play on foot as two canvases: one for the kill count and the
 * firing hint, one for the objective marker and the fire flash. Build makes the widgets switched
 * off and hands them to KillCounter, FiringHint and OnFootGuide, the components that hold them
 * from then on. The manager's on-foot rigs, footprint trails and minimap element must be set
 * before Build runs, because their references are read here, once.
 */
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The marker on the objective on foot, with its distance, the flash at the edge towards an enemy who fires, the count of enemies down, and in the car how to fire.</summary>
public static class OnFootGuideHud
{
    /// <summary>The count of enemies down, under the objective line and above the marker's area.</summary>
    public static readonly UiRect CountRect = new(470, 186, 340, 36);

    static void BuildKillCounter(Scene scene, GameManagerTolvex manager, IReadOnlyList<LevelDefinition> levels)
    {
        var canvas = Ui.Canvas(scene, "KillCountCanvas", sortOrder: 4, playHud: true);
        var box = Ui.Panel(canvas, "KillCount", CountRect, new Rgba(10, 14, 28, 170), 10f, blocks: false);
        var text = Ui.Label(box, "Text", new UiRect(0, 0, CountRect.Width, CountRect.Height), "", 22, Palette.Text);
        box.SetActive(false);
        // Slots are addressed by level index, not by place in the list: levels 0, 3 and 8 give
        // nine slots, with null in the gaps. An empty level list throws at Max.
        var counts = new (string, int)?[levels.Max(l => l.Index) + 1];
        // A level gets a count only if it has both a name for it and a Win step among its kills;
        // the first Win step supplies the number, and other levels keep null.
        foreach (var level in levels)
            if (level.Objectives.KillCount is { } name && level.Story.Kills.OfType<Game.Levels.KillStep.Win>().FirstOrDefault() is { } win)
                counts[level.Index] = (name, win.Kills);
        canvas.AddComponent(new KillCounter { Text = text, Box = box, OnFootRigs = PlayerRigs.OnFoot(manager), Counts = counts });
        // In the car the same place says how to fire, where a level says it.
        var hint = Ui.Panel(canvas, "Firing", CountRect, new Rgba(10, 14, 28, 170), 10f, blocks: false);
        var line = Ui.Label(hint, "Text", new UiRect(0, 0, CountRect.Width, CountRect.Height), "", 22, Palette.CoinGold);
        hint.SetActive(false);
        // Runs over the same indices as the counts, so one level index fits both arrays; an index
        // with no level, or a level with no firing text, gives null.
        canvas.AddComponent(new FiringHint { Text = line, Box = hint, Lines = [.. Enumerable.Range(0, counts.Length).Select(i => levels.FirstOrDefault(l => l.Index == i)?.Objectives.Firing)] });
    }

    public static OnFootGuide Build(Scene scene, GameManagerTolvex manager, CheckPointArrow guide, IReadOnlyList<LevelDefinition> levels)
    {
        BuildKillCounter(scene, manager, levels);
        var canvas = Ui.Canvas(scene, "MarkerCanvas", sortOrder: 3, playHud: true);
        var root = new GameObject(canvas, "ObjectiveMarker");
        var pointer = Ui.Image(root, "Pointer", UiRect.Centered(640, 300, ObjectiveMarker.PointerSize, ObjectiveMarker.PointerSize), Palette.CoinGold, "pointer");
        var plate = Ui.Panel(root, "Distance", new UiRect(0, 0, 84, 30), new Rgba(10, 14, 28, 190), 10f, blocks: false);
        var text = Ui.Label(plate, "Text", new UiRect(0, 0, 84, 30), "", 20, Palette.CoinGold);
        var marker = root.AddComponent(new ObjectiveMarker { Pointer = pointer, Distance = text });
        // Switching off the root hides pointer and distance plate together; the flash hangs on the
        // canvas instead, so it is switched independently of the marker.
        root.SetActive(false);
        var flash = Ui.Image(canvas, "FireFlash", UiRect.Centered(640, 300, 46, 46), Palette.SirenRed, "pointer");
        flash.GameObject.SetActive(false);
        return canvas.AddComponent(new OnFootGuide
        {
            Walkers = PlayerRigs.OnFoot(manager),
            Guide = guide,
            Trails = manager.Level10FootPrints,
            Marker = marker,
            FireFlash = flash,
            Map = manager.MinimapElement.GetComponent<MinimapView>()!,
        });
    }
}
