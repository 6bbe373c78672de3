using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>
/// Marks an object the pool may copy and reuse. Handing it back resets it (every <see cref="IPoolReset"/> on
/// it and its children) and switches it off until the pool hands it out again. With a positive
/// <see cref="ReturnAfter"/> it hands itself back that many seconds after each time it is switched on.
/// </summary>
public sealed class Poolable : Component
{
    readonly List<IPoolReset> resets = new();

    /// <summary>The hand-back as a delegate made once (bound again in a copy), so switching on schedules it without allocating.</summary>
    Action returnToPool;

    public Poolable() => returnToPool = ReturnToPool;

    public float ReturnAfter { get; set; }

    internal PoolManager? Pool { get; set; }
    internal GameObject? Original { get; set; }

    /// <summary>Sizes the list of resets for this object's, so that its first hand-back in play does not grow it.</summary>
    internal void SizeResets()
    {
        GameObject.GetComponentsInChildren(resets, includeInactive: true);
        resets.Clear();
    }

    public void ReturnToPool()
    {
        if (GameObject.IsDestroyed) return;
        resets.Clear();
        GameObject.GetComponentsInChildren(resets, includeInactive: true);
        foreach (var reset in resets) reset.ResetForPool();
        resets.Clear();
        GameObject.SetActive(false);
        if (Pool is { IsDestroyed: false }) Pool.Take(this);
    }

    protected override void OnEnable()
    {
        if (ReturnAfter > 0f) Invoke(returnToPool, ReturnAfter, nameof(ReturnToPool));
    }

    protected override void OnDisable() => CancelInvoke(nameof(ReturnToPool));

    protected override void OnCloned()
    {
        Pool = null;
        Original = null;
        returnToPool = ReturnToPool;
    }
}
