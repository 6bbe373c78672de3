using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>A dropped gun: the player walking into its trigger volume takes its rounds; it may remove itself after a while.</summary>
public sealed class WeaponPickup : Component, ITriggerEnter
{
    public int Rounds { get; set; } = 24;

    /// <summary>Seconds left until it goes, once a timed removal has started (-1: it stays).</summary>
    public float RemovalIn { get; private set; } = -1f;

    public void StartTimedRemoval(float seconds)
    {
        RemovalIn = seconds;
        Destroy(GameObject, seconds);
    }

    public void OnTriggerEnter(Collider other)
    {
        var weapons = other.GameObject.GetComponentInParent<PlayerWeapons>();
        if (weapons is null) return;
        weapons.AddAmmo(Rounds);
        Destroy(GameObject);
    }
}
