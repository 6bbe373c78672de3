using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>Keeps up to <see cref="MaxAlive"/> copies of an NPC about, placing a new one at the next spawn point every <see cref="Interval"/> seconds.</summary>
public sealed class NpcSpawner : Component, IUpdate
{
    List<NpcAi> alive = new();
    float wait;
    int nextPoint;

    public GameObject? Prefab { get; set; }
    public List<Vector3> Points { get; set; } = new();
    public int MaxAlive { get; set; } = 3;
    public float Interval { get; set; } = 4f;
    public int SpawnedCount { get; private set; }
    public IReadOnlyList<NpcAi> Alive => alive;

    public void Unregister(NpcAi ai) => alive.Remove(ai);

    public void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || Prefab is null || Points.Count == 0 || alive.Count >= MaxAlive) return;
        wait = Interval;
        var copy = Runtime.Instantiate(Prefab);
        copy.Transform.Position = Points[nextPoint];
        nextPoint = (nextPoint + 1) % Points.Count;
        copy.SetActive(true);
        var ai = copy.GetComponent<NpcAi>();
        if (ai is null) return;
        ai.Spawned = true;
        ai.Spawner = this;
        alive.Add(ai);
        SpawnedCount++;
    }

    /// <summary>A copy has spawned no one yet, and the original keeps its own.</summary>
    protected override void OnCloned()
    {
        alive = new List<NpcAi>();
        Points = new List<Vector3>(Points);
    }
}
