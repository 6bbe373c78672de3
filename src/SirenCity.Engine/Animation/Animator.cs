using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Animation;

/// <summary>
/// Plays named states, each a clip computed in code, and moves between them on named triggers
/// ("TriggerOpen", "Running"). Disabled, it holds the pose it had. Float parameters feed the clips (speed).
/// </summary>
public sealed class Animator : Component, IUpdate
{
    Dictionary<string, IAnimationClip> states = new(StringComparer.Ordinal);
    Dictionary<string, string> transitions = new(StringComparer.Ordinal);
    Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string CurrentState { get; private set; } = "";
    public float StateTime { get; private set; }

    /// <summary>Triggers set so far, in order (for tests and tools).</summary>
    public List<string> TriggerLog { get; private set; } = new();

    public Animator AddState(string name, IAnimationClip clip)
    {
        states[name] = clip;
        if (CurrentState.Length == 0) CurrentState = name;
        return this;
    }

    /// <summary>Trigger <paramref name="trigger"/> moves the animator, from any state, to <paramref name="state"/>.</summary>
    public Animator AddTransition(string trigger, string state)
    {
        if (!states.ContainsKey(state)) throw new ArgumentException($"The animator on '{GameObject.Path}' has no state '{state}'; add it before its transition.", nameof(state));
        transitions[trigger] = state;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        TriggerLog.Add(trigger);
        if (transitions.TryGetValue(trigger, out var state)) Play(state);
    }

    public void Play(string state)
    {
        if (!states.ContainsKey(state)) throw new ArgumentException($"The animator on '{GameObject.Path}' has no state '{state}'.", nameof(state));
        CurrentState = state;
        StateTime = 0f;
    }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void Update()
    {
        StateTime += Time.DeltaTime;
        if (states.TryGetValue(CurrentState, out var clip)) clip.Sample(this, StateTime);
    }

    protected override void OnCloned()
    {
        states = new Dictionary<string, IAnimationClip>(states, StringComparer.Ordinal);
        transitions = new Dictionary<string, string>(transitions, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        TriggerLog = new();
    }
}
