using System.Collections;
using System.Runtime.CompilerServices;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Input;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: <see cref="Awake"/>
/// once, the first time the object is active in the hierarchy; <see cref="OnEnable"/> each time the
/// component becomes enabled and active; <see cref="Start"/> once before its first update; per-frame work
/// through <see cref="IUpdate"/>, <see cref="IFixedUpdate"/> and <see cref="ILateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroy"/> when destroyed.
/// </summary>
public abstract class Component
{
    static long creationCounter;
    bool enabled = true;
    GameObject? gameObject;

    protected Component() => CreationOrder = Interlocked.Increment(ref creationCounter);

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Lower values start (and update) first; ties go by creation order.</summary>
    public virtual int ExecutionPriority => 0;
    internal long CreationOrder { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            ActivityChanged();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, in a running scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool HasAwoken { get; private set; }
    internal bool HasStarted { get; set; }

    /// <summary>Waits in the runner's start queue (a flag, so that queueing costs no search of the queue).</summary>
    internal bool QueuedToStart { get; set; }
    internal int UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;

    /// <summary>The runtime that runs this component's scene.</summary>
    public GameRuntime Runtime => GameObject.Scene.Runtime ?? throw new InvalidOperationException($"The scene of '{GameObject.Path}' is not running.");
    public GameTime Time => Runtime.Time;
    public PreferencesStore Prefs => Runtime.Prefs;
    public EngineLog Log => Runtime.Log;
    public DeviceServices Device => Runtime.Device;
    public InputState Input => Runtime.Input;
    public AudioSystem Audio => Runtime.Audio;

    /// <summary>The advertising layer, or null when the game runs without one.</summary>
    public IAdvertising? Ads => Runtime.Ads;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // ---- delayed calls by name ----

    /// <summary>
    /// Runs <paramref name="method"/> after <paramref name="seconds"/> of scaled game time (0: on a later
    /// frame). The call is known by the method's name, taken from the call site, so that it can be cancelled
    /// with <see cref="CancelInvoke(string)"/> and <c>nameof</c>. It outlives deactivation and dies with the component.
    /// </summary>
    public void Invoke(Action method, float seconds, [CallerArgumentExpression(nameof(method))] string name = "") =>
        Runtime.DelayedCalls.Schedule(this, NameOf(name), method, seconds, repeatEvery: 0f);

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/>, then every <paramref name="repeatEvery"/> seconds.</summary>
    public void InvokeRepeating(Action method, float seconds, float repeatEvery, [CallerArgumentExpression(nameof(method))] string name = "")
    {
        if (repeatEvery <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatEvery), repeatEvery, "A repeating call needs a positive interval.");
        Runtime.DelayedCalls.Schedule(this, NameOf(name), method, seconds, repeatEvery);
    }

    public bool IsInvoking(string name) => Runtime.DelayedCalls.IsPending(this, name);
    public bool IsInvoking() => Runtime.DelayedCalls.IsPending(this, null);

    /// <summary>Cancels every pending delayed call of this component with that name.</summary>
    public void CancelInvoke(string name) => Runtime.DelayedCalls.Cancel(this, name);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);

    // ---- timed routines ----

    /// <summary>Starts a routine: its first step runs now, the rest after the waits it yields.</summary>
    public Routine StartCoroutine(IEnumerator steps)
    {
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine of {GetType().Name} cannot start: '{GameObject.Path}' is inactive.");
        return Runtime.Routines.Start(this, steps);
    }

    /// <summary>
    /// Makes a routine of this component that is not running yet, to be started by <see cref="StartCoroutine(Routine)"/>
    /// as often as it is needed without making anything in play (it may be made before the component is attached).
    /// Every start after the first sets <paramref name="steps"/> back with <see cref="IEnumerator.Reset"/>, so they must
    /// support it: a compiler-made iterator does not.
    /// </summary>
    public Routine KeepCoroutine(IEnumerator steps) => new(this, steps);

    /// <summary>Starts a routine kept by this component (see <see cref="KeepCoroutine"/>) once it is not running: its first step runs now.</summary>
    public Routine StartCoroutine(Routine kept)
    {
        if (kept.Owner != this) throw new InvalidOperationException($"{GetType().Name} cannot start a routine kept by {kept.Owner.GetType().Name}.");
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine of {GetType().Name} cannot start: '{GameObject.Path}' is inactive.");
        return Runtime.Routines.Start(kept);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) Runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    // ---- destruction ----

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject target, float seconds = 0f) => Runtime.Destroy(target, seconds);

    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public void Destroy(Component target) => Runtime.Destroy(target);

    // ---- engine side ----

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Path}'.");
        gameObject = owner;
    }

    /// <summary>Re-evaluates wake-up and enabled-and-active after a change of flag, hierarchy or scene state.</summary>
    internal void ActivityChanged()
    {
        var scene = gameObject?.Scene;
        if (gameObject is null || scene is null || !scene.IsRunning || IsDestroyed) return;
        if (gameObject.ActiveInHierarchy && !HasAwoken)
        {
            HasAwoken = true;
            Awake();
            if (IsDestroyed) return;
        }
        var live = enabled && gameObject.ActiveInHierarchy;
        if (live == IsActiveAndEnabled) return;
        IsActiveAndEnabled = live;
        var runtime = scene.Runtime!;
        if (live)
        {
            runtime.Components.BecameLive(this);
            OnEnable();
        }
        else
        {
            runtime.Components.BecameIdle(this);
            if (!gameObject.ActiveInHierarchy) runtime.Routines.StopAll(this);
            OnDisable();
        }
    }

    internal void RunStart() => Start();

    /// <summary>A fresh, unattached copy of this component's settings, for <see cref="GameRuntime.Instantiate"/>.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.HasAwoken = false;
        copy.HasStarted = false;
        copy.QueuedToStart = false;
        copy.IsActiveAndEnabled = false;
        copy.IsDestroyed = false;
        copy.UpdateSlot = copy.FixedUpdateSlot = copy.LateUpdateSlot = -1;
        copy.CreationOrder = Interlocked.Increment(ref creationCounter);
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on a fresh copy: give it its own copies of any mutable collections or run-time state.</summary>
    protected virtual void OnCloned() { }

    /// <summary>Tears the component down: disable, destroy callback, cancel its calls and routines.</summary>
    internal void Teardown(GameRuntime runtime)
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            runtime.Components.BecameIdle(this);
            OnDisable();
        }
        IsDestroyed = true;
        runtime.Routines.StopAll(this);
        runtime.DelayedCalls.Cancel(this, null);
        if (HasAwoken) OnDestroy();
    }

    static string NameOf(string expression)
    {
        var dot = expression.LastIndexOf('.');
        return dot < 0 ? expression : expression[(dot + 1)..];
    }

    public override string ToString() => gameObject is null ? GetType().Name : $"{GetType().Name} on {gameObject.Path}";
}
