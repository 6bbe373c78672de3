/*
 * Paints the land, river and outer walls into the mesh collector and adds the matching collider
 * boxes to the solids. It works only from CityMap's fixed measures, so a second pass repeats the
 * first triangle for triangle, as CityMeshes demands. Flat faces are cut into cells by the
 * collector itself; upright ones go through Pieces first.
 */
using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>The land: asphalt under the grid, quay paving, grass round the city, the river with its walls, and the walls round it all.</summary>
static class GroundPainter
{
    /// <summary>
    /// The height of the top above ground level, not the wall's own length: where a wall goes down
    /// to the riverbed it is taller than this.
    /// </summary>
    const float WallHeight = 3f;

    public static GroundRect Grid => new(CityMap.West - CityMap.RoadHalfWidth, CityMap.South - CityMap.RoadHalfWidth,
        CityMap.StreetX(CityMap.Columns) + CityMap.RoadHalfWidth, CityMap.AvenueZ(CityMap.Rows) + CityMap.RoadHalfWidth);

    public static void Paint(CityMeshes meshes, CitySolids solids)
    {
        var b = CityMap.Bounds;
        var g = Grid;
        var (south, north) = (CityMap.SouthQuay, CityMap.NorthQuay);
        // The asphalt, quay and grass rectangles share height 0, so they are laid edge to edge;
        // overlapping ones would flicker against each other.
        meshes.Flat(new GroundRect(g.MinX, g.MinZ, g.MaxX, south.MinZ), 0f, CityColors.Asphalt);
        meshes.Flat(new GroundRect(g.MinX, north.MaxZ, g.MaxX, g.MaxZ), 0f, CityColors.Asphalt);
        meshes.Flat(south with { MinX = b.MinX, MaxX = b.MaxX }, 0f, CityColors.Quay);
        meshes.Flat(north with { MinX = b.MinX, MaxX = b.MaxX }, 0f, CityColors.Quay);
        foreach (var grass in new[]
        {
            new GroundRect(b.MinX, b.MinZ, g.MinX, south.MinZ), new GroundRect(g.MaxX, b.MinZ, b.MaxX, south.MinZ),
            new GroundRect(g.MinX, b.MinZ, g.MaxX, g.MinZ), new GroundRect(b.MinX, north.MaxZ, g.MinX, b.MaxZ),
            new GroundRect(g.MaxX, north.MaxZ, b.MaxX, b.MaxZ), new GroundRect(g.MinX, g.MaxZ, g.MaxX, b.MaxZ),
        })
            meshes.Flat(grass, 0f, CityColors.Grass);

        var water = CityMap.Water;
        meshes.Flat(water, CityMap.WaterSurfaceY, CityColors.Water);
        // Panel and Box file a whole shape under the cell of its centre, so a bank painted in one
        // go would land in a single cell's mesh.
        Pieces(b.MinX, b.MaxX, (x0, x1) =>
        {
            // Both bank walls face the water, hence the opposite normals. The collector turns each
            // triangle to suit its normal, so the corner order does not decide which side shows.
            meshes.Panel(new(x0, CityMap.RiverBedY, water.MinZ), new(x1, CityMap.RiverBedY, water.MinZ), new(x1, 0f, water.MinZ), new(x0, 0f, water.MinZ), Vector3.UnitZ, CityColors.QuayWall);
            meshes.Panel(new(x0, CityMap.RiverBedY, water.MaxZ), new(x1, CityMap.RiverBedY, water.MaxZ), new(x1, 0f, water.MaxZ), new(x0, 0f, water.MaxZ), -Vector3.UnitZ, CityColors.QuayWall);
            meshes.Box(new Vector3(x0, 0f, water.MinZ - 0.5f), new Vector3(x1, 0.1f, water.MinZ), CityColors.Kerb);
            meshes.Box(new Vector3(x0, 0f, water.MaxZ), new Vector3(x1, 0.1f, water.MaxZ + 0.5f), CityColors.Kerb);
        });

        // Two slabs with their tops at ground level leave the river open, and a third has its top
        // at the bed. They need no cutting: CitySolids keeps boxes longer than a cell apart from
        // the cells.
        solids.Add(new Vector3(b.MinX, -2f, b.MinZ), new Vector3(b.MaxX, 0f, water.MinZ));
        solids.Add(new Vector3(b.MinX, -2f, water.MaxZ), new Vector3(b.MaxX, 0f, b.MaxZ));
        solids.Add(new Vector3(b.MinX, CityMap.RiverBedY - 2f, water.MinZ), new Vector3(b.MaxX, CityMap.RiverBedY, water.MaxZ));

        // The walls stand just outside the bounds. Pieces of at most one cell's length keep their
        // colliders with the cells, as only boxes larger than that are set apart.
        Pieces(b.MinX, b.MaxX, (x0, x1) =>
        {
            Wall(meshes, solids, new GroundRect(x0, b.MinZ - 1f, x1, b.MinZ));
            Wall(meshes, solids, new GroundRect(x0, b.MaxZ, x1, b.MaxZ + 1f));
        });
        Pieces(b.MinZ, b.MaxZ, (z0, z1) =>
        {
            Wall(meshes, solids, new GroundRect(b.MinX - 1f, z0, b.MinX, z1));
            Wall(meshes, solids, new GroundRect(b.MaxX, z0, b.MaxX + 1f, z1));
        });
    }

    static void Wall(CityMeshes meshes, CitySolids solids, GroundRect area)
    {
        // A piece that overlaps the water goes down to the bed along its whole length, closing the
        // river's ends below ground level.
        var bottom = area.Overlaps(CityMap.Water) ? CityMap.RiverBedY : 0f;
        meshes.Box(area, bottom, WallHeight, CityColors.Wall);
        solids.Add(area, bottom, WallHeight);
    }

    /// <summary>Cuts [from, to] into pieces no longer than a cell, along the cell lines.</summary>
    public static void Pieces(float from, float to, Action<float, float> piece)
    {
        // Starts on the cell line at or before the beginning and clips both ends: -100 to 100
        // gives -100 to -64, -64 to 0, 0 to 64 and 64 to 100. An empty or reversed range gives no
        // pieces.
        for (var a = MathF.Floor(from / CityMeshes.CellSize) * CityMeshes.CellSize; a < to; a += CityMeshes.CellSize)
        {
            var (p0, p1) = (MathF.Max(a, from), MathF.Min(a + CityMeshes.CellSize, to));
            if (p1 > p0) piece(p0, p1);
        }
    }
}
