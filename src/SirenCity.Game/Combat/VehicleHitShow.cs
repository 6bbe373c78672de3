using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Combat;

/// <summary>
/// Shows each hit a vehicle takes, so that a shooter far off sees his rounds land: sparks fly from the side of it
/// that faces the shooter, and its body flashes for a moment.
/// </summary>
public sealed class VehicleHitShow : Component, IApplyDamage, IUpdate
{
    public const float FlashSeconds = 0.12f;
    public const int SparksAHit = 14;

    public ParticleEmitter Sparks = null!;
    public MeshRenderer Body = null!;
    public Rgba FlashColor = new(255, 236, 190);

    /// <summary>How far out from the vehicle's middle, and how high, the sparks fly from.</summary>
    public float HalfWidth = 1.1f;
    public float Height = 1.1f;

    float flashLeft;
    Rgba glow;

    /// <summary>Hits shown since the vehicle was built.</summary>
    public int Hits { get; private set; }

    public bool Flashing => flashLeft > 0f;

    public void ApplyDamage(DamageRecord record)
    {
        if (record.Amount <= 0) return;
        Hits++;
        var at = Transform.Position;
        var toward = record.Owner is { } owner ? (owner.Transform.Position - at) with { Y = 0f } : Vector3.Zero;
        toward = toward.LengthSquared() > 1e-4f ? Vector3.Normalize(toward) : Transform.Forward;
        Sparks.Transform.SetPositionAndRotation(at + toward * HalfWidth + new Vector3(0f, Height, 0f), Angles.LookRotation(toward, Vector3.UnitY));
        Sparks.Emit(SparksAHit);
        if (!Flashing) glow = Body.Emissive;
        Body.Emissive = FlashColor;
        flashLeft = FlashSeconds;
    }

    public void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.DeltaTime;
        if (flashLeft <= 0f) Body.Emissive = glow;
    }
}
