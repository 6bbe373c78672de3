using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Walking, running and aiming worked out in code for the standard humanoid: legs and arms swing about their
/// joints with the animator's "Speed" (m/s), and with "Aim" at 1 the right arm holds the gun forward.
/// </summary>
public sealed class HumanoidMotion : IAnimationClip
{
    /// <summary>The clip keeps its stride in the animator's own parameters, so that copies of a character walk on their own.</summary>
    public void Sample(Animator animator, float time)
    {
        var last = animator.GetFloat("ClipTime");
        var dt = time >= last ? time - last : time;
        animator.SetFloat("ClipTime", time);
        var speed = animator.GetFloat("Speed");
        var aim = animator.GetFloat("Aim") > 0.5f;
        var phase = animator.GetFloat("Stride") + dt * (1.5f + speed * 1.6f) * MathF.Tau / 2f;
        animator.SetFloat("Stride", phase % (MathF.Tau * 64f));
        var swing = Math.Clamp(speed / 4f, 0f, 1f) * 35f;
        var s = MathF.Sin(phase);
        var root = animator.GameObject;
        var bob = MathF.Abs(s) * Math.Clamp(speed / 4f, 0f, 1f) * 0.05f;

        foreach (var part in HumanoidPart.Standard)
        {
            var o = root.Find(part.Name);
            if (o is null) continue;
            var angle = part.Name switch
            {
                "ThighL" => s * swing,
                "ThighR" => -s * swing,
                "ShinL" => Math.Max(0f, -s) * swing * 1.2f + s * swing,
                "ShinR" => Math.Max(0f, s) * swing * 1.2f - s * swing,
                "UpperArmL" => -s * swing * 0.8f,
                "ForeArmL" => -s * swing * 0.8f - 15f,
                "UpperArmR" => aim ? -85f : s * swing * 0.8f,
                "ForeArmR" => aim ? -85f : s * swing * 0.8f - 15f,
                _ => 0f,
            };
            var pivot = PivotOf(part);
            var turn = Angles.AngleAxis(angle, Vector3.UnitX);
            o.Transform.LocalRotation = turn;
            o.Transform.LocalPosition = pivot + Vector3.Transform(part.Centre - pivot, turn) + Vector3.UnitY * bob;
        }
    }

    /// <summary>A limb turns about the joint at the top of its chain (a forearm with its upper arm about the shoulder).</summary>
    static Vector3 PivotOf(HumanoidPart part) => part.Name switch
    {
        "ForeArmL" or "ForeArmR" or "ShinL" or "ShinR" => Standard(part.Parent!).Joint,
        _ => part.Parent is null ? part.Centre : part.Joint,
    };

    static HumanoidPart Standard(string name)
    {
        foreach (var part in HumanoidPart.Standard)
            if (part.Name == name) return part;
        throw new ArgumentException($"The standard humanoid has no part '{name}'.", nameof(name));
    }
}
