/*
 * Checks what happens when bodies touch: the callbacks both sides get, pairs told to ignore each
 * other, memory use while landing, and repeatable results. Drop builds the scene that the callback
 * tests share, a crate above a ground slab with a CallbackLog on each, and the tests step it and
 * read the logs. The allocation and repeatability tests build scenes without logs, so that only
 * the physics is measured or compared.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Physics;

public class ContactTests
{
    static Sandbox Drop(Action<PhysicsWorld, Collider, Collider>? before = null) => Sandbox.Run(scene =>
    {
        var ground = Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        ground.AddComponent<CallbackLog>();
        // The crate's centre starts at 2 m and rests at 0.5 m, so it falls 1.5 m: about 33 steps,
        // landing at √(2 × 9.81 × 1.5) = 5.4 m/s. The step counts and the impact range in the
        // tests below depend on this height.
        var crate = Sandbox.Box(scene, "Crate", new Vector3(0f, 2f, 0f), new Vector3(1f));
        Sandbox.Body(crate);
        crate.AddComponent<CallbackLog>();
    });

    [Fact]
    public void Landing_tells_both_sides_once_with_the_point_normal_and_impact_speed()
    {
        var world = Drop();
        world.Steps(120);
        var crate = world.Scene.Find("Crate")!.GetComponent<CallbackLog>()!;
        var ground = world.Scene.Find("Ground")!.GetComponent<CallbackLog>()!;

        // Comparing the whole list shows more than that a hit came: a second hit, or a parting
        // while the crate settles, would fail as well.
        Assert.Equal(new[] { "hit Ground" }, crate.Events);
        Assert.Equal(new[] { "hit Crate" }, ground.Events);
        var hit = crate.Hits[0];
        // The normal points from the other object towards the one that is told, so the crate sees
        // it upwards and the ground sees the same contact downwards.
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        Assert.InRange(hit.RelativeVelocity.Y, -5.5f, -4.5f);
        Assert.InRange(ground.Hits[0].Normal.Y, -1.01f, -0.99f);
    }

    [Theory]
    [InlineData(Landing.OnTheGround)]
    [InlineData(Landing.OnALedgeNothingTouched)]
    [InlineData(Landing.InAPileAndARow)]
    public void Crates_switched_on_in_play_fall_and_land_without_the_solver_growing_a_list(Landing landing)
    {
        // The ground has met a crate already; the late crates' own contact and connection lists, the ground's
        // or a ledge's contact list and the arbiters are the solver's to make, and the physics world has them
        // ready: corpses and dropped guns land the same way. A first world plays the same scene through, so
        // that what the process makes once (code, shared pools) is made.
        (IReadOnlyList<GameObject> Crates, long Allocated) LateCrates()
        {
            var world = Sandbox.Run(scene =>
            {
                Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
                Sandbox.Box(scene, "Ledge", new Vector3(6f, 0.5f, 6f), new Vector3(2f, 1f, 2f));
                Sandbox.Body(Sandbox.Box(scene, "First", new Vector3(4f, 0.5f, 0f), new Vector3(1f)));
                foreach (var (at, i) in LatePlaces(landing).Select((at, i) => (at, i)))
                {
                    var late = Sandbox.Box(scene, $"Late{i}", at, new Vector3(1f));
                    Sandbox.Body(late);
                    late.SetActive(false);
                }
            });
            // Lets the first crate settle, so that the ground already has a contact before the
            // late crates come.
            world.Steps(120);
            // The crates are looked up while still switched off, and the search and its list stay
            // outside the measured steps.
            var crates = LatePlaces(landing).Select((_, i) => world.Scene.Find($"Late{i}")!).ToList();
            foreach (var crate in crates) crate.SetActive(true);
            // The cost of switching the crates on falls into these two steps, before the count.
            // The shortest drop, 0.5 m, takes about 19 steps, so every landing still happens
            // inside the 180 measured ones.
            world.Steps(2);

            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Steps(180);
            return (crates, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        LateCrates();
        IReadOnlyList<GameObject> crates = [];
        // The lambda returns the bytes to be compared and leaves the crates of the latest run in
        // the outer variable, where the height check below reads them.
        var (allocated, each) = QuietestRun.Of(() =>
        {
            (crates, var bytes) = LateCrates();
            return bytes;
        });

        // A crate rests with its centre 0.5 m above what it lies on: at 1.5 m on the ledge, whose
        // top is at 1 m, and at 0.5 m on the ground. Each floor is 0.1 m less, so a crate that
        // missed the ledge or sank in fails. The upper limit lies just above the highest start,
        // 3.4 m.
        var floor = landing == Landing.OnALedgeNothingTouched ? 1.4f : 0.4f;
        Assert.All(crates, crate => Assert.InRange(crate.Transform.Position.Y, floor, 3.6f));
        Assert.True(allocated == 0, $"every world's late crates allocated: {each}");
    }

    public enum Landing { OnTheGround, OnALedgeNothingTouched, InAPileAndARow }

    /// <summary>Where the late crates start: one over the ground, one over the ledge, or three piled and eight in a row (more on the ground than it has held).</summary>
    static Vector3[] LatePlaces(Landing landing) => landing switch
    {
        Landing.OnTheGround => [new(0f, 2f, 0f)],
        Landing.OnALedgeNothingTouched => [new(6f, 3f, 6f)],
        _ => [new(0f, 1f, 0f), new(0f, 2.2f, 0f), new(0f, 3.4f, 0f), .. Enumerable.Range(0, 8).Select(i => new Vector3(-8f + 2f * i, 1f, -5f))],
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ignored_pair_passes_through_each_other_silently(bool byLayer)
    {
        var world = Drop();
        var ground = world.Scene.Find("Ground")!;
        var crate = world.Scene.Find("Crate")!;
        if (byLayer)
        {
            crate.Layer = 9;
            // Layer 0 is the ground's, which is never given another. Both ways of ignoring are set
            // before the first step, so no contact ever begins and the log must stay empty.
            world.Physics.IgnoreLayerCollision(9, 0);
        }
        else world.Physics.IgnoreCollision(ground.GetComponent<Collider>()!, crate.GetComponent<Collider>()!);

        world.Steps(60);

        // The slab's underside is at Y = -1, so a centre below that has gone right through and is
        // not just sunk in.
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Empty(crate.GetComponent<CallbackLog>()!.Events);
    }

    [Fact]
    public void Ignoring_a_resting_pair_drops_the_crate_and_ends_the_contact()
    {
        var world = Drop();
        world.Steps(90);
        var crate = world.Scene.Find("Crate")!;
        // By now the crate has been at rest for most of a second, so this must end a live contact:
        // the crate has to be told of the parting and fall, not hang on the old contact.
        world.Physics.IgnoreCollision(world.Scene.Find("Ground")!.GetComponent<Collider>()!, crate.GetComponent<Collider>()!);
        world.Steps(60);
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Equal(new[] { "hit Ground", "part Ground" }, crate.GetComponent<CallbackLog>()!.Events);
    }

    [Fact]
    public void The_same_scene_gives_the_same_poses()
    {
        static Vector3[] Run()
        {
            var world = Sandbox.Run(scene =>
            {
                Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
                for (var i = 0; i < 20; i++)
                {
                    // The sideways shifts repeat every six crates and leave the tower uneven, so
                    // it has many contacts to solve, and a difference in their order would soon
                    // show in the poses.
                    var crate = Sandbox.Box(scene, "Crate" + i, new Vector3(0.3f * (i % 3), 0.6f + 1.05f * i, 0.2f * (i % 2)), new Vector3(1f));
                    Sandbox.Body(crate);
                }
            });
            world.Host.StepSeconds(10f);
            return Enumerable.Range(0, 20).Select(i => world.Scene.Find("Crate" + i)!.Transform.Position).ToArray();
        }
        // Two separate worlds are compared with no tolerance, so a difference in the last bit of
        // one coordinate fails.
        Assert.Equal(Run(), Run());
    }
}
