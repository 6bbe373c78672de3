/*
 * Handles the buttons that pause, resume or leave a level, plus the engine, wiper and fade
 * switches of the police car and screens. Pausing mutes the sound and shows the loading overlay at
 * once, then a coroutine swaps the overlay for the pause panel; the matching resume handler undoes
 * the switches. Retry, next and home all end in Leave, which clears the outcome objects and loads
 * a scene after a delay. The handlers work on the objects and level keys held by the rest of the
 * class.
 */
using System.Collections;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Flow;

/// <summary>Pause and resume, retry, next, home, the engine-start button, the wipers and the fades.</summary>
public sealed partial class GameManagerTolvex
{
    public const float PauseDelay = 5f;
    public const float LeaveDelay = 5f;
    public const float PausedCarDrag = 0.5f;
    public const float Image360Seconds = 2f;
    public const float FadeSeconds = 1f;

    /// <summary>The player's police car, entry 0 of <see cref="PoliceCars"/>.</summary>
    public GameObject PlayerCar => PoliceCars[0];
    /// <summary>
    /// Looked up anew on each access. The car must carry the component, as the null-forgiving mark
    /// checks nothing at run time.
    /// </summary>
    public Rigidbody PlayerCarBody => PlayerCar.GetComponent<Rigidbody>()!;
    public VehicleController PlayerCarController => PlayerCar.GetComponent<VehicleController>()!;

    /// <summary>
    /// The pause for play on foot: it hides both on-foot canvases, which ResumeBtnFn shows again.
    /// </summary>
    public void PausedBtnFn()
    {
        MinimapElement.SetActive(false);
        Audio.ListenerVolume = 0f;
        FpsCanvas.SetActive(false);
        FpsUiCanvas.SetActive(false);
        loadingPanel.SetActive(true);
        StartCoroutine(ShowPausePanel(PasuedPanel));
    }

    public void ResumeBtnFn()
    {
        MinimapElement.SetActive(true);
        Audio.ListenerVolume = 1f;
        PasuedPanel.SetActive(false);
        FpsCanvas.SetActive(true);
        FpsUiCanvas.SetActive(true);
    }

    public void PausedBtnFnCar()
    {
        MinimapElement.SetActive(false);
        Audio.ListenerVolume = 0f;
        loadingPanel.SetActive(true);
        // This handler leaves the time scale alone; the stopped engine and the added drag slow the
        // car instead. ResumeBtnFnCar sets the drag back to 0, so a change here needs its
        // counterpart there.
        PlayerCarController.EngineRunning = false;
        PlayerCarBody.Drag = PausedCarDrag;
        StartCoroutine(ShowPausePanel(PasuedPanelCar));
    }

    public void ResumeBtnFnCar()
    {
        MinimapElement.SetActive(true);
        Audio.ListenerVolume = 1f;
        PasuedPanelCar.SetActive(false);
        PlayerCarController.EngineRunning = true;
        PlayerCarBody.Drag = 0f;
        Time.TimeScale = 1f;
    }

    public void RetryFn() => StartCoroutine(Leave(SceneIndexes.Gameplay));

    public void NextBtn()
    {
        // Each key advances from its own value, so a key holding 3 becomes 4 whatever the others
        // hold. This must precede Leave, because the reloaded scene reads the keys in Start to
        // choose the level.
        foreach (var key in ProgressKeys.LevelKeys) Prefs.SetInt(key, ReadLevel(key) + 1);
        StartCoroutine(Leave(SceneIndexes.Gameplay));
    }

    public void NextBtnToMenu() => StartCoroutine(Leave(SceneIndexes.MainMenu));

    public void MainMenuFn()
    {
        Time.TimeScale = 1f;
        foreach (var list in new[] { fpsData, fpsData1, fpsData2, fpsData3 })
            foreach (var o in list) o.SetActive(false);
        StartCoroutine(Leave(SceneIndexes.MainMenu));
    }

    public void EngineStart()
    {
        EngineStartBtn.SetActive(false);
        Seatbelt.SetActive(true);
        CarCanvas.SetActive(true);
        // The level key is read at the moment of the press, and only levels whose story asks for
        // it show the image, for 2 seconds.
        if (StoryOf(ProgressKeys.CutScenesChaseModeLevels).Image360AtEngineStart)
        {
            Image360.SetActive(true);
            Invoke(Image360Cancel, Image360Seconds);
        }
    }

    void Image360Cancel() => Image360.SetActive(false);

    public void PoliceCar1WiperBtn()
    {
        // The two buttons trade places, so the one on screen offers the opposite action, while
        // both wiper animators get the same trigger to move together.
        Wiper1BtnOn.SetActive(false);
        Wiper2BtnOff.SetActive(true);
        Wipers1.GetComponent<Animator>()!.SetTrigger("TriggerOpen");
        wiper2.GetComponent<Animator>()!.SetTrigger("TriggerOpen");
    }

    public void PoliceCar1WiperBtnCancel()
    {
        Wiper1BtnOn.SetActive(true);
        Wiper2BtnOff.SetActive(false);
        Wipers1.GetComponent<Animator>()!.SetTrigger("TriggerClose");
        wiper2.GetComponent<Animator>()!.SetTrigger("TriggerClose");
    }

    public void FaderParent() => StartCoroutine(Fade(FadeInScreen));

    public void Newfader() => StartCoroutine(Fade(NewFadeIn));

    public void Level10Notificate()
    {
        Level10Notification.SetActive(false);
        FpsCanvas.SetActive(true);
    }

    IEnumerator ShowPausePanel(GameObject panel)
    {
        yield return new WaitForSeconds(PauseDelay);
        loadingPanel.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>The reload and home routines: normal time, outcome objects away, the overlay, then the scene.</summary>
    IEnumerator Leave(int scene)
    {
        Time.TimeScale = 1f;
        WinPanel.SetActive(false);
        WinShow.SetActive(false);
        DiePanel.SetActive(false);
        DieShow.SetActive(false);
        loadingPanel.SetActive(true);
        // The overlay stays up through this wait and is not hidden here, since the scene load
        // follows directly.
        yield return new WaitForSeconds(LeaveDelay);
        Runtime.LoadScene(scene);
    }

    static IEnumerator Fade(GameObject screen)
    {
        screen.SetActive(true);
        yield return new WaitForSeconds(FadeSeconds);
        screen.SetActive(false);
    }
}
