using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// View and projection matrices for OpenGL from an engine camera pose. The engine is left-handed (+X right,
/// +Y up, +Z forward); OpenGL's view space looks down -Z. The view matrix flips Z after the inverse camera
/// pose, so the world stays in engine coordinates and +X appears on the right of the screen. The flip
/// mirrors triangle winding: meshes are uploaded with their winding reversed to match (see <see cref="GpuMeshes"/>).
/// All matrices here are System.Numerics (row vectors); transpose them for Raylib.
/// </summary>
public static class ViewMatrices
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * FlipZ;
    }

    /// <summary>An OpenGL perspective projection (depth -1 at the near plane, 1 at the far one).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Angles.DegToRad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>An OpenGL orthographic projection showing ±halfWidth by ±halfHeight around the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
