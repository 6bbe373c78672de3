using System.Numerics;
using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Tests.Physics;

public class QueryTests
{
    // Along +Z: a trigger at 3, a wall on layer 8 at 6, a wall on layer 0 at 10, a crate (body) at 14.
    static Sandbox Range() => Sandbox.Run(scene =>
    {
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
        var found = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, reach, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        Assert.InRange(hit.Normal.Z, -1.01f, -0.99f);
    }

    [Fact]
    public void Casts_skip_the_object_they_are_told_to_ignore_and_report_its_body()
    {
        var world = Range();
        world.Steps(1);
        var wall = world.Scene.Find("Wall")!;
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
        Assert.Equal(expected.Order(), found.Select(c => c.Name).Order());
    }
}
