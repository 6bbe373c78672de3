using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>What is thrown up where a piece of street furniture is knocked down.</summary>
public enum Debris
{
    Sparks,
    Leaves,
    Splinters,
}

/// <summary>
/// The street furniture that gives way to a car: each piece stands like a wall to a car coming at it slower than
/// <see cref="KnockDownSpeed"/>, and faster it is knocked down, a loose body of its kind's size and mass that costs the
/// car the share of its speed the two masses give. Buildings, walls, the park's and the country's big trees,
/// barriers, the quays' bollards and parked cars are not furniture: they always stand.
/// </summary>
public static class Furniture
{
    /// <summary>Speed (m/s) a car must come at a piece with to knock it down: 15 km/h.</summary>
    public const float KnockDownSpeed = 15f / 3.6f;

    /// <summary>
    /// The layer people (the officer, passers-by, gunmen) walk through: the loose pieces', so that one lying across a
    /// pavement or a path in sight never stops a walk, and the benches' (people walk between and past them as before
    /// they were pieces of their own). Cars and shots meet them.
    /// </summary>
    public const int WalkThroughLayer = 22;

    /// <summary>The least mass of a body that knocks furniture down: a car; a dropped gun or a thrown piece does not.</summary>
    public const float LeastCarMass = 500f;

    /// <summary>
    /// One kind: the box of its loose body (standing on its base, long side along X), its mass, what it throws up, how
    /// many of it can lie loose at once, and whether people walk through it standing (and the walkable ground ignores it).
    /// </summary>
    public readonly record struct Kind(PropKind Prop, Vector3 Size, float Mass, Debris Debris, int Loose, bool WalkThrough = false);

    public static readonly Kind[] Kinds =
    [
        new(PropKind.StreetLight, new Vector3(0.3f, 5.85f, 0.3f), 90f, Debris.Sparks, 14),
        new(PropKind.StreetTree, new Vector3(0.45f, 4.8f, 0.45f), 120f, Debris.Leaves, 12),
        new(PropKind.Bench, new Vector3(2f, 0.95f, 0.7f), 45f, Debris.Splinters, 12, WalkThrough: true),
        new(PropKind.Hydrant, new Vector3(0.45f, 0.9f, 0.45f), 60f, Debris.Sparks, 12),
    ];

    /// <summary>The entry of <see cref="Kinds"/> for a kind of prop, or -1 where it is no furniture.</summary>
    public static int IndexOf(PropKind kind)
    {
        for (var i = 0; i < Kinds.Length; i++)
            if (Kinds[i].Prop == kind) return i;
        return -1;
    }

    /// <summary>Whether people walk through a standing prop of this kind (the benches).</summary>
    public static bool WalkThrough(PropKind kind) => IndexOf(kind) is var i and >= 0 && Kinds[i].WalkThrough;

    /// <summary>The share of its speed a car of <paramref name="carMass"/> keeps when it knocks down a piece of <paramref name="kind"/>.</summary>
    public static float SpeedKept(in Kind kind, float carMass) => carMass / (carMass + kind.Mass);
}
