using System.Numerics;

namespace SirenCity.Engine.Navigation;

/// <summary>Collects the nodes and one-way links of a <see cref="RouteGraph"/>.</summary>
public sealed class RouteGraphBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<(int From, int To, float Cost)> links = new();

    public int NodeCount => positions.Count;

    /// <summary>A new node at a place; its number is the count of nodes before it.</summary>
    public int AddNode(Vector3 position)
    {
        positions.Add(position);
        return positions.Count - 1;
    }

    /// <summary>
    /// A one-way link. Its cost may not be less than the straight distance between its nodes (nor negative):
    /// the finder's estimate of the way still to go rests on it.
    /// </summary>
    public void AddLink(int from, int to, float cost)
    {
        if ((uint)from >= (uint)positions.Count || (uint)to >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(to), $"a link from node {from} to node {to}, with {positions.Count} nodes added");
        var straight = Vector3.Distance(positions[from], positions[to]);
        if (!(cost >= straight - 1e-3f))
            throw new ArgumentOutOfRangeException(nameof(cost), $"the link from node {from} to node {to} costs {cost}, less than the {straight} between them");
        links.Add((from, to, cost));
    }

    public RouteGraph Build()
    {
        var first = new int[positions.Count + 1];
        foreach (var link in links) first[link.From + 1]++;
        for (var i = 0; i < positions.Count; i++) first[i + 1] += first[i];
        var to = new int[links.Count];
        var cost = new float[links.Count];
        var fill = (int[])first.Clone();
        foreach (var link in links)
        {
            var slot = fill[link.From]++;
            to[slot] = link.To;
            cost[slot] = link.Cost;
        }
        return new RouteGraph([.. positions], first, to, cost);
    }
}
