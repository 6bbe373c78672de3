namespace SirenCity.Engine.Characters;

/// <summary>One weapon of the player's weapons component: a hitscan gun or a blade.</summary>
public sealed class Firearm
{
    public string Name { get; init; } = "Pistol";
    public float Damage { get; init; } = 25f;
    public float FireInterval { get; init; } = 0.3f;
    public int ClipSize { get; init; } = 12;
    public int Ammo { get; set; } = 12;
    public int Reserve { get; set; } = 48;
    public float ReloadTime { get; init; } = 1.3f;
    public float Range { get; init; } = 120f;
    public float Spread { get; init; } = 0.6f;
    public bool Automatic { get; init; }

    /// <summary>Push given to a body that is hit.</summary>
    public float HitForce { get; init; } = 3f;

    /// <summary>Seconds from the start of a swing to the strike; above 0 for blades.</summary>
    public float MeleeSwingDelay { get; init; }

    public static Firearm Pistol() => new();

    public static Firearm Rifle() => new()
    {
        Name = "Rifle", Damage = 18f, FireInterval = 0.1f, ClipSize = 30, Ammo = 30, Reserve = 120, ReloadTime = 2f, Range = 200f, Spread = 1.2f, Automatic = true, HitForce = 4f,
    };

    public static Firearm Knife() => new()
    {
        Name = "Knife", Damage = 40f, FireInterval = 0.6f, ClipSize = 0, Ammo = 0, Reserve = 0, Range = 1.8f, Spread = 0f, MeleeSwingDelay = 0.25f,
    };

    public bool IsMelee => MeleeSwingDelay > 0f;
}
