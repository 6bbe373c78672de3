using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The helicopter on the lawn, in the level's on-foot set: a cabin with its tail boom and fin, a rotor on a
/// mast, skids on struts, solid to walk against and to hide behind; and the people waiting by it, in the
/// crowd its volume wakes (its pilot and the president's party), each with the walk it sets off on a moment later.
/// </summary>
public static class HelicopterStaging
{
    /// <summary>Seconds the first of the waiting people stands after being woken; each next one waits <see cref="WaitStep"/> more.</summary>
    public const float FirstWait = 1f;
    public const float WaitStep = 0.8f;

    static readonly Rgba Paint = new(40, 70, 120);
    static readonly Rgba Dark = new(36, 38, 44);
    static readonly Rgba Glass = new(120, 170, 200);
    /// <summary>The pilot first, then the president's party: the president between his guards.</summary>
    static readonly FigureLook[] Party = [Outfits.Pilot, Outfits.Guard, Outfits.President, Outfits.Guard];

    public static void Build(GameManagerTolvex manager, LevelDefinition level, LevelFeature.Helicopter helicopter)
    {
        if (level.Holders.OnFootSet is { } set) Model(manager.chaseLevelsFps[set], helicopter.At);
        if (level.Holders.HelicopterCrowd is not { } crowd) return;
        for (var i = 0; i < helicopter.Walks.Count; i++)
        {
            var walk = helicopter.Walks[i];
            CrowdStaging.RouteObject(manager.WayPointManagerPopulation[crowd], walk);
            var person = CrowdStaging.Person(manager.Populations[crowd], "Waiting" + i, walk.Points.ToList(), walk.Loops, Party[i % Party.Length]);
            person.StartDelay = FirstWait + i * WaitStep;
        }
    }

    /// <summary>The helicopter, its nose along the pose's forward (local +Z).</summary>
    static void Model(GameObject set, Pose pose)
    {
        var helicopter = new GameObject(set, "Helicopter");
        helicopter.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        Solid(helicopter, "Cabin", new Vector3(0f, 1.6f, 0.6f), new Vector3(2.4f, 2f, 4.4f), Paint);
        Part(helicopter, "Windscreen", new Vector3(0f, 1.9f, 2.85f), new Vector3(2f, 1.1f, 0.1f), Glass);
        Solid(helicopter, "TailBoom", new Vector3(0f, 2.1f, -3.6f), new Vector3(0.6f, 0.6f, 4.4f), Paint);
        Part(helicopter, "Fin", new Vector3(0f, 2.8f, -5.6f), new Vector3(0.15f, 1.4f, 0.9f), Paint);
        Part(helicopter, "TailRotor", new Vector3(0.2f, 2.8f, -5.8f), new Vector3(0.05f, 1.6f, 0.2f), Dark);
        Part(helicopter, "Mast", new Vector3(0f, 2.9f, 0.4f), new Vector3(0.3f, 0.6f, 0.3f), Dark, Mesh.Cylinder);
        Part(helicopter, "Hub", new Vector3(0f, 3.25f, 0.4f), new Vector3(0.6f, 0.2f, 0.6f), Dark, Mesh.Cylinder);
        foreach (var yaw in new[] { 0f, 90f })
        {
            var blade = Part(helicopter, "Blade", new Vector3(0f, 3.3f, 0.4f), new Vector3(0.3f, 0.05f, 9f), Dark);
            blade.Transform.LocalRotation = Angles.Euler(0f, yaw, 0f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // A cylinder stands along its Y: laid along the body.
            Solid(helicopter, "Skid", new Vector3(side * 1.3f, 0.1f, 0.6f), new Vector3(0.15f, 4.8f, 0.15f), Dark, Mesh.Cylinder).Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
            foreach (var z in new[] { -0.6f, 1.8f }) Part(helicopter, "Strut", new Vector3(side * 1.2f, 0.4f, z), new Vector3(0.1f, 0.6f, 0.1f), Dark);
        }
    }

    /// <summary>A part the officer cannot walk or shoot through.</summary>
    static GameObject Solid(GameObject helicopter, string name, Vector3 at, Vector3 size, Rgba color, Mesh? mesh = null)
    {
        var part = Part(helicopter, name, at, size, color, mesh);
        part.AddComponent(new BoxCollider { Size = Vector3.One });
        return part;
    }

    static GameObject Part(GameObject helicopter, string name, Vector3 at, Vector3 size, Rgba color, Mesh? mesh = null) =>
        Props.Solid(helicopter, name, at, size, color, mesh);
}
