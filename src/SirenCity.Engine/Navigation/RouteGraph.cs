using System.Numerics;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// Places joined by one-way links, each with its cost (a road network's lanes and turns, say): made by a
/// <see cref="RouteGraphBuilder"/> and unchanging after, so that many <see cref="GraphPathFinder"/>s, on any
/// threads, may share one. A link's cost is never less than the straight distance between its two places,
/// which is what lets the finder aim at its goal.
/// </summary>
public sealed class RouteGraph
{
    readonly Vector3[] positions;
    readonly int[] firstLink;
    readonly int[] linkTo;
    readonly float[] linkCost;

    internal RouteGraph(Vector3[] positions, int[] firstLink, int[] linkTo, float[] linkCost)
    {
        this.positions = positions;
        this.firstLink = firstLink;
        this.linkTo = linkTo;
        this.linkCost = linkCost;
    }

    public int NodeCount => positions.Length;
    public int LinkCount => linkTo.Length;

    public Vector3 PositionOf(int node) => positions[node];

    /// <summary>The links out of a node: the range of link indexes for <see cref="LinkTarget"/> and <see cref="LinkCost"/>.</summary>
    public (int First, int End) LinksOf(int node) => (firstLink[node], firstLink[node + 1]);

    public int LinkTarget(int link) => linkTo[link];
    public float LinkCost(int link) => linkCost[link];
}
