using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tweens;
using SirenCity.Engine.UI;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Flow;

/// <summary>
/// The hub of the gameplay scene. It holds every level object, canvas, camera, panel and sound that the
/// story, combat and outcome components switch, and when it starts it prepares the scene for the level
/// held in the level keys. Its button handlers (pause, navigation, engine, wipers, fades) and the
/// gun-flash rhythms live in the other parts of this class.
/// </summary>
public sealed partial class GameManagerTolvex : Component
{
    /// <summary>The game manager of the loaded gameplay scene.</summary>
    public static GameManagerTolvex instance = null!;

    /// <summary>Starts before every other component of the scene (the cut-scene director relies on it).</summary>
    public const int StartPriority = -100;
    public override int ExecutionPriority => StartPriority;

    public const int MemoryForLongViewMegabytes = 2048;
    public const float LongViewDistance = 125f;
    public const float ShortViewDistance = 100f;
    public const float EngineButtonPulseScale = 0.7f;
    public const float EngineButtonPulseSeconds = 1f;

    // ---- level placement and per-level object sets ----
    public List<GameObject> CarLevelsPosition = new();
    public List<GameObject> FpsLevelsPosition = new();
    public List<GameObject> chaseLevelsFps = new();
    public List<GameObject> ChaselevelActiveWithoutEnemy = new();
    public List<GameObject> LevelsAndCheckPoints = new();
    public List<GameObject> PoliceCars = new();
    public List<GameObject> Populations = new();
    public List<GameObject> WayPointManagerPopulation = new();
    public List<GameObject> AiCars = new();
    public List<GameObject> AiWaypoints = new();
    public List<GameObject> Level3CutScene2GunFlash = new();
    public List<GameObject> Level4CutScene1GunFlash = new();

    // ---- canvases, cameras and the player ----
    public GameObject CarCanvas = null!;
    public GameObject FpsCanvas = null!;
    public GameObject GameCanvas = null!;
    public GameObject CarCamera = null!;
    public GameObject FadeInScreen = null!;
    public GameObject NewFadeIn = null!;
    public GameObject FadeOutScreen = null!;
    public GameObject FpsUiCanvas = null!;
    public GameObject FpsMain = null!;
    public GameObject TouchInputManager = null!;
    public GameObject TouchEventSystem = null!;
    public Button RocketShoot = null!;
    public List<GameObject> Level4FpsCanvasThingsHide = new();
    public GameObject Level5PlayerHealth = null!;
    public GameObject JoyStickFast = null!;
    public GameObject JoyStickSlow = null!;
    public GameObject minimapHud = null!;
    public GameObject MinimapElement = null!;
    public List<GameObject> FireButtonsFps = new();
    public List<GameObject> Level8FpsOff = new();
    public GameObject Level4fpsCanvas = null!;
    public GameObject level8FpsCanvas = null!;
    public Camera CarCam = null!;
    public Camera FpsCam = null!;

    // ---- outcome, pause and navigation objects ----
    public GameObject WinShow = null!;
    public GameObject WinPanel = null!;
    public GameObject PasuedPanel = null!;
    public GameObject PasuedPanelCar = null!;
    public GameObject DieShow = null!;
    public GameObject DiePanel = null!;
    public GameObject TimerUpPanel = null!;
    public GameObject NextBtnLevels = null!;
    public GameObject NextBtnLevelCompleted = null!;
    public Label LevelWinCoins = null!;
    public Label LevelFailCoins = null!;
    public Label TimeUpFailCoin = null!;
    public Label ChaseCoins = null!;
    public Label ShootingCoins = null!;
    public Label DrivingCoins = null!;
    public GameObject BgPeople = null!;
    public GameObject loadingPanel = null!;

    /// <summary>The line that says why the level was lost, on the failure banner and panel.</summary>
    public InPlay.LossReason LossReason = null!;

    // ---- driving controls and car effects ----
    public AudioSource SirenSound = null!;
    public GameObject Wipers1 = null!;
    public GameObject wiper2 = null!;
    public GameObject Wiper1BtnOn = null!;
    public GameObject Wiper2BtnOff = null!;
    public GameObject EngineStartBtn = null!;
    public GameObject Seatbelt = null!;
    public GameObject Image360 = null!;

    // ---- sounds ----
    public AudioSource CarBeep1 = null!;
    public AudioSource CheckPointTrigger = null!;
    public AudioSource Level2ActivityVoiceAi = null!;
    public AudioSource Bg = null!;
    public AudioSource BgPanels = null!;
    public AudioSource Ohnono = null!;
    public AudioSource Phoneringging = null!;
    public AudioSource CarCrashsound = null!;

    // ---- story objects of single levels ----
    public GameObject Fps2MainLevel4 = null!;
    public GameObject EnemyRunningLevel4 = null!;
    public List<GameObject> Level4Enemies = new();
    public List<GameObject> FpsLevel4Things = new();
    public GameObject FpsMainLevel4Start = null!;
    public GameObject Level4Cam = null!;
    public GameObject Tanklevel5 = null!;
    public GameObject FpsMainLevel8 = null!;
    public GameObject Level9PresidentCar = null!;
    public List<GameObject> PresidentCarWheels = new();
    public List<GameObject> PresidentCarSirenLights = new();
    public GameObject Level9PoliceCar = null!;
    public List<GameObject> Level10Enemies = new();
    public List<GameObject> Level10FootPrints = new();
    public GameObject Level10Notification = null!;
    public List<GameObject> LevelsActive = new();
    public GameObject Level1OkButton = null!;
    public GameObject Level1PoliceMan = null!;

    // ---- switched off when leaving for the main menu ----
    public List<GameObject> fpsData = new();
    public List<GameObject> fpsData1 = new();
    public List<GameObject> fpsData2 = new();
    public List<GameObject> fpsData3 = new();

    /// <summary>Enemies killed so far in this scene.</summary>
    public int EnemeyCounter;

    /// <summary>A civilian's death has started the level's failure: a win chain still running shows no banner or panel.</summary>
    public bool CivilianFailureStarted;

    /// <summary>The story rows of the levels, by level index, as each level's definition gives them.</summary>
    public List<LevelStory> LevelStories = new();

    protected override void Start()
    {
        instance = this;
        Time.TimeScale = 1f;
        Device.SleepTimeout = DeviceServices.NeverSleep;
        if (Ads is { } ads)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
            ads.HideBanner(2);
        }
        Time.TargetFrameRate = 60;
        Audio.ListenerVolume = 1f;

        var viewDistance = Device.System.SystemMemoryMegabytes > MemoryForLongViewMegabytes ? LongViewDistance : ShortViewDistance;
        CarCam.FarClipPlane = viewDistance;
        FpsCam.FarClipPlane = viewDistance;
        // The rigs of single levels see no further than the main ones: past the fog there is only the cost of drawing.
        foreach (var rig in (ReadOnlySpan<GameObject>)[Fps2MainLevel4, FpsMainLevel4Start, FpsMainLevel8])
            if (rig.GetComponentInChildren<Camera>(includeInactive: true) is { } eyes) eyes.FarClipPlane = viewDistance;

        var carLevel = ReadLevel(ProgressKeys.FpsLevelsWithoutEnemy);
        if (LevelStories[carLevel].CarStart is { } carPose) PoliceCars[0].Transform.CopyPose(CarLevelsPosition[carPose].Transform);

        var footLevel = ReadLevel(ProgressKeys.ChaseModeLevels);
        if (LevelStories[footLevel].FootStart is { } footPose) FpsMain.Transform.CopyPose(FpsLevelsPosition[footPose].Transform);

        ChaselevelActiveWithoutEnemy[carLevel].SetActive(true);

        PingPongScale.Start(EngineStartBtn, new Vector3(EngineButtonPulseScale), EngineButtonPulseSeconds);

        if (footLevel == LevelIndex.Last)
        {
            NextBtnLevels.SetActive(false);
            NextBtnLevelCompleted.SetActive(true);
        }

        Audio.ListenerVolume = Prefs.GetFloat(ProgressKeys.MusicVolume, ProgressKeys.MusicVolumeDefault);
    }

    /// <summary>Reads a level key, kept within the level range.</summary>
    public int ReadLevel(string key) => LevelIndex.Read(Prefs, key, Log);

    /// <summary>The story rows of the level that <paramref name="key"/> holds, read now.</summary>
    public LevelStory StoryOf(string key) => LevelStories[ReadLevel(key)];

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }
}
