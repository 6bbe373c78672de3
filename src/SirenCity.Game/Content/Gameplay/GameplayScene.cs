using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Staging;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// Scene 2, where all ten levels are played: the game manager, the cut-scene director and the mission
/// timer, with everything they switch — level holders, cut-scenes, cameras, the police car and the on-foot
/// rigs, the canvases and panels, and the sounds; then every level staged from its definition (the shipped
/// levels, or a set with levels of a test's own).
/// </summary>
public sealed class GameplayScene(GameplayGround ground = GameplayGround.City, LevelSet? levelSet = null) : ISceneBuilder
{
    public string Name => "Gameplay";

    public void Build(Scene scene)
    {
        var managers = new GameObject(scene, "Managers");
        var manager = new GameObject(managers, "GameManager").AddComponent(new GameManagerTolvex());
        var director = new GameObject(managers, "CutSceneManager").AddComponent(new CutSceneManager());
        var timer = new GameObject(managers, "MissionTimer").AddComponent(new TimerTolvex());

        var finishWorld = GameplayWorld.Build(scene, ground);
        LevelSets.Build(scene, manager, director);
        GameplaySounds.Build(scene, manager);
        var onFootTrigger = PlayerRigs.Build(scene, manager);
        // The levels' definitions read the city's plan, which a load booted straight into gameplay draws up beside the build until here.
        var levels = (levelSet ?? LevelSet.Shipped).For(CityMap.Shared);
        manager.LevelStories.AddRange(levels.Select(l => l.Story));
        managers.AddComponent(new LevelBook { Levels = levels });
        CutSceneShots.Build(scene, manager, director, levels);
        GameplayHud.Build(scene, manager, timer, levels);
        var guide = GuideArrow.Build(scene, manager);
        OnFootGuideHud.Build(scene, manager, guide, levels);
        EscortHud.Build(scene, manager);
        GameplayPanels.Build(scene, manager, director, onFootTrigger, levels);
        // While any of these is up, the play HUD stays off the screen (the shots cover it too, from the shot stager). The fades
        // are not among them: a fade clears and stays on, see-through, until the story switches it again.
        foreach (var cover in (GameObject[])[manager.WinShow, manager.DieShow, manager.WinPanel, manager.DiePanel, manager.TimerUpPanel, manager.BgPeople,
            manager.loadingPanel, manager.PasuedPanel, manager.PasuedPanelCar, timer.TimesUpBg, .. director.LevelsActivityPanel])
            cover.AddComponent<PlayCover>();
        var combat = CombatKit.Build(scene);
        CombatRigs.Build(scene, manager, combat);
        LevelStager.Stage(scene, manager, director, combat, levels);
        SceneLooks.Stage(scene, manager, combat);
        // Below the minimap, which fills the corner.
        FrameRateReadout.Add(scene, new UiRect(24, 252, 160, 28));
        // Last, so that a load booted straight into gameplay builds all the rest while the city is being painted.
        finishWorld();
    }
}
