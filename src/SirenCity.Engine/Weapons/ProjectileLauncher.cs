using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>
/// A gun or rocket launcher: <see cref="Shoot"/> fires one projectile from the muzzle when the launcher is
/// ready (fire rate, ammunition, reload) and declines otherwise. Each shot flashes the muzzle, plays the
/// sound and shakes the camera. A launcher with a <see cref="Sight"/> sends each shot from its muzzle to
/// the point that the sight looks at, so shots land under the crosshair. While <see cref="Active"/>, a launcher that aims turns its muzzle towards
/// the nearest object carrying one of its target tags within range.
/// </summary>
public sealed class ProjectileLauncher : Component, IUpdate
{
    double readyAt;
    double reloadedAt;
    double flashOffAt;
    bool reloading;

    /// <summary>The projectile to copy for each shot (pooled when it is poolable and the scene has a pool).</summary>
    public GameObject? Projectile { get; set; }

    /// <summary>Where shots leave, facing their way; the launcher's own object when not set.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>
    /// The eyes the launcher is aimed with (the player's view), if any: each shot leaves the muzzle towards the
    /// first thing on the sight's forward line, or its far end, instead of along the muzzle's own axis, which
    /// below and beside the eyes would pass under the point looked at and into cover in front of it.
    /// </summary>
    public Transform? Sight { get; set; }

    /// <summary>How far along the sight line the aim point is looked for.</summary>
    public float SightRange { get; set; } = 200f;

    /// <summary>Seconds between two shots.</summary>
    public float FireInterval { get; set; } = 0.15f;
    public int ClipSize { get; set; } = 30;
    public int Ammo { get; set; } = 30;
    public float ReloadTime { get; set; } = 1.5f;
    public bool InfiniteAmmo { get; set; }

    /// <summary>Largest angle, in degrees, by which a shot strays from the muzzle's axis.</summary>
    public float Spread { get; set; }

    public GameObject? MuzzleFlash { get; set; }
    public AudioClip? FireSound { get; set; }
    public Vector3 ShakePower { get; set; }

    /// <summary>The object named as the owner of the shots (what the hit reports); the launcher's root when not set.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>The player's launcher: characters hit by its shots count them as the player's.</summary>
    public bool PlayerShots { get; set; }

    public List<string> TargetTags { get; set; } = ["Enemy"];

    /// <summary>A launcher that is not active does no per-frame work (aiming); it still shoots when told to.</summary>
    public bool Active { get; set; } = true;

    public bool ShowCrosshair { get; set; }

    public bool AimAtTargets { get; set; }
    public float AimRange { get; set; } = 80f;

    public int ShotsFired { get; private set; }
    public bool IsReloading => reloading;

    /// <summary>Fires once if ready; false when the shot is declined.</summary>
    public bool Shoot()
    {
        if (!IsActiveAndEnabled || Projectile is null) return false;
        var now = Time.TimeSinceStart;
        if (reloading && now >= reloadedAt) FinishReload();
        if (reloading || now < readyAt) return false;
        if (!InfiniteAmmo && Ammo <= 0)
        {
            StartReload(now);
            return false;
        }
        readyAt = now + FireInterval;
        if (!InfiniteAmmo) Ammo--;
        ShotsFired++;
        Launch();
        if (!InfiniteAmmo && Ammo <= 0) StartReload(now);
        return true;
    }

    /// <summary>
    /// Makes ahead, in the scene's pool, as many copies of the projectile as a stream of this launcher keeps in
    /// flight at once (its lifetime over the fire interval), and of a pooled explosion as many as burn at once
    /// (its time on screen over the fire interval, at most one a shot in flight), and the lists of a blast.
    /// Nothing happens for a projectile that is not pooled.
    /// </summary>
    public void PrepareShots()
    {
        if (Projectile?.GetComponent<Projectile>() is not { } shot || Projectile.GetComponent<Poolable>() is null) return;
        if (PoolManager.Of(GameObject.Scene) is not { } pool) return;
        var interval = MathF.Max(FireInterval, MinimumInterval);
        var inFlight = (int)MathF.Ceiling(shot.Lifetime / interval);
        if (!InfiniteAmmo) inFlight = Math.Min(inFlight, ClipSize);
        pool.Prepare(Projectile, inFlight);
        if (shot.Explosive) Blast.PrepareAhead();
        if (shot.Explosive && shot.ExplosionEffect?.GetComponent<Poolable>() is { ReturnAfter: > 0f } explosion)
            pool.Prepare(shot.ExplosionEffect, Math.Min(inFlight, (int)MathF.Ceiling(explosion.ReturnAfter / interval)));
    }

    /// <summary>The shortest fire interval <see cref="PrepareShots"/> counts with (one shot a frame at 60 frames a second).</summary>
    const float MinimumInterval = 1f / 60f;

    public void Reload()
    {
        if (!reloading && Ammo < ClipSize) StartReload(Time.TimeSinceStart);
    }

    public void Update()
    {
        var now = Time.TimeSinceStart;
        if (reloading && now >= reloadedAt) FinishReload();
        if (MuzzleFlash is not null && MuzzleFlash.ActiveSelf && now >= flashOffAt) MuzzleFlash.SetActive(false);
        if (Active && AimAtTargets) AimAtNearestTarget();
    }

    void Launch()
    {
        var muzzle = Muzzle ?? Transform;
        var rotation = Sight is null ? muzzle.Rotation : TowardsSightPoint(muzzle);
        if (Spread > 0f)
        {
            var random = Device.Random;
            rotation *= Angles.Euler(random.Range(-Spread, Spread), random.Range(-Spread, Spread), 0f);
        }
        var pool = PoolManager.Of(GameObject.Scene);
        var shot = pool is not null && Projectile!.GetComponent<Poolable>() is not null
            ? pool.Spawn(Projectile, muzzle.Position, rotation)
            : Place(Runtime.Instantiate(Projectile!), muzzle.Position, rotation);
        var projectile = shot.GetComponent<Projectile>();
        if (projectile is not null)
        {
            projectile.Owner = Owner ?? Root();
            projectile.FiredByPlayer = PlayerShots;
        }

        if (MuzzleFlash is not null)
        {
            MuzzleFlash.SetActive(true);
            flashOffAt = Time.TimeSinceStart + 0.05;
        }
        if (FireSound is not null) Audio.PlayClipAtPoint(FireSound, muzzle.Position);
        if (ShakePower != Vector3.Zero) CameraShaker.Shake(GameObject.Scene, ShakePower, muzzle.Position);
    }

    /// <summary>The muzzle's rotation turned to face the point the sight looks at (kept as it is when that point is at the muzzle).</summary>
    Quaternion TowardsSightPoint(Transform muzzle)
    {
        var sight = Sight!;
        var from = sight.Position;
        var forward = sight.Forward;
        var mask = Projectile!.GetComponent<Projectile>()?.LayerMask ?? Layers.All;
        var point = Runtime.Physics.Raycast(from, forward, out var hit, SightRange, mask, ignore: Owner ?? Root())
            ? hit.Point
            : from + forward * SightRange;
        var to = point - muzzle.Position;
        return to.LengthSquared() > 1e-4f ? Angles.LookRotation(to, sight.Up) : muzzle.Rotation;
    }

    static GameObject Place(GameObject shot, Vector3 position, Quaternion rotation)
    {
        shot.Transform.SetPositionAndRotation(position, rotation);
        shot.SetActive(true);
        return shot;
    }

    GameObject Root()
    {
        var o = GameObject;
        while (o.Parent is not null) o = o.Parent;
        return o;
    }

    void StartReload(double now)
    {
        reloading = true;
        reloadedAt = now + ReloadTime;
    }

    void FinishReload()
    {
        reloading = false;
        Ammo = ClipSize;
    }

    void AimAtNearestTarget()
    {
        var muzzle = Muzzle ?? Transform;
        var from = muzzle.Position;
        Transform? best = null;
        var bestDistance = AimRange * AimRange;
        var scene = GameObject.Scene;
        foreach (var tag in TargetTags)
            foreach (var target in scene.Tagged(tag))
            {
                var d = Vector3.DistanceSquared(target.Transform.Position, from);
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = target.Transform;
            }
        if (best is not null) muzzle.LookAt(best.Position);
    }
}
