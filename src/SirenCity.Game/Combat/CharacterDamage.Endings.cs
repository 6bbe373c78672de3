using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Levels;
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

    /// <summary>The level's kill table at this count: its rows for <paramref name="kills"/>, in their order.</summary>
    void CountKill(LevelStory story, int kills)
    {
        var m = Manager;
        var table = story.Kills;
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].Kills != kills) continue;
            switch (table[i])
            {
                case KillStep.Win win:
                    Win(Ending(win.Ending));
                    break;
                case KillStep.BringOn next:
                    m.Level4Enemies[next.Enemy].SetActive(true);
                    break;
                case KillStep.SendRunner:
                    m.EnemyRunningLevel4.GetComponent<Engine.Animation.Animator>()!.SetTrigger("Running");
                    break;
                case KillStep.NextTrail:
                    m.Level10Enemies[kills - 1].SetActive(true);
                    m.Level10FootPrints[kills - 1].SetActive(false);
                    m.Level10FootPrints[kills].SetActive(true);
                    break;
                case KillStep.Notice:
                    m.Level10Notification.SetActive(true);
                    m.FpsCanvas.SetActive(false);
                    break;
            }
        }
    }

    IEnumerator Ending(EndingRoutine ending) => ending switch
    {
        EndingRoutine.loadUp => loadUp(),
        EndingRoutine.Level4CutSceneContiue => Level4CutSceneContiue(),
        EndingRoutine.CutSceneLevel6Part2 => CutSceneLevel6Part2(),
        _ => CutSceneLevel7Part2(),
    };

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

    // ---- level indexes 5 and 6: a closing shot over the place, then the panel ----

    IEnumerator CutSceneLevel6Part2() => ClosingShot(Level6Closing, load6, nameof(load6));

    void load6() => LoadAfterClosingShot(WinShowLevel6, Level6WinDelay, nameof(WinShowLevel6));

    void WinShowLevel6() => WinBannerAfterClosingShot(Level6Closing, ContinueCuScene, nameof(ContinueCuScene));

    void ContinueCuScene()
    {
        if (Lost) return;
        WinPanelAfterClosingShot();
        Log.Info("Alright");
    }

    IEnumerator CutSceneLevel7Part2() => ClosingShot(Level7Closing, load7, nameof(load7));

    void load7() => LoadAfterClosingShot(WinShowLevel7, Level7WinDelay, nameof(WinShowLevel7));

    void WinShowLevel7() => WinBannerAfterClosingShot(Level7Closing, ContinueCutScenelevel7, nameof(ContinueCutScenelevel7));

    void ContinueCutScenelevel7()
    {
        if (Lost) return;
        WinPanelAfterClosingShot();
    }

    /// <summary>
    /// What the two closing chains switch, where they differ: the on-foot set and the closing shot, the route hidden at
    /// the kill, the level set shown with the shot, the crowd sent away with it, and the waits before the shot and the loading.
    /// </summary>
    sealed record ClosingChain(int OnFootSet, Func<CutSceneManager, GameObject> Shot, float CutSceneDelay, float LoadDelay)
    {
        public int? HidesRoute { get; init; }
        public int? ShowsLevelSet { get; init; }
        public int? SendsCrowdAway { get; init; }
    }

    static readonly ClosingChain Level6Closing = new(2, static d => d.level6CutScenePart2, Level6CutSceneDelay, Level6LoadDelay) { ShowsLevelSet = 1 };
    static readonly ClosingChain Level7Closing = new(6, static d => d.Level7CutScene2, Level7CutSceneDelay, Level7LoadDelay) { HidesRoute = 6, SendsCrowdAway = 6 };

    IEnumerator ClosingShot(ClosingChain chain, Action load, string loadName)
    {
        var m = Manager;
        m.Bg.Volume = CutSceneManager.CutSceneMusicVolume;
        if (chain.HidesRoute is { } route) m.LevelsAndCheckPoints[route].SetActive(false);
        yield return new WaitForSeconds(chain.CutSceneDelay);
        m.chaseLevelsFps[chain.OnFootSet].SetActive(false);
        foreach (var o in m.fpsData) o.SetActive(false);
        m.minimapHud.SetActive(false);
        m.MinimapElement.SetActive(false);
        if (chain.ShowsLevelSet is { } set) m.LevelsActive[set].SetActive(true);
        chain.Shot(Director).SetActive(true);
        if (chain.SendsCrowdAway is { } crowd)
        {
            m.WayPointManagerPopulation[crowd].SetActive(false);
            m.Populations[crowd].SetActive(false);
        }
        ChainHost.Invoke(load, chain.LoadDelay, loadName);
    }

    void LoadAfterClosingShot(Action winShow, float delay, string winShowName)
    {
        Manager.loadingPanel.SetActive(true);
        ChainHost.Invoke(winShow, delay, winShowName);
    }

    void WinBannerAfterClosingShot(ClosingChain chain, Action next, string nextName)
    {
        if (Lost) return;
        Manager.loadingPanel.SetActive(false);
        Manager.WinShow.SetActive(true);
        chain.Shot(Director).SetActive(false);
        Director.ObjectiveCamera.SetActive(true);
        ChainHost.Invoke(next, BannerSeconds, nextName);
    }

    void WinPanelAfterClosingShot()
    {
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
        m.LossReason.Say(InPlay.LossReason.ShotCivilian);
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
        var set = m.StoryOf(ProgressKeys.ChaseModeLevels).CivilianFailureHides;
        m.chaseLevelsFps[set].SetActive(false);
        m.WinShow.SetActive(false);
        m.WinPanel.SetActive(false);
    }
}
