using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene: the grid its walkers plan on, and the scene's one path finder over it.
/// A scene holds at most one; walkers find it once when they wake, and walk straight where there is none.
/// </summary>
public sealed class WalkableGround : Component
{
    GridPathFinder? finder;

    public WalkableGrid? Grid { get; set; }

    protected override void Awake() => FinderFor(Grid);

    protected override void OnCloned() => finder = null;

    /// <summary>A walk over the grid (see <see cref="GridPathFinder.TryFindPath"/>); false, with the list empty, when there is no grid or no way.</summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> waypoints, bool keepOffWalls = false)
    {
        if (FinderFor(Grid) is { } f) return f.TryFindPath(from, to, waypoints, keepOffWalls);
        waypoints.Clear();
        return false;
    }

    GridPathFinder? FinderFor(WalkableGrid? grid)
    {
        if (grid is null) return null;
        if (finder?.Grid != grid) finder = new GridPathFinder(grid);
        return finder;
    }
}
