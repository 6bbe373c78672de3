/*
 * Assembles a car out of primitive meshes, with positions and sizes worked out mostly from the
 * proportions in a PoliceCarStyle. Build stacks the pieces upwards from the ground through Props
 * and hangs them all, some by way of a pivot or group, under one root, so moving the root moves
 * the car. Nothing is marked static, because the car and its wheels move. The objects that other
 * code switches or turns come back in a PoliceCarParts; PlayerPoliceCar puts the root under a
 * physics body and ties the wheel pivots to its wheels.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// Builds a police car from boxes, cylinders and spheres: body with a side stripe, glass cabin, light
/// bar with a red and a blue siren light, head and tail lights, an indicator and four wheels. The car
/// stands on its origin and faces +Z.
/// </summary>
public static class PoliceCarModel
{
    /// <summary>
    /// These colours are the same for every style; only paint and trim come from the style.
    /// </summary>
    static readonly Rgba Glass = new(34, 44, 62);
    static readonly Rgba Tyre = new(22, 22, 26);
    static readonly Rgba Rim = new(170, 176, 186);
    static readonly Rgba Bumper = new(40, 42, 48);
    static readonly Rgba SirenRedGlow = new(255, 40, 50);
    static readonly Rgba SirenBlueGlow = new(40, 110, 255);
    static readonly Rgba HeadlightGlow = new(255, 248, 220);
    static readonly Rgba TaillightGlow = new(200, 20, 24);
    static readonly Rgba IndicatorGlow = new(255, 160, 20);

    public static PoliceCarParts Build(GameObject parent, string name, PoliceCarStyle style)
    {
        var root = new GameObject(parent, name);
        var (l, w, h, ride) = (style.Length, style.Width, style.BodyHeight, style.RideHeight);
        // Heights build on each other: for Patrol the body spans 0.18 to 0.88 and the roof line is
        // 0.88 + 0.55 = 1.43.
        var bodyTop = ride + h;

        var body = Props.Solid(root, "Body", new(0, ride + h / 2, 0), new(w, h, l), style.Body, isStatic: false);
        body.GetComponent<MeshRenderer>()!.BlobShadow = true;
        // Being 0.02 wider than the body, the stripe stands 0.01 proud of each side instead of
        // vanishing inside it.
        Props.Solid(root, "Stripe", new(0, ride + h * 0.55f, 0), new(w + 0.02f, h * 0.22f, l * 0.86f), style.Trim, isStatic: false);
        // The hood fills the length ahead of the cabin: for Patrol the cabin ends at -0.2 + 1.1 =
        // 0.9, which leaves 2.3 - 0.9 = 1.4.
        var cabinFront = style.CabinOffset + style.CabinLength / 2;
        var hoodLength = l / 2 - cabinFront;
        Props.Solid(root, "Hood", new(0, bodyTop + 0.02f, cabinFront + hoodLength / 2), new(w * 0.9f, 0.05f, hoodLength - 0.1f), style.Body, isStatic: false);

        var cabinY = bodyTop + style.CabinHeight / 2;
        Props.Solid(root, "Cabin", new(0, cabinY, style.CabinOffset), new(w * 0.84f, style.CabinHeight, style.CabinLength), style.Body, isStatic: false);
        // One glass box, slightly wider and longer than the cabin, shows through on all four sides
        // as a band from 31% to 89% of the cabin's height.
        Props.Solid(root, "Windows", new(0, cabinY + style.CabinHeight * 0.1f, style.CabinOffset), new(w * 0.86f, style.CabinHeight * 0.58f, style.CabinLength * 1.02f), Glass, isStatic: false);
        var roofY = bodyTop + style.CabinHeight;
        Props.Solid(root, "Roof", new(0, roofY, style.CabinOffset), new(w * 0.8f, 0.05f, style.CabinLength * 0.9f), style.Trim, isStatic: false);

        Props.Solid(root, "LightBar", new(0, roofY + 0.07f, style.CabinOffset), new(w * 0.62f, 0.09f, 0.3f), Bumper, isStatic: false);
        var red = Props.Glowing(root, "SirenRed", new(-w * 0.16f, roofY + 0.15f, style.CabinOffset), new(w * 0.27f, 0.13f, 0.28f), SirenRedGlow, isStatic: false);
        var blue = Props.Glowing(root, "SirenBlue", new(w * 0.16f, roofY + 0.15f, style.CabinOffset), new(w * 0.27f, 0.13f, 0.28f), SirenBlueGlow, isStatic: false);

        Props.Solid(root, "FrontBumper", new(0, ride + 0.15f, l / 2 + 0.05f), new(w * 1.02f, 0.24f, 0.14f), Bumper, isStatic: false);
        Props.Solid(root, "RearBumper", new(0, ride + 0.15f, -l / 2 - 0.05f), new(w * 1.02f, 0.24f, 0.14f), Bumper, isStatic: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * w * 0.34f;
            Props.Glowing(root, side < 0 ? "HeadlightLeft" : "HeadlightRight", new(x, ride + h * 0.7f, l / 2 + 0.01f), new(w * 0.2f, 0.12f, 0.04f), HeadlightGlow, isStatic: false);
            Props.Glowing(root, side < 0 ? "TaillightLeft" : "TaillightRight", new(x, ride + h * 0.7f, -l / 2 - 0.01f), new(w * 0.2f, 0.12f, 0.04f), TaillightGlow, isStatic: false);
        }

        // Both lamps share this parent, so switching it switches front and rear together.
        var indicator = new GameObject(root, "Indicator");
        Props.Glowing(indicator, "Front", new(-w * 0.47f, ride + h * 0.7f, l / 2 + 0.02f), new(0.12f, 0.1f, 0.05f), IndicatorGlow, isStatic: false);
        Props.Glowing(indicator, "Rear", new(-w * 0.47f, ride + h * 0.7f, -l / 2 - 0.02f), new(0.12f, 0.1f, 0.05f), IndicatorGlow, isStatic: false);

        if (style.PushBar)
        {
            Props.Solid(root, "PushBar", new(0, ride + 0.35f, l / 2 + 0.22f), new(w * 0.7f, 0.5f, 0.08f), Bumper, isStatic: false);
            // Reaches from 0.08 to 0.28 past the nose, bridging the gap between the bumper, which
            // ends at 0.12, and the push bar, which starts at 0.18.
            Props.Solid(root, "PushBarLow", new(0, ride + 0.12f, l / 2 + 0.18f), new(w * 0.74f, 0.1f, 0.2f), Bumper, isStatic: false);
        }
        if (style.Spoiler)
        {
            Props.Solid(root, "Wing", new(0, bodyTop + 0.28f, -l / 2 + 0.25f), new(w * 0.9f, 0.05f, 0.35f), style.Trim, isStatic: false);
            foreach (var side in new[] { -1f, 1f })
                Props.Solid(root, side < 0 ? "WingPostLeft" : "WingPostRight", new(side * w * 0.3f, bodyTop + 0.13f, -l / 2 + 0.25f), new(0.06f, 0.26f, 0.12f), Bumper, isStatic: false);
        }

        var r = style.WheelRadius;
        var wheelZ = l * 0.32f;
        var wheels = new List<GameObject>();
        // Keep this order: PlayerPoliceCar matches these pivots to the controller's wheels by
        // index.
        foreach (var (wheelName, x, z) in new[] { ("WheelFrontLeft", -1f, wheelZ), ("WheelFrontRight", 1f, wheelZ), ("WheelRearLeft", -1f, -wheelZ), ("WheelRearRight", 1f, -wheelZ) })
        {
            // A pivot at the wheel's centre that a vehicle may steer and roll; the tyre lies on its side in it.
            var pivot = new GameObject(root, wheelName);
            // A centre at height r rests the tyre on y = 0.
            pivot.Transform.LocalPosition = new(x * (w / 2 - 0.12f), r, z);
            var tyre = Props.Solid(pivot, "Tyre", Vector3.Zero, new(2 * r, 0.3f, 2 * r), Tyre, Mesh.Cylinder, isStatic: false);
            tyre.Transform.LocalRotation = Angles.Euler(0, 0, 90);
            // The hub inherits the tyre's scale and rotation, so 1.04 makes it 4% wider than the
            // tyre and visible on both faces.
            Props.Solid(tyre, "Hub", Vector3.Zero, new(0.55f, 1.04f, 0.55f), Rim, Mesh.Cylinder, isStatic: false);
            wheels.Add(pivot);
        }

        return new PoliceCarParts(root, [red, blue], indicator, [.. wheels]);
    }
}
