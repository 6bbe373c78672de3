using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>
/// On the enemy who breaks away from a fight: once his animator is sent "Running" (the kill table of level
/// index 3 does it), he leaves the fight and runs for the escape gap.
/// </summary>
public sealed class EscapeRunner : Component, IUpdate
{
    public const string RunningState = "Running";

    public Animator Animator = null!;
    public NpcAi Runner = null!;

    /// <summary>The middle of the gap he runs for.</summary>
    public Vector3 Escape;

    public void Update()
    {
        if (Runner.Running || Animator.CurrentState != RunningState || !Runner.IsActiveAndEnabled) return;
        Runner.RunTo(Escape);
    }
}
