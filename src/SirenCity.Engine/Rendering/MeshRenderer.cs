using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>Draws a mesh at its object's world pose, lit by the scene's sun, in one colour (or its vertex colours).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off itself (siren lights, muzzle flashes), unaffected by the sun.</summary>
    public Rgba Emissive { get; set; } = Rgba.Black;

    /// <summary>A soft dark disc on the ground beneath the object (cars, people).</summary>
    public bool BlobShadow { get; set; }

    /// <summary>Never moves after the scene starts, so a backend may merge it with others.</summary>
    public bool Static { get; set; }

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Renderers.Add(this);
    protected override void OnDisable() => GameObject.Scene.Renderers.Remove(this);
    protected override void OnCloned() => LiveSlot = -1;
}
