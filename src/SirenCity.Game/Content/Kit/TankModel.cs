using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// The tank's look, shaped in code and made once per process: a hull with a sloped glacis over two track belts
/// under their guards; a turret, narrower at the top, with its mantlet, hatch and long barrel; road wheels along
/// the tracks. It stands on its origin facing +Z; the turret turns about its own origin, <see cref="TurretHeight"/> up.
/// </summary>
public static class TankModel
{
    public const float TurretHeight = 1.95f;

    /// <summary>Where a road wheel stands (i from 0 to 5, left and right in turn, rear first); its radius.</summary>
    public static Vector3 RoadWheel(int i) => new(i % 2 == 0 ? -1.8f : 1.8f, 0.45f, -1.8f + (i / 2) * 1.8f);
    public const float RoadWheelRadius = 0.45f;

    static readonly Rgba Olive = new(84, 100, 62);
    static readonly Rgba DarkOlive = new(66, 80, 50);
    static readonly Rgba Track = new(36, 38, 34);
    static readonly Rgba Steel = new(40, 44, 40);

    public static readonly Mesh Hull = BuildHull();
    public static readonly Mesh Turret = BuildTurret();

    /// <summary>The whole tank, for a cut-scene: hull, wheels and turret.</summary>
    public static void Build(GameObject tank)
    {
        HullModel(tank);
        for (var i = 0; i < 6; i++)
        {
            var wheel = new GameObject(tank, $"Wheel{i}");
            wheel.Transform.LocalPosition = RoadWheel(i);
            RoadWheelModel(wheel);
        }
        var turret = new GameObject(tank, "Turret");
        turret.Transform.LocalPosition = new Vector3(0f, TurretHeight, 0f);
        TurretModel(turret);
    }

    public static void HullModel(GameObject tank) =>
        new GameObject(tank, "HullModel").AddComponent(new MeshRenderer { Mesh = Hull, BlobShadow = true });

    public static void TurretModel(GameObject turret) => new GameObject(turret, "Model").AddComponent(new MeshRenderer { Mesh = Turret });

    public static void RoadWheelModel(GameObject wheel)
    {
        var model = new GameObject(wheel, "Model");
        model.Transform.LocalScale = new Vector3(0.3f, 2f * RoadWheelRadius, 2f * RoadWheelRadius);
        model.AddComponent(new MeshRenderer { Mesh = CarMeshes.Wheel });
    }

    static Mesh BuildHull()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            b.Block(new Vector3(x, 0.04f, 0f), new Vector2(0.7f, 5.2f), new Vector3(x, 1f, 0f), new Vector2(0.72f, 6.3f), Track);
            b.Box(new Vector3(x * 1.02f, 1.05f, 0f), new Vector3(0.82f, 0.07f, 6.5f), DarkOlive);
        }
        b.Hexahedron(
        [
            new(-1.1f, 0.45f, -2.8f), new(1.1f, 0.45f, -2.8f), new(1.1f, 0.45f, 2.7f), new(-1.1f, 0.45f, 2.7f),
            new(-1.62f, 1.55f, -2.95f), new(1.62f, 1.55f, -2.95f), new(1.62f, 1.55f, 1.4f), new(-1.62f, 1.55f, 1.4f),
        ], Olive);
        // The engine deck's grilles, the driver's hatch and two headlamps on the glacis.
        foreach (var z in new[] { -2.5f, -2.0f }) b.Box(new Vector3(0f, 1.56f, z), new Vector3(2.2f, 0.03f, 0.3f), Track);
        b.Box(new Vector3(-0.6f, 1.56f, 1.05f), new Vector3(0.5f, 0.05f, 0.4f), DarkOlive);
        foreach (var x in new[] { -1.2f, 1.2f }) b.Box(new Vector3(x, 1.35f, 1.75f), new Vector3(0.16f, 0.12f, 0.14f), Steel);
        return b.Build();
    }

    static Mesh BuildTurret()
    {
        var b = new MeshBuilder();
        b.Hexahedron(
        [
            new(-1.1f, -0.4f, -1.4f), new(1.1f, -0.4f, -1.4f), new(1.1f, -0.4f, 1.3f), new(-1.1f, -0.4f, 1.3f),
            new(-0.85f, 0.4f, -1.25f), new(0.85f, 0.4f, -1.25f), new(0.85f, 0.4f, 0.8f), new(-0.85f, 0.4f, 0.8f),
        ], Olive);
        b.Box(new Vector3(0f, 0f, 1.4f), new Vector3(0.8f, 0.56f, 0.4f), DarkOlive);
        b.Tube(new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 4.4f), new Vector2(0.13f, 0.13f), new Vector2(0.1f, 0.1f), 8, DarkOlive);
        b.Tube(new Vector3(0f, 0f, 4.3f), new Vector3(0f, 0f, 4.65f), new Vector2(0.17f, 0.17f), new Vector2(0.17f, 0.17f), 8, Steel);
        b.Tube(new Vector3(0.4f, 0.38f, -0.35f), new Vector3(0.4f, 0.52f, -0.35f), new Vector2(0.32f, 0.32f), new Vector2(0.3f, 0.3f), 10, DarkOlive);
        b.Box(new Vector3(0f, 0.1f, -1.45f), new Vector3(1.6f, 0.4f, 0.3f), DarkOlive);
        return b.Build();
    }
}
