using SirenCity.Engine.Characters;
using SirenCity.Game.Combat;

namespace SirenCity.Game.Flow;

/// <summary>
/// How an attempt at a level stands, read from the game's panels as a referee reads them: won on the level-complete
/// panel, lost on the time-up panel or a failure banner or panel, otherwise still open.
/// </summary>
public static class LevelOutcome
{
    /// <summary>Whether the attempt is decided; <paramref name="won"/> says how.</summary>
    public static bool Decided(GameManagerTolvex manager, out bool won)
    {
        won = manager.WinPanel.ActiveInHierarchy;
        return won || manager.TimerUpPanel.ActiveInHierarchy || manager.DieShow.ActiveInHierarchy || manager.DiePanel.ActiveInHierarchy;
    }

    /// <summary>What brought the level down, read from the game at the failure: the clock, the car, the officer, a bystander, the convoy, a runaway or the river.</summary>
    public static string ReasonOfLoss(GameManagerTolvex manager, int level)
    {
        if (manager.TimerUpPanel.ActiveInHierarchy) return "time up";
        if (manager.PlayerCar.GetComponent<DamageManager1>() is { HP: <= 0 }) return "police car destroyed";
        var scene = manager.GameObject.Scene;
        var people = new List<CharacterDamage>();
        scene.FindComponents(people);
        foreach (var person in people)
        {
            if (person.hitPoints > 0f) continue;
            if (person.GameObject.CompareTag(SceneTags.Peoples)) return "civilian shot";
        }
        var rigs = new List<PlayerHealth>();
        scene.FindComponents(rigs);
        if (rigs.Exists(r => r.IsDead)) return "officer down";
        return level switch
        {
            8 => "too close to the convoy",
            3 => "a gunman got away",
            _ => "in the water",
        };
    }
}
