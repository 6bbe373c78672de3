using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>
/// The city built but for what its painting makes: the river's volumes, the places and the sky are in, and the
/// cells' and the ground's objects stand empty in their places until <see cref="AddPainted"/> fills them with the
/// painted cells' meshes and colliders and the ground's boxes. A scene that builds the rest of itself in between
/// gives the city's painting, when it is still going on beside the build, that time to finish.
/// </summary>
public sealed class CityShell
{
    readonly GameObject cells;
    readonly GameObject ground;
    readonly CityLight light;
    bool added;

    internal CityShell(GameObject cells, GameObject ground, CityLight light, CityMap map)
    {
        this.cells = cells;
        this.ground = ground;
        this.light = light;
        Map = map;
    }

    public CityMap Map { get; }

    /// <summary>Puts in the painted cells and the ground's colliders, waiting for the painting if it is not done yet; once only.</summary>
    public void AddPainted()
    {
        if (added) throw new InvalidOperationException("The city's painted cells are in already.");
        added = true;
        var painted = CityCells.For(light);
        var glow = CitySky.Glow(light);
        foreach (var painting in painted.Cells)
        {
            var centre = painting.Centre;
            var cell = new GameObject(cells, $"Cell {painting.Key.X} {painting.Key.Z}");
            cell.Transform.LocalPosition = centre;
            if (painting.Solid is { } solid) cell.AddComponent(new MeshRenderer { Mesh = solid, Static = true });
            if (painting.Glow is { } lit)
            {
                var lights = new GameObject(cell, CityBuilder.LightsName);
                lights.AddComponent(new MeshRenderer { Mesh = lit, Static = true, Emissive = glow });
            }
            foreach (var box in painting.Boxes) cell.AddComponent(new BoxCollider { Center = box.Centre - centre, Size = box.Size });
        }
        foreach (var box in painted.Large) ground.AddComponent(new BoxCollider { Center = box.Centre, Size = box.Size });
    }
}
