using System.Numerics;
using SirenCity.Engine.Physics;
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
        BuildShell(parent, light).Complete();
        return CityMap.Shared;
    }

    /// <summary>
    /// Builds the city as <see cref="Build"/> does but for what needs its plan or its painting (the cells, the
    /// ground's colliders, the places' markers), which the shell's <see cref="CityShell.Complete"/> puts in later,
    /// in the same places: the plan may still be being drawn up meanwhile.
    /// </summary>
    public static CityShell BuildShell(GameObject parent, CityLight light)
    {
        CitySky.Apply(parent.Scene.Lighting, light);
        var city = new GameObject(parent, "City");
        var cells = new GameObject(city, "Cells");
        var ground = new GameObject(city, "Ground");
        Water(city);
        var places = new GameObject(city, "Places");
        return new CityShell(city, cells, ground, places, light);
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
}
