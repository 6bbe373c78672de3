using System.Numerics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The six planes of a view's volume, taken from its view and projection matrices (System.Numerics, row
/// vectors), each facing inwards, so that a bounding sphere can be told to lie wholly outside the view.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var m = view * projection;
        // A point p is inside when -w <= x, y, z <= w for (x, y, z, w) = (p, 1) * m; each plane is a column sum.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        near = Normalized(w + z);
        far = Normalized(w - z);
    }

    static Vector4 Normalized(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>Whether any of the sphere may show in the view (a sphere near a corner may pass without showing).</summary>
    public bool MaySee(Vector3 centre, float radius) =>
        Reaches(left, centre, radius) && Reaches(right, centre, radius) && Reaches(bottom, centre, radius)
        && Reaches(top, centre, radius) && Reaches(near, centre, radius) && Reaches(far, centre, radius);

    static bool Reaches(Vector4 plane, Vector3 centre, float radius) => plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;
}
