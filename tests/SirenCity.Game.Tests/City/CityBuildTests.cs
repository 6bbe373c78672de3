/*
 * Checks the built city scene through its physics and its drawn meshes: water volumes, solid
 * ground, open drives, and how the cells are drawn. The tests share one BuiltCity, which xUnit
 * makes once for the class, so a test that adds objects must take them out again. Expected
 * positions come from CityMap and the level layouts, and rays, dropped bodies or the scene's own
 * components show whether the build agrees. The last test starts a second city beside the shared
 * one to compare their meshes.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Tests.Fixtures;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.City;

public class CityBuildTests(BuiltCity city) : IClassFixture<BuiltCity>
{
    /// <summary>Records the tags of the trigger volumes its body enters.</summary>
    sealed class TriggerLog : Component, ITriggerEnter
    {
        public readonly List<string> Entered = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }

    Scene Scene => city.Host.Scene;

    [Fact]
    public void The_river_is_covered_end_to_end_by_trigger_volumes_tagged_Water_up_to_its_surface()
    {
        var volumes = city.Host.Find("World/City/River").Transform.Children.Select(c => c.GameObject).ToList();
        Assert.NotEmpty(volumes);
        foreach (var v in volumes)
        {
            Assert.Equal("Water", v.Tag);
            Assert.True(v.GetComponent<BoxCollider>()!.IsTrigger, $"{v.Name} is solid");
        }
        var water = CityMap.Water;
        // Goes along the river in 5 m steps. One and the same volume must hold the points 0.1 m in
        // from both banks; as a box, it then covers the water between them too. Two volumes that
        // each reach halfway would not count.
        for (var x = water.MinX + 0.5f; x < water.MaxX; x += 5f)
        {
            var cover = volumes.Where(v => Holds(v, new Vector3(x, CityMap.WaterSurfaceY, water.MinZ + 0.1f)) && Holds(v, new Vector3(x, CityMap.WaterSurfaceY, water.MaxZ - 0.1f))).ToList();
            Assert.True(cover.Count > 0, $"the river at x {x} has no Water volume across it");
            var top = cover[0].Transform.Position.Y + cover[0].GetComponent<BoxCollider>()!.Size.Y / 2f;
            // The top may stand up to 0.5 m above the surface but not below it, or a body at the
            // surface would touch no water.
            Assert.InRange(top, CityMap.WaterSurfaceY, CityMap.WaterSurfaceY + 0.5f);
        }
    }

    /// <summary>
    /// Treats the volume as an upright box centred on its object, leaving out rotation, scale and
    /// any collider offset, so it suits only volumes placed that way. Points on a face count as
    /// inside.
    /// </summary>
    static bool Holds(GameObject volume, Vector3 p)
    {
        var half = volume.GetComponent<BoxCollider>()!.Size / 2f;
        var d = Vector3.Abs(p - volume.Transform.Position);
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }

    /// <summary>
    /// The last value tells whether the drop must end in the river. Two rows share z 64: on the
    /// bridge's line the car must stay dry, and 30 m to the side it must sink.
    /// </summary>
    public static TheoryData<string, float, float, bool> Drops => new()
    {
        { "a road junction", 0f, 0f, false },
        { "bridge 5 over mid-river", CityMap.StreetX(5), 64f, false },
        { "the river by bridge 5", CityMap.StreetX(5) - 30f, 64f, true },
        { "the river past the city", CityMap.Bounds.MaxX - 40f, 80f, true },
        { "the quay edge", 300f, 41.2f, true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_car_dropped_on_the_city_lands_on_solid_ground_or_sinks_into_Water(string where, float x, float z, bool wet)
    {
        var car = new GameObject(Scene, "Drop " + where);
        // The box is 1.2 m high, so its underside starts 0.9 m above the ground. Lying flat on
        // ground at y 0, its centre rests at 0.6, the middle of the range accepted for a dry
        // landing.
        car.Transform.Position = new Vector3(x, 1.5f, z);
        car.AddComponent(new Rigidbody { Mass = 1200f });
        car.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.2f, 4.4f) });
        var log = car.AddComponent(new TriggerLog());
        city.Host.StepSeconds(2.5f);
        var y = car.Transform.Position.Y;
        // The height is read before the car goes, and the car goes before the checks, so that a
        // failed check leaves no wreck in the shared city for the next test.
        city.Host.Runtime.Destroy(car);
        city.Host.StepFrame();

        Assert.Equal(wet, log.Entered.Contains("Water"));
        if (wet) Assert.True(y < CityMap.WaterSurfaceY, $"{where}: the car floats at {y:0.00}");
        else Assert.InRange(y, 0.45f, 0.75f);
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void The_colliders_leave_every_drive_open_and_floored(int level)
    {
        // A level without a drive path has nothing to check and passes.
        if (Layouts[level].DrivePath is not { } path) return;
        var physics = city.Host.Runtime.Physics;
        foreach (var (from, to) in path.Legs)
        {
            var along = to - from;
            var length = along.Length();
            // A leg of almost no length has no direction; dividing by its length below would give
            // a useless ray.
            if (length < 0.01f) continue;
            // The cross product with up points sideways from the leg. Rays along both sides and
            // the middle, 0.8 m above the ground, stand in for the car's width, drawn in by 0.2 m
            // a side.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (CarHalfWidth - 0.2f);
            foreach (var offset in new[] { -side, Vector3.Zero, side })
            {
                var hit = physics.Raycast(from + offset + Vector3.UnitY * 0.8f, along / length, out var h, length);
                Assert.False(hit, $"level {level}: the leg ({from.X:0}, {from.Z:0}) to ({to.X:0}, {to.Z:0}) runs into {(hit ? h.GameObject.Path : "")}");
            }
            foreach (var p in Samples(from, to, 4f))
            {
                // The ray starts 3 m up, so a missing floor and something low hanging over the
                // road both fail: the first gives no hit, the second a hit well above y 0.
                Assert.True(physics.Raycast(p + Vector3.UnitY * 3f, -Vector3.UnitY, out var ground, 10f), $"level {level}: no ground under ({p.X:0}, {p.Z:0})");
                Assert.InRange(ground.Point.Y, -0.05f, 0.05f);
            }
        }
    }

    [Fact]
    public void The_city_draws_from_static_meshes_one_solid_and_one_glowing_per_cell()
    {
        var cells = city.Host.Find("World/City/Cells").Transform.Children.Select(c => c.GameObject).ToList();
        var renderers = new List<MeshRenderer>();
        city.Host.Find("World/City/Cells").GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.True(r.Static, $"{r.GameObject.Path} is not static"));
        var bounds = CityMap.Bounds.Inset(-1f);
        // Counts the grid cells that the bounds, grown by 1 m, touch on each axis. With cells of
        // 100 m and X from -150 to 150, the ceiling of 1.5 less the floor of -1.5 is 2 + 2 = 4
        // columns.
        var cellsOverWorld = (int)(MathF.Ceiling(bounds.MaxX / CityMeshes.CellSize) - MathF.Floor(bounds.MinX / CityMeshes.CellSize))
            * (int)(MathF.Ceiling(bounds.MaxZ / CityMeshes.CellSize) - MathF.Floor(bounds.MinZ / CityMeshes.CellSize));
        Assert.InRange(cells.Count, 1, cellsOverWorld);
        Assert.InRange(renderers.Count, cells.Count, 2 * cells.Count);
        foreach (var cell in cells)
        {
            var own = new List<MeshRenderer>();
            cell.GetComponentsInChildren(own, includeInactive: true);
            // Black emission marks the solid mesh and other colours the glowing one. A cell may
            // lack either, but two of a kind would mean that its geometry was not merged.
            Assert.True(own.Count(r => r.Emissive == Engine.Mathematics.Rgba.Black) <= 1 && own.Count(r => r.Emissive != Engine.Mathematics.Rgba.Black) <= 1, $"{cell.Name} draws {own.Count} meshes");
            // Vertices are measured from the cell's centre: half a cell is its own ground, and one
            // more cell is allowed for shapes that reach over its edge.
            foreach (var r in own)
                Assert.All(r.Mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 1.5f * CityMeshes.CellSize && MathF.Abs(v.Z) <= 1.5f * CityMeshes.CellSize, $"{cell.Name} reaches ({v.X:0}, {v.Z:0}) from its centre"));
        }
    }

    [Fact]
    public void Every_build_of_the_city_shows_the_lasting_meshes_painted_once_per_process()
    {
        static List<MeshRenderer> CellRenderers(HeadlessHost host)
        {
            var renderers = new List<MeshRenderer>();
            host.Find("World/City/Cells").GetComponentsInChildren(renderers, includeInactive: true);
            return renderers;
        }
        var first = CellRenderers(city.Host);
        // Starts a second city while the first still stands. Renderers are paired by index, so
        // both builds must list their cells in the same order, and each pair must share the very
        // same mesh object, not an equal copy.
        var again = CellRenderers(GameHost.Start(SceneIndexes.City, ads: false));
        Assert.Equal(first.Count, again.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Mesh.Lasting, $"{first[i].GameObject.Path} draws a mesh that is not lasting");
            Assert.Same(first[i].Mesh, again[i].Mesh);
        }
    }
}
