/*
 * Builds the same city on each run, so that timings can be compared between runs. Build lays the
 * ground and the static boxes first, then the moving cars and people, the camera and the overlay,
 * and one seeded generator is handed through the boxes and cars in that order. BareBaseline reads
 * the finished scene and counts on its shape: movers are scene roots, their drawn parts are direct
 * children with a MeshRenderer, and the camera object is called "Camera".
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Bench.Render;

/// <summary>
/// The benchmark's scene: a city block of 2,000 static boxes of varied sizes and colours along a grid
/// of streets, 50 cars and 20 people that move every frame, and a UI overlay of 30 labels.
/// </summary>
public sealed class CityBlock : ISceneBuilder
{
    public const int Buildings = 2000;
    public const int Cars = 50;
    public const int People = 20;
    public const int Labels = 30;
    public const float Street = 40f;

    public string Name => "CityBlock";

    public void Build(Scene scene)
    {
        // The fixed seed makes the city repeatable, but each draw shifts those after it: one more
        // for a building changes the later buildings and the paint of the cars.
        var random = new Random(7);
        scene.Lighting.FogStart = 90f;
        // Fog is complete at 260, before the camera's far plane at 300, so geometry is not seen
        // popping in at the cut.
        scene.Lighting.FogEnd = 260f;

        var ground = new GameObject(scene, "Ground");
        ground.Transform.LocalScale = new Vector3(900, 1, 900);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Color = new Rgba(70, 74, 82), Static = true });

        var city = new GameObject(scene, "City");
        var placed = 0;
        // The grid has 12 * 15 * 12 = 2160 places, and the shared count stops all three loops at
        // 2000. Eleven columns take 1980, and the last 20 fill one block and 8 places of the next.
        for (var bx = -6; bx < 6 && placed < Buildings; bx++)
            for (var bz = -1; bz < 14 && placed < Buildings; bz++)
                for (var i = 0; i < 12 && placed < Buildings; i++, placed++)
                {
                    var w = 3f + (float)random.NextDouble() * 2f;
                    var d = 3f + (float)random.NextDouble() * 2.5f;
                    // The product of two draws favours low buildings: heights run from 6 to under
                    // 56, with a mean of about 18.5.
                    var h = 6f + (float)(random.NextDouble() * random.NextDouble()) * 50f;
                    // Four boxes across and three deep. Widths stay under 5, so neighbours do not
                    // overlap, and a block covers 10 to 30 of each 40 m, leaving 20 m of street
                    // for the car lanes at 3 and the people at 8 either side of its middle.
                    var x = bx * Street + 12.5f + (i % 4) * 5f;
                    var z = bz * Street + 13f + (i / 4) * 6.67f;
                    var box = new GameObject(city, $"Building{placed}");
                    box.Transform.LocalPosition = new Vector3(x, h / 2f, z);
                    box.Transform.LocalScale = new Vector3(w, h, d);
                    // The shade is at least 120 and at most 69 is taken off below, so the byte
                    // casts cannot wrap.
                    var shade = (byte)random.Next(120, 230);
                    box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(shade, (byte)(shade - random.Next(0, 40)), (byte)(shade - random.Next(0, 70))), Static = true });
                }

        for (var i = 0; i < Cars; i++) Car(scene, i, random);
        for (var i = 0; i < People; i++) Person(scene, i);

        var camera = new GameObject(scene, "Camera");
        camera.Transform.LocalPosition = new Vector3(-4f, 7f, -30f);
        camera.Transform.LookAt(new Vector3(6f, 2f, 60f));
        camera.AddComponent(new SirenCity.Engine.Rendering.Camera { FarClipPlane = 300f, FieldOfView = 60f });

        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent(new Canvas());
        var hud = new GameObject(canvas, "Hud");
        hud.AddComponent(new Panel { Rect = new UiRect(20, 20, 420, 680), Color = new Rgba(18, 24, 38, 200), CornerRadius = 14f });
        for (var i = 0; i < Labels; i++)
        {
            var label = new GameObject(hud, $"Label{i}");
            label.AddComponent(new Label { Rect = new UiRect(16, 10 + i * 22, 390, 22), Text = $"Unit {i + 1:00}  patrol sector {i * 7 % 23}  status OK", FontSize = 18f, Align = TextAlign.Left, Color = new Rgba(246, 248, 252) });
        }
    }

    /// <summary>
    /// Even cars drive up the street and odd ones down it, spread over five streets. They start 9 m
    /// apart, the last at 441, inside the span of 450. Every third car is a blue one with sirens
    /// and takes no random colour.
    /// </summary>
    static void Car(Scene scene, int index, Random random)
    {
        var lane = index % 2 == 0 ? -3f : 3f;
        var car = new GameObject(scene, $"Car{index}");
        car.Transform.LocalPosition = new Vector3(lane + (index % 5 - 2) * Street, 0f, index * 9f);
        car.Transform.LocalRotation = Angles.Euler(0, lane < 0 ? 0 : 180, 0);
        car.AddComponent(new Mover { Speed = 8f + index % 7, Span = 450f });
        var paint = index % 3 == 0 ? new Rgba(28, 86, 196) : new Rgba((byte)random.Next(60, 240), (byte)random.Next(60, 240), (byte)random.Next(60, 240));
        Part(car, "Body", Mesh.Box, new(0, 0.75f, 0), new(1.9f, 0.8f, 4.3f), paint, blob: true);
        Part(car, "Cabin", Mesh.Box, new(0, 1.4f, -0.2f), new(1.7f, 0.6f, 2.2f), new Rgba(40, 48, 60));
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            // Turned by 90 degrees so the cylinder's axis lies across the car; its centre at 0.38
            // is half the 0.76 size, which puts the wheel on the ground.
            var wheel = Part(car, "Wheel", Mesh.Cylinder, new(x, 0.38f, z), new(0.76f, 0.3f, 0.76f), new Rgba(20, 20, 20));
            wheel.Transform.LocalRotation = Angles.Euler(0, 0, 90);
        }
        if (index % 3 == 0)
        {
            Part(car, "SirenRed", Mesh.Box, new(-0.35f, 1.78f, -0.2f), new(0.6f, 0.16f, 0.3f), new Rgba(220, 38, 48)).GetComponent<MeshRenderer>()!.Emissive = new Rgba(200, 20, 30);
            Part(car, "SirenBlue", Mesh.Box, new(0.35f, 1.78f, -0.2f), new(0.6f, 0.16f, 0.3f), new Rgba(70, 140, 240)).GetComponent<MeshRenderer>()!.Emissive = new Rgba(40, 90, 230);
        }
    }

    static void Person(Scene scene, int index)
    {
        var person = new GameObject(scene, $"Person{index}");
        person.Transform.LocalPosition = new Vector3(index % 2 == 0 ? -8f : 8f, 0f, index * 6f);
        person.AddComponent(new Mover { Speed = 1.4f, Span = 140f });
        Part(person, "Body", Mesh.Capsule, new(0, 0.9f, 0), new(0.5f, 0.45f, 0.5f), new Rgba(60, 70, 140), blob: true);
        Part(person, "Head", Mesh.Sphere, new(0, 1.7f, 0), new(0.32f, 0.32f, 0.32f), new Rgba(230, 190, 160));
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Rgba color, bool blob = false)
    {
        var o = new GameObject(parent, name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Color = color, BlobShadow = blob });
        return o;
    }
}
