/*
 * Paints the blocks' raised pavements and the buildings' boxes, window panes and extra pieces into
 * a CityMeshes, and gives each building one solid box. CityCells runs Pavements and, on
 * consecutive ranges of the building list, Paint in parallel, each call with meshes of its own. It
 * makes each call twice, first to count vertices and then to write them, so the same arguments
 * must give the same triangles both times. No state is kept here, and the lit panes are chosen by
 * CityHash rather than a random generator, which keeps the two passes equal.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>Block pavements and the buildings on them: walls, roof parapets, window bands (some lit), shop fronts and the special buildings' dress.</summary>
static class BuildingPainter
{
    const float PierSpacing = 7f;
    const float BandHeight = 1.5f;
    /// <summary>
    /// How far panes stand out from the wall, so that the two surfaces don't share a plane and
    /// flicker.
    /// </summary>
    const float Proud = 0.06f;

    /// <summary>The blocks' pavements.</summary>
    public static void Pavements(CityMap map, CityMeshes meshes)
    {
        foreach (var block in map.Blocks) Pavement(block, meshes);
    }

    /// <summary>The buildings from index <paramref name="from"/> up to <paramref name="to"/> of the plan's list.</summary>
    public static void Paint(CityMap map, CityMeshes meshes, CitySolids solids, CityLight light, int from, int to)
    {
        // The hash behind each pane ignores the light, so a pane lit at 0.25 is also lit at 0.45.
        var litShare = light == CityLight.Night ? 0.45f : 0.25f;
        for (var i = from; i < to; i++)
        {
            var b = map.Buildings[i];
            // Taken from the index in the whole plan, not in this range, so the lit panes don't
            // change with how the list is split.
            var n = i + 1;
            var f = b.Footprint;
            meshes.Box(f, 0f, b.Height, b.Color);
            meshes.Box(f.Inset(0.5f), b.Height, b.Height + 0.5f, Darker(b.Color));
            meshes.Box(f.Inset(1.2f), b.Height, b.Height + 0.3f, CityColors.Roof);
            solids.Add(f, 0f, b.Height + 0.5f);
            // ShopFront fills the ground floor of these two styles, so their bands start at storey
            // 1 and a single-storey shop gets none.
            var first = b.Style is BuildingStyle.Shop or BuildingStyle.Jewellers ? 1 : 0;
            if (b.Style != BuildingStyle.Warehouse)
                for (var storey = first; storey < b.Storeys; storey++)
                    Bands(meshes, f, storey * Building.StoreyHeight + 1.1f, n, storey, litShare);
            Dress(b, meshes);
        }
    }

    /// <summary>
    /// The products are computed as int, so they don't overflow a byte before the division: 200
    /// gives 600, then 150.
    /// </summary>
    static Rgba Darker(Rgba c) => new((byte)(c.R * 3 / 4), (byte)(c.G * 3 / 4), (byte)(c.B * 3 / 4));

    static void Pavement(Block block, CityMeshes meshes)
    {
        var a = block.Area;
        const float top = CityMap.SidewalkHeight;
        var inner = block.District switch
        {
            District.Park => CityColors.Grass,
            District.Industrial or District.Docks => CityColors.Concrete,
            _ => CityColors.Sidewalk,
        };
        GroundPainter.Pieces(a.MinX, a.MaxX, (x0, x1) => GroundPainter.Pieces(a.MinZ, a.MaxZ, (z0, z1) =>
            meshes.Box(new Vector3(x0, 0f, z0), new Vector3(x1, top, z1), CityColors.Kerb)));
        // Sidewalk stands for no inner surface and leaves the kerb box's top showing. Other
        // colours lie 1 cm above that top and park paths 2 cm, so that differently coloured layers
        // don't share a height.
        if (inner != CityColors.Sidewalk)
            meshes.Flat(a.Inset(CityMap.SidewalkWidth), top + 0.01f, inner);
        if (block.District == District.Park)
        {
            var c = a.Inset(CityMap.SidewalkWidth);
            meshes.Flat(new GroundRect(c.MinX, c.CentreZ - 2.5f, c.MaxX, c.CentreZ + 2.5f), top + 0.02f, CityColors.Path);
            meshes.Flat(new GroundRect(c.CentreX - 2.5f, c.MinZ, c.CentreX + 2.5f, c.MaxZ), top + 0.02f, CityColors.Path);
        }
    }

    /// <summary>A band of windows round building <paramref name="n"/> at one storey, broken by piers; about <paramref name="litShare"/> of the panes are lit, picked by storey, face and pier.</summary>
    static void Bands(CityMeshes meshes, GroundRect f, float bottom, int n, int storey, float litShare)
    {
        var top = bottom + BandHeight;
        var faces = new (Vector3 Start, Vector3 Along, float Length, Vector3 Out)[]
        {
            (new(f.MinX, 0, f.MinZ - Proud), Vector3.UnitX, f.Width, -Vector3.UnitZ),
            (new(f.MaxX, 0, f.MaxZ + Proud), -Vector3.UnitX, f.Width, Vector3.UnitZ),
            (new(f.MinX - Proud, 0, f.MaxZ), -Vector3.UnitZ, f.Depth, -Vector3.UnitX),
            (new(f.MaxX + Proud, 0, f.MinZ), Vector3.UnitZ, f.Depth, Vector3.UnitX),
        };
        for (var face = 0; face < faces.Length; face++)
        {
            var (start, along, length, outward) = faces[face];
            if (length < 5f) continue;
            // Rounding keeps panes near the spacing while filling the face exactly: 20 m gives 3
            // panes, a step of 6.67 m and, less 0.8 m at each end, panes 5.07 m wide. The 5 m
            // minimum above keeps the pane width positive.
            var piers = Math.Max(1, (int)MathF.Round(length / PierSpacing));
            var step = length / piers;
            for (var p = 0; p < piers; p++)
            {
                var a = start + along * (p * step + 0.8f);
                var b = start + along * ((p + 1) * step - 0.8f);
                // With four faces, storey * 8 + face is different for each pair: storey 2, face 3
                // gives 19.
                var glows = CityHash.Unit(n, storey * 8 + face, p) < litShare;
                meshes.Panel(a with { Y = bottom }, b with { Y = bottom }, b with { Y = top }, a with { Y = top }, outward,
                    glows ? CityColors.LitWindow : CityColors.Window, glows);
            }
        }
    }

    /// <summary>What sets the special buildings apart: the station's blue band and lit door, the bank's columns, the shop fronts.</summary>
    static void Dress(Building b, CityMeshes meshes)
    {
        var f = b.Footprint;
        switch (b.Style)
        {
            case BuildingStyle.PoliceStation:
                meshes.Box(new Vector3(f.MinX - 0.1f, b.Height - 2.2f, f.MinZ - 0.1f), new Vector3(f.MaxX + 0.1f, b.Height - 0.8f, f.MaxZ + 0.1f), Palette.PoliceBlue);
                meshes.Box(new Vector3(f.CentreX - 4f, 0f, f.MaxZ), new Vector3(f.CentreX + 4f, 3f, f.MaxZ + 0.2f), CityColors.LitWindow, glows: true);
                meshes.Box(new Vector3(f.CentreX - 6f, 3f, f.MaxZ), new Vector3(f.CentreX + 6f, 3.4f, f.MaxZ + 3f), Palette.PoliceBlue);
                break;
            case BuildingStyle.Bank:
                // A front 30 m wide gets columns at 6, 13 and 20 m; 27 fails the limit of 26. They
                // end at Height - 3, where the slab below begins.
                for (var x = f.MinX + 6f; x < f.MaxX - 4f; x += 7f)
                    meshes.Box(new Vector3(x - 0.7f, 0f, f.MinZ - 3f), new Vector3(x + 0.7f, b.Height - 3f, f.MinZ - 1.6f), CityColors.BankStone);
                meshes.Box(new Vector3(f.MinX + 2f, b.Height - 3f, f.MinZ - 4f), new Vector3(f.MaxX - 2f, b.Height - 1f, f.MinZ), CityColors.BankStone);
                break;
            case BuildingStyle.Shop:
                ShopFront(f, meshes, CityColors.LitWindow);
                break;
            case BuildingStyle.Jewellers:
                ShopFront(f, meshes, Palette.CoinGold);
                // The awning sits between the shop window's top at 2.8 m and the first window
                // band, which starts at 4.6 m.
                meshes.Box(new Vector3(f.MinX, 3.4f, f.MinZ - 1.8f), new Vector3(f.MaxX, 3.7f, f.MinZ), Palette.SirenRed);
                break;
        }
    }

    /// <summary>A lit shop window along each long face of the ground floor.</summary>
    static void ShopFront(GroundRect f, CityMeshes meshes, Rgba color)
    {
        // The windows go on the MinZ and MaxZ faces, whichever way the footprint is longer.
        meshes.Panel(new(f.MinX + 1f, 0.5f, f.MinZ - Proud), new(f.MaxX - 1f, 0.5f, f.MinZ - Proud), new(f.MaxX - 1f, 2.8f, f.MinZ - Proud), new(f.MinX + 1f, 2.8f, f.MinZ - Proud), -Vector3.UnitZ, color, glows: true);
        meshes.Panel(new(f.MinX + 1f, 0.5f, f.MaxZ + Proud), new(f.MaxX - 1f, 0.5f, f.MaxZ + Proud), new(f.MaxX - 1f, 2.8f, f.MaxZ + Proud), new(f.MinX + 1f, 2.8f, f.MaxZ + Proud), Vector3.UnitZ, color, glows: true);
    }
}
