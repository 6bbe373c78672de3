using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>Something that takes flat-shaded triangles: a cell's share of the city's meshes, or a model of its own.</summary>
public interface ITriangles
{
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color);
}

/// <summary>The shapes the city's painters and models are made of, as triangles.</summary>
public static class TriangleShapes
{
    public static void Quad(this ITriangles t, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color)
    {
        t.Triangle(a, b, c, normal, color);
        t.Triangle(a, c, d, normal, color);
    }

    /// <summary>An axis-aligned box from <paramref name="a"/> to <paramref name="b"/>; the bottom face is left out unless asked for.</summary>
    public static void Box(this ITriangles t, Vector3 a, Vector3 b, Rgba color, bool bottom = false)
    {
        t.Quad(new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), Vector3.UnitY, color);
        if (bottom) t.Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(a.X, a.Y, b.Z), -Vector3.UnitY, color);
        t.Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, b.Y, a.Z), new(a.X, b.Y, a.Z), -Vector3.UnitZ, color);
        t.Quad(new(a.X, a.Y, b.Z), new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), Vector3.UnitZ, color);
        t.Quad(new(a.X, a.Y, a.Z), new(a.X, a.Y, b.Z), new(a.X, b.Y, b.Z), new(a.X, b.Y, a.Z), -Vector3.UnitX, color);
        t.Quad(new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(b.X, b.Y, a.Z), Vector3.UnitX, color);
    }

    /// <summary>A six-sided cone: a low-poly crown of leaves.</summary>
    public static void Cone(this ITriangles t, Vector3 baseCentre, float radius, float height, Rgba color, float turnDegrees)
    {
        const int sides = 6;
        var apex = baseCentre with { Y = baseCentre.Y + height };
        for (var s = 0; s < sides; s++)
        {
            var a0 = (s * 60f + turnDegrees) * Angles.DegToRad;
            var a1 = ((s + 1) * 60f + turnDegrees) * Angles.DegToRad;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = baseCentre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, apex - p0));
            var mid = (p0 + p1) / 2f - baseCentre;
            if (Vector3.Dot(normal, mid) < 0f) normal = -normal;
            t.Triangle(p0, p1, apex, normal, color);
            t.Triangle(baseCentre, p0, p1, -Vector3.UnitY, color);
        }
    }
}
