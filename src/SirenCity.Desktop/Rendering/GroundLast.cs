using System.Numerics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Orders a mesh's triangles so that what lies flat on its ground is drawn after everything that stands on it:
/// from eye level the walls, trees and kerbs of a street cover much of the ground behind them, and drawn first
/// they leave the depth test to turn that ground away before it is shaded. Triangles keep their order within
/// each group, so layers laid on one another in the ground (a road on the grass, its markings on the road) still
/// cover one another as they did.
/// </summary>
public static class GroundLast
{
    /// <summary>How far above the mesh's lowest point a flat triangle still counts as ground.</summary>
    public const float Band = 0.5f;

    /// <summary>The triangles' new order, each an index into the triangles (vertices / 3) as they were.</summary>
    public static int[] Order(ReadOnlySpan<Vector3> vertices)
    {
        var triangles = vertices.Length / 3;
        var lowest = float.MaxValue;
        foreach (var v in vertices) lowest = MathF.Min(lowest, v.Y);
        var order = new int[triangles];
        var next = 0;
        for (var t = 0; t < triangles; t++)
            if (!OnTheGround(vertices, t, lowest)) order[next++] = t;
        for (var t = 0; t < triangles; t++)
            if (OnTheGround(vertices, t, lowest)) order[next++] = t;
        return order;
    }

    static bool OnTheGround(ReadOnlySpan<Vector3> vertices, int triangle, float lowest)
    {
        var (a, b, c) = (vertices[3 * triangle], vertices[3 * triangle + 1], vertices[3 * triangle + 2]);
        var top = lowest + Band;
        if (a.Y > top || b.Y > top || c.Y > top) return false;
        var normal = Vector3.Cross(b - a, c - a);
        return MathF.Abs(normal.Y) >= 0.99f * normal.Length();
    }
}
