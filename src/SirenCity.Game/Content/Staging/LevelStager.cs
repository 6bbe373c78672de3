using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// Builds every level from its definition into the holders the story code switches: the start poses of the
/// police car and the on-foot rigs, the objective camera's view over the level's place, each level's route
/// (checkpoint arches and trigger volumes), its crowd, its on-foot set (with the helicopter and the crowd its volume wakes) and its vehicles.
/// </summary>
public static class LevelStager
{
    public const float CarStartHeight = 0.6f;
    public const float OnFootStartHeight = 0.1f;
    public const float ArchWidth = 12f;
    public const float ArchHeight = 6f;

    /// <summary>Where the objective camera stands over a level's place: behind it to the south-west and high up.</summary>
    public static readonly Vector3 ViewOffset = new(-30f, 42f, -42f);

    public static void Stage(Scene scene, GameManagerTolvex manager, CutSceneManager director, CombatKit kit, IReadOnlyList<LevelDefinition> levels)
    {
        var viewpoint = director.ObjectiveCamera.AddComponent(new LevelViewpoint());
        var views = new GameObject(scene, "ObjectiveViews");
        var chases = new List<(LevelDefinition, LevelFeature.Chase)>();
        var vehicles = new List<Action>();
        foreach (var level in levels)
        {
            PlaceStarts(manager, level);
            viewpoint.Views.Add(View(views, level));
            if (level.Holders.Route is { } route) Route(manager.LevelsAndCheckPoints[route], level);
            if (level.Holders.Crowd is { } crowd) CrowdStaging.Build(manager.Populations[crowd], manager.WayPointManagerPopulation[crowd], level);
            OnFootStaging.Build(manager, kit, level);
            foreach (var feature in level.Features)
                switch (feature)
                {
                    case LevelFeature.Helicopter helicopter:
                        HelicopterStaging.Build(manager, level, helicopter);
                        break;
                    case LevelFeature.Chase chase:
                        chases.Add((level, chase));
                        break;
                    case LevelFeature.Tank tank:
                        vehicles.Add(() => TankStaging.Build(manager, kit, tank));
                        break;
                    case LevelFeature.Hunt hunt:
                        vehicles.Add(() => HuntStaging.Build(manager, level, hunt));
                        break;
                    case LevelFeature.Escort escort:
                        vehicles.Add(() => ConvoyStaging.Build(manager, escort));
                        break;
                }
        }
        // The levels' own vehicles go in after every level, chases first, each kind into the game manager's one holder for it.
        ChaseStaging.Build(scene, manager, kit, chases);
        foreach (var stage in vehicles) stage();
    }

    static void PlaceStarts(GameManagerTolvex manager, LevelDefinition level)
    {
        if (level.Story.CarStart is { } car && level.CarStart is { } carStart) Place(manager.CarLevelsPosition[car], carStart, CarStartHeight);
        if (level.Story.FootStart is { } foot && level.OnFootStart is { } footStart) Place(manager.FpsLevelsPosition[foot], footStart, OnFootStartHeight);
        if (level.Feature<LevelFeature.TimedFight>() is { } fight)
        {
            if (level.OnFootStart is { } walkIn) Place(manager.FpsMainLevel4Start, walkIn, OnFootStartHeight);
            Place(manager.Fps2MainLevel4, fight.FightStart, OnFootStartHeight);
        }
        if (level.Feature<LevelFeature.Hunt>() is { } hunt) Place(manager.FpsMainLevel8, hunt.Post, OnFootStartHeight);
    }

    static void Place(GameObject o, Pose pose, float height) =>
        o.Transform.SetPositionAndRotation(pose.Position + new Vector3(0f, height, 0f), pose.Rotation);

    /// <summary>A viewpoint over the level's place: its first volume, else where it goes on foot, else the shooter's post, else its last checkpoint.</summary>
    static Transform? View(GameObject views, LevelDefinition level)
    {
        var focus = level.Volumes.FirstOrDefault()?.Centre ?? level.OnFootStart?.Position ?? level.Feature<LevelFeature.Hunt>()?.Post.Position
            ?? (level.Checkpoints.Count > 0 ? level.Checkpoints[^1] : null);
        if (focus is not { } at) return null;
        var view = new GameObject(views, $"View{level.Index}");
        view.Transform.Position = at + ViewOffset;
        view.Transform.LookAt(at);
        return view.Transform;
    }

    /// <summary>The level's checkpoint arches, each facing the next one, and its trigger volumes.</summary>
    static void Route(GameObject route, LevelDefinition level)
    {
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            var next = i + 1 < level.Checkpoints.Count ? level.Checkpoints[i + 1] : level.Volumes.FirstOrDefault()?.Centre ?? level.Checkpoints[i];
            CheckPoint(route, $"CheckPoint{i}", level.Checkpoints[i], next);
        }
        foreach (var volume in level.Volumes) Volume(route, volume);
    }

    /// <summary>An arch over the road, blue before it is passed and green after; its volume spans the road.</summary>
    static void CheckPoint(GameObject route, string name, Vector3 at, Vector3 next)
    {
        var arch = new GameObject(route, name) { Tag = SceneTags.CheckPoint };
        arch.Transform.SetPositionAndRotation(at + new Vector3(0f, ArchHeight / 2f, 0f), Angles.LookRotation((next - at) with { Y = 0f }, Vector3.UnitY));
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
}
