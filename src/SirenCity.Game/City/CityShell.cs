using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>
/// The city built but for what needs its plan or its painting: the river's volumes and the sky are in, and the
/// cells', the ground's and the places' objects stand empty in their places until <see cref="Complete"/> fills
/// them with the painted cells' meshes and colliders, the ground's boxes and a marker for each named place. A
/// scene that builds the rest of itself in between gives the plan and the painting, when they are still being
/// made beside the build, that time to finish.
/// </summary>
public sealed class CityShell
{
    readonly GameObject cells;
    readonly GameObject ground;
    readonly GameObject places;
    readonly GameObject city;
    readonly CityLight light;
    bool completed;

    internal CityShell(GameObject city, GameObject cells, GameObject ground, GameObject places, CityLight light)
    {
        this.city = city;
        this.cells = cells;
        this.ground = ground;
        this.places = places;
        this.light = light;
    }

    /// <summary>The street furniture, once <see cref="Complete"/> has put it in.</summary>
    public LooseProps? Furniture { get; private set; }

    /// <summary>Puts in the painted cells, the ground's colliders, the street furniture and the places' markers, waiting for the painting if it is not done yet; once only.</summary>
    public void Complete()
    {
        if (completed) throw new InvalidOperationException("The city is complete already.");
        completed = true;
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
        Furniture = FurnitureBuilder.Build(city, glow);
        foreach (var place in CityMap.Shared.Places.All)
        {
            var marker = new GameObject(places, place.Name);
            marker.Transform.LocalPosition = place.Kerb;
        }
    }
}
