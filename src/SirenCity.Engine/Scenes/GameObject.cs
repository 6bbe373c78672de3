using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// An object is "active in the hierarchy" when it and all its ancestors are active; only then do its
/// components wake, update and receive callbacks.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    string tag = Untagged;

    /// <summary>Where the object stands in its scene's list of live objects with its tag (-1: not in it).</summary>
    internal int TagSlot = -1;

    /// <summary>Creates an object at the root of <paramref name="scene"/>.</summary>
    public GameObject(Scene scene, string name)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
        ActiveInHierarchy = true;
        scene.ObjectCreated(this);
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public GameObject(GameObject parent, string name) : this(parent.Scene, name) => Transform.SetParent(parent.Transform);

    public string Name { get; set; }
    /// <summary>The object's tag; while the object is active in the hierarchy, its scene lists it under this tag (see <see cref="Scene.Tagged"/>).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value) return;
            Scene.Untag(this, tag);
            tag = value;
            if (ActiveInHierarchy) Scene.Tag(this, tag);
        }
    }

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;
    public GameRuntime? Runtime => Scene.Runtime;

    public GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>Path from the scene root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The descendant at a path relative to this object ("Buttons/Ok"), or null.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>The child at <paramref name="index"/> in creation order.</summary>
    public GameObject GetChild(int index) => Transform.GetChild(index).GameObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller; in a running scene it wakes at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added to it.");
        component.Attach(this);
        components.Add(component);
        Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match) results.Add(match);
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++) GetChild(i).GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Delivers a typed message to every component of this object that takes it.</summary>
    public void SendMessage<TMessage>(Action<TMessage> deliver) where TMessage : class =>
        SendMessage<TMessage, Action<TMessage>>(deliver, static (receiver, deliverTo) => deliverTo(receiver));

    /// <summary>Delivers a typed message with its argument; a static <paramref name="deliver"/> sends it without allocating.</summary>
    public void SendMessage<TMessage, TArg>(TArg arg, Action<TMessage, TArg> deliver) where TMessage : class
    {
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is TMessage receiver && !components[i].IsDestroyed) deliver(receiver, arg);
    }

    /// <summary>Delivers a typed message to this object and then to each ancestor in turn.</summary>
    public void SendMessageUpwards<TMessage>(Action<TMessage> deliver) where TMessage : class
    {
        for (var o = this; o is not null; o = o.Parent) o.SendMessage(deliver);
    }

    /// <summary>
    /// Recomputes the hierarchy activity of this subtree, then tells the components what changed, parents
    /// before children. The whole subtree has its new activity before the first callback runs, so that a
    /// component waking up sees its descendants as they now are.
    /// </summary>
    internal void HierarchyChanged()
    {
        UpdateActivity();
        NotifyActivity();
    }

    bool activityChanged;

    void UpdateActivity()
    {
        var active = activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        if (active != ActiveInHierarchy)
        {
            ActiveInHierarchy = active;
            activityChanged = true;
            if (active) Scene.Tag(this, tag);
            else Scene.Untag(this, tag);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.UpdateActivity();
    }

    void NotifyActivity()
    {
        if (activityChanged)
        {
            activityChanged = false;
            // Snapshot: a callback may add or remove components.
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++) components[i].ActivityChanged();
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.NotifyActivity();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    public override string ToString() => Path;
}
