using System.Collections;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Story;

namespace SirenCity.Game.Flow;

/// <summary>
/// On the player's police car in the chases of level indexes 1 and 2: ramming the fleeing car wears its
/// health bar down, and at 0 the car is stopped and the closing cut-scene leads to the level-complete panel
/// 20 seconds later. The gunmen of level index 2 fire while the police car is in their shooting zone, and
/// pedestrians hit at speed are thrown and scream.
/// </summary>
public sealed class ChaseEnemyCar : Component, ICollisionEnter, ITriggerStay
{
    public const float RamDamage = 3f;

    /// <summary>
    /// Contacts with the same car this soon after a counted ram are the same blow: one crash makes several
    /// contacts (a bounce, a second corner touching, the solver parting and touching again).
    /// </summary>
    public const float RamSeconds = 0.5f;
    public const float StoppedDrag = 100f;
    public const float PoliceCarDrag = 5f;
    public const float CrashSeconds = 3f;
    public const float CutSceneSeconds = 10f;
    public const float LoadingSeconds = 5f;
    public const float BannerSeconds = 2f;
    public const float PedestrianSpeed = 5f;
    public const float PedestrianMass = 0.1f;
    public const float ScreamSeconds = 2f;

    public List<GameObject> Enemy = new();
    public GameObject ExplosionParticles = null!;
    public List<Slider> EnemyHealth = new();
    public AudioSource PeopleShout = null!;

    readonly bool[] stopped = new bool[2];
    readonly float[] rammedAt = [float.NegativeInfinity, float.NegativeInfinity];

    static GameManagerTolvex Manager => GameManagerTolvex.instance;
    static CutSceneManager Director => CutSceneManager.instance;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(SceneTags.AiEnemyCar)) Ram(collision);
        if (other.CompareTag(SceneTags.Peoples)) HitPedestrian(other);
    }

    /// <summary>Every physics step in a shooting zone: the gunmen fire while the fleeing car of level index 2 has health.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(SceneTags.EnemyTriggerShoot) || EnemyHealth[1].Value < 1f) return;
        WeaponController1.intancee.WeaponLists[0]!.Shoot();
        WeaponController2.intancee.WeaponLists[0]!.Shoot();
    }

    void Ram(Collision collision)
    {
        if (Manager.StoryOf(ProgressKeys.ChaseModeLevels).ChasedCar is not { } car || Time.TimeSinceStart - rammedAt[car] < RamSeconds) return;
        rammedAt[car] = (float)Time.TimeSinceStart;
        var bar = EnemyHealth[car];
        bar.Value -= RamDamage;
        Log.Info("Health Minus");
        if (bar.Value != 0f || stopped[car]) return;
        stopped[car] = true;
        Stop(car, collision.Rigidbody);
    }

    void Stop(int car, Rigidbody? hit)
    {
        var fleeing = Enemy[car];
        fleeing.GetComponent<AiDriver>()!.Enabled = false;
        var engine = fleeing.GetComponent<VehicleController>()!;
        engine.EngineRunning = false;
        engine.Enabled = false;
        if (engine.HighRevSound is { } highRev) highRev.Enabled = false;
        engine.KillEngine();
        engine.MaxEngineSoundVolume = 0f;
        engine.MinEngineSoundVolume = 0f;
        if (hit is not null) hit.Drag = StoppedDrag;

        var m = Manager;
        m.CarCanvas.SetActive(false);
        if (car == 0)
        {
            ExplosionParticles.SetActive(true);
            Time.TimeScale = 1f;
            m.CarCrashsound.Play();
            StopPoliceCar();
            StartCoroutine(CrashCutScene1());
        }
        else
        {
            StopPoliceCar();
            m.CarCrashsound.Play();
            StartCoroutine(CrashCutScene2());
        }
    }

    static void StopPoliceCar()
    {
        Manager.PlayerCarController.KillEngine();
        Manager.PlayerCarBody.Drag = PoliceCarDrag;
    }

    // ---- level index 1 ----

    IEnumerator CrashCutScene1()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        m.minimapHud.SetActive(false);
        yield return new WaitForSeconds(CrashSeconds);
        m.CarCamera.SetActive(false);
        Director.Level2CutScene2.SetActive(true);
        Enemy[0].SetActive(false);
        m.PlayerCarController.EngineRunning = false;
        Invoke(WinSHow, CutSceneSeconds);
    }

    void WinSHow()
    {
        Director.Level2CutScene2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        StartCoroutine(Loading());
    }

    IEnumerator Loading()
    {
        var m = Manager;
        m.loadingPanel.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        m.loadingPanel.SetActive(false);
        m.WinShow.SetActive(true);
        Invoke(WinPanel, BannerSeconds);
    }

    void WinPanel() => ShowWin();

    // ---- level index 2 ----

    IEnumerator CrashCutScene2()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        m.minimapHud.SetActive(false);
        yield return new WaitForSeconds(CrashSeconds);
        m.CarCamera.SetActive(false);
        Director.Level3CutScene2.SetActive(true);
        Enemy[1].SetActive(false);
        m.PlayerCarController.EngineRunning = false;
        StartCoroutine(SecondLoading());
    }

    IEnumerator SecondLoading()
    {
        var m = Manager;
        yield return new WaitForSeconds(CutSceneSeconds);
        m.loadingPanel.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        m.loadingPanel.SetActive(false);
        m.WinShow.SetActive(true);
        Invoke(winshow, 0f);
    }

    void winshow()
    {
        Director.Level3CutScene2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        Invoke(winPanel, BannerSeconds);
    }

    void winPanel() => ShowWin();

    void ShowWin()
    {
        var m = Manager;
        m.WinShow.SetActive(false);
        m.WinPanel.SetActive(true);
        m.BgPanels.Play();
        m.Bg.Mute = true;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
        LevelProgress.AwardLevelReward(Prefs);
    }

    // ---- pedestrians ----

    /// <summary>A pedestrian hit at speed becomes a light body that the car throws, and screams (once per pedestrian: it gets one body).</summary>
    void HitPedestrian(GameObject pedestrian)
    {
        if (Manager.PlayerCarController.Speed < PedestrianSpeed || pedestrian.GetComponent<Rigidbody>() is not null) return;
        pedestrian.AddComponent(new Rigidbody { Mass = PedestrianMass });
        pedestrian.GetComponent<PathMover>()?.Stop();
        if (pedestrian.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        PeopleShout.Play();
        Invoke(PeopleHitCar, ScreamSeconds);
    }

    void PeopleHitCar()
    {
        PeopleShout.Mute = true;
        Invoke(SoundUnmute, ScreamSeconds);
    }

    void SoundUnmute() => PeopleShout.Mute = false;
}
