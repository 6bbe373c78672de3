/*
 * Runs the timed scenes that come before an instruction panel. Start launches the opening for the
 * stored level, and the two call handlers launch the call scenes; each routine shows its scene,
 * waits a constant time and brings up a panel, whose OK handler continues the level. The waits are
 * not tied to the scenes' own content, so a scene that changes length needs its constant changed
 * too. Music volume is shared state: some routines raise it again themselves, others leave that to
 * the OK handler.
 */
using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Story;

/// <summary>The opening cut-scenes of the levels and the two phone-call cut-scenes, each a fixed length.</summary>
public sealed partial class CutSceneManager
{
    public const float CutSceneMusicVolume = 0.1f;
    public const float PlayMusicVolume = 0.4f;

    /// <summary>
    /// These names count levels from 1 while the stored index counts from 0: Level5OpeningSeconds
    /// belongs to level index 4.
    /// </summary>
    public const float Level1FirstShotSeconds = 4f;
    public const float Level1SecondShotSeconds = 4.2f;
    public const float Level2CallSeconds = 15.55f;
    public const float Level3CallSeconds = 16.5f;
    public const float Level5OpeningSeconds = 22.8f;
    public const float Level6OpeningSeconds = 27.7f;
    public const float Level7OpeningSeconds = 15f;
    public const float Level8OpeningSeconds = 9.6f;
    public const float Level9OpeningSeconds = 6.82f;
    public const float Level10OpeningSeconds = 23.1f;
    public const float FadeSeconds = 0.5f;

    /// <summary>Level index 0: the first shot, then the second with the officer walking to the car.</summary>
    IEnumerator ChaseLevel1()
    {
        Manager.Bg.Volume = CutSceneMusicVolume;
        Level1Cutscene2.SetActive(true);
        yield return new WaitForSeconds(Level1FirstShotSeconds);
        Level1Cutscene1.SetActive(true);
        Level1Cutscene2.SetActive(false);
        Manager.Level1OkButton.SetActive(true);
        // The routine ends here, at 4 s, and the delayed call brings panel 0 at 4 + 4.2 = 8.2 s.
        // The OK button is usable in between.
        Invoke(Level1CutScene1, Level1SecondShotSeconds);
    }

    IEnumerator ChaseLevel2CutScene()
    {
        Manager.Bg.Volume = CutSceneMusicVolume;
        Manager.MinimapElement.SetActive(false);
        Manager.FadeOutScreen.SetActive(true);
        Invoke(FadeInOff, FadeSeconds);
        Level2CutScene1.SetActive(true);
        Manager.Level2ActivityVoiceAi.Play();
        yield return new WaitForSeconds(Level2CallSeconds);
        Level2CutScene1.SetActive(false);
        ObjectiveCamera.SetActive(true);
        LevelsActivityPanel[2].SetActive(true);
        // Dialogue boxes 0 and 1 are put away after this call; CutSceneLevel6 does the same with 2
        // and 3.
        DailgueBoxes[0].SetActive(false);
        DailgueBoxes[1].SetActive(false);
    }

    IEnumerator ChaseLevel3CutScene1()
    {
        Manager.MinimapElement.SetActive(false);
        Manager.FadeOutScreen.SetActive(true);
        Invoke(FadeInOff, FadeSeconds);
        Level3CutScene1.SetActive(true);
        yield return new WaitForSeconds(Level3CallSeconds);
        Level3CutScene1.SetActive(false);
        ObjectiveCamera.SetActive(true);
        // Level3CallBtnFn lowered the music; raising it here means it is already back while panel
        // 4 is read.
        Manager.Bg.Volume = PlayMusicVolume;
        LevelsActivityPanel[4].SetActive(true);
    }

    IEnumerator CutSceneLevel5()
    {
        Level5CutScene1.SetActive(true);
        yield return new WaitForSeconds(Level5OpeningSeconds);
        Level5CutScene1.SetActive(false);
        Manager.Bg.Volume = PlayMusicVolume;
        ShowPanel(7);
    }

    IEnumerator CutSceneLevel6()
    {
        Level6CutScene.SetActive(true);
        yield return new WaitForSeconds(Level6OpeningSeconds);
        Level6CutScene.SetActive(false);
        ShowPanel(8);
        DailgueBoxes[2].SetActive(false);
        DailgueBoxes[3].SetActive(false);
    }

    IEnumerator CutSceneLevel7() => Opening(Level7CutScene1, Level7OpeningSeconds, 9);

    IEnumerator CutSceneLevel8()
    {
        // This method has no yield of its own, so the volume drops as soon as it is called; the
        // body of Opening runs only once the coroutine is stepped.
        Manager.Bg.Volume = CutSceneMusicVolume;
        return Opening(Level8CutScene1, Level8OpeningSeconds, 10);
    }

    IEnumerator Level9CutScen1()
    {
        Level9CutScene1.SetActive(true);
        // OkBtnLevel9 relies on this route being on already, which is why this opening does not
        // use the common Opening routine.
        Manager.LevelsAndCheckPoints[7].SetActive(true);
        yield return new WaitForSeconds(Level9OpeningSeconds);
        Level9CutScene1.SetActive(false);
        ShowPanel(11);
    }

    IEnumerator CutSceneLevel10()
    {
        Manager.Bg.Volume = CutSceneMusicVolume;
        return Opening(Level10CutScene1, Level10OpeningSeconds, 12);
    }

    /// <summary>The common shape: the cut-scene plays for its length, then the panel that follows it over the objective camera.</summary>
    IEnumerator Opening(GameObject cutScene, float seconds, int panel)
    {
        // For level index 6, for example, the scene shows for 15 s and panel 9 follows.
        cutScene.SetActive(true);
        yield return new WaitForSeconds(seconds);
        cutScene.SetActive(false);
        ShowPanel(panel);
    }

    /// <summary>
    /// Counterpart of ClosePanel: camera and panel go on together here and off together there.
    /// Panel numbers up to 12 are used, so the list needs 13 entries.
    /// </summary>
    void ShowPanel(int panel)
    {
        ObjectiveCamera.SetActive(true);
        LevelsActivityPanel[panel].SetActive(true);
    }
}
