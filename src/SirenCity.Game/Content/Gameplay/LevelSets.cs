/*
 * Creates empty, switched-off GameObjects under two active roots, Levels and CutScenes, and stores
 * them in the fields of the manager and the director. Build decides how many entries each list
 * gets, while Holders and Holder make and name them. Other builders reach the entries by fixed
 * index, so this must run before PlayerRigs.Build, LevelVehicles.Build and
 * LevelPlacement.PlaceRoutes, and a list that is too short makes them throw.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The per-level holders of the gameplay scene: object sets, routes, crowds, traffic, cut-scene roots.
/// Each starts switched off; the levels' worlds fill them with their content.
/// </summary>
public static class LevelSets
{
    public static void Build(Scene scene, GameManagerTolvex manager, CutSceneManager director)
    {
        var levels = new GameObject(scene, "Levels");
        manager.ChaselevelActiveWithoutEnemy = Holders(levels, "LevelWorld", LevelIndex.Count);
        manager.chaseLevelsFps = Holders(levels, "OnFootSet", LevelIndex.Count);
        // Eight entries, because LevelPlacement.RouteOfLevel sends levels to entries 0 to 7: level
        // 8 goes to entry 7, while levels 7 and 9 have -1 and no route.
        manager.LevelsAndCheckPoints = Holders(levels, "Route", 8);
        manager.Populations = Holders(levels, "Crowd", 11);
        manager.WayPointManagerPopulation = Holders(levels, "CrowdRoutes", 11);
        // LevelVehicles puts the two chase cars in entries 0 and 1 and the armoured car in entry
        // 3, whose route is in AiWaypoints entry 2, so the two lists' indexes do not match there.
        manager.AiCars = Holders(levels, "Traffic", 4);
        manager.AiWaypoints = Holders(levels, "TrafficRoutes", 3);
        manager.LevelsActive = Holders(levels, "DrivingSet", 3);
        manager.Level3CutScene2GunFlash = Holders(levels, "Level3GunFlash", 5);
        manager.Level4CutScene1GunFlash = Holders(levels, "Level4GunFlash", 5);
        manager.Level4Enemies = Holders(levels, "Level4Enemy", 4);
        manager.FpsLevel4Things = Holders(levels, "Level4Thing", 2);
        manager.Level10Enemies = Holders(levels, "Level10Enemy", 6);
        manager.Level10FootPrints = Holders(levels, "Level10FootPrints", 6);
        manager.Level8FpsOff = Holders(levels, "Level8FpsOff", 8);
        manager.fpsData = Holders(levels, "OnFootData", 2);
        manager.fpsData1 = Holders(levels, "OnFootData1", 1);
        manager.fpsData2 = Holders(levels, "OnFootData2", 1);
        manager.fpsData3 = Holders(levels, "OnFootData3", 1);
        manager.EnemyRunningLevel4 = Holder(levels, "EnemyRunningLevel4");
        manager.Level4Cam = Holder(levels, "Level4Cam");

        var cutScenes = new GameObject(scene, "CutScenes");
        director.CutScenesLevels = Holders(cutScenes, "Level", LevelIndex.Count);
        director.DailgueBoxes = Holders(cutScenes, "DialogueBox", 4);
        director.Level4Video = Holder(cutScenes, "Level4Video");
        director.Level4VideoPlayer = Holder(cutScenes, "Level4VideoPlayer");
    }

    /// <summary>Switched-off holders named Name0, Name1, … under <paramref name="parent"/>.</summary>
    public static List<GameObject> Holders(GameObject parent, string name, int count) =>
        Enumerable.Range(0, count).Select(i => Holder(parent, name + i)).ToList();

    public static GameObject Holder(GameObject parent, string name)
    {
        var o = new GameObject(parent, name);
        o.SetActive(false);
        return o;
    }
}
