using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Story;

/// <summary>
/// On the on-foot player rigs: the volumes the player walks into run the mid-level cut-scene and second
/// briefing of level index 3, pass checkpoints, fail the level in water, or wake a helicopter area's
/// pedestrians. Also the OK of that second briefing, which starts the 60-second fight.
/// </summary>
public sealed class FpsTriggerTolvex : Component, ITriggerEnter
{
    public const float FadeSeconds = 0.5f;
    public const float CutSceneSeconds = 10f;
    public const float VolumeStaySeconds = 0.1f;
    public const float EnemiesDelay = 0.5f;
    public const float FightSeconds = 60f;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;
    static CutSceneManager Director => CutSceneManager.instance;

    public void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag(SceneTags.FpsTrigger)) StartMidLevelCutScene(volume);
        if (volume.CompareTag(SceneTags.CheckPoint))
        {
            Destroy(volume, VolumeStaySeconds);
            Manager.CheckPointTrigger.Play();
        }
        if (volume.CompareTag(SceneTags.Water)) LoseOnFoot(LossReason.WalkedIntoWater);
        if (volume.CompareTag(SceneTags.Helicopter))
        {
            Manager.WayPointManagerPopulation[6].SetActive(true);
            Manager.Populations[6].SetActive(true);
        }
    }

    /// <summary>OK of the second briefing of level index 3: the fight begins, against the clock.</summary>
    public void ActvityPanelLevel4Part2()
    {
        Manager.Bg.Volume = CutSceneManager.PlayMusicVolume;
        Manager.minimapHud.SetActive(true);
        Manager.MinimapElement.SetActive(true);
        Manager.ChaselevelActiveWithoutEnemy[3].SetActive(true);
        Director.ObjectiveCamera.SetActive(false);
        Director.LevelsActivityPanel[6].SetActive(false);
        Manager.Level4fpsCanvas.SetActive(true);
        Invoke(delayop, EnemiesDelay);
        Manager.Fps2MainLevel4.SetActive(true);
        Manager.TouchInputManager.SetActive(true);
        Manager.TouchEventSystem.SetActive(true);
        TimerTolvex.instance.TimerCanvas.SetActive(true);
        TimerTolvex.instance.timeValue = FightSeconds;
    }

    void StartMidLevelCutScene(GameObject volume)
    {
        Manager.FadeInScreen.SetActive(true);
        Invoke(fadeInCancel, FadeSeconds);
        foreach (var o in Manager.fpsData) o.SetActive(false);
        foreach (var o in Manager.fpsData2) o.SetActive(false);
        Manager.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        Manager.FpsCanvas.SetActive(false);
        for (var i = 0; i <= 4; i++) Manager.Level4FpsCanvasThingsHide[i].SetActive(false);
        Director.Level4CutScene1.SetActive(true);
        Manager.minimapHud.SetActive(false);
        Manager.MinimapElement.SetActive(false);
        Invoke(CutScene1Level4Part1, CutSceneSeconds);
        Destroy(volume, VolumeStaySeconds);
    }

    void fadeInCancel() => Manager.FadeInScreen.SetActive(false);

    void CutScene1Level4Part1()
    {
        Director.Level4CutScene1.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        Director.LevelsActivityPanel[6].SetActive(true);
    }

    void delayop() => Manager.chaseLevelsFps[1].SetActive(true);

    /// <summary>The on-foot failure: time stops under the level-failed panel (walking into the river, falling to the robbers).</summary>
    public static void LoseOnFoot(string reason)
    {
        Manager.LossReason.Say(reason);
        Manager.Runtime.Time.TimeScale = 0f;
        Manager.Bg.Volume = 0f;
        Manager.BgPanels.Play();
        Manager.DiePanel.SetActive(true);
    }
}
