using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>The NPCs of a scene: who is about, and who hears a shot.</summary>
public sealed class NpcRegistry : Component
{
    List<NpcAi> npcs = new();

    public IReadOnlyList<NpcAi> Npcs => npcs;

    /// <summary>How far a shot is heard.</summary>
    public float HearingRange { get; set; } = 35f;

    public void Register(NpcAi ai)
    {
        if (!npcs.Contains(ai)) npcs.Add(ai);
    }

    public void Unregister(NpcAi ai) => npcs.Remove(ai);

    /// <summary>A shot rang out at <paramref name="at"/>: every NPC within hearing reacts (civilians flee, enemies look for the shooter).</summary>
    public void ReportGunfire(Vector3 at, GameObject? shooter)
    {
        for (var i = npcs.Count - 1; i >= 0; i--)
        {
            if (i >= npcs.Count) continue;
            var npc = npcs[i];
            if (npc.IsActiveAndEnabled && Vector3.Distance(npc.Transform.Position, at) <= HearingRange) npc.HearGunfire(at, shooter);
        }
    }

    /// <summary>A copy starts with no one registered, and the original keeps its own.</summary>
    protected override void OnCloned() => npcs = new List<NpcAi>();
}
