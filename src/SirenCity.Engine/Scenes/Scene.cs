using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// One loaded scene: its root objects in order, and the settings of its world (lighting and fog).
/// A scene is built while it is not running (no callbacks fire), then started by the runtime, which
/// wakes and enables every active object in hierarchy order.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, LiveList<GameObject>> tagged = new(StringComparer.Ordinal);

    public Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    public GameRuntime? Runtime { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>Sun, ambient light, fog and sky of the scene's 3D world.</summary>
    public SceneLighting Lighting { get; } = new();

    /// <summary>The enabled renderers on active objects, which register themselves as they become live.</summary>
    public LiveList<MeshRenderer> Renderers { get; } = new(static r => ref r.LiveSlot);

    /// <summary>The enabled particle emitters on active objects.</summary>
    public LiveList<ParticleEmitter> Emitters { get; } = new(static e => ref e.LiveSlot);

    /// <summary>The enabled cameras on active objects.</summary>
    public LiveList<Camera> Cameras { get; } = new(static c => ref c.LiveSlot);

    /// <summary>The visible minimaps, which a backend renders before the frame's main view.</summary>
    public LiveList<MinimapView> Minimaps { get; } = new(static m => ref m.LiveSlot);

    /// <summary>The live camera shakers (see <see cref="CameraShaker.Shake"/>).</summary>
    public LiveList<CameraShaker> Shakers { get; } = new(static s => ref s.LiveSlot);

    /// <summary>The enabled object pools on active objects; a scene normally has one (see <see cref="PoolManager.Of"/>).</summary>
    public LiveList<PoolManager> Pools { get; } = new(static p => ref p.LiveSlot);

    /// <summary>
    /// The objects active in the hierarchy that carry <paramref name="tag"/>, in the order they became so,
    /// kept as tags and activity change, so that finding targets costs no walk of the scene. Untagged
    /// objects are not listed.
    /// </summary>
    public ReadOnlySpan<GameObject> Tagged(string tag) => tagged.TryGetValue(tag, out var list) ? list.Items : default;

    /// <summary>The root or descendant at a path from the scene root ("Canvas/MainMenu/Play"), or null.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != first) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object anywhere in the scene with this name, depth first.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var root in roots)
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, depth first in hierarchy order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T in the scene, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, depth first, or null.</summary>
    public GameObject? FindByTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FirstTagged(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every object with the tag, depth first.</summary>
    public void FindWithTag(string tag, List<GameObject> results, bool includeInactive = false)
    {
        foreach (var root in roots) CollectTagged(root, tag, results, includeInactive);
    }

    internal void Tag(GameObject o, string tag)
    {
        if (tag == GameObject.Untagged) return;
        if (!tagged.TryGetValue(tag, out var list)) tagged[tag] = list = new LiveList<GameObject>(static t => ref t.TagSlot);
        list.Add(o);
    }

    internal void Untag(GameObject o, string tag)
    {
        if (o.TagSlot >= 0 && tagged.TryGetValue(tag, out var list)) list.Remove(o);
    }

    internal int RootIndexOf(GameObject root) => roots.IndexOf(root);
    internal void AddRoot(GameObject root) => roots.Add(root);
    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    internal void ObjectCreated(GameObject created)
    {
        if (IsRunning) created.HierarchyChanged();
    }

    internal void ComponentAdded(Component component)
    {
        if (IsRunning) component.ActivityChanged();
    }

    /// <summary>
    /// Binds the scene to its runtime and wakes every active object, roots first, depth first; then every
    /// component that prepares ahead does so, active or not (what they make may add roots, so they are listed first),
    /// and the runtime makes room in its passes for every component of the scene, active or not. The lists of live
    /// renderers and of tagged objects make room for every one built with the scene, and as many again made in play, so
    /// that a stage or a crowd switched on, or a flash lit, never grows them.
    /// </summary>
    internal void Run(GameRuntime runtime)
    {
        Runtime = runtime;
        IsRunning = true;
        for (var i = 0; i < roots.Count; i++) WakeTree(roots[i]);
        var preparing = new List<IPrepareAhead>();
        for (var i = 0; i < roots.Count; i++) FindPreparing(roots[i], preparing);
        foreach (var component in preparing) component.PrepareAhead();
        var room = new ComponentRoom();
        for (var i = 0; i < roots.Count; i++) room.Count(roots[i]);
        runtime.Components.Reserve(room);
        var census = new Census();
        for (var i = 0; i < roots.Count; i++) census.Count(roots[i]);
        Renderers.Reserve(2 * census.Renderers);
        foreach (var (tag, count) in census.Tags)
        {
            if (!tagged.TryGetValue(tag, out var list)) tagged[tag] = list = new LiveList<GameObject>(static t => ref t.TagSlot);
            list.Reserve(2 * count);
        }
    }

    static void FindPreparing(GameObject o, List<IPrepareAhead> found)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPrepareAhead preparing) found.Add(preparing);
        for (var i = 0; i < o.Transform.ChildCount; i++) FindPreparing(o.GetChild(i), found);
    }

    /// <summary>How many renderers a scene holds, and objects of each tag.</summary>
    sealed class Census
    {
        public readonly Dictionary<string, int> Tags = new(StringComparer.Ordinal);
        public int Renderers;

        public void Count(GameObject o)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is MeshRenderer) Renderers++;
            if (o.Tag != GameObject.Untagged) Tags[o.Tag] = Tags.GetValueOrDefault(o.Tag) + 1;
            for (var i = 0; i < o.Transform.ChildCount; i++) Count(o.GetChild(i));
        }
    }

    /// <summary>Tears down every component; the scene cannot run again.</summary>
    internal void Close()
    {
        var runtime = Runtime;
        if (runtime is not null)
            for (var i = 0; i < roots.Count; i++) TeardownTree(roots[i], runtime);
        IsRunning = false;
    }

    static void WakeTree(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) components[i].ActivityChanged();
        for (var i = 0; i < o.Transform.ChildCount; i++) WakeTree(o.GetChild(i));
    }

    static void TeardownTree(GameObject o, GameRuntime runtime)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) components[i].Teardown(runtime);
        for (var i = 0; i < o.Transform.ChildCount; i++) TeardownTree(o.GetChild(i), runtime);
        o.MarkDestroyed();
    }

    static GameObject? FindByName(GameObject o, string name)
    {
        if (o.Name == name) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FindByName(o.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FirstTagged(GameObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FirstTagged(o.GetChild(i), tag);
            if (found is not null) return found;
        }
        return null;
    }

    static void CollectTagged(GameObject o, string tag, List<GameObject> results, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        if (o.Tag == tag) results.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++) CollectTagged(o.GetChild(i), tag, results, includeInactive);
    }
}
