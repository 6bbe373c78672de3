namespace SirenCity.Engine.Rendering;

/// <summary>
/// Meshes made once per process, one for each key (a look, a car's shape), on the first call for it; equal keys share
/// one mesh. Scenes may be built on more than one thread, so making and finding are kept one at a time.
/// </summary>
public sealed class MeshCache<TKey>(Func<TKey, Mesh> make) where TKey : notnull
{
    readonly Dictionary<TKey, Mesh> made = new();

    public Mesh this[TKey key]
    {
        get
        {
            lock (made)
            {
                if (!made.TryGetValue(key, out var mesh)) made.Add(key, mesh = make(key));
                return mesh;
            }
        }
    }
}
