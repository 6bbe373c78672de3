using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Combat;

/// <summary>
/// What a kill means for the level: the kill table, the endings of the on-foot missions and the failure
/// after a civilian's death. The chains are scheduled on the game manager, which lives as long as the
/// scene, so that they run to their end even after the body that started them is gone.
/// </summary>
public sealed partial class CharacterDamage
{
    public const float LoadingSeconds = 5f;
    public const float BannerSeconds = 2f;
    public const float Level4LoadDelay = 7f;
    public const float Level4WinDelay = 7f;
    public const float Level6CutSceneDelay = 2f;
    public const float Level6LoadDelay = 6f;
    public const float Level6WinDelay = 5.28f;
    public const float Level7CutSceneDelay = 2f;
    public const float Level7LoadDelay = 9.5f;
    public const float Level7WinDelay = 6f;
    public const float FailDelay = 2f;

    static CutSceneManager Director => CutSceneManager.instance;

    /// <summary>Where the chains run: the game manager, which outlives every character.</summary>
    static Component ChainHost => GameManagerTolvex.instance;

    /// <summary>The level is already lost to a civilian's death: the win steps stop where they are.</summary>
    static bool Lost => GameManagerTolvex.instance.CivilianFailureStarted;

    /// <summary>The step of the kill table for this level and count (at most one applies).</summary>
    void CountKill(int level, int kills)
    {
        var m = Manager;
        switch (level, kills)
        {
            case (0, 1):
            case (9, 6):
                Win(loadUp());
                break;
            case (3, 1):
            case (3, 2):
                m.Level4Enemies[kills].SetActive(true);
                break;
            case (3, 3):
                m.Level4Enemies[3].SetActive(true);
                m.EnemyRunningLevel4.GetComponent<Engine.Animation.Animator>()!.SetTrigger("Running");
                break;
            case (3, 4):
                Win(Level4CutSceneContiue());
                break;
            case (5, 3):
                Win(CutSceneLevel6Part2());
                break;
            case (6, 6):
                Win(CutSceneLevel7Part2());
                break;
            case (9, >= 1 and <= 5):
                m.Level10Enemies[kills - 1].SetActive(true);
                m.Level10FootPrints[kills - 1].SetActive(false);
                m.Level10FootPrints[kills].SetActive(true);
                if (kills == 3)
                {
                    m.Level10Notification.SetActive(true);
                    m.FpsCanvas.SetActive(false);
                }
                break;
        }
    }

    /// <summary>The deciding kill: the level reward at once, the ending chain, the on-foot HUD away.</summary>
    void Win(IEnumerator ending)
    {
        LevelProgress.AwardLevelReward(Prefs);
        // The deciding kill stops the mission clock: a won fight must not run out of time behind its ending.
        TimerTolvex.instance.TimerCanvas.SetActive(false);
        ChainHost.StartCoroutine(ending);
        Manager.FpsCanvas.SetActive(false);
    }

    // ---- level indexes 0 and 9 ----

    IEnumerator loadUp()
    {
        var m = Manager;
        m.loadingPanel.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        m.loadingPanel.SetActive(false);
        if (Lost) yield break;
        m.WinShow.SetActive(true);
        ChainHost.Invoke(WinShow, BannerSeconds);
    }

    void WinShow()
    {
        if (Lost) return;
        var m = Manager;
        foreach (var o in m.fpsData) o.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        ChainHost.Invoke(WinPanelShow, BannerSeconds);
        m.FpsCanvas.SetActive(false);
        m.FpsUiCanvas.SetActive(false);
    }

    void WinPanelShow()
    {
        if (Lost) return;
        var m = Manager;
        m.BgPanels.Play();
        m.Bg.Mute = true;
        m.WinShow.SetActive(false);
        m.WinPanel.SetActive(true);
        LevelProgress.ApplyUnlockRule(Prefs, Log);
    }

    // ---- level index 3 ----

    IEnumerator Level4CutSceneContiue()
    {
        var m = Manager;
        var director = Director;
        director.Level4Video.SetActive(true);
        director.Level4VideoPlayer.SetActive(true);
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        yield return null;
        m.FpsCanvas.SetActive(false);
        m.FpsUiCanvas.SetActive(false);
        m.minimapHud.SetActive(false);
        m.MinimapElement.SetActive(false);
        m.chaseLevelsFps[1].SetActive(false);
        for (var i = 0; i <= 7; i++) m.FpsLevel4Things[i].SetActive(false);
        director.ObjectiveCamera.SetActive(true);
        m.Level4Cam.SetActive(true);
        director.Level4CutScene2.SetActive(true);
        m.Level4Cam.SetActive(false);
        ChainHost.Invoke(Level4Camoff, 0f);
        ChainHost.Invoke(load, Level4LoadDelay);
    }

    void Level4Camoff() => Manager.Level4Cam.SetActive(false);

    void load()
    {
        var director = Director;
        Manager.loadingPanel.SetActive(true);
        director.Level4CutScene2.SetActive(false);
        director.Level4Video.SetActive(false);
        director.Level4VideoPlayer.SetActive(false);
        director.ObjectiveCamera.SetActive(true);
        ChainHost.Invoke(winShow, Level4WinDelay);
    }

    void winShow()
    {
        if (Lost) return;
        Manager.loadingPanel.SetActive(false);
        Manager.WinShow.SetActive(true);
        ChainHost.Invoke(Level4SceneOff, BannerSeconds);
    }

    void Level4SceneOff()
    {
        if (Lost) return;
        var m = Manager;
        m.WinPanel.SetActive(true);
        m.WinShow.SetActive(false);
        m.BgPanels.Play();
        m.Bg.Mute = true;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
    }

    // ---- level index 5 ----

    IEnumerator CutSceneLevel6Part2()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        yield return new WaitForSeconds(Level6CutSceneDelay);
        m.chaseLevelsFps[2].SetActive(false);
        foreach (var o in m.fpsData) o.SetActive(false);
        m.minimapHud.SetActive(false);
        m.MinimapElement.SetActive(false);
        m.LevelsActive[1].SetActive(true);
        Director.level6CutScenePart2.SetActive(true);
        ChainHost.Invoke(load6, Level6LoadDelay);
    }

    void load6()
    {
        Manager.loadingPanel.SetActive(true);
        ChainHost.Invoke(WinShowLevel6, Level6WinDelay);
    }

    void WinShowLevel6()
    {
        if (Lost) return;
        Manager.loadingPanel.SetActive(false);
        Manager.WinShow.SetActive(true);
        Director.level6CutScenePart2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        ChainHost.Invoke(ContinueCuScene, BannerSeconds);
    }

    void ContinueCuScene()
    {
        if (Lost) return;
        var m = Manager;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
        m.WinPanel.SetActive(true);
        m.WinShow.SetActive(false);
        m.BgPanels.Play();
        m.Bg.Mute = true;
        Log.Info("Alright");
    }

    // ---- level index 6 ----

    IEnumerator CutSceneLevel7Part2()
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        m.LevelsAndCheckPoints[6].SetActive(false);
        yield return new WaitForSeconds(Level7CutSceneDelay);
        m.chaseLevelsFps[6].SetActive(false);
        foreach (var o in m.fpsData) o.SetActive(false);
        m.minimapHud.SetActive(false);
        m.MinimapElement.SetActive(false);
        Director.Level7CutScene2.SetActive(true);
        m.WayPointManagerPopulation[6].SetActive(false);
        m.Populations[6].SetActive(false);
        ChainHost.Invoke(load7, Level7LoadDelay);
    }

    void load7()
    {
        Manager.loadingPanel.SetActive(true);
        ChainHost.Invoke(WinShowLevel7, Level7WinDelay);
    }

    void WinShowLevel7()
    {
        if (Lost) return;
        Manager.loadingPanel.SetActive(false);
        Manager.WinShow.SetActive(true);
        Director.Level7CutScene2.SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        ChainHost.Invoke(ContinueCutScenelevel7, BannerSeconds);
    }

    void ContinueCutScenelevel7()
    {
        if (Lost) return;
        var m = Manager;
        LevelProgress.ApplyUnlockRule(Prefs, Log);
        m.WinPanel.SetActive(true);
        m.WinShow.SetActive(false);
        m.BgPanels.Play();
        m.Bg.Mute = true;
    }

    // ---- a civilian killed ----

    /// <summary>Bound to the death of characters that must not be killed: the level fails 7 seconds later.</summary>
    public void FailShoorBg()
    {
        var m = Manager;
        // A kill of a civilian also counts as a kill, which may have started the level's win: it must not end on the win panel.
        m.CivilianFailureStarted = true;
        m.BgPeople.SetActive(true);
        m.WinShow.SetActive(false);
        m.WinPanel.SetActive(false);
        ChainHost.Invoke(FailShoot, FailDelay);
    }

    void FailShoot() => ChainHost.StartCoroutine(failure());

    IEnumerator failure()
    {
        var m = Manager;
        m.BgPanels.Play();
        m.Bg.Mute = true;
        m.BgPeople.SetActive(false);
        m.loadingPanel.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        m.loadingPanel.SetActive(false);
        m.DiePanel.SetActive(true);
        var set = Prefs.GetInt(ProgressKeys.ChaseModeLevels) switch
        {
            0 => 0,
            5 => 2,
            7 => 6,
            _ => 9,
        };
        m.chaseLevelsFps[set].SetActive(false);
        m.WinShow.SetActive(false);
        m.WinPanel.SetActive(false);
    }
}
