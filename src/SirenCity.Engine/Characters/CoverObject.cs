using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Something solid a character can fight from (a stack of crates, a parked van, a barricade): a box on the
/// ground, <see cref="HalfExtents"/> wide and deep about its object and turned with it. It tells where to
/// stand hidden from a threat and who holds it.
/// </summary>
public sealed class CoverObject : Component
{
    /// <summary>Half its width (local X) and half its depth (local Z), in metres.</summary>
    public Vector2 HalfExtents { get; set; } = new(1f, 1f);

    /// <summary>The NPC fighting from it, if any.</summary>
    public NpcAi? Holder { get; set; }

    public bool IsTakenBy(NpcAi other) => Holder is not null && Holder != other && Holder.IsActiveAndEnabled;

    /// <summary>The spot <paramref name="margin"/> beyond its edge, on the far side from <paramref name="threat"/>, on the line through its centre.</summary>
    public Vector3 HideSpot(Vector3 threat, float margin)
    {
        var centre = Transform.Position;
        var away = new Vector3(centre.X - threat.X, 0f, centre.Z - threat.Z);
        if (away.LengthSquared() < 1e-6f) away = Vector3.UnitZ;
        var local = Vector3.Transform(Vector3.Normalize(away), Quaternion.Conjugate(Transform.Rotation));
        var t = MathF.Min(
            MathF.Abs(local.X) > 1e-4f ? (HalfExtents.X + margin) / MathF.Abs(local.X) : float.MaxValue,
            MathF.Abs(local.Z) > 1e-4f ? (HalfExtents.Y + margin) / MathF.Abs(local.Z) : float.MaxValue);
        var spot = centre + Vector3.Normalize(away) * t;
        return spot with { Y = centre.Y - Transform.LossyScale.Y / 2f };
    }

    /// <summary>Its half size along a world direction on the ground (how far past its centre one steps to come out beside it).</summary>
    public float ReachAlong(Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Conjugate(Transform.Rotation));
        return MathF.Abs(local.X) * HalfExtents.X + MathF.Abs(local.Z) * HalfExtents.Y;
    }
}
