using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.Content.Kit;

/// <summary>The look of one police car: paint, proportions (metres) and extras.</summary>
public sealed record PoliceCarStyle(
    string Name,
    Rgba Body,
    Rgba Trim,
    float Length,
    float Width,
    float BodyHeight,
    float CabinLength,
    float CabinHeight,
    float CabinOffset,
    float WheelRadius,
    float RideHeight,
    bool PushBar = false,
    bool Spoiler = false,
    bool Van = false)
{
    /// <summary>The body the style is drawn with: a saloon (a van for the armoured truck) on the patrol car's axles, in its paint and stripe.</summary>
    public CarShape Shape { get; } = new(Van ? CarBodyKind.Van : CarBodyKind.Saloon, Length, Width, RideHeight, BodyHeight, CabinLength, CabinHeight, CabinOffset, WheelRadius, Length * 0.6f, Width - 0.24f, Body)
    {
        Stripe = Trim,
    };

    /// <summary>The classic patrol sedan: white with a blue stripe.</summary>
    public static readonly PoliceCarStyle Patrol = new("Patrol", new Rgba(236, 238, 242), new Rgba(28, 86, 196), 4.6f, 1.85f, 0.7f, 2.2f, 0.55f, -0.2f, 0.36f, 0.18f, PushBar: true);

    /// <summary>A low black interceptor with a red stripe and a rear wing.</summary>
    public static readonly PoliceCarStyle Interceptor = new("Interceptor", new Rgba(26, 28, 34), new Rgba(220, 38, 48), 4.5f, 1.95f, 0.55f, 1.6f, 0.45f, -0.45f, 0.37f, 0.12f, Spoiler: true);

    /// <summary>A tall navy patrol SUV with a white stripe.</summary>
    public static readonly PoliceCarStyle Suv = new("SUV", new Rgba(22, 46, 110), new Rgba(240, 242, 246), 4.9f, 2.0f, 0.95f, 2.9f, 0.7f, -0.35f, 0.45f, 0.3f, PushBar: true);

    /// <summary>A boxy armoured response truck in gunmetal with gold markings.</summary>
    public static readonly PoliceCarStyle Armoured = new("Armoured", new Rgba(64, 70, 72), new Rgba(246, 190, 40), 5.4f, 2.3f, 0.9f, 1.5f, 1.0f, 1.65f, 0.52f, 0.35f, PushBar: true, Van: true);
}
