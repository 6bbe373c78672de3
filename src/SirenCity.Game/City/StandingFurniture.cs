using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// Where the street furniture of <see cref="CityMap.Shared"/> stands: each piece's kind, its place among its kind's
/// copies, its pose (its model placed, turned and, for a tree, sized) and its standing box, ordered by the cells of
/// the city's meshes; and each kind's places for drawing its copies. The plan decides all of it, so it is laid out
/// once per process and shared by every scene that builds the city.
/// </summary>
public sealed class StandingFurniture
{
    static readonly Lazy<StandingFurniture> shared = new(() => Lay(CityMap.Shared));

    /// <summary>One piece: <see cref="Kind"/> is its entry in <see cref="Furniture.Kinds"/>, <see cref="Instance"/> its place among its kind's.</summary>
    public readonly record struct Piece(int Kind, int Instance, Matrix4x4 World, Vector3 BoxCentre, Vector3 BoxSize, (int X, int Z) Cell);

    StandingFurniture(Piece[] pieces, InstancePlaces[] places)
    {
        Pieces = pieces;
        Places = places;
    }

    public static StandingFurniture Shared => shared.Value;

    /// <summary>Every piece, cell by cell (cells from south to north, west to east).</summary>
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>The places of each kind's copies, by its entry in <see cref="Furniture.Kinds"/>.</summary>
    public IReadOnlyList<InstancePlaces> Places { get; }

    public static StandingFurniture Lay(CityMap map)
    {
        var props = new List<(Prop Prop, int Number, (int X, int Z) Cell)>();
        for (var i = 0; i < map.Props.Count; i++)
            if (map.Props[i].GivesWay) props.Add((map.Props[i], i + 1, CityMeshes.CellOf(map.Props[i].Position.X, map.Props[i].Position.Z)));
        var ordered = props.OrderBy(p => p.Cell.Z).ThenBy(p => p.Cell.X).ToList();

        var worlds = Furniture.Kinds.Select(_ => new List<Matrix4x4>()).ToArray();
        var pieces = new Piece[ordered.Count];
        for (var i = 0; i < ordered.Count; i++)
        {
            var (prop, n, cell) = ordered[i];
            var kind = Furniture.IndexOf(prop.Kind);
            var p = prop.Position;
            var y = p.Y + (map.BlockAt(p) is not null ? CityMap.SidewalkHeight : 0f);
            var world = Matrix4x4.CreateScale(ScaleOf(prop.Kind, n)) * Matrix4x4.CreateRotationY(prop.Yaw * Angles.DegToRad) * Matrix4x4.CreateTranslation(p.X, y, p.Z);
            var f = prop.Footprint;
            var height = Furniture.Kinds[kind].Size.Y;
            pieces[i] = new Piece(kind, worlds[kind].Count, world, new Vector3(f.CentreX, y + height / 2f, f.CentreZ), new Vector3(f.Width, height, f.Depth), cell);
            worlds[kind].Add(world);
        }
        return new StandingFurniture(pieces, worlds.Select(w => new InstancePlaces(w.ToArray(), CityMeshes.CellSize)).ToArray());
    }

    /// <summary>A street tree's own height and crown; every other piece is its model's size.</summary>
    static Vector3 ScaleOf(PropKind kind, int n)
    {
        if (kind != PropKind.StreetTree) return Vector3.One;
        var crown = CityHash.Range(1.4f, 2f, n, 12) / FurnitureModels.TreeCrown;
        return new Vector3(crown, CityHash.Range(4f, 5.5f, n, 11) / FurnitureModels.TreeHeight, crown);
    }
}
