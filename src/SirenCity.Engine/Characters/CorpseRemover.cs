using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The body-removal component: once enabled it counts <see cref="StayTime"/> seconds of game time, then lets
/// go of the gun pick-ups attached to its object (they stay in the world) and removes the object, the corpse.
/// </summary>
public sealed class CorpseRemover : Component, IUpdate
{
    readonly List<WeaponPickup> pickups = new();

    public float StayTime { get; set; } = 15f;

    /// <summary>Seconds counted since it was enabled.</summary>
    public float Elapsed { get; private set; }

    protected override void OnEnable() => Elapsed = 0f;

    public void Update()
    {
        Elapsed += Time.DeltaTime;
        if (Elapsed < StayTime) return;
        pickups.Clear();
        GameObject.GetComponentsInChildren(pickups, includeInactive: true);
        foreach (var pickup in pickups)
            if (pickup.GameObject != GameObject) pickup.Transform.SetParent(null, keepWorldPose: true);
        pickups.Clear();
        Enabled = false;
        Destroy(GameObject);
    }
}
