using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// Builds a police car: a car of the style's shape and paint with its stripe (see <see cref="CarModel"/>), and on
/// its roof a light bar with a red and a blue siren light, an indicator at the left corners, and the style's push bar
/// or rear wing. The car stands on its origin and faces +Z.
/// </summary>
public static class PoliceCarModel
{
    static readonly Rgba Bumper = new(40, 42, 48);
    static readonly Rgba SirenRedGlow = new(255, 40, 50);
    static readonly Rgba SirenBlueGlow = new(40, 110, 255);
    static readonly Rgba IndicatorGlow = new(255, 160, 20);

    /// <summary>The car; with <paramref name="flashing"/> its light bar flashes red and blue by itself (in play, not in the showroom).</summary>
    public static PoliceCarParts Build(GameObject parent, string name, PoliceCarStyle style, bool flashing = false)
    {
        var shape = style.Shape;
        var car = CarModel.Build(parent, name, shape);
        var root = car.Root;
        var (l, w, h, ride) = (style.Length, style.Width, style.BodyHeight, style.RideHeight);
        var roofY = shape.ShoulderY + style.CabinHeight + (shape.Kind == CarBodyKind.Van ? 0.12f : 0.05f);
        var barZ = style.CabinOffset;

        Props.Solid(root, "LightBar", new(0, roofY + 0.05f, barZ), new(w * 0.62f, 0.08f, 0.28f), Bumper, isStatic: false);
        var red = Props.Glowing(root, "SirenRed", new(-w * 0.16f, roofY + 0.13f, barZ), new(w * 0.28f, 0.12f, 0.26f), SirenRedGlow, isStatic: false);
        var blue = Props.Glowing(root, "SirenBlue", new(w * 0.16f, roofY + 0.13f, barZ), new(w * 0.28f, 0.12f, 0.26f), SirenBlueGlow, isStatic: false);
        if (flashing)
            root.AddComponent(new SirenBar
            {
                Red = red.GetComponent<MeshRenderer>(), Blue = blue.GetComponent<MeshRenderer>(), RedGlow = SirenRedGlow, BlueGlow = SirenBlueGlow,
            });

        var indicator = new GameObject(root, "Indicator");
        Props.Glowing(indicator, "Front", new(-w * 0.47f, ride + h * 0.68f, l / 2 - 0.02f), new(0.12f, 0.1f, 0.08f), IndicatorGlow, isStatic: false);
        Props.Glowing(indicator, "Rear", new(-w * 0.47f, ride + h * 0.68f, -l / 2 + 0.02f), new(0.12f, 0.1f, 0.08f), IndicatorGlow, isStatic: false);

        if (style.PushBar)
        {
            Props.Solid(root, "PushBar", new(0, ride + 0.35f, l / 2 + 0.22f), new(w * 0.7f, 0.5f, 0.08f), Bumper, isStatic: false);
            Props.Solid(root, "PushBarLow", new(0, ride + 0.12f, l / 2 + 0.18f), new(w * 0.74f, 0.1f, 0.2f), Bumper, isStatic: false);
        }
        if (style.Spoiler)
        {
            var bodyTop = shape.ShoulderY;
            Props.Solid(root, "Wing", new(0, bodyTop + 0.28f, -l / 2 + 0.25f), new(w * 0.9f, 0.05f, 0.35f), style.Trim, isStatic: false);
            foreach (var side in new[] { -1f, 1f })
                Props.Solid(root, side < 0 ? "WingPostLeft" : "WingPostRight", new(side * w * 0.3f, bodyTop + 0.13f, -l / 2 + 0.25f), new(0.06f, 0.26f, 0.12f), Bumper, isStatic: false);
        }
        return new PoliceCarParts(root, [red, blue], indicator, car.Wheels, car);
    }
}
