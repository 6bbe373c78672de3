using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// Scene 2, where all ten levels are played: the game manager, the cut-scene director and the mission
/// timer, with everything they switch — level holders, cut-scenes, cameras, the police car and the on-foot
/// rigs, the canvases and panels, and the sounds.
/// </summary>
public sealed class GameplayScene(GameplayGround ground = GameplayGround.City) : ISceneBuilder
{
    public string Name => "Gameplay";

    public void Build(Scene scene)
    {
        var managers = new GameObject(scene, "Managers");
        var manager = new GameObject(managers, "GameManager").AddComponent(new GameManagerTolvex());
        var director = new GameObject(managers, "CutSceneManager").AddComponent(new CutSceneManager());
        var timer = new GameObject(managers, "MissionTimer").AddComponent(new TimerTolvex());

        var layouts = GameplayWorld.Build(scene, ground);
        LevelSets.Build(scene, manager, director);
        GameplaySounds.Build(scene, manager);
        var onFootTrigger = PlayerRigs.Build(scene, manager);
        CutSceneShots.Build(scene, manager, director);
        if (layouts is not null)
        {
            LevelPlacement.PlaceStarts(manager, layouts);
            LevelPlacement.PlaceViewpoints(director.ObjectiveCamera, layouts);
            LevelPlacement.PlaceRoutes(manager, layouts);
            LevelTraffic.Build(manager, layouts[0]);
        }
        var hud = GameplayHud.Build(scene, manager, timer);
        GuideArrow.Build(scene, manager);
        GameplayPanels.Build(scene, manager, director, onFootTrigger);
        hud.CoveredBy(manager.WinShow, manager.DieShow, manager.WinPanel, manager.DiePanel, manager.TimerUpPanel, manager.loadingPanel, manager.PasuedPanel, manager.PasuedPanelCar);
        hud.CoveredBy([.. director.LevelsActivityPanel]);
        var combat = CombatKit.Build(scene);
        CombatRigs.Build(scene, manager, combat);
        LevelVehicles.Build(scene, manager, combat);
        LevelOnFootSets.Build(manager, combat, layouts);
        FrameRateReadout.Add(scene);
    }
}
