using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// A player that sees only the screen (<see cref="PlayerView"/>) and plays within a person's limits (<see cref="Limits"/>):
/// it presses what panels ask for (RETRY after a failure), reads the objective and hint lines to know its errand,
/// drives by the guide arrow and the minimap, and fights on foot by what it has in sight. It remembers only what it
/// has seen, and acts on what is new a reaction time after it shows.
/// </summary>
public sealed class ScreenPlayer : IInputBot
{
    /// <summary>After this long with no 3D view (a loading screen) it takes the next view for a new place, and forgets.</summary>
    const double ForgetAfterDark = 0.5;

    readonly PlayerView view;
    readonly Hands hands;
    readonly Memory memory = new();
    readonly Panels panels = new();
    readonly Driving driving = new();
    readonly OnFoot onFoot;
    readonly Lagged<Errand> errands = new();
    readonly Lagged<(bool, Vector3)> arrows = new();
    double darkSince = double.NaN;
    Mode mode;

    enum Mode { Watching, Driving, OnFoot }

    /// <param name="seed">Seeds the hand's spread.</param>
    public ScreenPlayer(InputState input, PlayerView view, int seed)
    {
        this.view = view;
        hands = new Hands(input);
        onFoot = new OnFoot(seed);
    }

    /// <summary>Seconds the car stood stuck with the throttle down.</summary>
    public float SecondsStuck => driving.TimeStuck;

    /// <summary>Frames with the trigger held on foot.</summary>
    public int FiringFrames => onFoot.FiringFrames;

    public void Act()
    {
        var now = view.Time;
        if (view.Camera is null)
        {
            if (double.IsNaN(darkSince)) darkSince = now;
            if (now - darkSince > ForgetAfterDark)
            {
                memory.Forget();
                errands.Clear();
                arrows.Clear();
            }
        }
        else darkSince = double.NaN;
        memory.See(view);
        errands.Push(now, Readings.ErrandOf(view));
        arrows.Push(now, (view.ArrowShown, view.ArrowDirection));

        var blocked = panels.Handle(view, hands);
        var next = blocked || view.Camera is null ? Mode.Watching
            : view.CrosshairShown ? Mode.OnFoot
            : Readings.Speed(view) is not null ? Mode.Driving
            : Mode.Watching;
        if (next != mode)
        {
            if (mode == Mode.Driving) driving.Release(hands);
            if (mode == Mode.OnFoot) onFoot.Release(hands);
            hands.LetGoOfView();
            mode = next;
        }
        var errand = errands.At(now);
        var arrow = arrows.At(now);
        switch (mode)
        {
            case Mode.Driving:
                driving.Play(view, memory, errand, arrow, hands);
                break;
            case Mode.OnFoot:
                onFoot.Play(view, memory, errand, arrow, hands);
                break;
        }
    }
}
