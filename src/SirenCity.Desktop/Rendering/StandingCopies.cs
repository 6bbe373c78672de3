using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Draws the copies of meshes that stand in place (<see cref="MeshInstances"/>: the street furniture): per set, the
/// copies still shown in the groups within a view's reach, in one instanced draw. Views from straight above draw
/// only the mesh's sky-facing triangles, as the static world's cells do.
/// </summary>
public sealed class StandingCopies(GpuMeshes meshes)
{
    readonly List<MeshInstances> sets = new();
    readonly List<InstanceBatch> batches = new();

    /// <summary>Finds a new scene's sets, uploads their meshes and sizes a batch for each, so that none allocates in play.</summary>
    public void Prepare(Scene scene)
    {
        sets.Clear();
        scene.FindComponents(sets, includeInactive: true);
        while (batches.Count < sets.Count) batches.Add(new InstanceBatch());
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            _ = meshes[set.Mesh];
            meshes.FromAboveOf(set.Mesh);
            meshes.RadiusOf(set.Mesh);
            batches[i].Reserve(set.Places.Count);
        }
    }

    /// <summary>The copies within <paramref name="range"/> of the eye in groups that may show in <paramref name="view"/>; returns the draws and the copies drawn.</summary>
    public (int Draws, int Copies) Draw(Material material, Vector3 eye, in ViewFrustum view, float range)
    {
        int draws = 0, copies = 0;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            if (!set.IsActiveAndEnabled) continue;
            var batch = batches[i];
            var places = set.Places;
            var extent = meshes.RadiusOf(set.Mesh) * places.LargestScale;
            foreach (var group in places.Groups)
            {
                var toGroup = group.Centre - eye;
                var radius = group.Radius + extent;
                if (toGroup.Length() - radius > range || !view.MaySee(group.Centre, radius)) continue;
                Gather(set, group, batch);
            }
            copies += batch.Count;
            if (batch.Flush(meshes[set.Mesh], material)) draws++;
        }
        return (draws, copies);
    }

    /// <summary>The copies within <paramref name="reach"/> of <paramref name="centre"/> on the ground, seen from straight above.</summary>
    public (int Draws, int Copies) DrawAround(Material material, Vector3 centre, float reach)
    {
        int draws = 0, copies = 0;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            if (!set.IsActiveAndEnabled || meshes.FromAboveOf(set.Mesh) is not { } fromAbove) continue;
            var batch = batches[i];
            var places = set.Places;
            var extent = meshes.RadiusOf(set.Mesh) * places.LargestScale;
            foreach (var group in places.Groups)
            {
                var across = new Vector2(group.Centre.X - centre.X, group.Centre.Z - centre.Z).Length() - group.Radius - extent;
                if (across <= reach) Gather(set, group, batch);
            }
            copies += batch.Count;
            if (batch.Flush(fromAbove, material)) draws++;
        }
        return (draws, copies);
    }

    static void Gather(MeshInstances set, InstancePlaces.Group group, InstanceBatch batch)
    {
        var worlds = set.Places.Worlds;
        var all = set.HiddenCount == 0;
        for (var k = group.Start; k < group.Start + group.Count; k++)
            if (all || set.IsShown(k)) batch.Add(worlds[k], Rgba.White, set.Emissive);
    }
}
