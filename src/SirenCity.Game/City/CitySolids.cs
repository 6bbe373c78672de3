using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>The solid boxes of the city (static colliders), gathered per cell like the meshes; boxes larger than a cell are kept apart.</summary>
public sealed class CitySolids
{
    const float LargeSize = CityMeshes.CellSize;

    readonly Dictionary<(int X, int Z), List<SolidBox>> cells = new();
    readonly List<SolidBox> large = new();
    readonly bool keeps;

    /// <summary>A collector of the boxes, or (<paramref name="keeps"/> false) one that keeps none: for a painter's second pass, whose boxes the first kept.</summary>
    public CitySolids(bool keeps = true) => this.keeps = keeps;

    public readonly record struct SolidBox(Vector3 Centre, Vector3 Size);

    public IReadOnlyDictionary<(int X, int Z), List<SolidBox>> Cells => cells;
    public IReadOnlyList<SolidBox> Large => large;

    public void Add(Vector3 min, Vector3 max)
    {
        if (!keeps) return;
        var box = new SolidBox((min + max) / 2f, max - min);
        if (box.Size.X > LargeSize || box.Size.Z > LargeSize)
        {
            large.Add(box);
            return;
        }
        var key = CityMeshes.CellOf(box.Centre.X, box.Centre.Z);
        if (!cells.TryGetValue(key, out var list)) cells.Add(key, list = new List<SolidBox>());
        list.Add(box);
    }

    public void Add(GroundRect footprint, float bottom, float top) =>
        Add(new Vector3(footprint.MinX, bottom, footprint.MinZ), new Vector3(footprint.MaxX, top, footprint.MaxZ));
}
