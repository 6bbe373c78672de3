using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;

namespace SirenCity.Engine.Tests.Characters;

public class FigureTests
{
    static readonly int Parts = HumanoidSkeleton.Count;

    static (Vector3[] Positions, Quaternion[] Rotations) Solve(float speed, float phase, bool aim = false, float crouch = 0f, float hurt = 0f, float recoil = 0f)
    {
        var turns = new Quaternion[Parts];
        var shift = HumanoidMotion.Pose(turns, speed, phase, aim, crouch, hurt, recoil);
        var positions = new Vector3[Parts];
        var rotations = new Quaternion[Parts];
        HumanoidSkeleton.Solve(turns, shift, positions, rotations);
        return (positions, rotations);
    }

    // Standing still the figure stands as built, so the parts' hit zones are where the colliders were made.
    [Fact]
    public void Standing_still_every_part_is_where_it_was_built()
    {
        var (positions, rotations) = Solve(speed: 0f, phase: 1.3f);
        for (var i = 0; i < Parts; i++)
        {
            Assert.True(Vector3.Distance(HumanoidPart.Standard[i].Centre, positions[i]) < 1e-4f, $"{HumanoidPart.Standard[i].Name} stands at {positions[i]}");
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, rotations[i])) > 0.99999f, $"{HumanoidPart.Standard[i].Name} is turned");
        }
    }

    // Whatever the pose, every joint lies where its parent carries it and where its part carries it: the body holds together.
    [Theory]
    [InlineData(1.4f, 0.7f, false, 0f, 0f)]
    [InlineData(4.2f, 2.6f, false, 0f, 0.8f)]
    [InlineData(1.4f, 4.0f, true, 0.5f, 0f)]
    [InlineData(0f, 0f, true, 1f, 0f)]
    public void Every_joint_stays_joined_in_any_pose(float speed, float phase, bool aim, float crouch, float hurt)
    {
        var (positions, rotations) = Solve(speed, phase, aim, crouch, hurt, recoil: 0.5f);
        for (var i = 0; i < Parts; i++)
        {
            var part = HumanoidPart.Standard[i];
            if (part.Parent is null) continue;
            var parent = HumanoidSkeleton.IndexOf(part.Parent);
            var byParent = HumanoidSkeleton.Carry(parent, part.Joint, positions[parent], rotations[parent]);
            var byPart = HumanoidSkeleton.Carry(i, part.Joint, positions[i], rotations[i]);
            Assert.True(Vector3.Distance(byParent, byPart) < 1e-4f, $"{part.Name} comes away from {part.Parent} by {Vector3.Distance(byParent, byPart):0.000} m");
        }
    }

    /// <summary>The lowest point of the two shins' bottoms, standing at about 0.05 m.</summary>
    static float LowestFoot(Vector3[] positions, Quaternion[] rotations)
    {
        var lowest = float.MaxValue;
        foreach (var shin in new[] { HumanoidSkeleton.ShinL, HumanoidSkeleton.ShinR })
        {
            var part = HumanoidPart.Standard[shin];
            var ankle = part.Centre - new Vector3(0f, part.Size.Y / 2f, 0f);
            lowest = MathF.Min(lowest, HumanoidSkeleton.Carry(shin, ankle, positions[shin], rotations[shin]).Y);
        }
        return lowest;
    }

    // Walking and running, the foot on the ground stays on it (the pelvis sinks as the legs spread), and the legs swing against each other.
    [Theory]
    [InlineData(1.4f)]
    [InlineData(4.2f)]
    public void A_stride_keeps_a_foot_on_the_ground_and_swings_the_legs_in_turn(float speed)
    {
        var standing = LowestFoot(Solve(0f, 0f).Positions, Solve(0f, 0f).Rotations);
        for (var step = 0; step < 16; step++)
        {
            var (positions, rotations) = Solve(speed, step * MathF.Tau / 16f);
            Assert.InRange(LowestFoot(positions, rotations) - standing, -0.03f, 0.03f);
        }
        var (p, _) = Solve(speed, MathF.PI / 2f);
        var (left, right) = (p[HumanoidSkeleton.ShinL].Z, p[HumanoidSkeleton.ShinR].Z);
        Assert.True(left > 0.05f && right < -0.05f, $"mid-stride the left shin is at z {left:0.00} and the right at {right:0.00}");
        Assert.True(p[HumanoidSkeleton.ForeArmL].Z < p[HumanoidSkeleton.ForeArmR].Z, "the arms swing against the legs");
    }

    // Aiming holds the gun arm out level ahead of the shoulder, crouched or not; crouching takes the head down by about 0.4 m.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Aiming_holds_the_gun_arm_level_and_a_crouch_lowers_the_head(float crouch)
    {
        var (positions, rotations) = Solve(0f, 0f, aim: true, crouch: crouch);
        var arm = rotations[HumanoidSkeleton.ForeArmR];
        var along = Vector3.Transform(-Vector3.UnitY, arm);
        Assert.True(along.Z > 0.99f, $"the gun arm points along {along}");
        var shoulder = HumanoidSkeleton.Carry(HumanoidSkeleton.UpperArmR, HumanoidPart.Standard[HumanoidSkeleton.UpperArmR].Joint, positions[HumanoidSkeleton.UpperArmR], rotations[HumanoidSkeleton.UpperArmR]);
        Assert.True(positions[HumanoidSkeleton.ForeArmR].Z > shoulder.Z + 0.3f);
        var drop = HumanoidPart.Standard[HumanoidSkeleton.Head].Centre.Y - positions[HumanoidSkeleton.Head].Y;
        Assert.InRange(drop, crouch * 0.35f - 0.01f, crouch * 0.55f + 0.01f);
    }

    // A figure of models only and a civilian whose limbs hang from solid parts take the same pose in the world.
    [Fact]
    public void Limbs_hanging_from_solid_parts_take_the_same_pose_as_a_figure_of_parts()
    {
        Animator flat = null!, hung = null!;
        var world = Sandbox.Run(scene =>
        {
            var a = new GameObject(scene, "Flat");
            flat = Figure.Build(a, new FigureLook());
            var b = new GameObject(scene, "Hung");
            b.Transform.Position = new Vector3(3f, 0f, 0f);
            var legs = new GameObject(b, "Legs");
            legs.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
            foreach (var name in new[] { "ThighL", "ShinL", "ThighR", "ShinR" })
            {
                var bone = new GameObject(legs, name);
                bone.Transform.LocalPosition = HumanoidPart.Standard[HumanoidSkeleton.IndexOf(name)].Centre - legs.Transform.LocalPosition;
            }
            hung = Figure.Animate(b, fixedTrunk: true);
        });
        flat.SetFloat("Speed", 1.4f);
        hung.SetFloat("Speed", 1.4f);
        world.Steps(23);
        foreach (var name in new[] { "ThighL", "ShinL", "ThighR", "ShinR" })
        {
            var f = world.Scene.Find("Flat/" + name)!.Transform;
            var h = world.Scene.Find("Hung/Legs/" + name)!.Transform;
            Assert.True(Vector3.Distance(f.Position + new Vector3(3f, 0f, 0f), h.Position) < 1e-4f, $"{name} of the hung figure is at {h.Position}, the figure's at {f.Position}");
            Assert.True(MathF.Abs(Quaternion.Dot(f.Rotation, h.Rotation)) > 0.9999f);
        }
        Assert.NotEqual(HumanoidPart.Standard[HumanoidSkeleton.ThighL].Centre, world.Scene.Find("Flat/ThighL")!.Transform.LocalPosition);
    }

    // Equal looks share their meshes (made once per process); a look's clothes and head are its own, and the limbs everyone's.
    [Fact]
    public void Equal_looks_share_meshes_and_the_limbs_are_tinted_by_the_look()
    {
        var officer = new FigureLook { Style = TopStyle.Vest, Headwear = Headwear.Cap, Accent = new Rgba(214, 236, 44) };
        Assert.Same(FigureMeshes.Chest(officer), FigureMeshes.Chest(officer with { }));
        Assert.Same(FigureMeshes.Head(officer), FigureMeshes.Head(new FigureLook { Style = TopStyle.Vest, Headwear = Headwear.Cap, Accent = new Rgba(214, 236, 44) }));
        Assert.NotSame(FigureMeshes.Chest(officer), FigureMeshes.Chest(officer with { Style = TopStyle.Shirt }));
        Assert.NotSame(FigureMeshes.Head(officer), FigureMeshes.Head(officer with { Headwear = Headwear.Balaclava }));
        Assert.Contains(new Rgba(214, 236, 44), FigureMeshes.Chest(officer).Colors!);

        var look = new FigureLook { Top = new Rgba(10, 20, 30), Trousers = new Rgba(40, 50, 60), ShortSleeves = true, Gloves = new Rgba(1, 2, 3) };
        var world = Sandbox.Run(scene => Figure.Build(new GameObject(scene, "Man"), look));
        Rgba Tint(string path) => world.Scene.Find("Man/" + path)!.GetComponent<MeshRenderer>()!.Color;
        Assert.Equal(look.Top, Tint("UpperArmL/Model"));
        Assert.Equal(look.Skin, Tint("ForeArmR/Model"));
        Assert.Equal(look.Trousers, Tint("ShinL/Model"));
        Assert.Equal(new Rgba(1, 2, 3), Tint("ForeArmL/HandL"));
        Assert.Equal(look.Shoes, Tint("ShinR/FootR"));
        Assert.Same(FigureMeshes.Head(look), world.Scene.Find("Man/Head/Model")!.GetComponent<MeshRenderer>()!.Mesh);
    }
}
