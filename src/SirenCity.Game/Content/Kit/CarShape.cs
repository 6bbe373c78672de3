using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.Content.Kit;

/// <summary>How a car's body is drawn.</summary>
public enum CarBodyKind
{
    /// <summary>A bonnet, a glass cabin with a roof, a boot: saloons, the interceptor, the SUV, the limousine.</summary>
    Saloon,

    /// <summary>A short bonnet and a cab, and behind it a tall box to the back: the ambulance, the armoured car, the police van.</summary>
    Van,
}

/// <summary>
/// The body of a car in metres, standing on the ground and facing +Z: its length and width, the height of its
/// floor and of its shoulder line, the cabin's length, height and place along it, how far the bonnet falls to the
/// front, the wheels' size and where the axles stand, its paint and an optional stripe along its sides. The tyres
/// (<see cref="CarModel.TyreWidth"/> wide) stand a little proud of the sides: a body is at most the track plus 0.26 m wide.
/// </summary>
public sealed record CarShape(
    CarBodyKind Kind,
    float Length,
    float Width,
    float RideHeight,
    float BodyHeight,
    float CabinLength,
    float CabinHeight,
    float CabinOffset,
    float WheelRadius,
    float WheelBase,
    float Track,
    Rgba Paint)
{
    /// <summary>A band along the sides at the shoulder line (the police stripe, the ambulance's red, the armoured car's yellow).</summary>
    public Rgba? Stripe { get; init; }

    /// <summary>The roof, when it is not the paint (the patrol car's blue roof).</summary>
    public Rgba? Roof { get; init; }

    public float BonnetDrop { get; init; } = 0.1f;

    /// <summary>Steel plates over the glass (the armoured car), leaving slits.</summary>
    public bool Plated { get; init; }

    public Rgba RoofColor => Roof ?? Paint;

    /// <summary>Where the body's top (its shoulder line) stands.</summary>
    public float ShoulderY => RideHeight + BodyHeight;

    /// <summary>The paints of the traffic's saloons.</summary>
    public static readonly Rgba[] TrafficPaints = [new(200, 190, 60), new(60, 120, 70), new(130, 40, 40), new(200, 200, 205), new(60, 60, 70)];

    /// <summary>A family saloon in a paint of its own, on the axles of the traffic's cars (4.2 m chassis).</summary>
    public static CarShape Saloon(Rgba paint) => new(CarBodyKind.Saloon, 4.3f, 1.76f, 0.22f, 0.62f, 2.1f, 0.52f, -0.2f, 0.35f, 2.6f, 1.55f, paint);

    /// <summary>The getaway car: a red saloon, a little lower and longer.</summary>
    public static readonly CarShape Getaway = new(CarBodyKind.Saloon, 4.5f, 1.86f, 0.2f, 0.6f, 2.0f, 0.5f, -0.3f, 0.35f, 2.73f, 1.65f, new Rgba(160, 30, 36)) { BonnetDrop = 0.14f };

    /// <summary>The president's long black car.</summary>
    public static readonly CarShape Limousine = new(CarBodyKind.Saloon, 6.2f, 1.92f, 0.22f, 0.6f, 3.4f, 0.52f, -0.4f, 0.38f, 3.9f, 1.72f, new Rgba(16, 16, 20)) { BonnetDrop = 0.06f };

    /// <summary>The grey armoured van of the hunt, plated, with a yellow band.</summary>
    public static readonly CarShape Armoured = new(CarBodyKind.Van, 4.8f, 1.88f, 0.3f, 0.65f, 1.4f, 1.05f, 1.2f, 0.35f, 2.73f, 1.65f, new Rgba(82, 88, 84))
    {
        Stripe = new Rgba(246, 190, 40), Plated = true, BonnetDrop = 0.04f,
    };

    /// <summary>The white ambulance with its red band.</summary>
    public static readonly CarShape Ambulance = new(CarBodyKind.Van, 5.4f, 2.08f, 0.3f, 0.72f, 1.4f, 1.25f, 1.55f, 0.4f, 3.2f, 1.85f, new Rgba(236, 236, 240))
    {
        Stripe = new Rgba(200, 30, 36), BonnetDrop = 0.08f,
    };
}
