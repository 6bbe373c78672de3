/*
 * Checks the questions asked of the physics world: single rays, sphere casts, sphere overlaps and
 * bundles of parallel rays. Range lines up four boxes along Z for cases whose distances can be
 * worked out by hand. Yard scatters seeded random shapes, and there the single ray cast serves as
 * the reference for the bundle. Each test steps its world before it asks.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public class QueryTests
{
    // Along +Z: a trigger at 3, a wall on layer 8 at 6, a wall on layer 0 at 10, a crate (body) at 14.
    static Sandbox Range() => Sandbox.Run(scene =>
    {
        // Each box is 1 m deep, so its near face lies 0.5 m before its centre: at 2.5, 5.5, 9.5
        // and 13.5 m. The expected distances in the tests below are these faces.
        Sandbox.Box(scene, "Volume", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f), trigger: true);
        Sandbox.Box(scene, "Glass", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f)).Layer = 8;
        Sandbox.Box(scene, "Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var crate = Sandbox.Box(scene, "Crate", new Vector3(0f, 0f, 14f), new Vector3(1f));
        Sandbox.Body(crate, gravity: false);
    });

    [Theory]
    [InlineData(Layers.All, false, 100f, "Glass", 5.5f)]
    [InlineData(Layers.All, true, 100f, "Volume", 2.5f)]
    [InlineData(~(1 << 8), false, 100f, "Wall", 9.5f)]
    [InlineData(1 << 8, false, 100f, "Glass", 5.5f)]
    [InlineData(Layers.All, false, 5f, null, 0f)]
    public void Ray_casts_find_the_nearest_collider_on_the_mask(int mask, bool triggers, float reach, string? expected, float distance)
    {
        var world = Range();
        world.Steps(1);
        // A trigger counts only when asked for, and a collider off the mask is passed through
        // rather than ending the ray. With a reach of 5 m the ray stops short of the glass at 5.5
        // m and finds nothing.
        var found = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, reach, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        // The ray travels along +Z and meets front faces, so the normal points back at it, along
        // -Z.
        Assert.InRange(hit.Normal.Z, -1.01f, -0.99f);
    }

    [Fact]
    public void Casts_skip_the_object_they_are_told_to_ignore_and_report_its_body()
    {
        var world = Range();
        world.Steps(1);
        var wall = world.Scene.Find("Wall")!;
        // The distance is how far the sphere's centre travels: from 8 m to 13 m, where its front
        // touches the crate's face at 13.5 m, makes 5 m. The point lies on that face. Without the
        // ignored object the wall would stop the sphere after 1 m.
        Assert.True(world.Physics.SphereCast(new Vector3(0f, 0f, 8f), 0.5f, Vector3.UnitZ, out var hit, 20f, ignore: wall));
        Assert.Equal("Crate", hit.GameObject.Name);
        Assert.NotNull(hit.Rigidbody);
        Assert.InRange(hit.Distance, 5f, 5.01f);
        Assert.InRange(hit.Point.Z, 13.49f, 13.51f);
    }

    [Theory]
    [InlineData(0f, 3f, Layers.All, false, new string[0])]
    [InlineData(0f, 3f, Layers.All, true, new[] { "Volume" })]
    [InlineData(6f, 4.5f, Layers.All, false, new[] { "Glass", "Wall" })]
    [InlineData(6f, 4.5f, 1, false, new[] { "Wall" })]
    [InlineData(12.5f, 1.2f, Layers.All, false, new[] { "Crate" })]
    public void Overlap_sphere_collects_every_collider_it_meets(float z, float radius, int mask, bool triggers, string[] expected)
    {
        var world = Range();
        world.Steps(1);
        var found = new List<Collider>();
        world.Physics.OverlapSphere(new Vector3(0f, 0f, z), radius, found, mask, triggers);
        // Both lists are sorted, so the order in which colliders are found is not part of the
        // check. A sphere at 6 m with a radius of 4.5 m spans 1.5 to 10.5 m and so also meets the
        // trigger, which is left out unless asked for.
        Assert.Equal(expected.Order(), found.Select(c => c.Name).Order());
    }

    // A cluttered yard: boxes turned every way, balls, capsules, a trigger, a layer apart and a falling crate.
    static Sandbox Yard(int seed) => Sandbox.Run(scene =>
    {
        // The shapes depend on the order of the calls to Next as well as on the seed; adding or
        // moving a call gives a different yard and may shift the hit count checked below.
        var random = new Random(seed);
        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var i = 0; i < 40; i++)
        {
            var o = new GameObject(scene, $"Thing {i}");
            o.Transform.Position = new Vector3(Next(-8f, 8f), Next(0f, 2f), Next(-8f, 8f));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(0f, 6.3f), Next(0f, 6.3f), Next(0f, 6.3f));
            Collider collider = (i % 3) switch
            {
                0 => new BoxCollider { Size = new Vector3(Next(0.2f, 2f), Next(0.1f, 1f), Next(0.2f, 2f)) },
                1 => new SphereCollider { Radius = Next(0.1f, 0.8f) },
                _ => new CapsuleCollider { Radius = Next(0.1f, 0.4f), Height = Next(0.9f, 2f) },
            };
            // The remainders by 3, 5, 7 and 11 overlap, so the mix includes special cases: thing 0
            // is a box, a trigger, on layer 8 and has a body.
            collider.IsTrigger = i % 7 == 0;
            o.AddComponent(collider);
            if (i % 5 == 0) o.Layer = 8;
            if (i % 11 == 0) Sandbox.Body(o);
        }
    });

    // Each ray of a bundle gets what a ray cast alone gives it, to the bit: a car's wheels ride as they did one ray each.
    [Theory]
    [InlineData(1, Layers.All, false)]
    [InlineData(2, Layers.All, true)]
    [InlineData(3, ~(1 << 8), false)]
    public void A_bundle_of_rays_hits_what_each_ray_cast_alone_hits(int seed, int mask, bool triggers)
    {
        var world = Yard(seed);
        world.Steps(20);
        var random = new Random(seed);
        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        // Thing 3 is a plain solid box on layer 0, which each of the masks lets through, so
        // leaving it out can change what a ray finds.
        var ignore = world.Scene.Find("Thing 3")!;
        var origins = new Vector3[4];
        var hits = new RaycastHit[4];
        var found = new bool[4];
        var hitCount = 0;
        for (var bundle = 0; bundle < 400; bundle++)
        {
            var centre = new Vector3(Next(-9f, 9f), Next(0f, 3f), Next(-9f, 9f));
            var direction = Vector3.Normalize(new Vector3(Next(-0.4f, 0.4f), -1f, Next(-0.4f, 0.4f)));
            for (var i = 0; i < origins.Length; i++) origins[i] = centre + new Vector3(Next(-1.5f, 1.5f), Next(-0.2f, 0.2f), Next(-2.5f, 2.5f));
            var reach = Next(0.3f, 2.5f);
            var count = world.Physics.RaycastBundle(origins, direction, reach, hits, found, mask, triggers, ignore);
            // The returned count must agree with the flags, one for each ray that hit.
            Assert.Equal(found.Count(f => f), count);
            for (var i = 0; i < origins.Length; i++)
            {
                var alone = world.Physics.Raycast(origins[i], direction, out var hit, reach, mask, triggers, ignore);
                Assert.True(alone == found[i], $"bundle {bundle}, ray {i}: alone {alone}, in the bundle {found[i]}");
                // On a miss only the flag is compared; what the bundle leaves in that ray's hit is
                // not checked.
                if (!alone) continue;
                hitCount++;
                Assert.Same(hit.Collider, hits[i].Collider);
                // Compared without a tolerance: the bundle has to give the same bits as the single
                // cast, not just a close answer.
                Assert.Equal(hit.Distance, hits[i].Distance);
                Assert.Equal(hit.Point, hits[i].Point);
                Assert.Equal(hit.Normal, hits[i].Normal);
            }
        }
        // Out of 400 × 4 = 1600 rays at least 400 must hit and at least 400 must miss, so the
        // comparison cannot pass on one kind of answer alone.
        Assert.InRange(hitCount, 400, 1200);
    }

    [Fact]
    public void A_bundle_refuses_endless_rays_and_too_little_room_and_finds_nothing_for_no_direction()
    {
        var world = Range();
        world.Steps(1);
        var origins = new[] { Vector3.Zero, Vector3.UnitX };
        var hits = new RaycastHit[2];
        var found = new bool[2];
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.RaycastBundle(origins, Vector3.UnitZ, float.PositiveInfinity, hits, found));
        Assert.Throws<ArgumentException>(() => world.Physics.RaycastBundle(origins, Vector3.UnitZ, 20f, new RaycastHit[1], found));
        // This call also sets both flags to true, which the last check needs: a call with no
        // direction must clear them, not just return 0.
        Assert.Equal(2, world.Physics.RaycastBundle(origins, Vector3.UnitZ, 20f, hits, found));
        Assert.Equal("Glass", hits[1].GameObject.Name);
        Assert.Equal(0, world.Physics.RaycastBundle(origins, Vector3.Zero, 20f, hits, found));
        Assert.False(found[0] || found[1]);
    }
}
