using System.Globalization;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Levels;
using SirenCity.Game.Story;

namespace SirenCity.Game.Flow;

/// <summary>
/// The mission timer: counts the remaining game time down on screen while its canvas is shown, and at
/// zero runs the time-up chain to the time-up panel, 11 seconds later. The component itself stays on
/// from the start of the scene, so that the story can reach it before the countdown is wanted.
/// </summary>
public sealed class TimerTolvex : Component, IUpdate
{
    public static TimerTolvex instance = null!;

    public const float StartSeconds = 90f;
    public const float TimeUpCarDrag = 1f;

    /// <summary>Seconds left.</summary>
    public float timeValue = StartSeconds;
    public Label timerText = null!;
    public GameObject TimerCanvas = null!;
    public GameObject TimesUpBg = null!;

    /// <summary>"00:00" to "09:59", made once.</summary>
    static readonly string[] Readings = Enumerable.Range(0, 600).Select(t => Reading(t / 60, t % 60)).ToArray();

    bool expired;
    int shownSeconds = -1;

    protected override void Start() => instance = this;

    public void Update()
    {
        if (!TimerCanvas.ActiveInHierarchy) return;
        if (timeValue > 0f) timeValue -= Time.DeltaTime;
        else timeValue = 0f;
        DisplayTime(timeValue);
        if (timeValue != 0f || expired) return;

        expired = true;
        var manager = GameManagerTolvex.instance;
        Invoke(TimerUpBg, 1f);
        if (manager.StoryOf(ProgressKeys.CutScenesChaseModeLevels).TimeUp == TimeUpEnd.Escort) manager.PlayerCarBody.Drag = TimeUpCarDrag;
        manager.TimeUpFailCoin.Text = Prefs.GetInt(ProgressKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows whole minutes and seconds left, as 01:30.</summary>
    public void DisplayTime(float timeToDisplay)
    {
        if (timeToDisplay <= 0f) timeToDisplay = 0f;
        var minutes = (int)MathF.Floor(timeToDisplay / 60f);
        var seconds = (int)MathF.Floor(timeToDisplay % 60f);
        // The text changes only when what it shows changes, and the common readings are made once, so the countdown makes no garbage.
        var shown = minutes * 60 + seconds;
        if (shown == shownSeconds) return;
        shownSeconds = shown;
        timerText.Text = shown < Readings.Length ? Readings[shown] : Reading(minutes, seconds);
    }

    static string Reading(int minutes, int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    void TimerUpBg()
    {
        var manager = GameManagerTolvex.instance;
        TimesUpBg.SetActive(true);
        manager.LossReason.Say(InPlay.LossReason.TimeRanOut);
        manager.FpsCanvas.SetActive(false);
        manager.FpsUiCanvas.SetActive(false);
        manager.CarCanvas.SetActive(false);
        Invoke(WinShow, 2f);
    }

    void WinShow()
    {
        var manager = GameManagerTolvex.instance;
        manager.DieShow.SetActive(true);
        manager.PlayerCar.SetActive(false);
        TimesUpBg.SetActive(false);
        Invoke(load, 6f);
    }

    void load()
    {
        GameManagerTolvex.instance.loadingPanel.SetActive(true);
        Invoke(Die, 2f);
    }

    void Die()
    {
        var manager = GameManagerTolvex.instance;
        manager.loadingPanel.SetActive(false);
        manager.BgPanels.Play();
        manager.Bg.Mute = true;
        manager.TimerUpPanel.SetActive(true);
        manager.DieShow.SetActive(false);
        foreach (var set in manager.chaseLevelsFps) set.SetActive(false);
        switch (manager.StoryOf(ProgressKeys.CutScenesChaseModeLevels).TimeUp)
        {
            case TimeUpEnd.Escort:
                manager.PlayerCar.SetActive(false);
                manager.Level9PresidentCar.SetActive(false);
                break;
            case TimeUpEnd.Halt:
                TimerCanvas.SetActive(false);
                CutSceneManager.instance.ObjectiveCamera.SetActive(true);
                Time.TimeScale = 0f;
                foreach (var o in manager.fpsData) o.SetActive(false);
                break;
        }
    }

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }
}
