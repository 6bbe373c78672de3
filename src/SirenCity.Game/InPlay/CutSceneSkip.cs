using System.Globalization;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Lets the player skip a cut-scene: while a shot runs, a SKIP hint stands in a corner, and once it has stood for
/// <see cref="HintSeconds"/>, Enter, Esc, Space, a click or the pad's A or B plays the rest of the shot out at once,
/// undrawn: its story steps and delayed calls run in their order, the world goes on meanwhile, and the game lands
/// where the shot's end would have left it. The press that skipped presses nothing else.
/// </summary>
public sealed class CutSceneSkip : Component, IUpdate
{
    public const float HintSeconds = 1f;

    /// <summary>The shots that may be skipped (a shot with a skip button of its own is not among them).</summary>
    public List<ShotClock> Shots = new();

    /// <summary>The corner hint, up while a skippable shot runs.</summary>
    public GameObject Hint = null!;

    public void Update()
    {
        var shot = Running();
        if (Hint.ActiveSelf != (shot is not null)) Hint.SetActive(shot is not null);
        if (shot is null || Time.TimeSinceStart - shot.ShownAt < HintSeconds || !Pressed()) return;
        var remaining = shot.Remaining;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"cut-scene {shot.GameObject.Name} skipped at {Time.TimeSinceStart:0.0} s"));
        // A fixed step past the shot's end, so that the step due at its end has run.
        Runtime.FastForward(remaining + Engine.Runtime.GameTime.FixedDeltaTime);
        Hint.SetActive(false);
    }

    /// <summary>The skippable shot on now with time still to run, if any.</summary>
    ShotClock? Running()
    {
        foreach (var shot in Shots)
            if (shot.GameObject.ActiveInHierarchy && shot.Remaining > 0) return shot;
        return null;
    }

    bool Pressed() =>
        Input.GetButtonDown(InputNames.Submit) || Input.GetButtonDown(InputNames.Cancel) || Input.GetButtonDown(InputNames.Jump)
        || Input.GetButtonDown(InputNames.Handbrake) || Input.PointerDown;
}
