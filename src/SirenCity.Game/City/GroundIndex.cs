using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>Things with a footprint filed by the 32 m squares they cover, so that "what stands here" looks at a few of them, not all.</summary>
sealed class GroundIndex<T> where T : class
{
    const float Square = 32f;

    readonly Dictionary<(int, int), List<T>> squares = new();

    public GroundIndex(IEnumerable<T> items, Func<T, GroundRect> footprint)
    {
        foreach (var item in items)
        {
            var f = footprint(item);
            for (var x = Index(f.MinX); x <= Index(f.MaxX); x++)
                for (var z = Index(f.MinZ); z <= Index(f.MaxZ); z++)
                {
                    if (!squares.TryGetValue((x, z), out var list)) squares.Add((x, z), list = new List<T>());
                    list.Add(item);
                }
        }
    }

    static int Index(float v) => (int)MathF.Floor(v / Square);

    /// <summary>The first item near the point for which <paramref name="holds"/>(item, point, margin) is true; it allocates nothing.</summary>
    public T? Find(Vector3 point, float margin, Func<T, Vector3, float, bool> holds)
    {
        for (var ix = Index(point.X - margin); ix <= Index(point.X + margin); ix++)
            for (var iz = Index(point.Z - margin); iz <= Index(point.Z + margin); iz++)
            {
                if (!squares.TryGetValue((ix, iz), out var list)) continue;
                for (var i = 0; i < list.Count; i++)
                    if (holds(list[i], point, margin)) return list[i];
            }
        return null;
    }
}
