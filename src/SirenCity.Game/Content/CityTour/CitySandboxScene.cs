using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;

namespace SirenCity.Game.Content.CityTour;

/// <summary>
/// A look at the city (after the game's own scenes in the catalog): a camera flies the drive of level
/// index 0 from the police station to the jewellers and, on the full tour, goes on over bridge 8, past the
/// park and along the highway back to the station. Enter switches between night and dusk.
/// </summary>
public sealed class CitySandboxScene : ISceneBuilder
{
    public string Name => "City";

    public CityLight Light { get; init; } = CityLight.Night;

    /// <summary>False flies only the drive of level index 0, again and again.</summary>
    public bool FullTour { get; init; } = true;

    public void Build(Scene scene)
    {
        var world = new GameObject(scene, "World");
        var map = CityBuilder.Build(world, Light);
        var drive = LevelDefinitions.For(0, map).DrivePath!.Points;

        var camera = new GameObject(scene, "Camera");
        camera.AddComponent(new Camera { FarClipPlane = CitySky.ViewDistance });
        camera.AddComponent(new CityFlyby { Points = FullTour ? [.. drive, .. TourOn, drive[0]] : drive, Speed = 22f, Height = 5f });
        camera.AddComponent(new CityLightSwitch { Light = Light });
        FrameRateReadout.Add(scene);
    }

    /// <summary>From the jewellers over bridge 8, west past the park, down to the highway, east along it and back up to the station.</summary>
    static readonly Vector3[] TourOn =
    [
        new(252f, 0f, 124f), new(252f, 0f, -252f), new(-388f, 0f, -252f), new(-388f, 0f, -805.5f), new(388f, 0f, -805.5f), new(388f, 0f, -380f),
        new(-560f, 0f, -380f),
    ];
}
