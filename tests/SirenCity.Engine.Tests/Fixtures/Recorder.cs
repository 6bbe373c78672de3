/*
 * Lets tests check which callbacks a component receives and in what order. A Recorder turns each
 * callback into a "label:event" line and adds it to its Journal, which keeps the lines in the
 * order they came and can count or clear them.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Fixtures;

/// <summary>A shared, ordered record of what components did, as "name:event" entries.</summary>
public sealed class Journal
{
    readonly List<string> entries = new();
    public IReadOnlyList<string> Entries => entries;
    public void Add(string entry) => entries.Add(entry);
    public void Clear() => entries.Clear();
    public int Count(string entry) => entries.Count(e => e == entry);
}

/// <summary>A component that writes every callback it receives to a journal.</summary>
public class Recorder : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// Each recorder starts with a journal of its own; to compare the order of several, give them
    /// the same journal and different labels.
    /// </summary>
    public Journal Journal = new();
    public string Label = "r";
    public int Priority;
    public override int ExecutionPriority => Priority;

    protected override void Awake() => Journal.Add($"{Label}:awake");
    protected override void OnEnable() => Journal.Add($"{Label}:enable");
    protected override void Start() => Journal.Add($"{Label}:start");
    protected override void OnDisable() => Journal.Add($"{Label}:disable");
    protected override void OnDestroy() => Journal.Add($"{Label}:destroy");
    public void Update() => Journal.Add($"{Label}:update");
    public void FixedUpdate() => Journal.Add($"{Label}:fixed");
    public void LateUpdate() => Journal.Add($"{Label}:late");
}
