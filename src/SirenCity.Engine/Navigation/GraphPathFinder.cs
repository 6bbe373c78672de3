using System.Numerics;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// Finds the cheapest route over a <see cref="RouteGraph"/> by A*, from any of several starts to any of several
/// exits, each with a cost of its own (the way from a car to the lanes it can join, the way from the lanes a
/// target stands between to the target), aiming at the goal's place by the straight distance. Its buffers are
/// sized to the graph once and reused, so a query allocates nothing beyond what the caller's list needs; one
/// finder serves one thread.
/// </summary>
public sealed class GraphPathFinder
{
    readonly RouteGraph graph;
    readonly float[] cost;
    readonly int[] seen;
    readonly int[] cameFrom;
    readonly int[] heapSlot;
    readonly int[] heap;
    readonly float[] heapKeys;
    readonly float[] exitCost;
    readonly int[] exitMark;
    int heapCount;
    int generation;

    /// <summary>The goal's own number: one past the graph's nodes, reached from the exits.</summary>
    readonly int goal;

    public GraphPathFinder(RouteGraph graph)
    {
        this.graph = graph;
        var count = graph.NodeCount + 1;
        goal = graph.NodeCount;
        cost = new float[count];
        seen = new int[count];
        cameFrom = new int[count];
        heapSlot = new int[count];
        heap = new int[count];
        heapKeys = new float[count];
        exitCost = new float[count];
        exitMark = new int[count];
    }

    public RouteGraph Graph => graph;

    /// <summary>What the last route found costs, its starts' and exits' costs included.</summary>
    public float LastCost { get; private set; }

    /// <summary>
    /// Fills <paramref name="route"/> with the nodes of the cheapest route from one of <paramref name="starts"/>
    /// to one of <paramref name="exits"/>, the start first and the exit last (one node when a start is an exit).
    /// <paramref name="goal"/> is where the exits lead: no exit's cost may be less than its node's straight
    /// distance to it. False, with the list empty, when no exit can be reached.
    /// </summary>
    public bool TryFindPath(ReadOnlySpan<RouteEnd> starts, ReadOnlySpan<RouteEnd> exits, Vector3 goalPoint, List<int> route)
    {
        route.Clear();
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(exitMark);
            generation = 1;
        }
        foreach (var exit in exits)
        {
            // An exit listed twice keeps its cheaper cost.
            if (exitMark[exit.Node] == generation && exitCost[exit.Node] <= exit.Cost) continue;
            exitMark[exit.Node] = generation;
            exitCost[exit.Node] = exit.Cost;
        }
        heapCount = 0;
        foreach (var start in starts) Offer(start.Node, -1, start.Cost, goalPoint);
        while (heapCount > 0)
        {
            var node = Pop();
            if (node == goal)
            {
                LastCost = cost[goal];
                for (var n = cameFrom[goal]; n >= 0; n = cameFrom[n]) route.Add(n);
                route.Reverse();
                return true;
            }
            var (first, end) = graph.LinksOf(node);
            for (var link = first; link < end; link++)
                Offer(graph.LinkTarget(link), node, cost[node] + graph.LinkCost(link), goalPoint);
        }
        return false;
    }

    /// <summary>Reaches a node by a way that costs <paramref name="g"/>, and through it the goal when it is an exit.</summary>
    void Offer(int node, int from, float g, Vector3 goalPoint)
    {
        if (Relax(node, from, g, Vector3.Distance(graph.PositionOf(node), goalPoint)) && exitMark[node] == generation)
            Relax(goal, node, g + exitCost[node], 0f);
    }

    bool Relax(int node, int from, float g, float remaining)
    {
        if (seen[node] == generation)
        {
            if (heapSlot[node] < 0 || g >= cost[node]) return false;
            cost[node] = g;
            cameFrom[node] = from;
            Raise(heapSlot[node], g + remaining);
            return true;
        }
        seen[node] = generation;
        cost[node] = g;
        cameFrom[node] = from;
        Push(node, g + remaining);
        return true;
    }

    void Push(int node, float key)
    {
        heap[heapCount] = node;
        heapKeys[heapCount] = key;
        heapSlot[node] = heapCount;
        Raise(heapCount++, key);
    }

    /// <summary>Sets the key of a heap slot to a lower one and moves it up to its place.</summary>
    void Raise(int slot, float key)
    {
        var node = heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (heapKeys[parent] <= key) break;
            Place(slot, heap[parent], heapKeys[parent]);
            slot = parent;
        }
        Place(slot, node, key);
    }

    int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        var last = --heapCount;
        if (last == 0) return top;
        var node = heap[last];
        var key = heapKeys[last];
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= last) break;
            if (child + 1 < last && heapKeys[child + 1] < heapKeys[child]) child++;
            if (heapKeys[child] >= key) break;
            Place(slot, heap[child], heapKeys[child]);
            slot = child;
        }
        Place(slot, node, key);
        return top;
    }

    void Place(int slot, int node, float key)
    {
        heap[slot] = node;
        heapKeys[slot] = key;
        heapSlot[node] = slot;
    }
}
