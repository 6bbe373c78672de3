/*
 * Checks that a second scene over a grid already searched reuses the search buffers and finds the
 * same path. Load puts the grid into a fresh scene's WalkableGround, and Walk asks that ground for
 * a path and fails the test if there is none. The first load and walk must come before the
 * allocation count starts, since they pay for the buffers.
 */
using System.Numerics;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;

namespace SirenCity.Engine.Tests.Navigation;

public class WalkableGroundTests
{
    [Fact]
    public void A_scene_loaded_again_over_the_same_grid_searches_it_without_making_new_buffers_and_finds_the_same_walk()
    {
        var builder = new WalkableGridBuilder(-200f, -200f, 200f, 200f, 1f);
        builder.Block(-0.5f, -30f, 0.5f, 30f);
        var grid = builder.Build();
        var (from, to) = (new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f));

        var first = Walk(Load(grid), from, to);
        // The count covers this thread only. The grid is 400 by 400 cells, so the limit below is
        // 640,000 B, while a new set of buffers at 13 B a cell would take 2,080,000 B and break
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ground = Load(grid);
        var again = Walk(ground, from, to);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A finder's buffers take 13 B a cell; the runtime and the scene around it take a few hundred kilobytes.
        Assert.True(allocated < 4L * grid.CellCount, $"the second load allocated {allocated:N0} B for a grid of {grid.CellCount:N0} cells");
        Assert.True(first.Count > 2, "the walk does not go round the wall");
        Assert.Equal(first, again);
    }

    static WalkableGround Load(WalkableGrid grid)
    {
        WalkableGround? ground = null;
        Sandbox.Run(scene => ground = new GameObject(scene, "Navigation").AddComponent(new WalkableGround { Grid = grid }));
        return ground!;
    }

    static List<Vector3> Walk(WalkableGround ground, Vector3 from, Vector3 to)
    {
        var path = new List<Vector3>();
        Assert.True(ground.TryFindPath(from, to, path));
        return path;
    }
}
