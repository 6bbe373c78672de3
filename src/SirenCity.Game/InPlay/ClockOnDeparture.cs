using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// On a vehicle that sets off along its path: the first frame it moves, the mission timer is set to
/// <see cref="Seconds"/> and shown, which starts its countdown (the escort races the clock from the convoy's
/// departure).
/// </summary>
public sealed class ClockOnDeparture : Component, IUpdate
{
    public float Seconds = TimerTolvex.StartSeconds;

    PathMover? mover;

    protected override void Awake() => mover = GetComponent<PathMover>();

    public void Update()
    {
        if (mover is not { IsMoving: true }) return;
        var timer = TimerTolvex.instance;
        timer.timeValue = Seconds;
        timer.TimerCanvas.SetActive(true);
        Enabled = false;
    }
}
