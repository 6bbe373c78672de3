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

    /// <summary>The parts the buildings and the props are each painted in, side by side.</summary>
    const int Parts = 3;

    /// <summary>
    /// The ground, the roads, the crossings, the light pools, the pavements, the buildings and the props are
    /// painted side by side (the buildings and the props in parts of their lists), each into a layer of its own;
    /// the layers are joined cell by cell in that order: the same triangles and boxes, in the same order, as
    /// painting them one after the other. Each painter paints twice: once to count each cell's vertices, then
    /// again to write them straight into the cell's meshes, made to that size with every layer's share in turn.
    /// </summary>
    static CityCells Paint(CityLight light)
    {
        var map = CityMap.Shared;
        var painters = new List<Action<CityMeshes, CitySolids>>
        {
            (meshes, solids) => GroundPainter.Paint(meshes, solids),
            (meshes, solids) => RoadPainter.Paint(map, meshes, solids),
            (meshes, _) => RoadPainter.Crossings(map, meshes),
        };
        if (light == CityLight.Night) painters.Add((meshes, _) => RoadPainter.LightPools(map, meshes));
        painters.Add((meshes, _) => BuildingPainter.Pavements(map, meshes));
        for (var part = 0; part < Parts; part++)
        {
            var (from, to) = PartOf(map.Buildings.Count, part);
            painters.Add((meshes, solids) => BuildingPainter.Paint(map, meshes, solids, light, from, to));
        }
        for (var part = 0; part < Parts; part++)
        {
            var (from, to) = PartOf(map.Props.Count, part);
            painters.Add((meshes, solids) => PropPainter.Paint(map, meshes, solids, from, to));
        }
        var layers = new CityMeshes[painters.Count];
        var solids = new CitySolids[painters.Count];
        for (var i = 0; i < layers.Length; i++) (layers[i], solids[i]) = (new CityMeshes(), new CitySolids());
        Parallel.For(0, painters.Count, i => painters[i](layers[i], solids[i]));

        var keys = new HashSet<(int X, int Z)>();
        for (var i = 0; i < layers.Length; i++)
        {
            keys.UnionWith(layers[i].Solid.Keys);
            keys.UnionWith(layers[i].Glow.Keys);
            keys.UnionWith(solids[i].Cells.Keys);
        }
        var ordered = keys.OrderBy(k => k.Z).ThenBy(k => k.X).ToArray();
        var storage = new (Storage? Solid, Storage? Glow)[ordered.Length];
        for (var i = 0; i < ordered.Length; i++) storage[i] = (Storage.For(layers, ordered[i], glow: false), Storage.For(layers, ordered[i], glow: true));
        foreach (var layer in layers) layer.EndCount();
        var counted = new CitySolids(keeps: false);
        Parallel.For(0, painters.Count, i => painters[i](layers[i], counted));

        var cells = new Cell[ordered.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var key = ordered[i];
            var boxes = new List<CitySolids.SolidBox>();
            foreach (var layer in solids)
                if (layer.Cells.TryGetValue(key, out var list)) boxes.AddRange(list);
            cells[i] = new Cell(key, CityMeshes.CentreOf(key), storage[i].Solid?.Mesh(), storage[i].Glow?.Mesh(), boxes);
        }
        return new CityCells(cells, solids.SelectMany(l => l.Large).ToArray());
    }

    static (int From, int To) PartOf(int count, int part) => (count * part / Parts, count * (part + 1) / Parts);

    /// <summary>One cell's solid or glowing mesh in the making: arrays for every layer's vertices, each layer's triangles written into its share.</summary>
    sealed class Storage
    {
        readonly Vector3[] vertices;
        readonly Vector3[] normals;
        readonly Rgba[] colors;
        readonly List<CityMeshes.CellTriangles> shares = new(4);

        Storage(int count)
        {
            // Every element is written by the second painting (checked before the mesh is made).
            vertices = GC.AllocateUninitializedArray<Vector3>(count);
            normals = GC.AllocateUninitializedArray<Vector3>(count);
            colors = GC.AllocateUninitializedArray<Rgba>(count);
        }

        /// <summary>Storage for the cell's counted triangles of every layer, in layer order, about the cell's centre; null where no layer has any.</summary>
        public static Storage? For(CityMeshes[] layers, (int X, int Z) key, bool glow)
        {
            var count = 0;
            foreach (var layer in layers)
                if ((glow ? layer.Glow : layer.Solid).TryGetValue(key, out var t)) count += t.Count;
            if (count == 0) return null;
            var storage = new Storage(count);
            var centre = CityMeshes.CentreOf(key);
            var at = 0;
            foreach (var layer in layers)
            {
                if (!(glow ? layer.Glow : layer.Solid).TryGetValue(key, out var t)) continue;
                t.WriteInto(storage.vertices, storage.normals, storage.colors, at, centre);
                storage.shares.Add(t);
                at += t.Count;
            }
            return storage;
        }

        public Mesh Mesh()
        {
            foreach (var share in shares)
                if (!share.IsFull) throw new InvalidOperationException("A cell was painted with fewer triangles than were counted for it: a painter must paint the same both times.");
            return Engine.Rendering.Mesh.Triangles(vertices, normals, colors, lasting: true);
        }
    }
}
