using SirenCity.Engine.Ads;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Input;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// Runs a game: the current scene, its components and the frame loop. One frame, in order:
/// (1) input is latched and UI clicks dispatched (an interstitial advert that is up takes the input instead); (2) the clocks advance; (3) components that have not
/// started start, by execution priority then creation; (4) fixed steps of 1/60 s of scaled time, as many
/// as have accrued (at most 5): fixed updates, then each fixed-step system (physics with its callbacks);
/// (5) updates; (6) due delayed calls, then routines whose wait is over; (7) late updates; (8) destroyed
/// objects go and a requested scene load happens. The host draws after that.
/// </summary>
public sealed class GameRuntime
{
    readonly SceneCatalog catalog;
    readonly List<IFixedStepSystem> fixedStepSystems = new();
    /// <summary>Objects waiting for their destruction, at the end of the frame or later, that the lists hold without growing.</summary>
    public const int DestroysAhead = 64;

    readonly List<GameObject> destroyQueue = new(DestroysAhead);
    readonly List<Component> componentDestroyQueue = new(DestroysAhead);
    readonly List<(double Due, GameObject Target)> timedDestroys = new(DestroysAhead);
    int? requestedScene;

    /// <summary>A scene was discarded at the end of a frame: the next frame starts by having it collected (see <see cref="CollectDiscardedScene"/>).</summary>
    bool sceneDiscarded;

    /// <summary>Scaled seconds still to run undrawn at the end of this frame (see <see cref="FastForward"/>).</summary>
    double fastForward;

    public GameRuntime(SceneCatalog catalog, RuntimeServices services)
    {
        this.catalog = catalog;
        Prefs = services.Prefs;
        Log = services.Log;
        Device = services.Device;
        adLayer = services.Ads;
        DelayedCalls = new DelayedCalls(Time);
        Routines = new RoutineRunner(Time);
        AddFixedStepSystem(Physics);
    }

    public GameTime Time { get; } = new();
    public PreferencesStore Prefs { get; }
    public EngineLog Log { get; }
    public DeviceServices Device { get; }
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public UiSystem Ui { get; } = new();

    /// <summary>The physics of the running scene, stepped as the first fixed-step system.</summary>
    public PhysicsWorld Physics { get; } = new();

    readonly HouseAdLayer? adLayer;

    /// <summary>The advertising layer as the game calls it, or null when the game runs without one.</summary>
    public IAdvertising? Ads => HouseAds;

    /// <summary>The advertising layer with its visible state, for hosts and tests; null when the game runs without one or with it switched off.</summary>
    public HouseAdLayer? HouseAds => AdvertsOn ? adLayer : null;

    /// <summary>Whether the runtime was given an advertising layer (on or off).</summary>
    public bool HasAdvertLayer => adLayer is not null;

    /// <summary>Whether the layer the runtime was given is there (the player's setting): switched off, the game and the host see none at all.</summary>
    public bool AdvertsOn { get; set; } = true;

    public SceneCatalog Catalog => catalog;

    /// <summary>The scene that runs now (null before the first load).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised after a scene has loaded and woken, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised as a scene is about to be built (its build index): the old one has gone, and the clocks, the store, the
    /// random numbers and the input are as the new one will find them.
    /// </summary>
    public event Action<int>? SceneLoading;

    /// <summary>What latches each frame's input in place of the bare latch (a recorder or a player of recorded frames), or null.</summary>
    public IFrameTap? Tap { get; set; }

    internal ComponentRunner Components { get; } = new();
    internal DelayedCalls DelayedCalls { get; }
    internal RoutineRunner Routines { get; }

    public int PendingDelayedCalls => DelayedCalls.PendingCount;
    public int RunningRoutines => Routines.RunningCount;

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    /// <summary>The fixed-step system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IFixedStepSystem
    {
        foreach (var system in fixedStepSystems)
            if (system is T match) return match;
        return null;
    }

    /// <summary>Asks for scene <paramref name="buildIndex"/>; it loads at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        _ = catalog[buildIndex];
        requestedScene = buildIndex;
    }

    /// <summary>Loads the first scene at once, before any frame has run.</summary>
    public void Boot(int buildIndex)
    {
        if (Scene is not null) throw new InvalidOperationException("The runtime has booted already; use LoadScene to change scenes.");
        SwitchTo(buildIndex);
    }

    /// <summary>Tears the running scene down and loads <paramref name="buildIndex"/> at once, between two frames (a recording played again from its start).</summary>
    public void Restart(int buildIndex)
    {
        _ = catalog[buildIndex];
        requestedScene = null;
        SwitchTo(buildIndex);
    }

    /// <summary>
    /// Has what <paramref name="seconds"/> of scaled game time would bring run at the end of this frame, before the host
    /// draws again: frames of the fixed step, one after another, with no new input from the host, so that the game lands
    /// in the state that time would have left it in (a skipped cut-scene's remaining steps, its delayed calls, and the
    /// world going on meanwhile). A further call in the same frame extends it to the longer of the two. A scene load
    /// ends it; so does a time scale of 0, under which no time passes.
    /// </summary>
    public void FastForward(double seconds)
    {
        if (!double.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Fast-forward by a finite number of seconds.");
        fastForward = Math.Max(fastForward, seconds);
    }

    /// <summary>Whether a fast-forward is waiting to run at the end of this frame.</summary>
    public bool FastForwarding => fastForward > 0;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time, then any fast-forward it asked for.</summary>
    public void RunFrame(double realSeconds)
    {
        Frame(realSeconds);
        while (fastForward > 0)
        {
            if (Time.TimeScale <= 0f || requestedScene is not null)
            {
                fastForward = 0;
                break;
            }
            Frame(GameTime.FixedDeltaTime);
            fastForward -= Time.DeltaTime;
        }
    }

    void Frame(double realSeconds)
    {
        var scene = Scene ?? throw new InvalidOperationException("Boot the runtime with a first scene before running frames.");
        if (sceneDiscarded) CollectDiscardedScene();
        Time.BeginFrame();

        if (Tap is { } tap) realSeconds = tap.Latch(Input, GameTime.FrameSeconds(realSeconds));
        else Input.Latch();
        if (HouseAds is { InterstitialVisible: true } advert)
        {
            // A full-screen advert stands in front of the scene: it takes the input, and nothing of it reaches the game.
            advert.TakeInput(Input);
            Input.Spend();
        }
        else Ui.Dispatch(Input, scene);

        Time.Advance(realSeconds);

        Components.RunStarts();

        RunFixedSteps();

        Components.RunUpdates();

        DelayedCalls.RunDue();
        Routines.ResumeDue();

        Components.RunLateUpdates();

        EndOfFrame();
        Tap?.FrameEnded();

        Audio.Advance(Time.UnscaledDeltaTime);
        HouseAds?.Advance(Time.UnscaledDeltaTime);
        Prefs.SaveIfDue();
    }

    /// <summary>Destroys <paramref name="target"/> and its children at the end of this frame, or after scaled seconds.</summary>
    public void Destroy(GameObject target, float seconds = 0f)
    {
        if (target.IsDestroyed) return;
        if (seconds > 0f) timedDestroys.Add((Time.TimeSinceStart + seconds, target));
        else if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    /// <summary>Removes one component from its object at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !componentDestroyQueue.Contains(target)) componentDestroyQueue.Add(target);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> and its children (name, tag, layer, active flags, local poses
    /// and components with their settings), placed under <paramref name="parent"/> or at the root. Fields
    /// of copied components that refer to other objects still refer to the same objects.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var scene = Scene ?? throw new InvalidOperationException("No scene is loaded.");
        var copy = new GameObject(scene, original.Name);
        copy.SetActive(false);
        CopyInto(original, copy);
        copy.Transform.SetParent(parent);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    void CopyInto(GameObject from, GameObject to)
    {
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        foreach (var component in from.Components) to.AddComponent(component.CloneUnattached());
        foreach (var child in from.Transform.Children)
        {
            var childCopy = new GameObject(to, child.GameObject.Name);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            childCopy.SetActive(child.GameObject.ActiveSelf);
            CopyInto(child.GameObject, childCopy);
        }
    }

    void RunFixedSteps()
    {
        var steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            if (steps == GameTime.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0f;
                break;
            }
            Time.FixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Time.EnterFixedStep();
            try
            {
                Components.RunFixedUpdates();
                foreach (var system in fixedStepSystems) system.Step(GameTime.FixedDeltaTime);
            }
            finally { Time.LeaveFixedStep(); }
        }
    }

    void EndOfFrame()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].Due > Time.TimeSinceStart) continue;
            if (!destroyQueue.Contains(timedDestroys[i].Target)) destroyQueue.Add(timedDestroys[i].Target);
            timedDestroys.RemoveAt(i);
        }
        // Destroying may queue more (OnDestroy handlers); index loops see those too.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var component = componentDestroyQueue[i];
            if (component.IsDestroyed) continue;
            component.Teardown(this);
            component.GameObject.RemoveComponent(component);
        }
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();

        if (requestedScene is { } next)
        {
            requestedScene = null;
            SwitchTo(next);
        }
    }

    void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed) return;
        target.SetActive(false);
        TeardownTree(target);
        target.Transform.DetachFromParentList();
    }

    void TeardownTree(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) components[i].Teardown(this);
        for (var i = 0; i < o.Transform.ChildCount; i++) TeardownTree(o.GetChild(i));
        o.MarkDestroyed();
    }

    /// <summary>
    /// Starts a background collection of the whole heap for the scene that went. A scene lives long enough to reach
    /// the oldest generation, which the collector otherwise reclaims only when that generation's budget runs out:
    /// until then every discarded scene stays in memory, and the heap grows by several scenes before it is cleared.
    /// It runs beside the frame (the frame stops only for the collector's two short pauses), once per scene load,
    /// on the frame after the load, when the host's own references to the old scene (the window's renderer) have gone.
    /// </summary>
    void CollectDiscardedScene()
    {
        sceneDiscarded = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    void SwitchTo(int buildIndex)
    {
        var builder = catalog[buildIndex];
        if (Scene is { } old)
        {
            old.Close();
            foreach (var system in fixedStepSystems) system.SceneClosed(old);
            sceneDiscarded = true;
        }
        Components.Clear();
        fastForward = 0;
        DelayedCalls.Clear();
        Routines.Clear();
        Audio.Clear();
        Ui.Reset();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        timedDestroys.Clear();
        Time.FixedAccumulator = 0f;

        SceneLoading?.Invoke(buildIndex);
        var scene = new Scene(buildIndex, builder.Name);
        builder.Build(scene);
        Scene = scene;
        Log.Info($"scene {buildIndex} loaded: {builder.Name}");
        scene.Run(this);
        SceneLoaded?.Invoke(scene);
    }
}
