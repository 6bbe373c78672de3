using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.InPlay;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The cut-scene objects of the levels and the objective camera. Each level's shots, staged from its list,
/// fill the director's cut-scene fields under that level's cut-scene root, which the director switches on
/// for the level played. The shots are laid out on the city's plan, so the bare test ground shows the same
/// cast and camera moves over its floor.
/// </summary>
public static class CutSceneShots
{
    public const int ObjectiveCameraDepth = 5;

    /// <summary>Below the on-foot eyes (0), the car camera (1) and every cut-scene camera.</summary>
    public const int StationViewDepth = -1;

    public static void Build(Scene scene, GameManagerTolvex manager, CutSceneManager director, IReadOnlyList<LevelDefinition> levels)
    {
        var objective = new GameObject(scene, "ObjectiveCamera");
        objective.Transform.Position = new Vector3(0, 60, -60);
        objective.Transform.LookAt(Vector3.Zero);
        // From 60 m up the fog has closed in by about 200 m: nothing past that would show but its silhouette.
        objective.AddComponent(new Camera { Depth = ObjectiveCameraDepth, FarClipPlane = 200f });
        objective.SetActive(false);
        director.ObjectiveCamera = objective;

        var unfilled = Fields(director);
        var existing = new Dictionary<string, GameObject> { [nameof(manager.Level1PoliceMan)] = manager.Level1PoliceMan, [nameof(manager.Tanklevel5)] = manager.Tanklevel5 };
        for (var k = 0; k < manager.AiCars.Count; k++) existing[$"{nameof(manager.AiCars)}{k}"] = manager.AiCars[k];
        var skip = SkipHint(scene);
        foreach (var level in levels)
            foreach (var shot in level.Shots)
            {
                if (!unfilled.Remove(shot.Field, out var fill))
                    throw new InvalidOperationException($"Level {level.Index}'s shot {shot.Field} names no cut-scene field of the director, or one that another shot fills.");
                var staged = ShotStager.Stage(director.CutScenesLevels[level.Index], shot, existing);
                var clock = staged.AddComponent(new ShotClock { Seconds = shot.Seconds });
                // The walk to the car of level index 0 has a skip button of its own, which hands over to the briefing.
                if (shot.Field != nameof(director.Level1Cutscene1)) skip.Shots.Add(clock);
                fill(staged);
            }
        if (unfilled.Count > 0) throw new InvalidOperationException($"No level gives the shot of the director's {string.Join(", ", unfilled.Keys)}.");
        StationView(director.CutScenesLevels[0], levels[0]);
    }

    /// <summary>The SKIP hint in the bottom right-hand corner, over the shots' subtitles, and what it skips.</summary>
    static CutSceneSkip SkipHint(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "SkipCanvas", sortOrder: SkipSortOrder);
        var hint = Ui.Panel(canvas, "Skip", new UiRect(1040, 648, 220, 60), Palette.Panel, 12f, blocks: false);
        Ui.Label(hint, "Text", new UiRect(0, 2, 220, 32), "SKIP", 26, Palette.Text);
        Ui.Label(hint, "Keys", new UiRect(0, 32, 220, 24), "Enter, Esc or click", 18, Palette.TextDim);
        hint.SetActive(false);
        return canvas.AddComponent(new CutSceneSkip { Hint = hint });
    }

    /// <summary>Above the shots' subtitles and the call buttons, under the outcome panels and the loading overlay.</summary>
    public const int SkipSortOrder = 12;

    /// <summary>The director's cut-scene fields by name, and how each is filled.</summary>
    static Dictionary<string, Action<GameObject>> Fields(CutSceneManager d) => new()
    {
        [nameof(d.Level1Cutscene2)] = o => d.Level1Cutscene2 = o,
        [nameof(d.Level1Cutscene1)] = o => d.Level1Cutscene1 = o,
        [nameof(d.Level2CutScene1)] = o => d.Level2CutScene1 = o,
        [nameof(d.Level2CutScene2)] = o => d.Level2CutScene2 = o,
        [nameof(d.Level3CutScene1)] = o => d.Level3CutScene1 = o,
        [nameof(d.Level3CutScene2)] = o => d.Level3CutScene2 = o,
        [nameof(d.Level4CutScene1)] = o => d.Level4CutScene1 = o,
        [nameof(d.Level4CutScene2)] = o => d.Level4CutScene2 = o,
        [nameof(d.Level5CutScene1)] = o => d.Level5CutScene1 = o,
        [nameof(d.Level5CutScene2)] = o => d.Level5CutScene2 = o,
        [nameof(d.Level6CutScene)] = o => d.Level6CutScene = o,
        [nameof(d.level6CutScenePart2)] = o => d.level6CutScenePart2 = o,
        [nameof(d.Level7CutScene1)] = o => d.Level7CutScene1 = o,
        [nameof(d.Level7CutScene2)] = o => d.Level7CutScene2 = o,
        [nameof(d.Level8CutScene1)] = o => d.Level8CutScene1 = o,
        [nameof(d.Level8CutScene2)] = o => d.Level8CutScene2 = o,
        [nameof(d.Level9CutScene1)] = o => d.Level9CutScene1 = o,
        [nameof(d.Level10CutScene1)] = o => d.Level10CutScene1 = o,
    };

    /// <summary>
    /// The street outside the station, under every other camera of level index 0: skipping the walk leaves the
    /// level without a shot until the car and its camera come on, and this fills that gap instead of a black view.
    /// </summary>
    static void StationView(GameObject levelRoot, LevelDefinition level0)
    {
        if (level0.CarStart is not { } car) return;
        var side = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        var street = new GameObject(levelRoot, "StationView");
        street.Transform.Position = car.Position - side * 14f - ahead * 12f + new Vector3(0f, 6f, 0f);
        street.Transform.LookAt(car.Position + ahead * 4f + new Vector3(0f, 1.5f, 0f));
        street.AddComponent(new Camera { Depth = StationViewDepth, FarClipPlane = CitySky.ViewDistance });
    }
}
