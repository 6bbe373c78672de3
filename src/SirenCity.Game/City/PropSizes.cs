using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>The footprint of each kind of prop, long side along X unless turned a quarter.</summary>
static class PropSizes
{
    public static Vector2 Footprint(PropKind kind) => kind switch
    {
        PropKind.StreetLight => new(0.4f, 0.4f),
        PropKind.Tree or PropKind.StreetTree => new(0.6f, 0.6f),
        PropKind.Bench => new(2f, 0.7f),
        PropKind.Hydrant => new(0.45f, 0.45f),
        PropKind.Bollard => new(0.4f, 0.4f),
        PropKind.Container => new(12f, 2.5f),
        PropKind.Fountain => new(8f, 8f),
        PropKind.ParkedCar => new(4.6f, 2f),
        PropKind.Crane => new(10f, 10f),
        PropKind.StorageTank => new(10f, 10f),
        _ => new(1f, 1f),
    };

    /// <summary>A prop of a fixed-size kind; <paramref name="quarterTurn"/> swaps its long side to Z.</summary>
    public static Prop Make(PropKind kind, float x, float z, bool quarterTurn = false, float baseHeight = 0f)
    {
        var size = Footprint(kind);
        var (hx, hz) = quarterTurn ? (size.Y / 2f, size.X / 2f) : (size.X / 2f, size.Y / 2f);
        return new Prop(kind, new Vector3(x, baseHeight, z), quarterTurn ? 90f : 0f, GroundRect.Around(x, z, hx, hz));
    }

    /// <summary>A long prop (barrier, fence) from one end to the other along X or Z, of the given thickness.</summary>
    public static Prop Line(PropKind kind, Vector3 from, Vector3 to, float thickness)
    {
        var alongX = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        var area = alongX
            ? new GroundRect(MathF.Min(from.X, to.X), from.Z - thickness / 2f, MathF.Max(from.X, to.X), from.Z + thickness / 2f)
            : new GroundRect(from.X - thickness / 2f, MathF.Min(from.Z, to.Z), from.X + thickness / 2f, MathF.Max(from.Z, to.Z));
        return new Prop(kind, area.Centre(), alongX ? 0f : 90f, area);
    }
}
