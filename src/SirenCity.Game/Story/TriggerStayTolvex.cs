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

    /// <summary>Whether the police car has reached the destination: the escort is won.</summary>
    public bool IsArrived() => won;

    /// <summary>
    /// When each started instruction hides the object again (real time, oldest first). One watching
    /// routine stands in for the many instruction routines a stay starts, so a stay allocates nothing.
    /// </summary>
    Queue<double> instructionEnds = new(InstructionQueueCapacity);
    Routine? instructionWatch;

    /// <summary>Three seconds of steps at up to five physics steps a frame, so the queue never grows in play.</summary>
    const int InstructionQueueCapacity = 1024;

    /// <summary>The tolerance of the engine's waits: a wait of 3 s is over at 3 s.</summary>
    const double RealtimeTolerance = 1e-9;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void OnCloned()
    {
        instructionEnds = new Queue<double>(InstructionQueueCapacity);
        instructionWatch = null;
    }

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
        LevelProgress.ApplyUnlockRule(Prefs, Log);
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
        if (triggernum == 1) instruction();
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

    /// <summary>Shows the instruction object and hides it 3 s of real time after this start.</summary>
    void instruction()
    {
        instrctions.SetActive(true);
        var watching = instructionWatch is { IsRunning: true };
        // The watch dies with the car's object, and the ends it still held die with it.
        if (!watching) instructionEnds.Clear();
        instructionEnds.Enqueue(Time.RealtimeSinceStart + InstructionSeconds);
        if (!watching) instructionWatch = StartCoroutine(InstructionEnds());
    }

    /// <summary>Every frame after a start, hides the object when the oldest pending instruction's time is up.</summary>
    IEnumerator InstructionEnds()
    {
        while (instructionEnds.Count > 0)
        {
            yield return null;
            var now = Time.RealtimeSinceStart + RealtimeTolerance;
            var due = false;
            while (instructionEnds.Count > 0 && instructionEnds.Peek() <= now)
            {
                instructionEnds.Dequeue();
                due = true;
            }
            if (due) instrctions.SetActive(false);
        }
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
        Manager.LossReason.Say(InPlay.LossReason.TooClose);
        Manager.DiePanel.SetActive(true);
    }
}
