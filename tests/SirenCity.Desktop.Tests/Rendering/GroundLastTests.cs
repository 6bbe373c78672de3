using System.Numerics;
using SirenCity.Desktop.Rendering;

namespace SirenCity.Desktop.Tests.Rendering;

public class GroundLastTests
{
    static Vector3[] Flat(float y, float x) => [new(x, y, 0f), new(x, y, 1f), new(x + 1f, y, 0f)];
    static Vector3[] Upright(float x) => [new(x, 0f, 0f), new(x, 3f, 0f), new(x + 1f, 0f, 0f)];

    [Fact]
    public void Flat_triangles_at_the_foot_of_a_mesh_go_after_the_rest_each_group_in_its_own_order()
    {
        // 0 grass, 1 a wall, 2 the road on the grass, 3 a roof, 4 a marking on the road, 5 a flat step above the band.
        Vector3[] triangles =
        [
            .. Flat(-1f, 0f), .. Upright(0f), .. Flat(-0.995f, 0f), .. Flat(9f, 0f), .. Flat(-0.98f, 0f), .. Flat(-1f + GroundLast.Band + 0.1f, 5f),
        ];
        Assert.Equal([1, 3, 5, 0, 2, 4], GroundLast.Order(triangles));
    }

    [Fact]
    public void A_sloping_triangle_near_the_ground_stays_with_what_stands()
    {
        Vector3[] triangles = [new(0f, 0f, 0f), new(0f, 0.3f, 1f), new(1f, 0f, 0f), .. Flat(0f, 2f)];
        Assert.Equal([0, 1], GroundLast.Order(triangles));
    }
}
