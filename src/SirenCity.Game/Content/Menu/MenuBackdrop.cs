/*
 * Builds the street scene behind the main menu from simple solid and glowing shapes, and returns
 * its root with the patrol car's parts for the caller to use. Build first sets the light and fog
 * of the whole scene, then adds a camera and calls a helper for each group of props, all under one
 * root. Shapes are placed by centre and size, so a box standing on the ground has its y at half
 * its height. The helpers share fixed coordinates: the road surface is at y 0, and the camera
 * looks toward -Z at the station front.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// The main menu's 3D backdrop, <c>GameScene</c>: a patrol car parked in front of the police station at
/// dusk, on the right of the screen so that the menu's buttons stand over the road on the left.
/// </summary>
public static class MenuBackdrop
{
    static readonly Rgba Asphalt = new(44, 46, 54);
    static readonly Rgba Pavement = new(96, 98, 108);
    static readonly Rgba LaneMark = new(230, 226, 200);
    static readonly Rgba Brick = new(118, 92, 84);
    static readonly Rgba Concrete = new(150, 150, 160);
    static readonly Rgba WarmWindow = new(255, 205, 120);
    static readonly Rgba CoolWindow = new(150, 190, 255);
    static readonly Rgba DarkWall = new(56, 58, 76);

    public static (GameObject Root, PoliceCarParts Car) Build(Scene scene)
    {
        // The vertical part is small beside the others, so the light falls at about 20 degrees to
        // the ground, as from a low sun.
        scene.Lighting.SunDirection = Vector3.Normalize(new Vector3(0.85f, -0.32f, -0.25f));
        scene.Lighting.SunColor = new Rgba(255, 200, 160);
        scene.Lighting.AmbientColor = new Rgba(86, 84, 112);
        scene.Lighting.SkyColor = new Rgba(86, 70, 128);
        scene.Lighting.FogColor = new Rgba(104, 80, 120);
        // The station front is about 16 from the camera and stays clear of the fog, while the two
        // rear towers, more than 36 away, stand inside it and look distant.
        scene.Lighting.FogStart = 25f;
        scene.Lighting.FogEnd = 110f;

        var root = new GameObject(scene, "GameScene");
        var camera = new GameObject(root, "Camera");
        // The position is set before LookAt, which works out the rotation from where the camera
        // stands.
        camera.Transform.LocalPosition = new Vector3(-1.2f, 2.1f, 9.5f);
        camera.Transform.LookAt(new Vector3(-3.4f, 1.2f, 0f));
        camera.AddComponent(new Camera { FieldOfView = 50f });

        BuildStreet(root);
        BuildStation(root);
        BuildNeighbours(root);
        BuildStreetLamps(root);

        var car = PoliceCarModel.Build(root, "PoliceCar", PoliceCarStyle.Patrol);
        // Facing -Z, the camera has +X on its left, so a negative x moves the car to the right of
        // the picture, away from the buttons.
        car.Root.Transform.LocalPosition = new Vector3(-6.2f, 0f, 1.6f);
        car.Root.Transform.LocalRotation = Angles.Euler(0, -35f, 0);
        return (root, car);
    }

    static void BuildStreet(GameObject root)
    {
        var street = new GameObject(root, "Street");
        // The slab is 0.2 thick and centred at -0.1, which puts its top at exactly 0, the level
        // the other props stand on.
        Props.Solid(street, "Ground", new(0, -0.1f, 0), new(120, 0.2f, 120), Asphalt);
        Props.Solid(street, "Sidewalk", new(0, 0.08f, -4.2f), new(120, 0.16f, 3.4f), Pavement);
        Props.Solid(street, "Curb", new(0, 0.1f, -2.45f), new(120, 0.2f, 0.15f), Concrete);
        // Marks 2.6 long every 5.5 leave gaps of 2.9 and run from about x -41 to 44. They rise
        // 0.02 above the asphalt so that the two surfaces do not coincide and flicker.
        for (var i = 0; i < 16; i++)
            Props.Solid(street, $"LaneMark{i}", new(-40 + i * 5.5f, 0.01f, 5.2f), new(2.6f, 0.02f, 0.18f), LaneMark);
        Props.Solid(street, "ParkingLine", new(3.6f, 0.01f, 1.2f), new(0.15f, 0.02f, 5f), LaneMark);
    }

    static void BuildStation(GameObject root)
    {
        var station = new GameObject(root, "Station");
        // The front face is at z -11 + 9 / 2 = -6.5, and the entrance, windows and sign are placed
        // against that value. Moving or deepening the building means moving them too.
        Props.Solid(station, "Building", new(0, 4f, -11f), new(20, 8f, 9f), Brick);
        Props.Solid(station, "Cornice", new(0, 8.1f, -6.4f), new(20.4f, 0.4f, 0.6f), Concrete);
        Props.Solid(station, "Entrance", new(-2f, 1.6f, -6.45f), new(4f, 3.2f, 0.2f), DarkWall);
        Props.Glowing(station, "EntranceLight", new(-2f, 1.4f, -6.3f), new(3.2f, 2.6f, 0.05f), WarmWindow);
        Props.Solid(station, "Steps", new(-2f, 0.25f, -5.6f), new(5f, 0.3f, 1.6f), Concrete);
        Props.Solid(station, "Canopy", new(-2f, 3.5f, -5.6f), new(5.6f, 0.2f, 2f), Concrete);
        Props.Glowing(station, "Sign", new(-2f, 4.6f, -6.4f), new(7f, 1.1f, 0.15f), new Rgba(40, 110, 255));
        Props.Glowing(station, "SignLampLeft", new(-6.2f, 2.6f, -6.3f), new(0.45f, 0.45f, 0.45f), new Rgba(60, 130, 255), Mesh.Sphere);
        Props.Glowing(station, "SignLampRight", new(2.2f, 2.6f, -6.3f), new(0.45f, 0.45f, 0.45f), new Rgba(60, 130, 255), Mesh.Sphere);
        for (var floor = 0; floor < 2; floor++)
            for (var column = 0; column < 6; column++)
            {
                var x = -8.5f + column * 3.4f;
                // Leaves out the ground-floor window where the entrance is. The columns stand at x
                // -8.5, -5.1, -1.7, 1.7, 5.1 and 8.5, so just the one at -1.7 is skipped, and the
                // upper floor keeps its full row.
                if (floor == 0 && x is > -5f and < 1f) continue;
                // The remainder staggers the cool windows between floors: columns 0 and 3 below, 2
                // and 5 above.
                Props.Glowing(station, $"Window{floor}{column}", new(x, 2f + floor * 3f, -6.45f), new(1.8f, 1.4f, 0.1f), (floor + column) % 3 == 0 ? CoolWindow : WarmWindow);
            }
        Props.Solid(station, "FlagPole", new(7.5f, 4.5f, -5.5f), new(0.12f, 9f, 0.12f), Concrete, Mesh.Cylinder);
        Props.Solid(station, "Flag", new(8.3f, 8.3f, -5.5f), new(1.5f, 0.9f, 0.05f), new Rgba(28, 86, 196));
    }

    static void BuildNeighbours(GameObject root)
    {
        var city = new GameObject(root, "Neighbours");
        // Each entry is centre x, height and width. Order matters, because the index also chooses
        // the depth below.
        var buildings = new[] { (-20f, 12f, 14f), (-32f, 18f, 10f), (18f, 10f, 12f), (30f, 16f, 12f), (-8f, 22f, 10f), (10f, 26f, 12f) };
        for (var i = 0; i < buildings.Length; i++)
        {
            var (x, height, width) = buildings[i];
            // The first four flank the station; the last two, 22 and 26 high, stand behind it and
            // show over its roof.
            var depth = i >= 4 ? -32f : -13f;
            var building = Props.Solid(city, $"Building{i}", new(x, height / 2, depth), new(width, height, 10f), DarkWall);
            building.GetComponent<MeshRenderer>()!.Static = true;
            // The cast drops the fraction, so no band passes the roof: a height of 12 gives three,
            // at y 2.2, 5.4 and 8.6. The walls are 10 deep, and 5.05 from the centre puts the
            // strips just in front of the face.
            for (var band = 0; band < (int)(height / 3.2f); band++)
                Props.Glowing(city, $"Building{i}Windows{band}", new(x, 2.2f + band * 3.2f, depth + 5.05f), new(width * 0.8f, 0.7f, 0.05f), band % 2 == 0 ? WarmWindow : new Rgba(200, 170, 120));
        }
    }

    static void BuildStreetLamps(GameObject root)
    {
        var lamps = new GameObject(root, "StreetLamps");
        // The number beside each x serves to make the object names distinct.
        foreach (var (x, i) in new[] { (-14f, 0), (6f, 1), (-26f, 2), (18f, 3) })
        {
            Props.Solid(lamps, $"Pole{i}", new(x, 2.5f, -3.2f), new(0.16f, 5f, 0.16f), Concrete, Mesh.Cylinder);
            // The arm reaches from the pole at z -3.2 to about -2.15, so the lamp at -2.2 hangs
            // from its end, past the curb on the road side.
            Props.Solid(lamps, $"Arm{i}", new(x, 4.95f, -2.7f), new(0.12f, 0.12f, 1.1f), Concrete);
            Props.Glowing(lamps, $"Lamp{i}", new(x, 4.85f, -2.2f), new(0.5f, 0.25f, 0.5f), WarmWindow, Mesh.Sphere);
        }
    }
}
