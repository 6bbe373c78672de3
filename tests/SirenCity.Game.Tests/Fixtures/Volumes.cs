using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Tests.Fixtures;

/// <summary>Trigger volumes placed as a level's world would place them.</summary>
public static class Volumes
{
    public static GameObject Place(HeadlessHost host, string tag, Vector3 at, float size = 4f, string name = "Volume")
    {
        var volume = new GameObject(host.Scene, name) { Tag = tag };
        volume.Transform.Position = at;
        volume.AddComponent(new BoxCollider { Size = new Vector3(size), IsTrigger = true });
        return volume;
    }

    /// <summary>A checkpoint arch: child 0 shown before it is passed, child 1 after.</summary>
    public static GameObject CheckPoint(HeadlessHost host, Vector3 at, float size = 4f)
    {
        var volume = Place(host, SceneTags.CheckPoint, at, size, "CheckPoint");
        new GameObject(volume, "Before");
        new GameObject(volume, "After").SetActive(false);
        return volume;
    }

    /// <summary>Moves <paramref name="o"/> to <paramref name="at"/> and lets the physics see it there.</summary>
    public static void MoveInto(this HeadlessHost host, GameObject o, Vector3 at)
    {
        o.Transform.Position = at;
        host.StepFrames(3);
    }
}
