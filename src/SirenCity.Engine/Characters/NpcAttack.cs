using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// An NPC's gun: at most one shot per <see cref="FireInterval"/>, aimed at the target's eyes. The shot lands
/// when nothing stands in between and a roll beats the hit chance, which falls with distance from
/// <see cref="Accuracy"/> at point blank to <see cref="MinimumChance"/> at the range.
/// </summary>
public sealed class NpcAttack : Component, IUpdate
{
    double readyAt;
    double flashOffAt;

    public float Damage { get; set; } = 8f;
    public float FireInterval { get; set; } = 0.9f;
    public float Range { get; set; } = 40f;
    public float Accuracy { get; set; } = 0.85f;
    public float MinimumChance { get; set; } = 0.1f;
    public Transform? Muzzle { get; set; }
    public MeshRenderer? MuzzleFlash { get; set; }
    public AudioClip? FireSound { get; set; }

    public int ShotsFired { get; private set; }

    /// <summary>Game time of the last shot (-1: none yet).</summary>
    public double LastShotTime { get; private set; } = -1;
    public int Hits { get; private set; }

    public float HitChance(float distance) => Accuracy * Math.Clamp(1f - distance / Range, MinimumChance, 1f);

    /// <summary>Fires at <paramref name="target"/> if ready and in range; true when a shot was fired.</summary>
    public bool TryFire(Transform target, float eyeHeight)
    {
        var now = Time.TimeSinceStart;
        if (!IsActiveAndEnabled || now < readyAt) return false;
        var origin = Muzzle?.Position ?? Transform.Position + Vector3.UnitY * 1.45f;
        var aim = target.Position + Vector3.UnitY * eyeHeight;
        var distance = Vector3.Distance(origin, aim);
        if (distance > Range) return false;
        readyAt = now + FireInterval;
        ShotsFired++;
        LastShotTime = now;
        Flash();
        if (FireSound is not null) Audio.PlayClipAtPoint(FireSound, origin);
        var root = GameObject.GetComponentInParent<NpcAi>()?.GameObject ?? GameObject;
        GameObject.Scene.FindComponent<NpcRegistry>()?.ReportGunfire(origin, root);

        var clear = Runtime.Physics.Raycast(origin, aim - origin, out var hit, distance + 0.5f, CharacterLayers.NpcShots, ignore: root);
        if (!clear || !IsUnder(hit.GameObject, target.GameObject) || Device.Random.Value > HitChance(distance)) return true;
        var health = hit.GameObject.GetComponentInParent<ICharacterDamage>();
        if (health is null) return true;
        Hits++;
        health.ApplyDamage(Damage, Vector3.Zero, origin, root.Transform, false, false, null, 0f);
        return true;
    }

    public void Update()
    {
        if (MuzzleFlash is not null && MuzzleFlash.Enabled && Time.TimeSinceStart >= flashOffAt) MuzzleFlash.Enabled = false;
    }

    void Flash()
    {
        if (MuzzleFlash is null) return;
        MuzzleFlash.Enabled = true;
        flashOffAt = Time.TimeSinceStart + 0.06;
    }

    static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
