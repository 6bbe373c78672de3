using System.Numerics;
using SirenCity.Engine.Navigation;

namespace SirenCity.Engine.Tests.Navigation;

public class GridPathFinderTests
{
    /// <summary>A grid of 1 m cells from rows of text, south row first: '#' blocked, anything else walkable.</summary>
    static WalkableGrid Grid(params string[] rows)
    {
        // The width comes from the first row, so all rows of a map should be equally long. The
        // first string is z = 0.
        var builder = new WalkableGridBuilder(0f, 0f, rows[0].Length, rows.Length, 1f);
        for (var z = 0; z < rows.Length; z++)
            for (var x = 0; x < rows[z].Length; x++)
                if (rows[z][x] == '#') builder.Set(x, z, false);
        return builder.Build();
    }

    static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>Every leg lies over walkable cells: sampled every 5 cm, and by the grid's own line test.</summary>
    static void AssertLegsWalkable(WalkableGrid grid, List<Vector3> path)
    {
        // Legs run between neighbouring points, so a path of fewer than two points has none and
        // passes.
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasClearLine(path[i - 1], path[i]), $"leg {i} from {path[i - 1]} to {path[i]} crosses a blocked cell");
            var length = Vector3.Distance(path[i - 1], path[i]);
            for (var d = 0f; d <= length; d += 0.05f)
                Assert.True(grid.IsWalkable(Vector3.Lerp(path[i - 1], path[i], d / length)), $"leg {i} meets a blocked cell {d:F2} m along");
        }
    }

    /// <summary>
    /// Pairs each point with the next and adds up the distances; an empty path or a single point
    /// gives 0.
    /// </summary>
    static float Length(List<Vector3> path) => path.Zip(path.Skip(1), Vector3.Distance).Sum();

    /// <summary>A wall from the south edge, with a way round at its north end (rows 6 and 7).</summary>
    static readonly string[] WallWithGap =
    [
        ".....#......",
        ".....#......",
        ".....#......",
        ".....#......",
        ".....#......",
        ".....#......",
        "............",
        "............",
    ];

    /// <summary>A wall from the south edge with plenty of room round its north end.</summary>
    static readonly string[] WallWithRoom =
    [
        "......#.......",
        "......#.......",
        "......#.......",
        "......#.......",
        "......#.......",
        "......#.......",
        "..............",
        "..............",
        "..............",
        "..............",
        "..............",
    ];

    [Fact]
    public void Kept_off_the_walls_a_path_rounds_a_wall_a_cell_wide_where_there_is_room_and_hugs_it_only_where_there_is_none()
    {
        var path = new List<Vector3>();
        var (from, to) = (At(3.5f, 2.5f), At(9.5f, 2.5f));
        var roomy = Grid(WallWithRoom);
        var finder = new GridPathFinder(roomy);
        Assert.True(finder.TryFindPath(from, to, path));
        // First shows that the plain path does pass beside the wall; otherwise the check on the
        // path kept off it would prove nothing.
        Assert.Contains(Samples(path), p => !Roomy(roomy, p));

        // The same list is passed again and must hold only the new path, as the checks of its
        // first and last points show.
        Assert.True(finder.TryFindPath(from, to, path, keepOffWalls: true));
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        AssertLegsWalkable(roomy, path);
        Assert.All(Samples(path), p => Assert.True(Roomy(roomy, p), $"{p} is beside the wall"));
        Assert.InRange(Length(path), 0f, 20f);

        // Where the only way is along the wall, it still takes it.
        var tight = Grid(WallWithGap);
        Assert.True(new GridPathFinder(tight).TryFindPath(At(2.5f, 2.5f), At(9.5f, 2.5f), path, keepOffWalls: true));
        AssertLegsWalkable(tight, path);
        Assert.Contains(path, p => p.Z >= 6f);
    }

    /// <summary>
    /// A point outside the grid counts as not roomy.
    /// </summary>
    static bool Roomy(WalkableGrid grid, Vector3 p) => grid.TryCellOf(p, out var x, out var z) && grid.IsRoomy(x, z);

    /// <summary>Points every 10 cm along the legs of a path.</summary>
    static IEnumerable<Vector3> Samples(List<Vector3> path)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var length = Vector3.Distance(path[i - 1], path[i]);
            for (var d = 0f; d <= length; d += 0.1f) yield return Vector3.Lerp(path[i - 1], path[i], d / length);
        }
    }

    [Fact]
    public void A_path_goes_round_a_wall_with_few_waypoints_and_stays_on_walkable_cells()
    {
        var grid = Grid(WallWithGap);
        var finder = new GridPathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.TryFindPath(At(2.5f, 2.5f), At(9.5f, 2.5f), path));

        Assert.Equal(At(2.5f, 2.5f), path[0]);
        Assert.Equal(At(9.5f, 2.5f), path[^1]);
        // The two ends and one or two turning points: a path left as a chain of cells would have
        // many more.
        Assert.InRange(path.Count, 3, 4);
        Assert.Contains(path, p => p.Z >= 6f);
        AssertLegsWalkable(grid, path);
        // Round the wall's end at (5..6, 6): the tautest walk is 4.3 + 1 + 4.9 m; through cell middles, a little more.
        Assert.InRange(Length(path), 10.2f, 11.6f);
        Assert.True(finder.LastExpanded > 0);
    }

    [Fact]
    public void A_straight_line_over_open_ground_needs_no_search()
    {
        var grid = Grid(WallWithGap);
        var finder = new GridPathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.TryFindPath(At(0.5f, 6.5f), At(11.5f, 7.5f), path));

        // The ends see each other, so the path is just these two points, and no cell was expanded.
        Assert.Equal([At(0.5f, 6.5f), At(11.5f, 7.5f)], path);
        Assert.Equal(0, finder.LastExpanded);
    }

    [Fact]
    public void No_path_crosses_a_closed_wall_and_finding_that_out_searches_nothing()
    {
        var grid = Grid(
            ".....#......",
            ".....#......",
            ".....#......",
            ".....#......");
        var finder = new GridPathFinder(grid);
        // Begins with a leftover point, so that the empty list below shows a failed query clears
        // what it was given.
        var path = new List<Vector3> { At(1f, 1f) };

        Assert.False(finder.TryFindPath(At(1.5f, 1.5f), At(9.5f, 1.5f), path));

        Assert.Empty(path);
        Assert.Equal(0, finder.LastExpanded);
        // The wall cuts the ground into two regions. Start and goal lie in different ones, which
        // is enough to refuse the path without a search.
        Assert.Equal(2, grid.RegionCount);
    }

    [Theory]
    // Both cells beside the diagonal are blocked: the two open cells do not reach each other.
    [InlineData(new[] { ".#", "#." }, false)]
    // One is blocked: the walk goes through the open one, not over the blocked corner.
    [InlineData(new[] { "..", "#." }, true)]
    [InlineData(new[] { ".#", ".." }, true)]
    public void A_walk_never_cuts_a_blocked_corner(string[] rows, bool reachable)
    {
        var grid = Grid(rows);
        var finder = new GridPathFinder(grid);
        var path = new List<Vector3>();

        Assert.Equal(reachable, finder.TryFindPath(At(0.5f, 0.5f), At(1.5f, 1.5f), path));
        // Even where the goal can be reached, the straight line and the diagonal step are refused:
        // one blocked cell beside the corner is enough.
        Assert.False(grid.HasClearLine(At(0.5f, 0.5f), At(1.5f, 1.5f)));
        Assert.False(grid.CanStep(0, 0, 1, 1));
        if (reachable)
        {
            // Start, one point by way of the open cell beside the diagonal, and goal.
            Assert.Equal(3, path.Count);
            AssertLegsWalkable(grid, path);
        }
    }

    [Fact]
    public void A_start_or_goal_on_a_blocked_cell_moves_to_the_nearest_walkable_cell_on_the_start_s_side()
    {
        // A wall three cells thick; the goal lies in it nearer its far (east) side.
        var grid = Grid(
            "....###....",
            "....###....",
            "....###....");
        var finder = new GridPathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.TryFindPath(At(1.5f, 1.5f), At(6.6f, 1.5f), path));
        Assert.Equal(At(3.5f, 1.5f), path[^1]);

        Assert.True(finder.TryFindPath(At(4.2f, 1.5f), At(1.5f, 1.5f), path));
        Assert.Equal(At(3.5f, 1.5f), path[0]);

        Assert.True(grid.TryNearestWalkable(At(6.6f, 1.5f), 5f, out var x, out var z));
        Assert.Equal((7, 1), (x, z));
        // A test of its own turns the far side down: the nearest cell it takes is on the near side, and it is asked about walkable cells only.
        Assert.True(grid.TryNearestWalkable(At(6.6f, 1.5f), 5f, out x, out z, accept: (cx, cz) => grid.IsWalkable(cx, cz) ? cx < 7 : throw new InvalidOperationException($"asked about ({cx}, {cz})")));
        Assert.Equal((3, 1), (x, z));
        Assert.False(grid.TryNearestWalkable(At(6.6f, 1.5f), 2f, out _, out _, accept: (cx, _) => cx < 7));

        finder.SnapDistance = 1f;
        Assert.False(finder.TryFindPath(At(1.5f, 1.5f), At(6.6f, 1.5f), path));
        Assert.Empty(path);
    }

    [Fact]
    public void A_query_on_a_warmed_finder_allocates_nothing()
    {
        var grid = Grid(WallWithGap);
        var finder = new GridPathFinder(grid);
        var path = new List<Vector3>(16);
        // Warms the finder with one query outside the measure. The list has room for 16 points
        // from the start, so it need not grow during the measure either.
        finder.TryFindPath(At(2.5f, 2.5f), At(9.5f, 2.5f), path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            finder.TryFindPath(At(2.5f, 2.5f), At(9.5f, 2.5f), path);
            finder.TryFindPath(At(0.5f, 0.5f), At(11.5f, 6.5f), path);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Rectangles_block_every_cell_they_touch_and_open_only_cells_wholly_inside()
    {
        // Runs from -4 to 4 in cells of 2 m, which makes four cells each way; cell 1 covers -2 to
        // 0 and cell 2 covers 0 to 2.
        var builder = new WalkableGridBuilder(-4f, -4f, 4f, 4f, 2f);
        // Only 0.2 m wide, but it lies over the point where four cells meet and so blocks all
        // four.
        builder.Block(-0.1f, -0.1f, 0.1f, 0.1f);
        var blocked = builder.Build();
        Assert.Equal((4, 4), (blocked.Width, blocked.Depth));
        Assert.Equal(
            [false, false, false, false],
            new[] { blocked.IsWalkable(1, 1), blocked.IsWalkable(2, 1), blocked.IsWalkable(1, 2), blocked.IsWalkable(2, 2) });
        Assert.True(blocked.IsWalkable(0, 1));

        var open = new WalkableGridBuilder(-4f, -4f, 4f, 4f, 2f, walkable: false);
        // Across x it covers cells 1 and 2 exactly. Along z it starts at -3, halfway into cell 0
        // (-4 to -2), so that cell stays closed while cells 1 and 2 open.
        open.Open(-2f, -3f, 2f, 2f);
        var opened = open.Build();
        Assert.True(opened.IsWalkable(1, 1) && opened.IsWalkable(2, 1) && opened.IsWalkable(1, 2));
        Assert.False(opened.IsWalkable(1, 0) || opened.IsWalkable(1, 3) || opened.IsWalkable(0, 1));
    }
}
