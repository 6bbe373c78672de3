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

    /// <summary>The pool of <paramref name="scene"/>, or null when the scene has none.</summary>
    public static PoolManager? Of(Scene scene) => scene.FindComponent<PoolManager>();

    /// <summary>Copies made so far (reuses not counted), for tests and tuning.</summary>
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
        copy = Runtime.Instantiate(original);
        Created++;
        copy.Transform.SetPositionAndRotation(position, rotation);
        var poolable = copy.GetComponent<Poolable>()!;
        poolable.Pool = this;
        poolable.Original = original;
        copy.SetActive(true);
        return copy;
    }

    internal void Take(Poolable poolable)
    {
        if (poolable.Original is null) return;
        if (!free.TryGetValue(poolable.Original, out var stack)) free[poolable.Original] = stack = new Stack<GameObject>();
        if (!stack.Contains(poolable.GameObject)) stack.Push(poolable.GameObject);
    }
}
