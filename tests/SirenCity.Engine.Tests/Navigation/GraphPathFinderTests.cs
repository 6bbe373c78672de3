using System.Numerics;
using SirenCity.Engine.Navigation;

namespace SirenCity.Engine.Tests.Navigation;

public class GraphPathFinderTests
{
    /// <summary>
    /// Four places at the corners of a 100 m square, a (0,0) b (100,0) c (100,100) d (0,100), and one out at
    /// e (300,0) that only b reaches, one way: a-b and b-c both ways, c-d and d-a one way round (c to d to a).
    /// </summary>
    static (RouteGraph Graph, int A, int B, int C, int D, int E) Square(float detour = 0f)
    {
        var g = new RouteGraphBuilder();
        var (a, b, c, d, e) = (g.AddNode(At(0, 0)), g.AddNode(At(100, 0)), g.AddNode(At(100, 100)), g.AddNode(At(0, 100)), g.AddNode(At(300, 0)));
        foreach (var (from, to) in new[] { (a, b), (b, a), (b, c), (c, b) }) g.AddLink(from, to, 100f + detour);
        g.AddLink(c, d, 100f);
        g.AddLink(d, a, 100f);
        g.AddLink(b, e, 200f);
        return (g.Build(), a, b, c, d, e);
    }

    static Vector3 At(float x, float z) => new(x, 0f, z);

    [Theory]
    // From c to a: round by d costs 200, back by b 200 + 2 x detour.
    [InlineData(0f, 200f)]
    [InlineData(30f, 200f)]
    public void The_cheapest_route_follows_the_one_way_links(float detour, float expected)
    {
        var (graph, a, b, c, d, _) = Square(detour);
        var finder = new GraphPathFinder(graph);
        var route = new List<int>();
        Assert.True(finder.TryFindPath([new(c, 0f)], [new(a, 0f)], At(0, 0), route));
        Assert.Equal(expected, finder.LastCost, 3);
        if (detour > 0f) Assert.Equal([c, d, a], route);
        // The other way d-a and c-d do not run: from a to d goes by b and c.
        Assert.True(finder.TryFindPath([new(a, 0f)], [new(d, 0f)], At(0, 100), route));
        Assert.Equal([a, b, c, d], route);
    }

    [Fact]
    public void Of_several_starts_and_exits_the_cheapest_pair_with_its_own_costs_wins()
    {
        var (graph, a, b, c, d, _) = Square();
        var finder = new GraphPathFinder(graph);
        var route = new List<int>();
        // A goal halfway between c and d (50,100): from d it costs 50, from c 50 too; starting near a (cost 10 to a, 90 to b).
        var goal = At(50, 100);
        Assert.True(finder.TryFindPath([new(a, 10f), new(b, 90f)], [new(c, 50f), new(d, 50f)], goal, route));
        // a-b-c then on: 10 + 100 + 100 + 50 = 260; b-c: 90 + 100 + 50 = 240.
        Assert.Equal([b, c], route);
        Assert.Equal(240f, finder.LastCost, 3);
        // An exit listed twice keeps its cheaper cost; a start that is an exit gives a route of one node.
        Assert.True(finder.TryFindPath([new(c, 5f)], [new(c, 80f), new(c, 50f)], goal, route));
        Assert.Equal([c], route);
        Assert.Equal(55f, finder.LastCost, 3);
    }

    [Fact]
    public void No_route_to_an_exit_nothing_leads_to_leaves_the_list_empty_and_the_finder_answers_again()
    {
        var (graph, a, _, c, _, e) = Square();
        var finder = new GraphPathFinder(graph);
        var route = new List<int> { 7 };
        Assert.False(finder.TryFindPath([new(e, 0f)], [new(a, 0f)], At(0, 0), route));
        Assert.Empty(route);
        Assert.False(finder.TryFindPath([new(a, 0f)], [], At(0, 0), route));
        Assert.True(finder.TryFindPath([new(a, 0f)], [new(c, 0f)], At(100, 100), route));
        Assert.Equal(3, route.Count);
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        var (graph, a, _, _, d, _) = Square();
        var finder = new GraphPathFinder(graph);
        var route = new List<int>(16);
        RouteEnd[] starts = [new(a, 0f)], exits = [new(d, 0f)];
        finder.TryFindPath(starts, exits, At(0, 100), route);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) finder.TryFindPath(starts, exits, At(0, 100), route);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_link_cheaper_than_the_way_between_its_places_is_refused_with_the_figures()
    {
        var g = new RouteGraphBuilder();
        var (a, b) = (g.AddNode(At(0, 0)), g.AddNode(At(100, 0)));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => g.AddLink(a, b, 60f));
        Assert.Contains("costs 60, less than the 100", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.AddLink(a, 5, 100f));
    }
}
