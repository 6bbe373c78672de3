using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>
/// The scene's object pool: hands out copies of poolable originals (those with a <see cref="Poolable"/>),
/// reusing copies that were handed back instead of making new ones.
/// </summary>
public sealed class PoolManager : Component
{
    readonly Dictionary<GameObject, Stack<GameObject>> free = new();

    /// <summary>The pool of <paramref name="scene"/> (the first to go live), or null when the scene has none live.</summary>
    public static PoolManager? Of(Scene scene)
    {
        var pools = scene.Pools.Items;
        return pools.IsEmpty ? null : pools[0];
    }

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Pools.Add(this);
    protected override void OnDisable() => GameObject.Scene.Pools.Remove(this);
    protected override void OnCloned() => LiveSlot = -1;

    /// <summary>Copies made so far, prepared ones included (reuses not counted), for tests and tuning.</summary>
    public int Created { get; private set; }

    /// <summary>A live copy of <paramref name="original"/> at a pose: a handed-back one if there is one, else a new one.</summary>
    public GameObject Spawn(GameObject original, Vector3 position, Quaternion rotation)
    {
        if (original.GetComponent<Poolable>() is null)
            throw new InvalidOperationException($"'{original.Path}' has no Poolable component; give it one to pool it, or copy it with Instantiate.");
        GameObject copy;
        if (free.TryGetValue(original, out var stack) && stack.Count > 0)
        {
            copy = stack.Pop();
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }
        copy = NewCopy(original);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="original"/> ahead, switched off and free, so that
    /// a stream of shots takes copies instead of making them while it plays.
    /// </summary>
    public void Prepare(GameObject original, int count)
    {
        if (original.GetComponent<Poolable>() is null)
            throw new InvalidOperationException($"'{original.Path}' has no Poolable component; give it one to pool it.");
        if (!free.TryGetValue(original, out var stack)) free[original] = stack = new Stack<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var copy = NewCopy(original);
            if (copy.ActiveSelf) copy.SetActive(false);
            stack.Push(copy);
        }
    }

    GameObject NewCopy(GameObject original)
    {
        var copy = Runtime.Instantiate(original);
        Created++;
        var poolable = copy.GetComponent<Poolable>()!;
        poolable.Pool = this;
        poolable.Original = original;
        poolable.SizeResets();
        return copy;
    }

    internal void Take(Poolable poolable)
    {
        if (poolable.Original is null) return;
        if (!free.TryGetValue(poolable.Original, out var stack)) free[poolable.Original] = stack = new Stack<GameObject>();
        if (!stack.Contains(poolable.GameObject)) stack.Push(poolable.GameObject);
    }
}
