using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Animation;

/// <summary>Turns the animator's object about a local axis: to an angle over some seconds (wipers), or spinning for ever (tracks).</summary>
public sealed class SwingClip(Vector3 axis, float fromDegrees, float toDegrees, float seconds, bool loop) : IAnimationClip
{
    public void Sample(Animator animator, float time)
    {
        var t = seconds > 0f ? time / seconds : 1f;
        t = loop ? t - MathF.Floor(t) : Math.Min(t, 1f);
        animator.Transform.LocalRotation = Angles.AngleAxis(fromDegrees + (toDegrees - fromDegrees) * t, axis);
    }
}
