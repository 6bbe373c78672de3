using System.Collections;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Story;

/// <summary>
/// The escort of level index 8, on the player's police car with a volume around it: reaching the
/// destination wins; the president's car inside the volume a second time, after it had left, fails.
/// </summary>
public sealed class TriggerStayTolvex : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public const float ArrivalDrag = 10f;
    public const float FailDrag = 5f;
    public const float InstructionSeconds = 3f;
    public const float FailPanelSeconds = 2f;

    int triggernum;
    bool Trigger = true;
    bool triggerstay = true;

    /// <summary>Shown on the first occasion the president's car is too close.</summary>
    public GameObject instrctions = null!;

    bool won;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(SceneTags.Level9Win) || won) return;
        // Arriving again before the car is hidden must not pay the level twice.
        won = true;
        // The clock stops at the arrival: a time-up must not follow the win.
        TimerTolvex.instance.TimerCanvas.SetActive(false);
        Manager.PlayerCarBody.Drag = ArrivalDrag;
        Invoke(load, 6f);
        foreach (var wheel in Manager.PresidentCarWheels) wheel.GetComponent<Rotationobj>()!.Enabled = false;
        LevelProgress.ApplyUnlockRule(Prefs);
        LevelProgress.AwardLevelReward(Prefs);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(SceneTags.PresidentCar)) return;
        if (triggernum == 2 && Trigger)
        {
            Trigger = false;
            StartCoroutine(Level9fail());
        }
        else if (triggerstay)
        {
            triggerstay = false;
            triggernum++;
            Log.Info("true");
        }
        if (triggernum == 1) StartCoroutine(instruction());
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(SceneTags.PresidentCar)) triggerstay = true;
    }

    void load()
    {
        Manager.loadingPanel.SetActive(true);
        Invoke(winShow, 2f);
    }

    void winShow()
    {
        Manager.loadingPanel.SetActive(false);
        Manager.Level9PresidentCar.SetActive(false);
        Manager.WinShow.SetActive(true);
        Manager.CarCanvas.SetActive(false);
        Manager.PlayerCar.SetActive(false);
        Invoke(Level9Win, 2f);
    }

    void Level9Win()
    {
        Manager.Bg.Mute = true;
        Manager.BgPanels.Play();
        Manager.WinPanel.SetActive(true);
        Manager.WinShow.SetActive(false);
    }

    IEnumerator instruction()
    {
        instrctions.SetActive(true);
        yield return new WaitForSecondsRealtime(InstructionSeconds);
        instrctions.SetActive(false);
    }

    IEnumerator Level9fail()
    {
        // The clock stops with the failure, so that its time-up panel does not come up over this one.
        TimerTolvex.instance.TimerCanvas.SetActive(false);
        Manager.CarCanvas.SetActive(false);
        Manager.PlayerCarBody.Drag = FailDrag;
        Manager.PlayerCarController.StopEngine();
        yield return new WaitForSecondsRealtime(FailPanelSeconds);
        Manager.MinimapElement.SetActive(false);
        Manager.DiePanel.SetActive(true);
    }
}
