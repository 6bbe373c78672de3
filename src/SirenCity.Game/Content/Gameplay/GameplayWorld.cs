using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The ground every level stands on, and the light and air of the night the story plays in.</summary>
public static class GameplayWorld
{
    public const float GroundSize = 4000f;

    public static GameObject Build(Scene scene)
    {
        scene.Lighting.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        scene.Lighting.SunColor = new Rgba(190, 196, 230);
        scene.Lighting.AmbientColor = new Rgba(70, 76, 104);
        scene.Lighting.SkyColor = new Rgba(24, 32, 64);
        scene.Lighting.FogColor = new Rgba(34, 42, 74);
        scene.Lighting.FogStart = 60f;
        scene.Lighting.FogEnd = 180f;

        var world = new GameObject(scene, "World");
        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(GroundSize, 1f, GroundSize);
        ground.AddComponent(new BoxCollider { Size = Vector3.One });
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(52, 56, 62), Static = true });
        return world;
    }
}
