using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>What the levels stand on: the shared city, or (for the story's own tests) a bare test ground.</summary>
public enum GameplayGround
{
    City,
    TestGround,
}

/// <summary>The world of the gameplay scene: the shared city, or the test ground.</summary>
public static class GameplayWorld
{
    public const float TestGroundSize = 4000f;

    /// <summary>Below the river bed, the lowest ground there is: a body down here has fallen through the world.</summary>
    const float LowestFloor = CityMap.RiverBedY - 6f;

    /// <summary>1 once <see cref="PrepareAhead"/> has started the shared work.</summary>
    static int preparing;

    /// <summary>
    /// Starts making, beside the caller, what every gameplay load in the city needs and the process makes only
    /// once: the city painted at the levels' light, its walkable grid, where its street furniture stands, and the shaped
    /// models of its people and vehicles. A host
    /// calls it at start-up so that the first load finds them ready; a load that comes first waits for them. Only the
    /// first call starts anything.
    /// </summary>
    public static void PrepareAhead()
    {
        if (Interlocked.Exchange(ref preparing, 1) == 1) return;
        _ = CityCells.PaintAhead(CityLight.Night);
        _ = Task.Run(() => CityNavigation.Grid);
        _ = Task.Run(() => (StandingFurniture.Shared, FurnitureModels.Shared));
        _ = Task.Run(ShapedModels.Make);
    }

    /// <summary>
    /// Builds the world under a root of its own and gives back what finishes it. In the city, what needs the city's
    /// plan or its painting (the cells, the ground, the places) and the walkable grid go in when the scene calls that,
    /// once the rest of it is built: a load that comes before the host's start-up has made them builds the scene
    /// meanwhile, instead of waiting for them first.
    /// </summary>
    public static Action Build(Scene scene, GameplayGround ground)
    {
        var world = new GameObject(scene, "World");
        if (ground == GameplayGround.City)
        {
            PrepareAhead();
            var city = CityBuilder.BuildShell(world, CityLight.Night);
            var walkable = world.AddComponent(new WalkableGround());
            var walls = CityMap.Bounds;
            world.AddComponent(new WorldBounds { MinX = walls.MinX, MinZ = walls.MinZ, MaxX = walls.MaxX, MaxZ = walls.MaxZ, FloorY = LowestFloor });
            return () =>
            {
                city.Complete();
                city.Furniture!.KnockSound = GameSounds.Shared.Crash;
                walkable.Grid = CityNavigation.Grid;
            };
        }

        scene.Lighting.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        scene.Lighting.SunColor = new Rgba(190, 196, 230);
        scene.Lighting.AmbientColor = new Rgba(70, 76, 104);
        scene.Lighting.SkyColor = new Rgba(24, 32, 64);
        scene.Lighting.FogColor = new Rgba(34, 42, 74);
        scene.Lighting.FogStart = 60f;
        scene.Lighting.FogEnd = 180f;
        var flat = new GameObject(world, "Ground");
        flat.Transform.Position = new Vector3(0f, -0.5f, 0f);
        flat.Transform.LocalScale = new Vector3(TestGroundSize, 1f, TestGroundSize);
        flat.AddComponent(new BoxCollider { Size = Vector3.One });
        flat.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(52, 56, 62), Static = true });
        var half = TestGroundSize / 2f;
        world.AddComponent(new WorldBounds { MinX = -half, MinZ = -half, MaxX = half, MaxZ = half, FloorY = LowestFloor });
        return static () => { };
    }
}
