using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>Short-hands for the primitive-built pieces of the 3D scenes: a coloured solid, or one that glows.</summary>
public static class Props
{
    /// <summary>A primitive (a box unless told) at a local position and size; static ones may be merged by the renderer.</summary>
    public static GameObject Solid(GameObject parent, string name, Vector3 position, Vector3 scale, Rgba color, Mesh? mesh = null, bool isStatic = true)
    {
        var o = new GameObject(parent, name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Mesh = mesh ?? Mesh.Box, Color = color, Static = isStatic });
        return o;
    }

    /// <summary>A solid that gives off its own light: windows, lamps, signs, siren lights.</summary>
    public static GameObject Glowing(GameObject parent, string name, Vector3 position, Vector3 scale, Rgba glow, Mesh? mesh = null, bool isStatic = true)
    {
        var o = Solid(parent, name, position, scale, glow, mesh, isStatic);
        o.GetComponent<MeshRenderer>()!.Emissive = glow;
        return o;
    }
}
