using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.City;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The cut-scene objects of the levels and the objective camera. A cut-scene is self-contained: switching
/// it on shows its own camera and its subtitle; the levels' worlds give each its actors and camera moves.
/// Each lives under its level's cut-scene root, which the director switches on for the level played.
/// </summary>
public static class CutSceneShots
{
    public const int CutSceneCameraDepth = 10;
    public const int ObjectiveCameraDepth = 5;

    public static void Build(Scene scene, CutSceneManager director)
    {
        var level = director.CutScenesLevels;

        var objective = new GameObject(scene, "ObjectiveCamera");
        objective.Transform.Position = new Vector3(0, 60, -60);
        objective.Transform.LookAt(Vector3.Zero);
        // From 60 m up the fog has closed in by about 200 m: nothing past that would show but its silhouette.
        objective.AddComponent(new Camera { Depth = ObjectiveCameraDepth, FarClipPlane = 200f });
        objective.SetActive(false);
        director.ObjectiveCamera = objective;

        director.Level1Cutscene2 = Shot(level[0], "Level1Cutscene2", "Central police station, 02:10. A call comes in: shots fired on Harbour Street.");
        director.Level1Cutscene1 = Shot(level[0], "Level1Cutscene1", "Officer on the way to the car.");
        director.Level2CutScene1 = Shot(level[1], "Level2CutScene1", "Dispatch: \"A car just left the bank at speed.\"");
        director.Level2CutScene2 = Shot(level[1], "Level2CutScene2", "The getaway car is stopped.");
        director.Level3CutScene1 = Shot(level[2], "Level3CutScene1", "Dispatch: \"They are armed. Be careful.\"");
        director.Level3CutScene2 = Shot(level[2], "Level3CutScene2", "The gang's car is stopped.");
        director.Level4CutScene1 = Shot(level[3], "Level4CutScene1", "Inside the warehouse, someone is waiting.");
        director.Level4CutScene2 = Shot(level[3], "Level4CutScene2", "The hostages are free.");
        director.Level5CutScene1 = Shot(level[4], "Level5CutScene1", "An army tank rolls out of the depot.");
        director.Level5CutScene2 = Shot(level[4], "Level5CutScene2", "The tank is burning.");
        director.Level6CutScene = Shot(level[5], "Level6CutScene", "The bank alarm goes off.");
        director.level6CutScenePart2 = Shot(level[5], "level6CutScenePart2", "The robbers are down.");
        director.Level7CutScene1 = Shot(level[6], "Level7CutScene1", "Night falls over the park.");
        director.Level7CutScene2 = Shot(level[6], "Level7CutScene2", "The park is quiet again.");
        director.Level8CutScene1 = Shot(level[7], "Level8CutScene1", "An armoured car breaks through the barrier.");
        director.Level8CutScene2 = Shot(level[7], "Level8CutScene2", "The armoured car is stopped.");
        director.Level9CutScene1 = Shot(level[8], "Level9CutScene1", "The president arrives at the airport.");
        director.Level10CutScene1 = Shot(level[9], "Level10CutScene1", "The gang leader is back in town.");
    }

    static GameObject Shot(GameObject levelRoot, string name, string subtitle)
    {
        var shot = new GameObject(levelRoot, name);
        var camera = new GameObject(shot, "Camera");
        camera.Transform.Position = new Vector3(20, 12, -30);
        camera.Transform.LookAt(new Vector3(0, 2, 0));
        // The fog has closed in by the city's view distance: drawing further only costs frames.
        camera.AddComponent(new Camera { Depth = CutSceneCameraDepth, FarClipPlane = CitySky.ViewDistance });

        var canvas = new GameObject(shot, "Subtitles");
        canvas.AddComponent(new Canvas { SortOrder = 9 });
        var strip = Ui.Panel(canvas, "Strip", new UiRect(0, 560, 1280, 80), new Rgba(0, 0, 0, 170), blocks: false);
        Ui.Label(strip, "Text", new UiRect(0, 0, 1280, 80), subtitle, 32, Palette.Text);
        shot.SetActive(false);
        return shot;
    }
}
