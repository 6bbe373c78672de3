using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The instances of one mesh gathered for a frame, drawn in one call. The buffer only grows, and is sized
/// ahead for the renderers a scene holds, so that a pass seeing more of them than any before (a crowd woken,
/// the minimap over a busy street) allocates nothing.
/// </summary>
public sealed class InstanceBatch
{
    Matrix4x4[] transforms = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>Makes room for at least <paramref name="instances"/> at once.</summary>
    public void Reserve(int instances)
    {
        if (instances > transforms.Length) Array.Resize(ref transforms, instances);
    }

    public void Add(in Matrix4x4 world, Rgba tint, Rgba emissive)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = InstancePacking.Pack(world, tint, emissive);
    }

    /// <summary>Draws every instance gathered and empties the batch; returns whether it drew.</summary>
    public bool Flush(Raylib_cs.Mesh mesh, Material material)
    {
        if (Count == 0) return false;
        Raylib.DrawMeshInstanced(mesh, material, transforms, Count);
        Count = 0;
        return true;
    }
}
