using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Combat;

/// <summary>Scene 2 with a level's on-foot people on show, and hits delivered to them through the hit code.</summary>
public static class OnFoot
{
    /// <summary>Scene 2 at <paramref name="level"/> with the given holders under "Levels" switched on.</summary>
    public static HeadlessHost Start(int level, params string[] holders)
    {
        var host = GameplayHost.Start(level);
        foreach (var holder in holders) host.Find("Levels/" + holder).SetActive(true);
        host.StepFrame();
        return host;
    }

    public static CharacterDamage Health(this HeadlessHost host, string path) => host.Get<CharacterDamage>("Levels/" + path);

    /// <summary>A hit on the character's chest zone, as the given attacker's, from 10 units in front of it.</summary>
    public static void Hit(this CharacterDamage target, float damage, bool isPlayer = true, bool isExplosion = false, Transform? attacker = null)
    {
        var chest = target.GameObject.Find("Chest")!.GetComponent<Collider>()!;
        var from = target.Transform.Position + target.Transform.Forward * 10f + Vector3.UnitY;
        var direction = Vector3.Normalize(chest.Transform.Position - from);
        CharacterHits.Deliver(chest, damage, isExplosion ? Vector3.Zero : direction, from, attacker ?? target.AIComponent.Player!.Transform, isPlayer, isExplosion);
    }

    public static void Kill(this CharacterDamage target) => target.Hit(1000f);
}
