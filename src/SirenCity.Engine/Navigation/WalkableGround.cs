using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene: the grid its walkers plan on, and the scene's one path finder over it.
/// A scene holds at most one; walkers find it once when they wake, and walk straight where there is none.
/// </summary>
public sealed class WalkableGround : Component
{
    /// <summary>
    /// This thread's last finder, handed from scene to scene over the same grid (a city's, kept for the whole
    /// process): its search buffers, megabytes for a city, are made once and not at every load, where each set
    /// left behind would be large-object garbage that the collector keeps room for. A query leaves nothing in a
    /// finder that the next one reads, and the scenes of a thread never search at the same time.
    /// </summary>
    [ThreadStatic] static GridPathFinder? lastOnThread;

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
        if (finder?.Grid == grid) return finder;
        finder = lastOnThread?.Grid == grid ? lastOnThread : new GridPathFinder(grid);
        lastOnThread = finder;
        return finder;
    }
}
