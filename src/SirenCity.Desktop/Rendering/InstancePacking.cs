using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Builds instance matrices in Raylib's layout with a tint and an emissive colour packed into the
/// bottom row, which an affine transform leaves as (0, 0, 0, 1). Each float carries two 8-bit channels
/// as a whole number below 65,536, which a 32-bit float holds exactly; the shader unpacks and restores the row.
/// </summary>
/// <remarks>
/// Every shader of the 3D world reads the matrix at attribute location 8 (<c>layout(location = 8) in mat4
/// instanceTransform</c>, past the window library's own vertex attributes): a mesh's vertex array keeps the instance
/// attributes its last draw set up, so a mesh drawn with one shader and then another (a cell past the fog's end, then
/// near) must find them where both look, or the second reads its normals and colours from the first's instances.
/// </remarks>
public static class InstancePacking
{
    public static Matrix4x4 Pack(in Matrix4x4 world, Rgba tint, Rgba emissive)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = tint.R * 256f + tint.G;
        m.M42 = tint.B * 256f + tint.A;
        m.M43 = emissive.R * 256f + emissive.G;
        m.M44 = emissive.B;
        return m;
    }
}
