using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Combat;

/// <summary>
/// What every vehicle damage manager shares: hit points that "ApplyDamage" lowers while they are 0 or more
/// (once below 0 hits are ignored), the owner of the last hit, the object's own pool entry looked up when the
/// component wakes, and a health bar that shows the hit points.
/// </summary>
public abstract class DamageManagerBase : Component, IApplyDamage
{
    public int HP = 100;
    public Poolable? objPool;
    public GameObject? LatestHit;

    protected override void Awake() => objPool = GetComponent<Poolable>();

    public void ApplyDamage(DamageRecord record)
    {
        if (HP < 0) return;
        LatestHit = record.Owner;
        Hit(record.Amount);
    }

    public virtual void ApplyDamage(int amount)
    {
        if (HP >= 0) Hit(amount);
    }

    /// <summary>A hit that lands: it takes its amount off the hit points, which may go below 0.</summary>
    protected virtual void Hit(int amount) => HP -= amount;

    /// <summary>Sets the bar to the hit points and returns what it reads, limited to its range.</summary>
    protected float ShowHealth(Slider bar)
    {
        bar.Value = HP;
        return bar.Value;
    }
}
