using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Story;

/// <summary>
/// The cut-scene director: owns the levels' cut-scene objects, the instruction panels, the objective
/// camera, the call buttons and the dialogue boxes. When it starts it opens the level (its opening
/// cut-scene or its first panel); every frame it watches the throttle for the convoy of level index 8.
/// The panel and call handlers and the opening routines live in the other parts of this class.
/// </summary>
public sealed partial class CutSceneManager : Component, IUpdate
{
    public static CutSceneManager instance = null!;

    /// <summary>Starts right after the game manager, whose set-up the opening relies on.</summary>
    public override int ExecutionPriority => GameManagerTolvex.StartPriority + 1;

    public GameObject ObjectiveCamera = null!;
    public List<GameObject> CutScenesLevels = new();
    public GameObject Level1Cutscene1 = null!;
    public GameObject Level1Cutscene2 = null!;
    public List<GameObject> LevelsActivityPanel = new();
    public GameObject Level2CallButton = null!;
    public GameObject Level2CutScene1 = null!;
    public GameObject Level2CutScene2 = null!;
    public GameObject Level3CutScene1 = null!;
    public GameObject Level3CutScene2 = null!;
    public GameObject Level3CallButton = null!;
    public GameObject Level4CutScene1 = null!;
    public GameObject Level4CutScene2 = null!;
    public GameObject Level5CutScene1 = null!;
    public GameObject Level5CutScene2 = null!;
    public GameObject Level6CutScene = null!;
    public GameObject level6CutScenePart2 = null!;
    public GameObject Level7CutScene1 = null!;
    public GameObject Level7CutScene2 = null!;
    public GameObject Level8CutScene1 = null!;
    public GameObject Level8CutScene2 = null!;
    public GameObject Level9CutScene1 = null!;
    public GameObject Level10CutScene1 = null!;
    public GameObject Level4Video = null!;
    public GameObject Level4VideoPlayer = null!;
    public List<GameObject> DailgueBoxes = new();
    bool CarGasPressing;

    public const float ConvoyStartDelay = 2.5f;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void Start()
    {
        instance = this;
        var level = Manager.ReadLevel(ProgressKeys.CutScenesChaseModeLevels);
        CutScenesLevels[level].SetActive(true);
        var opening = Manager.LevelStories[level].Opening;
        switch (opening.Routine)
        {
            case OpeningRoutine.ChaseLevel1:
                StartCoroutine(ChaseLevel1());
                break;
            case OpeningRoutine.Briefing:
                ObjectiveCamera.SetActive(true);
                LevelsActivityPanel[opening.Panel].SetActive(true);
                break;
            case OpeningRoutine.WalkIn:
                Manager.FpsMainLevel4Start.SetActive(true);
                LevelsActivityPanel[opening.Panel].SetActive(true);
                Manager.FpsMain.Transform.Position = Manager.FpsLevelsPosition[Manager.LevelStories[level].FootStart!.Value].Transform.Position;
                break;
            case OpeningRoutine.CutSceneLevel5:
                StartCoroutine(CutSceneLevel5());
                break;
            case OpeningRoutine.CutSceneLevel6:
                HideLevelSetForOpening();
                StartCoroutine(CutSceneLevel6());
                break;
            case OpeningRoutine.CutSceneLevel7:
                StartCoroutine(CutSceneLevel7());
                HideLevelSetForOpening();
                break;
            case OpeningRoutine.CutSceneLevel8:
                StartCoroutine(CutSceneLevel8());
                break;
            case OpeningRoutine.Level9CutScen1:
                StartCoroutine(Level9CutScen1());
                break;
            case OpeningRoutine.CutSceneLevel10:
                StartCoroutine(CutSceneLevel10());
                break;
        }
    }

    /// <summary>The set of the level held in the object-set key goes off behind the opening, where that level's story says so.</summary>
    void HideLevelSetForOpening()
    {
        var level = Manager.ReadLevel(ProgressKeys.FpsLevelsWithoutEnemy);
        if (Manager.LevelStories[level].OpeningHidesLevelSet) Manager.ChaselevelActiveWithoutEnemy[level].SetActive(false);
    }

    /// <summary>The throttle watch: the first full throttle of level index 8 sets the convoy moving 2.5 s later.</summary>
    public void Update()
    {
        var controller = Manager.PoliceCars[0].GetComponent<VehicleController>()!;
        if (controller.ThrottleInput >= 1f && !CarGasPressing && Manager.StoryOf(ProgressKeys.CutScenesChaseModeLevels).ConvoyStartsOnFullThrottle)
        {
            Invoke(Level9CarMove, ConvoyStartDelay);
            CarGasPressing = true;
        }
    }

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }
}
