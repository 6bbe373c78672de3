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
    readonly OnFoot onFoot = new();
    readonly Lessons lessons;
    readonly Lagged<Errand> errands = new();
    readonly Lagged<(bool, Vector3)> arrows = new();
    double darkSince = double.NaN;
    double stuckHintSince = double.NaN;
    Mode mode;

    // Where the player was and what it was about in its last frame of play, for the loss it may have to remember.
    Vector3 place;
    Errand busyWith;
    bool lossNoted;

    enum Mode { Watching, Driving, OnFoot }

    /// <param name="seed">Seeds the player's choices (the hand's spread among them), with each attempt's number.</param>
    public ScreenPlayer(InputState input, PlayerView view, int seed)
    {
        this.view = view;
        hands = new Hands(input);
        lessons = new Lessons(seed);
    }

    /// <summary>Which attempt at the current level the player is on (it counts the RETRY presses since the level began).</summary>
    public int Attempt => lessons.Attempt;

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
                lossNoted = false;
            }
        }
        else darkSince = double.NaN;
        memory.See(view);
        // Where armed men stand (not where one runs by, nor where one lies): remembered for the next attempts.
        for (var i = 0; i < memory.Count; i++)
        {
            ref var t = ref memory[i];
            if (t.Kind == SeenKind.Gunman && t.InSight && !t.Down && t.Noticed(now) && Angles.Flat(t.Velocity).Length() < 1f) lessons.SawGunman(t.Position);
        }
        errands.Push(now, Readings.ErrandOf(view));
        arrows.Push(now, (view.ArrowShown, view.ArrowDirection));

        var blocked = panels.Handle(view, hands, lessons);
        NoteLoss();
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
                driving.Play(view, memory, lessons, errand, arrow, hands);
                place = driving.Me;
                break;
            case Mode.OnFoot:
                onFoot.Play(view, memory, lessons, errand, arrow, hands);
                place = view.Camera!.Value.Position;
                break;
        }
        if (mode != Mode.Watching) busyWith = errand;
        Unstick(now);
    }

    /// <summary>The failure banner or panel: what its reason line says is remembered with where the player was, once an attempt.</summary>
    void NoteLoss()
    {
        if (lossNoted || view.TextWith("MISSION FAILED") is null && view.TextWith("Level failed") is null) return;
        lossNoted = true;
        lessons.Lost(new Loss(Lessons.Reading(view), place, busyWith));
    }

    /// <summary>The hint offers Recover while the car (or the officer) is stuck: it is pressed a reaction time after it shows.</summary>
    void Unstick(double now)
    {
        if (mode == Mode.Watching || view.TextWith("Stuck?") is null)
        {
            stuckHintSince = double.NaN;
            hands.Recover(false);
            return;
        }
        if (double.IsNaN(stuckHintSince)) stuckHintSince = now;
        hands.Recover(now - stuckHintSince >= Limits.ReactionSeconds);
    }
}
