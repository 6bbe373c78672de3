/*
 * Checks the solids that MeshBuilder makes by measuring the finished triangles. Solid builds one
 * by name and pairs it with hand-worked figures: a point inside it and the corners of its bounds.
 * The theory then holds the mesh against those figures, triangle by triangle. A second test chains
 * two boxes in one builder and checks that colours and positions stay with the box they were given
 * for.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    static readonly Rgba Red = new(200, 30, 30);

    /// <summary>
    /// The names are the cases of the switch in Solid; "placed" has no case of its own and lands in
    /// the default.
    /// </summary>
    public static TheoryData<string> Solids => ["box", "wedge", "tube", "ellipsoid", "placed"];

    static (MeshBuilder Builder, Vector3 Middle, Vector3 Min, Vector3 Max) Solid(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "box":
                b.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Red);
                return (b, new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 0f), new Vector3(2f, 4f, 6f));
            case "wedge":
                // A bonnet: long and low at the bumper, short and higher at the windscreen.
                b.Block(new Vector3(0f, 0f, 0f), new Vector2(2f, 2f), new Vector3(0f, 1f, -0.5f), new Vector2(1f, 1f), Red);
                // The top is 1 deep and shifted by -0.5 on z, so it spans -1 to 0 and the base
                // alone sets the bounds.
                return (b, new Vector3(0f, 0.5f, -0.25f), new Vector3(-1f, 0f, -1f), new Vector3(1f, 1f, 1f));
            case "tube":
                b.Tube(new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.25f, 0.25f), 8, Red);
                return (b, Vector3.Zero, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
            case "ellipsoid":
                b.Ellipsoid(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.5f), Red, 12, 6);
                return (b, new Vector3(0f, 1f, 0f), new Vector3(-1f, -1f, -0.5f), new Vector3(1f, 3f, 0.5f));
            default:
                // Built upright at the origin, then turned on its side and moved: a wheel on its axle.
                b.Place = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0.4f, 0f);
                // With row vectors the left matrix applies first, so the turn precedes the move:
                // the length of 0.3 comes to lie on x, from 4.85 to 5.15, and the radius of 0.4
                // reaches from 0 to 0.8 on y.
                b.Tube(new Vector3(0f, -0.15f, 0f), new Vector3(0f, 0.15f, 0f), new Vector2(0.4f, 0.4f), new Vector2(0.4f, 0.4f), 12, Red);
                return (b, new Vector3(5f, 0.4f, 0f), new Vector3(4.85f, 0f, -0.4f), new Vector3(5.15f, 0.8f, 0.4f));
        }
    }

    // Every solid is closed, coloured at each vertex, reaches exactly its size, and each face looks away from its middle.
    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_fill_their_size_and_face_outwards(string name)
    {
        var (builder, middle, min, max) = Solid(name);
        var mesh = builder.Build();
        var g = MeshGeometry.Of(mesh);
        Assert.True(mesh.Lasting);
        Assert.True(g.Vertices.Length > 0 && g.Vertices.Length % 3 == 0);
        Assert.All(mesh.Colors!, c => Assert.Equal(Red, c));
        var bounds = g.Bounds;
        Assert.True(Vector3.Distance(bounds.Min, min) < 1e-3f, $"{name} reaches down to {bounds.Min}, not {min}");
        Assert.True(Vector3.Distance(bounds.Max, max) < 1e-3f, $"{name} reaches up to {bounds.Max}, not {max}");
        var enclosed = Vector3.Zero;
        for (var i = 0; i < g.Vertices.Length; i += 3)
        {
            var (a, b, c) = (g.Vertices[i], g.Vertices[i + 1], g.Vertices[i + 2]);
            var n = g.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"{name}: triangle {i / 3} is wound away from its normal");
            // This test of facing needs a middle that lies inside the solid, which is why Solid
            // returns one for each shape.
            Assert.True(Vector3.Dot((a + b + c) / 3f - middle, n) > 0f, $"{name}: triangle {i / 3} faces inwards");
            // The sum of a closed surface's area vectors is zero.
            enclosed += Vector3.Cross(b - a, c - a);
        }
        // A cross product is twice its triangle's area, so the 2 by 4 by 6 box without its top (2
        // by 6) would leave a sum of length 24.
        Assert.True(enclosed.Length() < 1e-3f, $"{name} is open: its faces sum to {enclosed}");
    }

    [Fact]
    public void Solids_added_one_after_another_keep_their_own_colours()
    {
        var mesh = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One, Red)
            .Box(new Vector3(0f, 2f, 0f), Vector3.One, Rgba.White)
            .Build(lasting: false);
        // Both boxes have the same number of vertices, so the halfway point is where the second
        // begins.
        var half = mesh.Vertices.Length / 2;
        Assert.False(mesh.Lasting);
        Assert.All(mesh.Colors![..half], c => Assert.Equal(Red, c));
        Assert.All(mesh.Colors![half..], c => Assert.Equal(Rgba.White, c));
        Assert.All(mesh.Vertices[half..], v => Assert.InRange(v.Y, 1.5f, 2.5f));
    }
}
