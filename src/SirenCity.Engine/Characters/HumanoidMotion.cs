using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The standard humanoid's motion worked out in code on its skeleton (<see cref="HumanoidSkeleton"/>), from the
/// animator's parameters: "Speed" (m/s) walks and, faster, runs it, the legs striding and the arms swinging against
/// them; "Aim" above 0.5 holds the gun out in the right hand, and "Recoil" (1 on a shot, falling to 0) kicks it up;
/// "Duck" above 0.5 crouches it behind cover; "Hurt" (1 on a hit, falling to 0) throws it back. Standing still it
/// stands as built. The figure's <see cref="FigureBones"/> take the pose. A figure whose parts are the bodies shots
/// meet (<see cref="FigureBones.Solid"/>) moves those parts in the plain stride the fights were tuned for, the gun arm
/// out while it aims, and shows the motion above on its models, which the bodies carry.
/// </summary>
public sealed class HumanoidMotion : IAnimationClip
{
    /// <summary>How fast a crouch comes on and goes, in crouches a second.</summary>
    public const float CrouchRate = 6f;

    const float ArmAimPitch = -85f;

    /// <summary>Every parameter the clip reads or keeps.</summary>
    public static readonly string[] Parameters = ["ClipTime", "Speed", "Aim", "Duck", "Crouch", "Hurt", "Recoil", "Stride", "PartsStride"];

    /// <summary>The clip keeps its strides in the animator's own parameters, so that copies of a character walk on their own.</summary>
    public void Sample(Animator animator, float time)
    {
        var bones = animator.GetComponent<FigureBones>();
        if (bones is null) return;
        var last = animator.GetFloat("ClipTime");
        var dt = time >= last ? time - last : time;
        animator.SetFloat("ClipTime", time);

        var speed = animator.GetFloat("Speed");
        var aim = animator.GetFloat("Aim") > 0.5f;
        var crouch = MoveTowards(animator.GetFloat("Crouch"), animator.GetFloat("Duck") > 0.5f ? 1f : 0f, CrouchRate * dt);
        animator.SetFloat("Crouch", crouch);
        var hurt = Math.Clamp(animator.GetFloat("Hurt"), 0f, 1f);
        var recoil = Math.Clamp(animator.GetFloat("Recoil"), 0f, 1f);
        var phase = animator.GetFloat("Stride") + dt * (0.55f + 0.22f * speed) * MathF.Tau;
        animator.SetFloat("Stride", phase % (MathF.Tau * 64f));

        Span<Quaternion> turns = stackalloc Quaternion[HumanoidSkeleton.Count];
        Span<Vector3> positions = stackalloc Vector3[HumanoidSkeleton.Count];
        Span<Quaternion> rotations = stackalloc Quaternion[HumanoidSkeleton.Count];
        if (bones.Solid)
        {
            var partsPhase = animator.GetFloat("PartsStride") + dt * (1.5f + speed * 1.6f) * MathF.PI;
            animator.SetFloat("PartsStride", partsPhase % (MathF.Tau * 64f));
            PartsGait(positions, rotations, speed, partsPhase, aim);
            bones.Pose(positions, rotations);
        }
        var shift = Pose(turns, speed, phase, aim, crouch, hurt, recoil);
        HumanoidSkeleton.Solve(turns, shift, positions, rotations);
        if (bones.Solid) bones.Dress(positions, rotations);
        else bones.Pose(positions, rotations);
    }

    /// <summary>
    /// The plain stride of the parts that shots meet, as the fights were tuned with: each limb turns as one piece about
    /// the joint at the top of its chain (a forearm with its upper arm about the shoulder), the legs swinging from the
    /// hips and the lower legs bending behind, the arms swinging against them, the body rising at each step; the gun arm
    /// straight out while it aims. Fills every part's place and turn in the figure's frame.
    /// </summary>
    public static void PartsGait(Span<Vector3> positions, Span<Quaternion> rotations, float speed, float phase, bool aim)
    {
        var pace = Math.Clamp(speed / 4f, 0f, 1f);
        var swing = pace * 35f;
        var s = MathF.Sin(phase);
        var bob = new Vector3(0f, MathF.Abs(s) * pace * 0.05f, 0f);
        var parts = HumanoidPart.Standard;
        for (var i = 0; i < parts.Count; i++)
        {
            var angle = i switch
            {
                HumanoidSkeleton.ThighL => s * swing,
                HumanoidSkeleton.ThighR => -s * swing,
                HumanoidSkeleton.ShinL => Math.Max(0f, -s) * swing * 1.2f + s * swing,
                HumanoidSkeleton.ShinR => Math.Max(0f, s) * swing * 1.2f - s * swing,
                HumanoidSkeleton.UpperArmL => -s * swing * 0.8f,
                HumanoidSkeleton.ForeArmL => -s * swing * 0.8f - 15f,
                HumanoidSkeleton.UpperArmR => aim ? ArmAimPitch : s * swing * 0.8f,
                HumanoidSkeleton.ForeArmR => aim ? ArmAimPitch : s * swing * 0.8f - 15f,
                _ => 0f,
            };
            var pivot = ChainTop[i];
            var turn = Pitch(angle);
            rotations[i] = turn;
            positions[i] = pivot + Vector3.Transform(parts[i].Centre - pivot, turn) + bob;
        }
    }

    /// <summary>The joint each part turns about in the plain stride: its chain's top (the shoulder, the hip), the pelvis's centre.</summary>
    static readonly Vector3[] ChainTop = HumanoidPart.Standard.Select(p =>
        p.IsHinge ? HumanoidPart.Standard.First(q => q.Name == p.Parent).Joint : p.Parent is null ? p.Centre : p.Joint).ToArray();

    /// <summary>Each part's turn about its joint for the moment of the motion given, and the pelvis's shift; degrees throughout.</summary>
    public static Vector3 Pose(Span<Quaternion> turns, float speed, float phase, bool aim, float crouch, float hurt, float recoil)
    {
        var walk = Math.Clamp(speed / 1.4f, 0f, 1f);
        var run = Math.Clamp((speed - 1.8f) / 2.2f, 0f, 1f);
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        var legSwing = 26f * walk + 20f * run;
        var kneeSwing = 36f * walk + 24f * run;
        var armSwing = legSwing * 0.75f;
        var elbow = -(10f * walk + 65f * run);
        var sway = aim ? 0f : 5f * walk * s;

        var pelvisPitch = 12f * crouch;
        var pelvis = Yaw(sway) * Pitch(pelvisPitch);
        var chest = Pitch(8f * run + 18f * crouch - 12f * hurt - 2f * recoil) * Yaw(-sway);
        turns[HumanoidSkeleton.Pelvis] = pelvis;
        turns[HumanoidSkeleton.Chest] = chest;
        turns[HumanoidSkeleton.Head] = Pitch(-0.7f * (8f * run + 30f * crouch) - 8f * hurt);

        var thighL = -legSwing * s - 85f * crouch;
        var thighR = legSwing * s - 85f * crouch;
        var kneeL = kneeSwing * MathF.Max(0f, c) + 4f * walk + 110f * crouch;
        var kneeR = kneeSwing * MathF.Max(0f, -c) + 4f * walk + 110f * crouch;
        turns[HumanoidSkeleton.ThighL] = Pitch(thighL);
        turns[HumanoidSkeleton.ThighR] = Pitch(thighR);
        turns[HumanoidSkeleton.ShinL] = Pitch(kneeL);
        turns[HumanoidSkeleton.ShinR] = Pitch(kneeR);
        // The pelvis sinks until the longer leg reaches the ground: the foot on it stays there as the legs spread, and a crouch sits down.
        var reach = MathF.Max(LegReach(pelvisPitch + thighL, kneeL), LegReach(pelvisPitch + thighR, kneeR));
        var shift = new Vector3(0f, reach - LegReach(0f, 0f), 0f);

        if (aim)
        {
            // The gun points level whatever the trunk does: the arms' turns undo the pelvis's and the chest's; the left hand
            // comes across to steady the right.
            var trunk = Quaternion.Inverse(pelvis * chest);
            turns[HumanoidSkeleton.UpperArmR] = trunk * Pitch(ArmAimPitch - 8f * recoil);
            turns[HumanoidSkeleton.ForeArmR] = Quaternion.Identity;
            turns[HumanoidSkeleton.UpperArmL] = trunk * Yaw(42f) * Pitch(-80f);
            turns[HumanoidSkeleton.ForeArmL] = Pitch(-12f);
        }
        else
        {
            var flail = 18f * hurt;
            turns[HumanoidSkeleton.UpperArmL] = Roll(-flail) * Pitch(armSwing * s - 20f * hurt);
            turns[HumanoidSkeleton.UpperArmR] = Roll(flail) * Pitch(-armSwing * s - 20f * hurt);
            turns[HumanoidSkeleton.ForeArmL] = Pitch(elbow - 6f * walk * MathF.Max(0f, -s));
            turns[HumanoidSkeleton.ForeArmR] = Pitch(elbow - 6f * walk * MathF.Max(0f, s));
        }
        return shift;
    }

    /// <summary>How far below its hip joint a leg's ankle hangs with the thigh at <paramref name="thigh"/> degrees from straight down and the knee bent by <paramref name="knee"/>.</summary>
    static float LegReach(float thigh, float knee) =>
        ThighLength * MathF.Cos(thigh * Angles.DegToRad) + ShinLength * MathF.Cos((thigh + knee) * Angles.DegToRad);

    static readonly float ThighLength = HumanoidPart.Standard[HumanoidSkeleton.ThighL].Joint.Y - HumanoidPart.Standard[HumanoidSkeleton.ShinL].Joint.Y;
    static readonly float ShinLength = HumanoidPart.Standard[HumanoidSkeleton.ShinL].Joint.Y - (HumanoidPart.Standard[HumanoidSkeleton.ShinL].Centre.Y - HumanoidPart.Standard[HumanoidSkeleton.ShinL].Size.Y / 2f);

    static Quaternion Pitch(float degrees) => Angles.AngleAxis(degrees, Vector3.UnitX);
    static Quaternion Yaw(float degrees) => Angles.AngleAxis(degrees, Vector3.UnitY);
    static Quaternion Roll(float degrees) => Angles.AngleAxis(degrees, Vector3.UnitZ);

    static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
