using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>
/// A bullet or rocket in flight along its forward axis. Each frame it sweeps the stretch it covers; what
/// it meets takes the hit through the hit code (a character's hit zone or health, else the "ApplyDamage"
/// record of amount and owner), or, for an explosive, a blast. Spent, it goes back to the pool (or is
/// destroyed when it did not come from one).
/// </summary>
public sealed class Projectile : Component, IUpdate, IPoolReset
{
    float age;
    bool spent;
    Vector3 origin;
    MeshRenderer? model;

    public float Speed { get; set; } = 120f;
    public int Damage { get; set; } = 10;
    public float Lifetime { get; set; } = 3f;

    /// <summary>0 for a ray; larger projectiles sweep a ball of this radius.</summary>
    public float Radius { get; set; }

    public int LayerMask { get; set; } = Layers.All;

    /// <summary>What fired it; it never hits its owner's colliders.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Fired by the player: a character it hits counts the hit as the player's.</summary>
    public bool FiredByPlayer { get; set; }

    public bool Explosive { get; set; }
    public float ExplosionRadius { get; set; } = 6f;
    public float ExplosionForce { get; set; } = 4000f;

    /// <summary>The effect shown where an explosive goes off (pooled when it is poolable).</summary>
    public GameObject? ExplosionEffect { get; set; }

    /// <summary>Push given to a body hit directly.</summary>
    public float HitForce { get; set; } = 5f;

    /// <summary>
    /// How far the shot flies before its model shows: a tracer drawn half a metre from the eye fills the view,
    /// so the player's own shots only appear once they are on their way. Zero shows it at once.
    /// </summary>
    public float ShowBeyond { get; set; }

    /// <summary>What it hit last, for tests and effects.</summary>
    public GameObject? LastHit { get; private set; }

    public void Update()
    {
        if (spent) return;
        var dt = Time.DeltaTime;
        age += dt;
        var step = Speed * dt;
        var from = Transform.Position;
        var forward = Transform.Forward;
        var physics = Runtime.Physics;
        var found = Radius > 0f
            ? physics.SphereCast(from, Radius, forward, out var hit, step, LayerMask, ignore: Owner)
            : physics.Raycast(from, forward, out hit, step, LayerMask, ignore: Owner);
        if (found)
        {
            Transform.Position = hit.Point;
            Strike(hit);
            return;
        }
        Transform.Position = from + forward * step;
        if (model is { Enabled: false } && Vector3.DistanceSquared(origin, Transform.Position) >= ShowBeyond * ShowBeyond) model.Enabled = true;
        if (age >= Lifetime) Finish();
    }

    public void ResetForPool()
    {
        age = 0f;
        spent = false;
        LastHit = null;
    }

    /// <summary>A shot starts where it is switched on: that is the origin its hits report.</summary>
    protected override void OnEnable()
    {
        ResetForPool();
        origin = Transform.Position;
        model = GetComponent<MeshRenderer>();
        if (model is not null) model.Enabled = ShowBeyond <= 0f;
    }

    void Strike(RaycastHit hit)
    {
        LastHit = hit.GameObject;
        if (Explosive) Explode(hit.Point);
        else
        {
            CharacterHits.Deliver(hit.Collider, Damage, Transform.Forward, origin, Owner?.Transform, FiredByPlayer, false);
            if (hit.Rigidbody is { IsKinematic: false } body) body.AddForceAtPosition(Transform.Forward * HitForce, hit.Point, ForceMode.Impulse);
        }
        Finish();
    }

    void Explode(Vector3 point)
    {
        if (ExplosionEffect is not null)
        {
            var pool = PoolManager.Of(GameObject.Scene);
            if (pool is not null && ExplosionEffect.GetComponent<Poolable>() is not null) pool.Spawn(ExplosionEffect, point, Quaternion.Identity);
            else Runtime.Instantiate(ExplosionEffect).Transform.Position = point;
        }
        Blast.Detonate(Runtime, point, ExplosionRadius, Damage, ExplosionForce, Owner);
    }

    void Finish()
    {
        spent = true;
        var poolable = GetComponent<Poolable>();
        if (poolable is not null) poolable.ReturnToPool();
        else Destroy(GameObject);
    }
}
