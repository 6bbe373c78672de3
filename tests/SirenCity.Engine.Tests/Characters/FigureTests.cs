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

    // A fighter's parts are the bodies shots meet: they keep the plain stride the fights were tuned with (the gun arm
    // straight out), while its models crouch behind cover and flinch at a hit; once the animator stops (the parts go
    // limp) the models sit on the parts again.
    [Fact]
    public void A_fighter_shows_its_crouch_on_its_models_and_its_parts_keep_the_plain_stride()
    {
        Animator man = null!;
        var world = Sandbox.Run(scene => man = Humanoid.Build(new GameObject(scene, "Man"), new FigureLook()));
        man.SetFloat("Aim", 1f);
        man.SetFloat("Duck", 1f);
        man.SetFloat("Hurt", 1f);
        world.Steps(30);
        var head = world.Scene.Find("Man/Head")!.Transform;
        var face = world.Scene.Find("Man/Head/Model")!.Transform;
        var arm = world.Scene.Find("Man/ForeArmR")!.Transform;
        Assert.True(Vector3.Distance(HumanoidPart.Standard[HumanoidSkeleton.Head].Centre, head.LocalPosition) < 1e-4f, $"the head's body moved to {head.LocalPosition}");
        Assert.True(face.Position.Y < head.Position.Y - 0.3f, $"the head's model stays up at {face.Position.Y:0.00} m");
        var (positions, rotations) = (new Vector3[Parts], new Quaternion[Parts]);
        HumanoidMotion.PartsGait(positions, rotations, 0f, 0f, aim: true);
        Assert.True(Vector3.Distance(positions[HumanoidSkeleton.ForeArmR], arm.LocalPosition) < 1e-4f, "the gun arm's body is not held straight out");
        Assert.True(Vector3.Transform(-Vector3.UnitY, arm.Rotation).Z > 0.99f);

        man.Enabled = false;
        world.Steps(1);
        Assert.True(Vector3.Distance(face.Position, head.Position) < 1e-4f, "the model did not go back onto its part");
    }

    // The plain stride is the one the fights were tuned with: each limb about its chain's top, the gun arm at -85 degrees.
    [Fact]
    public void The_plain_stride_swings_whole_limbs_about_the_hips_and_shoulders()
    {
        var (positions, rotations) = (new Vector3[Parts], new Quaternion[Parts]);
        HumanoidMotion.PartsGait(positions, rotations, 4f, MathF.PI / 2f, aim: false);
        var shin = HumanoidPart.Standard[HumanoidSkeleton.ShinL];
        var hip = HumanoidPart.Standard[HumanoidSkeleton.ThighL].Joint;
        var bob = new Vector3(0f, 0.05f, 0f);
        Assert.True(Vector3.Distance(hip + Vector3.Transform(shin.Centre - hip, Angles.AngleAxis(35f, Vector3.UnitX)) + bob, positions[HumanoidSkeleton.ShinL]) < 1e-4f);
        HumanoidMotion.PartsGait(positions, rotations, 0f, 0f, aim: false);
        for (var i = 0; i < Parts; i++)
            if (i != HumanoidSkeleton.ForeArmL && i != HumanoidSkeleton.ForeArmR)
                Assert.True(Vector3.Distance(HumanoidPart.Standard[i].Centre, positions[i]) < 1e-4f, $"{HumanoidPart.Standard[i].Name} is not where it was built");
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
        Assert.Equal(new Rgba(1, 2, 3), Tint("ForeArmL/Model/HandL"));
        Assert.Equal(look.Shoes, Tint("ShinR/Model/FootR"));
        Assert.Same(FigureMeshes.Head(look), world.Scene.Find("Man/Head/Model")!.GetComponent<MeshRenderer>()!.Mesh);
    }
}
