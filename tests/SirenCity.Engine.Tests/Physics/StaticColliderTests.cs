/*
 * Checks that colliders without a body stay in step with their transforms as seen by ray casts and
 * sphere overlaps. Most tests build the same three-level hierarchy through Gate, let it run
 * quietly for some steps, change something and step again before asking the physics world where
 * the box is. The step between change and query matters, because the tests expect a change to be
 * visible only after the solver has run. Old places are checked as well as new ones, so a box left
 * behind counts as a failure.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>
/// Static colliders (no body of their own or above them) are looked at only after their transform moves,
/// so every way a world pose can change must reach the solver: the object's own pose, a parent's or a
/// grandparent's, a new parent, a change of scale, size or centre, and being switched off and on.
/// </summary>
public class StaticColliderTests
{
    // Rig (origin) / Arm (x 10) / Gate (a 2 m box); Dock stands empty at z 30.
    static Sandbox Gate() => Sandbox.Run(scene =>
    {
        var rig = new GameObject(scene, "Rig");
        var arm = new GameObject(rig, "Arm");
        // The 10 m offset sits on the arm while the gate keeps a zero local position, so moving,
        // turning or scaling a parent has an effect that is easy to work out by hand.
        arm.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var gate = new GameObject(arm, "Gate");
        gate.AddComponent(new BoxCollider { Size = new Vector3(2f) });
        new GameObject(scene, "Dock").Transform.Position = new Vector3(0f, 0f, 30f);
    });

    /// <summary>
    /// The path runs from the scene root, and a wrong one fails with a null reference here and not
    /// in a later check.
    /// </summary>
    static Transform Part(Scene scene, string path) => scene.Find(path)!.Transform;

    /// <summary>The name of what a ray straight down onto (x, z) hits, or null.</summary>
    static string? Below(Sandbox world, float x, float z) =>
        world.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit) ? hit.GameObject.Name : null;

    /// <summary>
    /// Each row gives a label, a change and the (x, z) where the gate must end up. Turning the rig
    /// 90 degrees about Y carries (10, 0, 0) to (0, 0, -10). The new-parent row expects z 30, the
    /// dock's own place, so SetParent must keep the gate's local position of zero and not its world
    /// position.
    /// </summary>
    public static TheoryData<string, Action<Scene>, float, float> Moves => new()
    {
        { "its own position", w => Part(w, "Rig/Arm/Gate").Position = new Vector3(0f, 0f, -20f), 0f, -20f },
        { "its parent's position", w => Part(w, "Rig/Arm").LocalPosition = new Vector3(10f, 0f, 20f), 10f, 20f },
        { "a turn of its grandparent", w => Part(w, "Rig").Rotation = Angles.AngleAxis(90f, Vector3.UnitY), 0f, -10f },
        { "a new parent", w => Part(w, "Rig/Arm/Gate").SetParent(Part(w, "Dock")), 0f, 30f },
        {
            "a second move after its pose was read", w =>
            {
                var gate = Part(w, "Rig/Arm/Gate");
                gate.Position = new Vector3(0f, 0f, -20f);
                // Reading the pose between two moves is the point of this row: if the read settles
                // a cached pose, the second move must still be noticed. Only the last place, x
                // -20, counts.
                Assert.Equal(-20f, gate.Position.Z);
                gate.Position = new Vector3(-20f, 0f, 0f);
            },
            -20f, 0f
        },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_collider_is_found_where_its_transform_went_after_quiet_steps(string move, Action<Scene> apply, float x, float z)
    {
        var world = Gate();
        world.Steps(120);
        // Confirms the starting place after two seconds without movement, so a failure further
        // down can be blamed on the move.
        Assert.Equal("Gate", Below(world, 10f, 0f));

        apply(world.Scene);
        world.Steps(1);

        Assert.True(Below(world, x, z) == "Gate", $"after {move} the gate is not at ({x}, {z})");
        // The old place must be empty; a collider added at the new pose without removing the old
        // one would fail here.
        Assert.Null(Below(world, 10f, 0f));
        var found = new List<Collider>();
        // The sphere lies wholly inside the 2 m box, so this asks a second kind of query for the
        // same answer and expects exactly one collider.
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(x, 0f, z), 0.5f, found));
    }

    [Fact]
    public void A_platform_moved_on_every_step_is_followed_on_every_step()
    {
        var world = Gate();
        world.Steps(10);
        var arm = Part(world.Scene, "Rig/Arm");
        for (var step = 1; step <= 30; step++)
        {
            // Moves the grandchild box through its parent by 1 m a step, which is half the box's
            // length.
            arm.Position += new Vector3(0f, 0f, 1f);
            world.Steps(1);
            Assert.Equal("Gate", Below(world, 10f, step));
            // After step n the gate spans z from n - 1 to n + 1, so n - 1.5 is half a metre behind
            // it. One step earlier it spanned n - 2 to n, which holds that point, so a collider
            // lagging by a single step is caught.
            Assert.Null(Below(world, 10f, step - 1.5f));
        }
    }

    // Each change puts the gate's near face (seen from the west) at x 7 instead of 9.
    public static TheoryData<string, Action<Scene>> Reshapes => new()
    {
        { "a bigger size", w => w.Find("Rig/Arm/Gate")!.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 2f) },
        { "a centre moved west", w => w.Find("Rig/Arm/Gate")!.GetComponent<BoxCollider>()!.Center = new Vector3(-2f, 0f, 0f) },
        { "its own scale", w => Part(w, "Rig/Arm/Gate").LocalScale = new Vector3(3f, 1f, 1f) },
        { "its parent's scale", w => Part(w, "Rig/Arm").LocalScale = new Vector3(3f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void Changes_of_size_centre_and_scale_reshape_a_static_collider(string change, Action<Scene> apply)
    {
        var world = Gate();
        world.Steps(60);
        Assert.True(world.Physics.Raycast(new Vector3(-50f, 0f, 0f), Vector3.UnitX, out var before));
        // Half of the 2 m box is 1, so the near face starts at 10 - 1 = 9; the small range allows
        // for rounding in the solver.
        Assert.InRange(before.Point.X, 8.99f, 9.01f);

        apply(world.Scene);
        world.Steps(1);

        Assert.True(world.Physics.Raycast(new Vector3(-50f, 0f, 0f), Vector3.UnitX, out var after), change);
        Assert.InRange(after.Point.X, 6.99f, 7.01f);
    }

    [Fact]
    public void Turning_a_static_collider_keeps_the_contacts_resting_on_it()
    {
        var world = Sandbox.Run(scene =>
        {
            Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // The crate's bottom starts 0.5 m above the ground's top, so it has to fall and make
            // one real contact.
            var crate = Sandbox.Box(scene, "Crate", new Vector3(0f, 1f, 0f), new Vector3(1f));
            Sandbox.Body(crate);
            crate.AddComponent<CallbackLog>();
        });
        world.Steps(120);
        var ground = Part(world.Scene, "Ground");
        for (var step = 0; step < 60; step++)
        {
            // The crate rests on the axis of the turn, so the ground stays under it while its pose
            // changes on 60 steps in a row.
            ground.RotateWorld(Vector3.UnitY, 1.5f);
            world.Steps(1);
        }
        // The whole log must be the one landing. If a turn took the ground's collider out and put
        // it back, the contact would start again and add more entries.
        Assert.Equal(new[] { "hit Ground" }, world.Scene.Find("Crate")!.GetComponent<CallbackLog>()!.Events);
    }

    /// <summary>
    /// Three ways to take the same collider out of play: the component alone, its own object, or
    /// the arm above it.
    /// </summary>
    public static TheoryData<string, Action<GameObject, bool>> Switches => new()
    {
        { "the collider", (gate, on) => gate.GetComponent<BoxCollider>()!.Enabled = on },
        { "its object", (gate, on) => gate.SetActive(on) },
        { "its parent", (gate, on) => gate.Parent!.SetActive(on) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_static_collider_switched_off_is_gone_and_switched_on_follows_moves_again(string what, Action<GameObject, bool> turn)
    {
        var world = Gate();
        world.Steps(30);
        var gate = world.Scene.Find("Rig/Arm/Gate")!;

        // The move and the switch-off happen with no step in between, so the pending move must not
        // bring the collider back at the new place, and the old place must be cleared too.
        gate.Transform.Position = new Vector3(0f, 0f, -20f);
        turn(gate, false);
        world.Steps(30);
        Assert.Null(Below(world, 0f, -20f));
        Assert.Null(Below(world, 10f, 0f));

        // Moved while still off, so switching on must use the present pose and not the one held
        // when it went off.
        gate.Transform.Position = new Vector3(-20f, 0f, 0f);
        turn(gate, true);
        world.Steps(30);
        Assert.True(Below(world, -20f, 0f) == "Gate", $"switching {what} back on left the gate behind");

        // One more move shows that the collider is followed again after its return, not merely
        // placed once.
        gate.Transform.Position = new Vector3(0f, 0f, 20f);
        world.Steps(1);
        Assert.Equal("Gate", Below(world, 0f, 20f));
        Assert.Null(Below(world, -20f, 0f));
    }

    [Fact]
    public void Colliders_sharing_an_object_follow_it_each_and_one_switched_off_leaves_the_other_following()
    {
        var world = Sandbox.Run(scene =>
        {
            var barrier = new GameObject(scene, "Barrier");
            // Both colliders share one transform and differ only in their centres, 3 m either side
            // of the object, so a ray at z -3 or z 3 tells them apart although both report the
            // same name.
            barrier.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, -3f) });
            barrier.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 3f) });
        });
        world.Steps(30);
        var barrier = world.Scene.Find("Barrier")!;

        barrier.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Steps(1);
        Assert.Equal("Barrier", Below(world, 10f, -3f));
        Assert.Equal("Barrier", Below(world, 10f, 3f));

        var halves = new List<BoxCollider>();
        barrier.GetComponents(halves);
        // The checks below rely on GetComponents listing components in the order they were added,
        // which makes the first one the half at z -3.
        halves[0].Enabled = false;
        barrier.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Steps(1);
        Assert.Null(Below(world, 20f, -3f));
        Assert.Equal("Barrier", Below(world, 20f, 3f));
        // The half that is still on must also have left its previous place at x 10.
        Assert.Null(Below(world, 10f, 3f));
    }

    [Fact]
    public void A_copy_of_a_static_collider_follows_its_own_transform()
    {
        var world = Gate();
        world.Steps(30);
        // The copy goes under the same arm and so starts exactly on top of the gate at x 10; the
        // quiet steps let both settle before only one moves.
        var copy = world.Runtime.Instantiate(world.Scene.Find("Rig/Arm/Gate")!, Part(world.Scene, "Rig/Arm"));
        world.Steps(30);

        copy.Transform.Position = new Vector3(0f, 0f, -20f);
        world.Steps(1);

        Assert.Equal("Gate", Below(world, 0f, -20f));
        Assert.Equal("Gate", Below(world, 10f, 0f));
        var found = new List<Collider>();
        world.Physics.OverlapSphere(new Vector3(0f, 0f, -20f), 0.5f, found);
        // Copy and source share the name Gate, so the ray checks cannot tell which one moved;
        // comparing the object itself can.
        Assert.Same(copy, Assert.Single(found).GameObject);
    }
}
