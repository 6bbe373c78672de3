/*
 * Checks the matrix conventions between the engine and OpenGL: which way is right and up, which
 * triangles count as front faces, and how instance data is packed into a matrix. The geometric
 * tests project points through ToDevice and compare signs on screen, so they hold whatever the
 * exact scale. The winding tests repeat the corner swap of the mesh upload, and must change with
 * it.
 */
using System.Numerics;
using SirenCity.Desktop.Rendering;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Desktop.Tests.Rendering;

public class ViewMatricesTests
{
    static readonly Matrix4x4 Projection = ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, z depth).</summary>
    static Vector3 ToDevice(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        // Row vectors are multiplied from the left, so the view comes before the projection. The
        // division by W below gives perspective its foreshortening.
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// At yaw 90 the view looks along +X and its right is -Z. The point (10, 0, -3) is therefore 10
    /// ahead and 3 to the right, and (10, 1, 3) is to the left and above.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 10f, 1, 0)]
    [InlineData(0f, -1f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 1f, 10f, 0, 1)]
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]
    [InlineData(90f, 10f, 1f, 3f, -1, 1)]
    public void Points_land_right_and_up_of_the_view_as_the_engine_sees_them(float yaw, float x, float y, float z, int right, int up)
    {
        var view = ViewMatrices.View(Vector3.Zero, Angles.Euler(0, yaw, 0));
        var device = ToDevice(new Vector3(x, y, z), view, Projection);
        // Rounding first turns the tiny remainders of the rotation into zero; otherwise a centred
        // point could report a sign of 1 or -1.
        Assert.Equal(right, Math.Sign(MathF.Round(device.X, 4)));
        Assert.Equal(up, Math.Sign(MathF.Round(device.Y, 4)));
        Assert.InRange(device.Z, -1f, 1f);
    }

    [Fact]
    public void Uploaded_front_faces_turn_counter_clockwise_on_screen_as_OpenGL_culls()
    {
        var view = ViewMatrices.View(new Vector3(0.3f, 0.4f, -5f), Quaternion.Identity);
        var box = MeshGeometry.Of(Mesh.Box);
        var seen = 0;
        for (var i = 0; i < box.Vertices.Length; i += 3)
        {
            // Triangles whose normal points away from the eye are skipped. The eye here must match
            // the one given to the view above.
            if (Vector3.Dot(box.Normals[i], new Vector3(0.3f, 0.4f, -5f) - box.Vertices[i]) <= 0f) continue;
            // The upload swaps the second and third corners.
            var a = ToDevice(box.Vertices[i], view, Projection);
            var b = ToDevice(box.Vertices[i + 2], view, Projection);
            var c = ToDevice(box.Vertices[i + 1], view, Projection);
            // Twice the signed area of the projected triangle: with y up, positive means
            // counter-clockwise.
            var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(area > 0f, $"front triangle {i / 3} would be culled");
            seen++;
        }
        // Without this count the test would pass if no triangle had been examined.
        Assert.True(seen >= 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(37f, 20f)]
    [InlineData(-120f, 75f)]
    public void From_above_the_triangles_kept_as_facing_up_are_the_ones_OpenGL_draws(float boxYaw, float mapYaw)
    {
        // The minimap's view: straight down from 150 m, turned by the map's yaw, orthographic.
        var up = Vector3.Transform(Vector3.UnitZ, Angles.AngleAxis(mapYaw, Vector3.UnitY));
        var view = ViewMatrices.View(new Vector3(1f, 150f, 2f), Angles.LookRotation(-Vector3.UnitY, up));
        var projection = ViewMatrices.Orthographic(80f, 80f, 1f, 300f);
        // Applied left to right: scale, then a tilt of 0.2 radians, then the yaw. The uneven scale
        // and the tilt keep the shapes from lining up with the axes.
        var world = Matrix4x4.CreateScale(3f, 5f, 2f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateRotationY(boxYaw * Angles.DegToRad);
        foreach (var mesh in new[] { Mesh.Box, Mesh.Cylinder, Mesh.Sphere })
        {
            var g = MeshGeometry.Of(mesh);
            var kept = 0;
            for (var i = 0; i < g.Vertices.Length; i += 3)
            {
                var (a, b, c) = (Vector3.Transform(g.Vertices[i], world), Vector3.Transform(g.Vertices[i + 1], world), Vector3.Transform(g.Vertices[i + 2], world));
                // The upload swaps the second and third corners; OpenGL draws what turns counter-clockwise on screen.
                var (sa, sb, sc) = (ToDevice(a, view, projection), ToDevice(c, view, projection), ToDevice(b, view, projection));
                var area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
                // A triangle seen edge-on has almost no area, and its sign would be rounding
                // noise.
                if (MathF.Abs(area) < 1e-7f) continue;
                Assert.True(SkyFacing.FacesUp(a, b, c) == area > 0f, $"{mesh.Kind} triangle {i / 3}: drawn {area > 0f}, kept {SkyFacing.FacesUp(a, b, c)}");
                if (area > 0f) kept++;
            }
            // Some triangles must be kept and some dropped, so a FacesUp that gives one constant
            // answer cannot pass.
            Assert.True(kept > 0 && kept < g.Vertices.Length / 3, $"{mesh.Kind}: {kept} triangles face up");
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255)]
    [InlineData(1, 254, 128, 7)]
    public void Packed_colours_come_back_out_of_the_matrix_exactly(int r, int g, int b, int a)
    {
        var tint = new Rgba((byte)r, (byte)g, (byte)b, (byte)a);
        var glow = new Rgba((byte)b, (byte)a, (byte)r);
        // Two bytes share one float as high * 256 + low. For tint (1, 254, 128, 7), M41 is 1 * 256
        // + 254 = 510, which splits back into 1 and 254. The largest pair, 65535, is still exact
        // in a float.
        var m = InstancePacking.Pack(Matrix4x4.CreateTranslation(1e4f, -2e3f, 5e2f), tint, glow);
        // As the shader unpacks: hi = floor(v / 256), lo = v - hi * 256.
        static (int, int) Split(float v) => ((int)MathF.Floor(v / 256f), (int)(v - MathF.Floor(v / 256f) * 256f));
        Assert.Equal((r, g), Split(m.M41));
        Assert.Equal((b, a), Split(m.M42));
        Assert.Equal((b, a), Split(m.M43));
        Assert.Equal(r, (int)m.M44);
        // The translation comes out in the fourth column rather than the fourth row, where
        // Matrix4x4 keeps it; that leaves the row free for the colours.
        Assert.Equal(new Vector3(1e4f, -2e3f, 5e2f), new Vector3(m.M14, m.M24, m.M34));
    }
}
