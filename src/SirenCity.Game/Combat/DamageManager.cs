/*
 * Turns the hit points inherited from DamageManagerBase into staged breakdowns and a timed level
 * ending. Hits only lower HP; Update reads it through the bar each frame and switches off parts of
 * the tank at two limits. At 0 it starts a chain, CutScene2Level5, load, Winshow and
 * CutSceneLevel5Contiue, in which each step schedules the next.
 */
using SirenCity.Engine.Animation;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Combat;

/// <summary>
/// The tank's health. Hits weaken it in steps: at 90 its tracks, path and wheels stop, at 30 its turret
/// stops, and at 0 the level ends with its cut-scene and the level-complete panel 16.05 seconds later.
/// </summary>
public sealed class DamageManager : DamageManagerBase, IUpdate
{
    /// <summary>
    /// Both limits are inclusive: a bar at 91 leaves the tracks running, 90 stops them. One hit
    /// from 100 to 20 passes both limits in the same frame.
    /// </summary>
    public const int TracksStopAt = 90;
    public const int TurretStopAt = 30;
    /// <summary>
    /// Each delay counts from the step before it: 2 + 6 + 6.05 + 2 = 16.05 seconds.
    /// </summary>
    public const float CutSceneDelay = 2f;
    public const float LoadDelay = 6f;
    public const float WinDelay = 6.05f;
    public const float PanelDelay = 2f;

    public GameObject? Effect;
    public Slider EnemyHealth = null!;
    public GameObject tankChain = null!;
    public List<GameObject> WheelsTank = new();
    public GameObject Tank = null!;
    public static DamageManager instance = null!;
    public GameObject tankTower = null!;
    public bool Checking;

    bool wrecked;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;
    static CutSceneManager Director => CutSceneManager.instance;

    protected override void Awake()
    {
        base.Awake();
        Checking = true;
    }

    public void Update()
    {
        var bar = ShowHealth(EnemyHealth);
        if (bar <= TracksStopAt)
        {
            tankChain.GetComponent<Animator>()!.Enabled = false;
            Tank.GetComponent<PathMover>()!.Stop();
            foreach (var wheel in WheelsTank) wheel.GetComponent<WheelSpinner>()!.Enabled = false;
        }
        if (bar <= TurretStopAt) tankTower.GetComponent<PlayerLookAtEnemy>()!.Enabled = false;
        // HP can fall below 0, but the bar limits it, so with a minimum of 0 an HP of -15 still
        // reads exactly 0. Without wrecked, each later frame at 0 would schedule another ending.
        if (bar == 0f && !wrecked)
        {
            wrecked = true;
            Invoke(CutScene2Level5, CutSceneDelay);
        }
    }

    void CutScene2Level5()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        m.CarCanvas.SetActive(false);
        m.PoliceCars[0].SetActive(false);
        m.CarCamera.SetActive(false);
        m.WayPointManagerPopulation[3].SetActive(false);
        m.AiCars[2].SetActive(false);
        m.minimapHud.SetActive(false);
        m.MinimapElement.SetActive(false);
        Director.Level5CutScene2.SetActive(true);
        Invoke(load, LoadDelay);
    }

    void load()
    {
        Manager.loadingPanel.SetActive(true);
        Invoke(Winshow, WinDelay);
    }

    void Winshow()
    {
        Manager.loadingPanel.SetActive(false);
        Manager.WinShow.SetActive(true);
        Director.Level5CutScene2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        Invoke(CutSceneLevel5Contiue, PanelDelay);
    }

    void CutSceneLevel5Contiue()
    {
        var m = Manager;
        m.WinShow.SetActive(false);
        // Checking is cleared at the end, so a repeated call hides the banner but gives no second
        // reward.
        if (!Checking) return;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
        m.BgPanels.Play();
        m.Bg.Mute = true;
        m.WinPanel.SetActive(true);
        LevelProgress.AwardLevelReward(Prefs);
        Checking = false;
    }
}
