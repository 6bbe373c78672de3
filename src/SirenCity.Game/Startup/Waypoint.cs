using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>A marker of a route; its mesh, if it has one, is visible in the editor's eye only.</summary>
public sealed class Waypoint : Component
{
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
    }
}
