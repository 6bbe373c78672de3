/*
 * Builds the shop's hall, camera and turntable, then puts one model per catalogue entry on the
 * table. The cars are children of the turntable object, so they turn with its Turntable component,
 * while the hall and the ring stay still. The returned transforms let the caller tell the cars
 * apart by catalogue index.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>The car shop's 3D showroom: a dark hall with neon strips and ceiling spots, the four cars on a turning table.</summary>
public static class Showroom
{
    static readonly Rgba Floor = new(30, 32, 42);
    static readonly Rgba Wall = new(22, 24, 36);
    static readonly Rgba TableTop = new(70, 74, 90);
    static readonly Rgba TableRing = new(246, 190, 40);
    static readonly Rgba Spot = new(255, 244, 220);

    /// <summary>Builds the showroom under <paramref name="parent"/>; returns the car models in shop order.</summary>
    public static List<Transform> Build(GameObject parent)
    {
        var root = new GameObject(parent, "Showroom");
        var camera = new GameObject(root, "Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 3.1f, 9.2f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.AddComponent(new Camera { FieldOfView = 45f, Depth = 1 });

        Props.Solid(root, "Floor", new(0, -0.1f, 0), new(40, 0.2f, 40), Floor);
        Props.Solid(root, "BackWall", new(0, 5f, -9f), new(40, 10f, 0.4f), Wall);
        Props.Solid(root, "LeftWall", new(-12f, 5f, 0f), new(0.4f, 10f, 30f), Wall);
        Props.Solid(root, "RightWall", new(12f, 5f, 0f), new(0.4f, 10f, 30f), Wall);
        Props.Glowing(root, "NeonBlue", new(-4f, 3.2f, -8.75f), new(7.5f, 0.18f, 0.1f), Palette.PoliceBlueLight);
        Props.Glowing(root, "NeonRed", new(4f, 3.2f, -8.75f), new(7.5f, 0.18f, 0.1f), Palette.SirenRed);
        for (var i = 0; i < 3; i++)
            Props.Glowing(root, $"Spot{i}", new(-4f + i * 4f, 7f, -1f), new(1.2f, 0.12f, 1.2f), Spot, Mesh.Cylinder);

        // The ring hangs on the root, not on the turntable, and shows 0.2 beyond the top all
        // round: (7.2 - 6.8) / 2.
        Props.Solid(root, "TableRing", new(0, 0.05f, 0), new(7.2f, 0.1f, 7.2f), TableRing, Mesh.Cylinder);
        var table = new GameObject(root, "Turntable");
        table.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        // Not static, since it moves with its parent.
        Props.Solid(table, "Top", Vector3.Zero, new(6.8f, 0.1f, 6.8f), TableTop, Mesh.Cylinder, isStatic: false);
        table.AddComponent(new Turntable());

        var cars = new List<Transform>();
        // The cars share one spot and this loop hides none of them, so showing a single car is
        // left to the caller.
        for (var n = 0; n < CarShopCatalog.Cars.Length; n++)
        {
            var car = PoliceCarModel.Build(table, $"Car{n}", CarShopCatalog.Cars[n].Style);
            // Half the table top's thickness of 0.1, which puts the car's origin on its upper
            // face.
            car.Root.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            car.Root.Transform.LocalRotation = Angles.Euler(0, 30f, 0);
            // Needs a model with at least two siren lights.
            car.SirenLights[1].SetActive(false);
            cars.Add(car.Root.Transform);
        }
        return cars;
    }
}
