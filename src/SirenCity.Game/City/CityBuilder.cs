using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>
/// Builds the city of <see cref="CityMap"/> under a parent object: one static mesh per 64 m cell (and one
/// glowing mesh for its lit windows and lamps), the static colliders of the ground, buildings, walls and
/// props grouped on the same cell objects, the "Water" trigger volumes along the river, a marker object
/// per named place, and the scene's sky, light and fog. The meshes and boxes are those of <see cref="CityCells"/>,
/// painted once per process and light.
/// </summary>
public static class CityBuilder
{
    /// <summary>Length of one "Water" volume along the river.</summary>
    public const float WaterVolumeLength = 290f;

    /// <summary>How far above the water surface the "Water" volumes reach, so that a body sinking in touches them at once.</summary>
    public const float WaterVolumeLift = 0.3f;

    /// <summary>The name of each cell's glowing child (lit windows and lamps).</summary>
    public const string LightsName = "Lights";

    public static CityMap Build(GameObject parent, CityLight light)
    {
        var map = CityMap.Shared;
        CitySky.Apply(parent.Scene.Lighting, light);
        var painted = CityCells.For(light);
        var city = new GameObject(parent, "City");
        Cells(city, painted, CitySky.Glow(light));
        Ground(city, painted.Large);
        Water(city);
        Places(city, map);
        return map;
    }

    static void Cells(GameObject city, CityCells painted, Engine.Mathematics.Rgba glow)
    {
        var root = new GameObject(city, "Cells");
        foreach (var painting in painted.Cells)
        {
            var centre = painting.Centre;
            var cell = new GameObject(root, $"Cell {painting.Key.X} {painting.Key.Z}");
            cell.Transform.LocalPosition = centre;
            if (painting.Solid is { } solid) cell.AddComponent(new MeshRenderer { Mesh = solid, Static = true });
            if (painting.Glow is { } lit)
            {
                var lights = new GameObject(cell, LightsName);
                lights.AddComponent(new MeshRenderer { Mesh = lit, Static = true, Emissive = glow });
            }
            foreach (var box in painting.Boxes) cell.AddComponent(new BoxCollider { Center = box.Centre - centre, Size = box.Size });
        }
    }

    static void Ground(GameObject city, IReadOnlyList<CitySolids.SolidBox> large)
    {
        var ground = new GameObject(city, "Ground");
        foreach (var box in large) ground.AddComponent(new BoxCollider { Center = box.Centre, Size = box.Size });
    }

    /// <summary>Trigger volumes tagged "Water" over the whole river, from its bed to just above its surface.</summary>
    static void Water(GameObject city)
    {
        var root = new GameObject(city, "River");
        var water = CityMap.Water;
        var bottom = CityMap.RiverBedY;
        var top = CityMap.WaterSurfaceY + WaterVolumeLift;
        var n = 0;
        for (var x = water.MinX; x < water.MaxX; x += WaterVolumeLength)
        {
            var end = MathF.Min(x + WaterVolumeLength, water.MaxX);
            var volume = new GameObject(root, $"Water{n++}") { Tag = "Water" };
            volume.Transform.LocalPosition = new Vector3((x + end) / 2f, (bottom + top) / 2f, water.CentreZ);
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(end - x, top - bottom, water.Depth) });
        }
    }

    static void Places(GameObject city, CityMap map)
    {
        var root = new GameObject(city, "Places");
        foreach (var place in map.Places.All)
        {
            var marker = new GameObject(root, place.Name);
            marker.Transform.LocalPosition = place.Kerb;
        }
    }
}
