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

    public float ReturnAfter { get; set; }

    internal PoolManager? Pool { get; set; }
    internal GameObject? Original { get; set; }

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
        if (ReturnAfter > 0f) Invoke(ReturnToPool, ReturnAfter);
    }

    protected override void OnDisable() => CancelInvoke(nameof(ReturnToPool));

    protected override void OnCloned()
    {
        Pool = null;
        Original = null;
    }
}
