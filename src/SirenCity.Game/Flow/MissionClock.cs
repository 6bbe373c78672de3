using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Flow;

/// <summary>In a level's on-foot set: when the set is switched on, the mission timer starts from <see cref="Seconds"/>.</summary>
public sealed class MissionClock : Component
{
    public float Seconds = TimerTolvex.StartSeconds;

    protected override void OnEnable()
    {
        TimerTolvex.instance.timeValue = Seconds;
        TimerTolvex.instance.TimerCanvas.SetActive(true);
    }
}
