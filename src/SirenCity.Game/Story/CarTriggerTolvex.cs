/*
 * Turns the player's car entering a tagged volume into the next step of a driving level.
 * OnTriggerEnter picks a handler by the volume's tag, and the handlers switch scene objects
 * through GameManagerTolvex.instance, which must be set by then. Leaving the car takes two steps:
 * LeaveTheCar stops the car and starts the fade, then fadeInCancel, invoked FadeSeconds later,
 * swaps the level objects and hides the car.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Story;

/// <summary>
/// On the player's police car: the route volumes it drives into move the driving phases on — the change
/// to foot, checkpoints, the phone calls of level indexes 1 and 2, the tank's start, and water.
/// </summary>
public sealed class CarTriggerTolvex : Component, ITriggerEnter
{
    public static CarTriggerTolvex instance = null!;

    public const float FadeSeconds = 0.5f;
    public const float CheckPointStaySeconds = 2f;
    public const float StoppingDrag = 5f;

    /// <summary>
    /// Looked up on each use, so fadeInCancel gets the manager current when the delay ends.
    /// </summary>
    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void Start() => instance = this;

    public void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag(SceneTags.Trigger)) LeaveTheCar(volume);
        if (volume.CompareTag(SceneTags.CheckPoint)) PassCheckPoint(volume);
        // The number indexes LevelsAndCheckPoints, so this call hides entry 1 and the next one
        // entry 2.
        if (volume.CompareTag(SceneTags.Level2)) TakeCall(volume, CutSceneManager.instance.Level2CallButton, 1, ringFirst: false);
        if (volume.CompareTag(SceneTags.Level3)) TakeCall(volume, CutSceneManager.instance.Level3CallButton, 2, ringFirst: true);
        if (volume.CompareTag(SceneTags.TankLevel5)) StartTank(volume);
        if (volume.CompareTag(SceneTags.Water)) DriveIntoWater();
    }

    void LeaveTheCar(GameObject volume)
    {
        Manager.FadeInScreen.SetActive(true);
        Invoke(fadeInCancel, FadeSeconds);
        Manager.CarCanvas.SetActive(false);
        Manager.PlayerCarBody.Drag = StoppingDrag;
        Manager.PlayerCarBody.IsKinematic = true;
        Manager.PlayerCarController.EngineRunning = false;
        Manager.CarCamera.SetActive(false);
        Manager.SirenSound.Mute = true;
        Manager.CarBeep1.Mute = true;
        // A story with no LeaveCar skips the on-foot player and its joystick, while the on-foot
        // canvas and touch input below come on regardless.
        if (Manager.StoryOf(ProgressKeys.ChaseModeLevels).LeaveCar is { } exit)
        {
            Manager.FpsMain.SetActive(true);
            (exit.Stick == OnFootStick.Fast ? Manager.JoyStickFast : Manager.JoyStickSlow).SetActive(true);
        }
        Manager.FpsCanvas.SetActive(true);
        Manager.TouchInputManager.SetActive(true);
        Manager.TouchEventSystem.SetActive(true);
        Destroy(volume);
    }

    /// <summary>The second half of the change to foot, when the fade ends.</summary>
    void fadeInCancel()
    {
        Log.Info("Alright");
        Manager.FadeInScreen.SetActive(false);
        if (Manager.StoryOf(ProgressKeys.ChaseModeLevels).LeaveCar is { } exit) Manager.chaseLevelsFps[exit.OnFootSet].SetActive(true);
        // Turns off entries 0, 1 and 2 whichever is showing, so the array needs at least three.
        for (var i = 0; i <= 2; i++) Manager.LevelsActive[i].SetActive(false);
        // This level comes from a different progress key than the story above, so the two LeaveCar
        // checks can look at different stories. A reading of 1 tests LevelStories[1] and shows
        // ChaselevelActiveWithoutEnemy[1].
        var level = Manager.ReadLevel(ProgressKeys.FpsLevelsWithoutEnemy);
        if (Manager.LevelStories[level].LeaveCar is not null) Manager.ChaselevelActiveWithoutEnemy[level].SetActive(true);
        Manager.PlayerCar.SetActive(false);
        Manager.CarCanvas.SetActive(false);
    }

    /// <summary>
    /// The volume needs two children: the first gives way to the second, which stays for
    /// CheckPointStaySeconds until the whole volume is destroyed.
    /// </summary>
    void PassCheckPoint(GameObject volume)
    {
        volume.GetChild(0).SetActive(false);
        volume.GetChild(1).SetActive(true);
        Destroy(volume, CheckPointStaySeconds);
        Manager.CheckPointTrigger.Play();
    }

    /// <summary>
    /// ringFirst only swaps the order of the ring and the hiding of the car canvas.
    /// </summary>
    void TakeCall(GameObject volume, GameObject callButton, int route, bool ringFirst)
    {
        callButton.SetActive(true);
        if (ringFirst)
        {
            Manager.Phoneringging.Play();
            Manager.CarCanvas.SetActive(false);
        }
        else
        {
            Manager.CarCanvas.SetActive(false);
            Manager.Phoneringging.Play();
        }
        Manager.PlayerCarController.StopEngine();
        Manager.PlayerCarBody.Drag = StoppingDrag;
        Manager.LevelsAndCheckPoints[route].SetActive(false);
        volume.SetActive(false);
        Manager.SirenSound.Mute = true;
    }

    void StartTank(GameObject volume)
    {
        volume.SetActive(false);
        // The tank must carry a PathMover, as the null-forgiving mark adds no check at run time.
        Manager.Tanklevel5.GetComponent<Engine.Paths.PathMover>()!.Enabled = true;
    }

    void DriveIntoWater()
    {
        Manager.CarCanvas.SetActive(false);
        Manager.LossReason.Say(LossReason.DroveIntoWater);
        Manager.DiePanel.SetActive(true);
        Manager.PlayerCar.SetActive(false);
    }

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        // If another car's Start has already taken over the reference, destroying this one must
        // leave it alone.
        if (instance == this) instance = null!;
    }
}
