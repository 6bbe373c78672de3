using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.Content.Kit;

/// <summary>A windscreen wiper's motion: at rest flat, or sweeping up and back down across the glass.</summary>
public sealed class WiperSweep(bool sweeping) : IAnimationClip
{
    public const float SweepDegrees = 110f;
    public const float SweepSeconds = 1.1f;

    public void Sample(Animator animator, float time)
    {
        var angle = sweeping ? SweepDegrees * 0.5f * (1f - MathF.Cos(time * MathF.Tau / SweepSeconds)) : 0f;
        animator.Transform.LocalRotation = Angles.AngleAxis(angle, Vector3.UnitZ);
    }
}
