using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>Gathers every active waypoint marker of the scene when it starts.</summary>
public sealed class WaypointManager : Component
{
    public Waypoint[] Waypoints = [];

    protected override void Start()
    {
        var found = new List<Waypoint>();
        GameObject.Scene.FindComponents(found);
        Waypoints = found.Where(w => w.IsActiveAndEnabled).ToArray();
    }
}
