/*
 * Carries the story from a briefing or phone call into play by closing the panel and switching
 * scene objects held by the game manager. Level indexes 1 and 2 take two stages: the first OK
 * starts the drive, the call button freezes the car and starts a cut-scene routine, and the second
 * panel's handler releases the car through ResumeChase. Later steps run as delayed calls or in the
 * siren coroutine. Most list entries are picked by fixed numbers, so reordering those lists
 * changes what a button starts. Start comes first, as it may hide a set that an OK brings back.
 */
using System.Collections;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Story;

/// <summary>
/// The OK buttons of the instruction panels and the two call buttons: each closes its panel and hands
/// the level to its next phase. Also the small steps the opening and the hand-offs schedule by name.
/// </summary>
public sealed partial class CutSceneManager
{
    /// <summary>
    /// How long one light stays lit; a full left-right cycle takes two of these, 0.4 s.
    /// </summary>
    public const float SirenBlinkSeconds = 0.2f;

    /// <summary>Level index 0: OK of panel 0, and the game manager's button during the second opening shot.</summary>
    public void OkBtnFn()
    {
        Level1Cutscene2.SetActive(false);
        // Closed directly rather than through ClosePanel, so the objective camera is left as it
        // is.
        LevelsActivityPanel[0].SetActive(false);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.Level1OkButton.SetActive(false);
        Invoke(Level1CutScene1ActiveFalse, 0f);
    }

    public void OkBtnLevel2Part1()
    {
        Manager.MinimapElement.SetActive(true);
        ClosePanel(1);
        Manager.CarCamera.SetActive(true);
        Manager.PlayerCar.SetActive(true);
        Manager.LevelsAndCheckPoints[1].SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.Populations[1].SetActive(true);
        Manager.WayPointManagerPopulation[1].SetActive(true);
    }

    public void Level2CallBtnFn()
    {
        Manager.CarCamera.SetActive(false);
        // A kinematic body is not moved by forces, so the car holds its place through the
        // cut-scene until ResumeChase makes it dynamic again.
        Manager.PlayerCarBody.IsKinematic = true;
        Manager.CarCanvas.SetActive(false);
        Level2CallButton.SetActive(false);
        Manager.Phoneringging.Mute = true;
        StartCoroutine(ChaseLevel2CutScene());
    }

    public void ActivityPanelLevel2Part2Off()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        // Closes panel 2 and wakes fleeing car 0 with waypoint route 0.
        ResumeChase(2, 0, 0);
    }

    public void OkBtnLevel3Part1()
    {
        ClosePanel(3);
        Manager.CarCamera.SetActive(true);
        Manager.PlayerCar.SetActive(true);
        Manager.LevelsAndCheckPoints[2].SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.Populations[2].SetActive(true);
        Manager.WayPointManagerPopulation[2].SetActive(true);
        Manager.MinimapElement.SetActive(true);
    }

    public void Level3CallBtnFn()
    {
        Manager.Bg.Volume = CutSceneMusicVolume;
        Manager.minimapHud.SetActive(false);
        Manager.MinimapElement.SetActive(false);
        Manager.CarCamera.SetActive(false);
        Manager.PlayerCarBody.IsKinematic = true;
        Manager.CarCanvas.SetActive(false);
        Level3CallButton.SetActive(false);
        Manager.Phoneringging.Mute = true;
        StartCoroutine(ChaseLevel3CutScene1());
    }

    public void ActivityPanelLevel3Part2() => ResumeChase(4, 1, 1);

    public void OkBtnLevel4()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        Manager.JoyStickFast.SetActive(true);
        ClosePanel(5);
        Manager.FpsCanvas.SetActive(true);
        Manager.LevelsAndCheckPoints[3].SetActive(true);
        // The story is looked up through the chase-mode key here, while the on-foot handlers for
        // level indexes 7 and 9 use the object-set key.
        if (Manager.StoryOf(ProgressKeys.ChaseModeLevels).GameCanvasOnFoot) ShowGameCanvasOnFoot();
        Manager.MinimapElement.SetActive(true);
    }

    public void OkBtnLevel5()
    {
        ClosePanel(7);
        Manager.PlayerCar.SetActive(true);
        Manager.CarCamera.SetActive(true);
        // From here the population index trails the level index by one, because level index 3
        // switches on none in its OK handler: level index 4 uses entry 3, 5 uses 4 and 6 uses 5.
        // Entry 6 is woken by the helicopter volume in FpsTriggerTolvex, so level index 7 uses
        // entry 7.
        Manager.WayPointManagerPopulation[3].SetActive(true);
        Manager.Populations[3].SetActive(true);
        Manager.AiCars[2].SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.LevelsAndCheckPoints[4].SetActive(true);
        Manager.Level5PlayerHealth.SetActive(true);
        Manager.MinimapElement.SetActive(true);
    }

    public void OkBtnLevel6()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        Manager.WayPointManagerPopulation[4].SetActive(true);
        Manager.Populations[4].SetActive(true);
        ClosePanel(8);
        Manager.PlayerCar.SetActive(true);
        Manager.CarCamera.SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.LevelsAndCheckPoints[5].SetActive(true);
        // Undoes HideLevelSetForOpening, which Start ran before this level's opening routine.
        ShowLevelSetAfterOpening();
        Manager.MinimapElement.SetActive(true);
    }

    public void OkBtnLevel7()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        ClosePanel(9);
        Manager.MinimapElement.SetActive(true);
        Manager.PlayerCar.SetActive(true);
        Manager.CarCamera.SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        Manager.LevelsAndCheckPoints[6].SetActive(true);
        Manager.LevelsAndCheckPoints[7].SetActive(true);
        // Switched on by fixed index, without asking the story whether the opening hid it, so the
        // set is on after this OK either way.
        Manager.ChaselevelActiveWithoutEnemy[6].SetActive(true);
        Manager.WayPointManagerPopulation[5].SetActive(true);
        Manager.Populations[5].SetActive(true);
    }

    public void OkBtnLevel8()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        ClosePanel(10);
        Manager.FpsMainLevel8.SetActive(true);
        Manager.AiCars[3].SetActive(true);
        Manager.AiWaypoints[2].SetActive(true);
        Manager.FireButtonsFps[0].SetActive(false);
        Manager.FireButtonsFps[1].SetActive(false);
        Manager.FireButtonsFps[2].SetActive(true);
        Manager.FireButtonsFps[3].SetActive(true);
        Manager.level8FpsCanvas.SetActive(true);
        // Hides the first five entries, as the mid-level cut-scene in FpsTriggerTolvex does; a
        // shorter list would throw here.
        for (var i = 0; i <= 4; i++) Manager.Level4FpsCanvasThingsHide[i].SetActive(false);
        Manager.Populations[7].SetActive(true);
        Manager.WayPointManagerPopulation[7].SetActive(true);
        if (Manager.StoryOf(ProgressKeys.FpsLevelsWithoutEnemy).GameCanvasOnFoot) ShowGameCanvasOnFoot();
    }

    public void OkBtnLevel9()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        ClosePanel(11);
        Manager.MinimapElement.SetActive(true);
        Manager.PlayerCar.SetActive(true);
        Manager.CarCamera.SetActive(true);
        Manager.CarBeep1.Play();
        Manager.GameCanvas.SetActive(true);
        // Driving needs the start button, which ShowGameCanvasOnFoot hides on the same canvas.
        Manager.EngineStartBtn.SetActive(true);
        Manager.WayPointManagerPopulation[8].SetActive(true);
        Manager.Populations[8].SetActive(true);
        Manager.WayPointManagerPopulation[9].SetActive(true);
        Manager.Populations[9].SetActive(true);
        // Only makes the escort visible; Level9CarMove enables its path mover, 2.5 s after Update
        // first sees full throttle.
        Manager.Level9PoliceCar.SetActive(true);
        StartCoroutine(PresidentCarLights());
    }

    public void OkBtnLevel10()
    {
        Manager.Bg.Volume = PlayMusicVolume;
        ClosePanel(12);
        Manager.FpsMain.SetActive(true);
        Manager.FpsCanvas.SetActive(true);
        Manager.JoyStickFast.SetActive(true);
        Manager.chaseLevelsFps[9].SetActive(true);
        Manager.WayPointManagerPopulation[10].SetActive(true);
        Manager.Populations[10].SetActive(true);
        if (Manager.StoryOf(ProgressKeys.FpsLevelsWithoutEnemy).GameCanvasOnFoot) ShowGameCanvasOnFoot();
    }

    // ---- steps run by delayed calls ----

    /// <summary>Level index 0, 4.2 s into the second opening shot: the officer stops, the car and panel 0 appear.</summary>
    void Level1CutScene1()
    {
        // Disabling the animator freezes the officer in the current pose. Without an Animator this
        // line throws, and neither the car nor the panel appears.
        Manager.Level1PoliceMan.GetComponent<Animator>()!.Enabled = false;
        Manager.PlayerCar.SetActive(true);
        Manager.MinimapElement.SetActive(true);
        Manager.CarCamera.SetActive(true);
        LevelsActivityPanel[0].SetActive(true);
        Level1Cutscene1.SetActive(false);
    }

    /// <summary>Level index 0, on the frame after OK: the drive begins.</summary>
    void Level1CutScene1ActiveFalse()
    {
        // This and the next line repeat steps of Level1CutScene1. They change nothing after it has
        // run, but matter when OK comes from the game manager's button before it.
        Manager.MinimapElement.SetActive(true);
        Level1Cutscene1.SetActive(false);
        Manager.Bg.Volume = PlayMusicVolume;
        Manager.LevelsAndCheckPoints[0].SetActive(true);
        // The set follows the stored level, whereas the other lists here use entry 0 outright.
        Manager.ChaselevelActiveWithoutEnemy[Manager.ReadLevel(ProgressKeys.FpsLevelsWithoutEnemy)].SetActive(true);
        Manager.Populations[0].SetActive(true);
        Manager.WayPointManagerPopulation[0].SetActive(true);
    }

    void FadeInOff() => Manager.FadeInScreen.SetActive(false);

    /// <summary>Level index 8: the president's car and its escort set off along their paths, wheels turning.</summary>
    void Level9CarMove()
    {
        // Update's CarGasPressing flag keeps this from being scheduled twice. At the destination
        // TriggerStayTolvex stops the wheels again.
        Manager.Level9PresidentCar.GetComponent<PathMover>()!.Enabled = true;
        Manager.Level9PoliceCar.GetComponent<PathMover>()!.Enabled = true;
        foreach (var wheel in Manager.PresidentCarWheels) wheel.GetComponent<Rotationobj>()!.Enabled = true;
    }

    /// <summary>The president's car's two siren lights, alternating every 0.2 s for as long as the scene lives.</summary>
    IEnumerator PresidentCarLights()
    {
        var lights = Manager.PresidentCarSirenLights;
        // One wait for every blink: the lights blink for the whole escort, and a steady frame allocates nothing.
        var blink = new WaitForSeconds(SirenBlinkSeconds);
        // Has no exit of its own: light 0 is lit at 0 s, light 1 at 0.2 s, light 0 again at 0.4 s.
        while (true)
        {
            lights[0].SetActive(true);
            lights[1].SetActive(false);
            yield return blink;
            lights[0].SetActive(false);
            lights[1].SetActive(true);
            yield return blink;
        }
    }

    // ---- shared steps ----

    void ClosePanel(int panel)
    {
        ObjectiveCamera.SetActive(false);
        // Panels are numbered in story order, not by level. Level indexes 1, 2 and 3 have two
        // each, so level index 4 opens with panel 1 + 2 + 2 + 2 = 7 and level index 9 with panel
        // 12.
        LevelsActivityPanel[panel].SetActive(false);
    }

    /// <summary>The set that the opening hid comes on again with the play.</summary>
    void ShowLevelSetAfterOpening()
    {
        var level = Manager.ReadLevel(ProgressKeys.FpsLevelsWithoutEnemy);
        // Uses the same key and condition as HideLevelSetForOpening, so the set shown is the one
        // that was hidden; change the two together.
        if (Manager.LevelStories[level].OpeningHidesLevelSet) Manager.ChaselevelActiveWithoutEnemy[level].SetActive(true);
    }

    void ShowGameCanvasOnFoot()
    {
        Manager.GameCanvas.SetActive(true);
        Manager.EngineStartBtn.SetActive(false);
    }

    /// <summary>After the call of level index 1 or 2: the chase of the fleeing car begins.</summary>
    void ResumeChase(int panel, int fleeingCar, int route)
    {
        Manager.MinimapElement.SetActive(true);
        Manager.FadeOutScreen.SetActive(true);
        Invoke(FadeInOff, FadeSeconds);
        ClosePanel(panel);
        Manager.CarCamera.SetActive(true);
        // Reverses the freeze made by the call button; left kinematic, the car would not answer to
        // its engine.
        Manager.PlayerCarBody.IsKinematic = false;
        Manager.CarCanvas.SetActive(true);
        // Car and route are separate indexes into separate lists, though both callers pass equal
        // numbers.
        Manager.AiCars[fleeingCar].SetActive(true);
        Manager.AiWaypoints[route].SetActive(true);
        Manager.PlayerCarController.StartEngine();
        // Clears any damping left on the body, so that it does not hold the car back in the chase.
        Manager.PlayerCarBody.Drag = 0f;
    }
}
