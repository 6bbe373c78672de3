using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// Puts the levels' layouts into scene 2: the start poses of the police car and the on-foot player, the
/// objective camera's viewpoint over each level, and each driving level's checkpoint arches and route
/// volumes in its entry of the route list.
/// </summary>
public static class LevelPlacement
{
    /// <summary>Which level each entry of the car's start poses serves, and each entry of the on-foot start poses.</summary>
    public static readonly int[] CarPoseLevels = [0, 1, 2, 4, 5, 6, 8];
    public static readonly int[] FootPoseLevels = [0, 3, 5, 6, 9];

    /// <summary>The entry of the route list that holds each level's route (level index 3 walks route 3; level 8 drives route 7).</summary>
    public static readonly int[] RouteOfLevel = [0, 1, 2, 3, 4, 5, 6, -1, 7, -1];

    public const float CarStartHeight = 0.6f;
    public const float ArchWidth = 12f;
    public const float ArchHeight = 6f;

    public static void PlaceStarts(GameManagerTolvex manager, IReadOnlyList<LevelLayout> layouts)
    {
        for (var i = 0; i < CarPoseLevels.Length; i++)
            if (layouts[CarPoseLevels[i]].CarStart is { } pose)
                manager.CarLevelsPosition[i].Transform.SetPositionAndRotation(pose.Position + new Vector3(0f, CarStartHeight, 0f), pose.Rotation);
        for (var i = 0; i < FootPoseLevels.Length; i++)
            if (layouts[FootPoseLevels[i]].OnFootStart is { } pose)
                manager.FpsLevelsPosition[i].Transform.SetPositionAndRotation(pose.Position + new Vector3(0f, 0.1f, 0f), pose.Rotation);
    }

    /// <summary>Where the objective camera stands over a level's place: behind it to the south-west and high up.</summary>
    public static readonly Vector3 ViewOffset = new(-30f, 42f, -42f);

    /// <summary>Gives the objective camera a viewpoint over each level's place: its first volume, else where it goes on foot, else its last checkpoint.</summary>
    public static void PlaceViewpoints(GameObject camera, IReadOnlyList<LevelLayout> layouts)
    {
        var viewpoint = camera.AddComponent(new LevelViewpoint());
        var root = new GameObject(camera.Scene, "ObjectiveViews");
        foreach (var layout in layouts)
        {
            var focus = layout.Volumes.FirstOrDefault()?.Centre ?? layout.OnFootStart?.Position ?? (layout.Checkpoints.Count > 0 ? layout.Checkpoints[^1] : null);
            if (focus is not { } at)
            {
                viewpoint.Views.Add(null);
                continue;
            }
            var view = new GameObject(root, $"View{layout.Index}");
            view.Transform.Position = at + ViewOffset;
            view.Transform.LookAt(at);
            viewpoint.Views.Add(view.Transform);
        }
    }

    public static void PlaceRoutes(GameManagerTolvex manager, IReadOnlyList<LevelLayout> layouts)
    {
        for (var level = 0; level < layouts.Count; level++)
        {
            if (RouteOfLevel[level] < 0) continue;
            var route = manager.LevelsAndCheckPoints[RouteOfLevel[level]];
            var layout = layouts[level];
            for (var i = 0; i < layout.Checkpoints.Count; i++)
            {
                var next = i + 1 < layout.Checkpoints.Count ? layout.Checkpoints[i + 1] : layout.Volumes.FirstOrDefault()?.Centre ?? layout.Checkpoints[i];
                CheckPoint(route, $"CheckPoint{i}", layout.Checkpoints[i], next);
            }
            foreach (var volume in layout.Volumes) Volume(route, volume);
        }
    }

    /// <summary>An arch over the road, blue before it is passed and green after; its volume spans the road.</summary>
    static void CheckPoint(GameObject route, string name, Vector3 at, Vector3 next)
    {
        var arch = new GameObject(route, name) { Tag = SceneTags.CheckPoint };
        arch.Transform.SetPositionAndRotation(at + new Vector3(0f, ArchHeight / 2f, 0f), Angles.LookRotation(Flat(next - at), Vector3.UnitY));
        arch.AddComponent(new BoxCollider { Size = new Vector3(ArchWidth, ArchHeight, 3f), IsTrigger = true });
        Gate(arch, "Before", Palette.PoliceBlueLight);
        Gate(arch, "After", Palette.Success).SetActive(false);
    }

    static GameObject Gate(GameObject arch, string name, Rgba glow)
    {
        var gate = new GameObject(arch, name);
        foreach (var side in new[] { -1f, 1f })
            Bar(gate, new Vector3(side * ArchWidth / 2f, 0f, 0f), new Vector3(0.4f, ArchHeight, 0.4f), glow);
        Bar(gate, new Vector3(0f, ArchHeight / 2f, 0f), new Vector3(ArchWidth, 0.4f, 0.4f), glow);
        return gate;
    }

    static void Bar(GameObject parent, Vector3 at, Vector3 size, Rgba glow)
    {
        var bar = new GameObject(parent, "Bar");
        bar.Transform.LocalPosition = at;
        bar.Transform.LocalScale = size;
        bar.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = glow, Emissive = glow });
    }

    static void Volume(GameObject route, LevelVolume volume)
    {
        var o = new GameObject(route, volume.Name) { Tag = volume.Tag };
        o.Transform.Position = volume.Centre;
        o.AddComponent(new BoxCollider { Size = volume.Size, IsTrigger = true });
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
