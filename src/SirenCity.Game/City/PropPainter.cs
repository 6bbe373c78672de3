/*
 * Turns a slice of the plan's prop list into coloured geometry in the city meshes and collision
 * boxes in the city solids. Paint skips the pieces that give way, finds the height each remaining
 * prop stands at, draws it by kind, then adds one box over its footprint. The crane is the
 * exception and registers its own boxes. Variation is hashed from a prop's place in the whole
 * list, so the way the list is sliced does not change the result, but reordering it does.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// The props that always stand, painted into the city's cells with their static boxes: the park's and the
/// country's trees, barriers, bollards, containers, the fountain, parked cars, the crane and storage tanks. The
/// street furniture that gives way (<see cref="Furniture"/>) is drawn and struck as pieces of its own.
/// </summary>
static class PropPainter
{
    /// <summary>The props from index <paramref name="from"/> up to <paramref name="to"/> of the plan's list.</summary>
    public static void Paint(CityMap map, CityMeshes meshes, CitySolids solids, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var prop = map.Props[i];
            if (prop.GivesWay) continue;
            var n = i + 1;
            var p = prop.Position;
            var f = prop.Footprint;
            // Inside a block the ground is the raised pavement; StandingFurniture lifts its pieces
            // by the same rule, so the two must agree.
            var onPavement = map.BlockAt(p) is not null ? CityMap.SidewalkHeight : 0f;
            var y = p.Y + onPavement;
            switch (prop.Kind)
            {
                case PropKind.Tree:
                    Tree(meshes, p with { Y = y }, n);
                    break;
                case PropKind.Barrier:
                    meshes.Box(f, y, y + 0.9f, CityColors.Concrete);
                    // The negative inset pushes the red band 0.02 out from the concrete, so their
                    // faces do not coincide and flicker.
                    meshes.Box(f.Inset(-0.02f), y + 0.55f, y + 0.75f, Palette.SirenRed);
                    break;
                case PropKind.Bollard:
                    meshes.Box(f, y, y + 0.9f, new Rgba(50, 52, 58));
                    break;
                case PropKind.Fence:
                    meshes.Box(f, y, y + 2.4f, CityColors.Metal);
                    break;
                case PropKind.Container:
                    meshes.Box(f, y, y + 2.6f, CityHash.Pick(CityColors.Containers, n, 7));
                    break;
                case PropKind.Fountain:
                    Fountain(meshes, f, y);
                    break;
                case PropKind.ParkedCar:
                    meshes.Box(f, y + 0.3f, y + 1.1f, CityColors.StationWhite);
                    // The cabin is cut along Z, which presumes a car turned lengthwise that way: a
                    // depth of 4.6 leaves 4.6 - 1.2 - 1.4 = 2.
                    meshes.Box(f.Inset(0.25f) with { MinZ = f.MinZ + 1.2f, MaxZ = f.MaxZ - 1.4f }, y + 1.1f, y + 1.7f, new Rgba(40, 50, 70));
                    meshes.Box(GroundRect.Around(f.CentreX, f.CentreZ, 0.5f, 0.2f), y + 1.7f, y + 1.85f, Palette.PoliceBlue);
                    meshes.Box(f.Inset(0.1f), y, y + 0.3f, new Rgba(24, 24, 28));
                    break;
                case PropKind.Crane:
                    Crane(meshes, solids, f);
                    // Skips the shared box below, which would block the open space between the
                    // legs.
                    continue;
                case PropKind.StorageTank:
                    meshes.Shape(Mesh.Cylinder, Matrix4x4.CreateScale(f.Width, 9f, f.Depth) * Matrix4x4.CreateTranslation(p.X, y + 4.5f, p.Z), new Rgba(190, 190, 184));
                    break;
            }
            solids.Add(f, y, y + SolidHeight(prop.Kind));
        }
    }

    /// <summary>
    /// Collision heights need not match the drawing: a tree stops at 3 though its crown reaches 5
    /// to 7.5, and the fountain's box covers little more than its basin.
    /// </summary>
    static float SolidHeight(PropKind kind) => kind switch
    {
        PropKind.Tree => 3f,
        PropKind.Container => 2.6f,
        PropKind.Fence => 2.4f,
        PropKind.StorageTank => 9f,
        PropKind.ParkedCar => 1.6f,
        PropKind.Fountain => 0.8f,
        _ => 0.9f,
    };

    static void Tree(CityMeshes meshes, Vector3 p, int n)
    {
        // At height 6 the trunk ends at 2.7, the lower cone spans 1.8 to 5.1 and the upper 3.3 to
        // 6, so the overlaps hide the joints.
        var height = CityHash.Range(5f, 7.5f, n, 11);
        var radius = CityHash.Range(1.8f, 2.8f, n, 12);
        var leaves = CityColors.Leaves.Lerp(new Rgba(90, 130, 50), CityHash.Unit(n, 13));
        meshes.Box(new Vector3(p.X - 0.2f, p.Y, p.Z - 0.2f), new Vector3(p.X + 0.2f, p.Y + height * 0.45f, p.Z + 0.2f), CityColors.Trunk);
        meshes.Cone(p with { Y = p.Y + height * 0.3f }, radius, height * 0.55f, leaves, CityHash.Unit(n, 14) * 60f);
        meshes.Cone(p with { Y = p.Y + height * 0.55f }, radius * 0.7f, height * 0.45f, leaves.Lerp(Rgba.White, 0.08f), CityHash.Unit(n, 15) * 60f);
    }

    static void Fountain(CityMeshes meshes, GroundRect f, float y)
    {
        meshes.Box(f, y, y + 0.6f, CityColors.Concrete);
        // Lies 0.02 above the basin's top face, which would otherwise share its plane.
        meshes.Flat(f.Inset(0.5f), y + 0.62f, CityColors.Water);
        meshes.Box(f.Inset(3.4f), y + 0.6f, y + 2.2f, CityColors.BankStone);
        meshes.Box(f.Inset(2.6f), y + 2.2f, y + 2.5f, CityColors.BankStone);
    }

    /// <summary>
    /// Heights count from zero, not from the prop's base, and only the legs are solid.
    /// </summary>
    static void Crane(CityMeshes meshes, CitySolids solids, GroundRect f)
    {
        var yellow = new Rgba(230, 170, 30);
        foreach (var (x, z) in new[] { (f.MinX, f.MinZ), (f.MaxX - 0.8f, f.MinZ), (f.MinX, f.MaxZ - 0.8f), (f.MaxX - 0.8f, f.MaxZ - 0.8f) })
        {
            var leg = new GroundRect(x, z, x + 0.8f, z + 0.8f);
            meshes.Box(leg, 0f, 18f, yellow);
            solids.Add(leg, 0f, 18f);
        }
        meshes.Box(new Vector3(f.MinX, 18f, f.MinZ), new Vector3(f.MaxX, 20f, f.MaxZ), yellow);
        // The boom overhangs the footprint by 34 towards lower Z and 8 towards higher Z.
        meshes.Box(new Vector3(f.CentreX - 0.8f, 19f, f.MinZ - 34f), new Vector3(f.CentreX + 0.8f, 20.5f, f.MaxZ + 8f), yellow);
        meshes.Box(new Vector3(f.CentreX - 2f, 20f, f.MinZ + 2f), new Vector3(f.CentreX + 2f, 23f, f.MaxZ - 2f), new Rgba(60, 64, 70));
    }
}
