using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// The meshes of the cars, shaped in code and made once per process: a body for each <see cref="CarShape"/> (sill,
/// shoulder and bonnet, the glass cabin under its roof or the van's box, bumpers, grille, plates, the dark wheel
/// arches, mirrors and the stripe) in its colours, and the one wheel every car turns (a tyre with its rim and hub,
/// 1 m across and 1 m wide along X, scaled to each car's wheels).
/// </summary>
public static class CarMeshes
{
    static readonly Rgba Glass = new(44, 56, 78);
    static readonly Rgba Trim = new(30, 31, 36);
    static readonly Rgba Arch = new(14, 14, 16);
    static readonly Rgba Plate = new(214, 214, 200);
    static readonly Rgba Chrome = new(150, 154, 162);

    static readonly MeshCache<CarShape> Bodies = new(BuildBody);

    public static readonly Mesh Wheel = new MeshBuilder()
        .Tube(new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), 14, new Rgba(22, 22, 26))
        .Tube(new Vector3(-0.52f, 0f, 0f), new Vector3(0.52f, 0f, 0f), new Vector2(0.33f, 0.33f), new Vector2(0.33f, 0.33f), 10, new Rgba(160, 164, 172))
        .Tube(new Vector3(-0.56f, 0f, 0f), new Vector3(0.56f, 0f, 0f), new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), 6, new Rgba(60, 62, 68))
        .Build();

    public static Mesh Body(CarShape shape) => Bodies[shape];

    static Mesh BuildBody(CarShape s)
    {
        var b = new MeshBuilder();
        var (l, w, ride) = (s.Length, s.Width, s.RideHeight);
        var top = s.ShoulderY;
        var belt = ride + s.BodyHeight * 0.5f;
        var paint = s.Paint;

        // The sill, narrower underneath, then the shoulder, its front falling to the bonnet's nose.
        b.Block(new Vector3(0f, ride, 0f), new Vector2(w * 0.94f, l * 0.96f), new Vector3(0f, belt, 0f), new Vector2(w, l), paint);
        b.Hexahedron(
        [
            new(-w / 2f, belt, -l / 2f), new(w / 2f, belt, -l / 2f), new(w / 2f, belt, l / 2f), new(-w / 2f, belt, l / 2f),
            new(-w * 0.48f, top, -l / 2f + 0.06f), new(w * 0.48f, top, -l / 2f + 0.06f), new(w * 0.48f, top - s.BonnetDrop, l / 2f - 0.1f), new(-w * 0.48f, top - s.BonnetDrop, l / 2f - 0.1f),
        ], paint);

        var cabRear = s.CabinOffset - s.CabinLength / 2f;
        var cabFront = s.CabinOffset + s.CabinLength / 2f;
        var roofY = top + s.CabinHeight;
        if (s.Kind == CarBodyKind.Saloon) Saloon(b, s, cabRear, cabFront, top, roofY);
        else Van(b, s, cabRear, cabFront, top, roofY);

        foreach (var end in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0f, ride + 0.12f, end * (l / 2f + 0.04f)), new Vector3(w * 1.01f, 0.2f, 0.14f), Trim);
            b.Box(new Vector3(0f, ride + 0.16f + (end < 0f ? s.BodyHeight * 0.3f : 0f), end * (l / 2f + 0.005f)), new Vector3(0.34f, 0.11f, 0.02f), Plate);
        }
        b.Box(new Vector3(0f, ride + s.BodyHeight * 0.55f, l / 2f + 0.01f), new Vector3(w * 0.46f, s.BodyHeight * 0.24f, 0.03f), Trim);

        // Dark arches round the wheels, standing just off the sides, wider at the sill than over the tyre.
        var r = s.WheelRadius;
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -s.WheelBase / 2f, s.WheelBase / 2f })
                b.Block(new Vector3(x * (w / 2f + 0.006f), ride - 0.04f, z), new Vector2(0.02f, r * 2.5f), new Vector3(x * (w / 2f + 0.006f), 2f * r + 0.08f, z), new Vector2(0.02f, r * 1.7f), Arch);

        if (s.Stripe is { } stripe) b.Box(new Vector3(0f, ride + s.BodyHeight * 0.62f, 0f), new Vector3(w + 0.025f, s.BodyHeight * 0.2f, l * 0.86f), stripe);
        return b.Build();
    }

    /// <summary>A glass cabin, raked at the front and back, under a roof in the roof's colour; pillars between the doors; mirrors.</summary>
    static void Saloon(MeshBuilder b, CarShape s, float cabRear, float cabFront, float top, float roofY)
    {
        var w = s.Width;
        b.Hexahedron(
        [
            new(-w * 0.45f, top, cabRear - 0.2f), new(w * 0.45f, top, cabRear - 0.2f), new(w * 0.45f, top, cabFront + 0.35f), new(-w * 0.45f, top, cabFront + 0.35f),
            new(-w * 0.38f, roofY, cabRear + 0.15f), new(w * 0.38f, roofY, cabRear + 0.15f), new(w * 0.38f, roofY, cabFront - 0.15f), new(-w * 0.38f, roofY, cabFront - 0.15f),
        ], Glass);
        b.Block(new Vector3(0f, roofY - 0.01f, s.CabinOffset), new Vector2(w * 0.78f, s.CabinLength - 0.26f), new Vector3(0f, roofY + 0.05f, s.CabinOffset), new Vector2(w * 0.72f, s.CabinLength - 0.4f), s.RoofColor);
        foreach (var x in new[] { -1f, 1f })
        {
            b.Box(new Vector3(x * w * 0.415f, (top + roofY) / 2f, s.CabinOffset), new Vector3(0.05f, s.CabinHeight, 0.1f), s.Paint);
            b.Box(new Vector3(x * (w / 2f + 0.05f), top + 0.08f, cabFront + 0.1f), new Vector3(0.1f, 0.07f, 0.12f), s.Paint);
        }
    }

    /// <summary>A cab with a steep windscreen and side windows before a tall box to the back; a plated one keeps only slits of glass.</summary>
    static void Van(MeshBuilder b, CarShape s, float cabRear, float cabFront, float top, float roofY)
    {
        var (l, w) = (s.Length, s.Width);
        b.Block(new Vector3(0f, top, (cabRear - l / 2f) / 2f), new Vector2(w * 0.98f, cabRear + l / 2f), new Vector3(0f, roofY + 0.12f, (cabRear - l / 2f) / 2f), new Vector2(w * 0.96f, cabRear + l / 2f - 0.04f), s.Paint);
        var glass = s.Plated ? s.Paint : Glass;
        b.Hexahedron(
        [
            new(-w * 0.47f, top, cabRear), new(w * 0.47f, top, cabRear), new(w * 0.47f, top, cabFront + 0.25f), new(-w * 0.47f, top, cabFront + 0.25f),
            new(-w * 0.45f, roofY, cabRear), new(w * 0.45f, roofY, cabRear), new(w * 0.45f, roofY, cabFront - 0.2f), new(-w * 0.45f, roofY, cabFront - 0.2f),
        ], glass);
        if (s.Plated)
            b.Hexahedron(
            [
                new(-w * 0.4f, top + s.CabinHeight * 0.55f, cabFront + 0.04f), new(w * 0.4f, top + s.CabinHeight * 0.55f, cabFront + 0.04f),
                new(w * 0.4f, top + s.CabinHeight * 0.55f, cabFront + 0.08f), new(-w * 0.4f, top + s.CabinHeight * 0.55f, cabFront + 0.08f),
                new(-w * 0.4f, top + s.CabinHeight * 0.7f, cabFront - 0.02f), new(w * 0.4f, top + s.CabinHeight * 0.7f, cabFront - 0.02f),
                new(w * 0.4f, top + s.CabinHeight * 0.7f, cabFront + 0.02f), new(-w * 0.4f, top + s.CabinHeight * 0.7f, cabFront + 0.02f),
            ], Glass);
        b.Block(new Vector3(0f, roofY - 0.01f, (cabRear + cabFront) / 2f - 0.05f), new Vector2(w * 0.9f, s.CabinLength - 0.1f), new Vector3(0f, roofY + 0.04f, (cabRear + cabFront) / 2f - 0.05f), new Vector2(w * 0.88f, s.CabinLength - 0.2f), s.RoofColor);
        foreach (var x in new[] { -1f, 1f })
            b.Box(new Vector3(x * (w / 2f + 0.06f), top + 0.25f, cabFront - 0.05f), new Vector3(0.08f, 0.22f, 0.1f), Chrome);
        // The back doors' seam and handles.
        b.Box(new Vector3(0f, (top + roofY) / 2f, -l / 2f - 0.005f), new Vector3(0.03f, s.CabinHeight + s.BodyHeight * 0.4f, 0.02f), Trim);
    }
}
