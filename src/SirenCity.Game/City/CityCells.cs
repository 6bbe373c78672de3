using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// The city of <see cref="CityMap.Shared"/> painted at one light, cell by cell: each cell's solid mesh, its
/// glowing mesh and its solid boxes, and the boxes larger than a cell. The plan and the light decide all of it,
/// so it is painted once per process and light, and its meshes are lasting: every scene that builds the city
/// shares them (and the window keeps their GPU copies from load to load).
/// </summary>
public sealed class CityCells
{
    static readonly Lazy<CityCells>[] painted = Enum.GetValues<CityLight>().Select(light => new Lazy<CityCells>(() => Paint(light))).ToArray();

    CityCells(IReadOnlyList<Cell> cells, IReadOnlyList<CitySolids.SolidBox> large)
    {
        Cells = cells;
        Large = large;
    }

    /// <summary>One cell of the city: its centre on the ground, its meshes about that centre (either may be missing) and its boxes in world space.</summary>
    public sealed record Cell((int X, int Z) Key, Vector3 Centre, Mesh? Solid, Mesh? Glow, IReadOnlyList<CitySolids.SolidBox> Boxes);

    /// <summary>The cells from south to north, west to east within a row.</summary>
    public IReadOnlyList<Cell> Cells { get; }

    /// <summary>The solid boxes larger than a cell (the ground), in world space.</summary>
    public IReadOnlyList<CitySolids.SolidBox> Large { get; }

    /// <summary>The city at <paramref name="light"/>, painted on first use (on any thread; a second caller waits for the first).</summary>
    public static CityCells For(CityLight light) => painted[(int)light].Value;

    /// <summary>Paints the city at <paramref name="light"/> beside the caller, so that the first scene to build it finds it ready.</summary>
    public static Task PaintAhead(CityLight light) => Task.Run(() => For(light));

    /// <summary>
    /// The ground, the roads, the buildings and the props are painted side by side, each into layers of its own,
    /// which are then joined cell by cell in that order: the same triangles and boxes, in the same order, as
    /// painting them one after the other.
    /// </summary>
    static CityCells Paint(CityLight light)
    {
        var map = CityMap.Shared;
        var layers = new (CityMeshes Meshes, CitySolids Solids)[4];
        for (var i = 0; i < layers.Length; i++) layers[i] = (new CityMeshes(), new CitySolids());
        Parallel.Invoke(
            () => GroundPainter.Paint(layers[0].Meshes, layers[0].Solids),
            () => RoadPainter.Paint(map, layers[1].Meshes, layers[1].Solids, light == CityLight.Night),
            () => BuildingPainter.Paint(map, layers[2].Meshes, layers[2].Solids, light),
            () => PropPainter.Paint(map, layers[3].Meshes, layers[3].Solids));

        var keys = new HashSet<(int X, int Z)>();
        foreach (var (meshes, solids) in layers)
        {
            keys.UnionWith(meshes.Solid.Keys);
            keys.UnionWith(meshes.Glow.Keys);
            keys.UnionWith(solids.Cells.Keys);
        }
        var cells = new List<Cell>(keys.Count);
        foreach (var key in keys.OrderBy(k => k.Z).ThenBy(k => k.X))
        {
            var centre = CityMeshes.CentreOf(key);
            var boxes = new List<CitySolids.SolidBox>();
            foreach (var (_, solids) in layers)
                if (solids.Cells.TryGetValue(key, out var list)) boxes.AddRange(list);
            cells.Add(new Cell(key, centre, MeshOf(layers, key, glow: false, centre), MeshOf(layers, key, glow: true, centre), boxes));
        }
        return new CityCells(cells, layers.SelectMany(l => l.Solids.Large).ToArray());
    }

    /// <summary>The cell's solid or glowing triangles of every layer, in layer order, about <paramref name="origin"/>; null where no layer has any.</summary>
    static Mesh? MeshOf((CityMeshes Meshes, CitySolids Solids)[] layers, (int X, int Z) key, bool glow, Vector3 origin)
    {
        var count = 0;
        foreach (var (meshes, _) in layers)
            if ((glow ? meshes.Glow : meshes.Solid).TryGetValue(key, out var t)) count += t.Vertices.Count;
        if (count == 0) return null;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Rgba[count];
        var at = 0;
        foreach (var (meshes, _) in layers)
        {
            if (!(glow ? meshes.Glow : meshes.Solid).TryGetValue(key, out var t)) continue;
            for (var i = 0; i < t.Vertices.Count; i++) vertices[at + i] = t.Vertices[i] - origin;
            t.Normals.CopyTo(normals, at);
            t.Colors.CopyTo(colors, at);
            at += t.Vertices.Count;
        }
        return Mesh.Triangles(vertices, normals, colors, lasting: true);
    }
}
