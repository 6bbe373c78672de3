/*
 * Watches the inherited hit points through the health bar each frame, first for smoke, then for
 * the end of the car. At 0 Update holds the car still and starts the ending once: Level8CutScene2,
 * then Winshow, which hands over to the loadUp coroutine, which schedules PanelShow. Checkings
 * keeps the reward to a single payment.
 */
using System.Collections;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Combat;

/// <summary>
/// The health of the car hunted on foot: it smokes when low, stops dead at 0, and the level ends with its
/// cut-scene and the level-complete panel 19.8 seconds later.
/// </summary>
public sealed class DamageManager2 : DamageManagerBase, IUpdate
{
    public const float SmokeBelow = 19f;
    /// <summary>
    /// The waits run one after another: 2 + 10.8 + 5 + 2 = 19.8 seconds.
    /// </summary>
    public const float CutSceneDelay = 2f;
    public const float WinDelay = 10.8f;
    public const float LoadingSeconds = 5f;
    public const float PanelDelay = 2f;

    public Slider PlayerHealth = null!;
    public static DamageManager2 instance = null!;
    public GameObject player = null!;
    public GameObject CarSmoke = null!;
    public bool Checkings;

    bool stopped;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;
    static CutSceneManager Director => CutSceneManager.instance;

    protected override void Awake()
    {
        base.Awake();
        Checkings = true;
    }

    public void Update()
    {
        // This reads the bar before ShowHealth refreshes it, so smoke follows a hit one frame
        // later. The limit is exclusive: 19 gives no smoke, 18 does.
        if (PlayerHealth.Value < SmokeBelow) CarSmoke.SetActive(true);
        if (ShowHealth(PlayerHealth) > 0f) return;
        // From here to the stopped check the lines run again on each frame at 0, so the car is
        // held even if something else re-enables its driver.
        Manager.level8FpsCanvas.SetActive(false);
        player.GetComponent<Rigidbody>()!.IsKinematic = true;
        player.GetComponent<AiDriver>()!.Enabled = false;
        player.GetComponent<VehicleController>()!.Enabled = false;
        if (stopped) return;
        stopped = true;
        Invoke(Level8CutScene2, CutSceneDelay);
    }

    void Level8CutScene2()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        Director.Level8CutScene2.SetActive(true);
        // Level8FpsOff needs at least eight entries, or the loop throws before Winshow is
        // scheduled.
        for (var i = 0; i <= 7; i++) m.Level8FpsOff[i].SetActive(false);
        Invoke(Winshow, WinDelay);
    }

    void Winshow()
    {
        Director.Level8CutScene2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        StartCoroutine(loadUp());
    }

    IEnumerator loadUp()
    {
        var m = Manager;
        m.loadingPanel.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        m.loadingPanel.SetActive(false);
        m.AiCars[3].SetActive(false);
        m.WinShow.SetActive(true);
        Invoke(PanelShow, PanelDelay);
    }

    void PanelShow()
    {
        var m = Manager;
        m.WinShow.SetActive(false);
        if (!Checkings) return;
        m.BgPanels.Play();
        m.Bg.Mute = true;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
        LevelProgress.AwardLevelReward(Prefs);
        m.WinPanel.SetActive(true);
        Checkings = false;
    }
}
