/*
 * Fills the on-foot levels' sets with enemies, civilians and footprint trails. Build takes the
 * sets, start poses and player rigs from the game manager, so these must be in place before it
 * runs, and it places nearly everyone by an offset from a start position. Enemy and Civilian both
 * begin with Person, then join an NpcAi, which knows the player rig it faces, to a CharacterDamage
 * that handles health and death.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The people of the on-foot missions, in their levels' sets: armed enemies that fall as ragdolls and drop
/// their guns, and civilians who must not be shot (their death fails the level) and fall as corpses. The
/// counts match each level's kill table: one deciding kill in level index 0, four in 3, three in 5, six in
/// 6, and six in 9, where footprints lead from one gunman to the next.
/// </summary>
public static class LevelOnFootSets
{
    public const float EnemyHealth = 100f;
    public const float CivilianHealth = 40f;

    /// <summary>Builds the sets; a level with a layout in the city stands its people where the layout says.</summary>
    public static void Build(GameManagerTolvex manager, CombatKit kit, IReadOnlyList<LevelLayout>? layouts = null)
    {
        // Sets and poses are not numbered alike: pose 2 goes with set 2, but pose 3 with set 6 and
        // pose 4 with set 9. Level index 3 uses set 1 and takes its origin from its own rig.
        var sets = manager.chaseLevelsFps;
        var poses = manager.FpsLevelsPosition;
        var walker = manager.FpsMain;

        // Only entry 0 is read, so a list that is given must have one. A null list, or a layout
        // without enemies, falls back to the fixed offsets, even if that layout names civilians.
        if (layouts?[0] is { Enemies.Count: > 0 } robbery)
        {
            for (var i = 0; i < robbery.Enemies.Count; i++) Enemy(sets[0], "Enemy" + i, robbery.Enemies[i].Position, walker, kit);
            for (var i = 0; i < robbery.Civilians.Count; i++) Civilian(sets[0], "Civilian" + i, robbery.Civilians[i].Position, walker, kit);
        }
        else
        {
            var level0 = poses[0].Transform.Position;
            Enemy(sets[0], "Enemy0", level0 + new Vector3(-6f, 0f, 30f), walker, kit);
            Enemy(sets[0], "Enemy1", level0 + new Vector3(8f, 0f, 36f), walker, kit);
            Civilian(sets[0], "Civilian0", level0 + new Vector3(12f, 0f, 12f), walker, kit);
        }

        // This level is played with a rig of its own, so its enemies must be given that one as
        // their player and not FpsMain.
        var fighter = manager.Fps2MainLevel4;
        var level3 = fighter.Transform.Position;
        Enemy(sets[1], "Enemy0", level3 + new Vector3(0f, 0f, 28f), fighter, kit);
        // Slots 1 to 3 are used, as Enemy0 stands in the set itself. The offsets come out as x -7,
        // 0, 7 and z 37, 40, 43.
        for (var i = 1; i <= 3; i++) Enemy(manager.Level4Enemies[i], "Enemy" + i, level3 + new Vector3(i * 7f - 14f, 0f, 34f + i * 3f), fighter, kit);
        manager.EnemyRunningLevel4.AddComponent(new Animator());

        var level5 = poses[2].Transform.Position;
        for (var i = 0; i < 3; i++) Enemy(sets[2], "Enemy" + i, level5 + new Vector3(i * 8f - 8f, 0f, 32f), walker, kit);
        Civilian(sets[2], "Civilian0", level5 + new Vector3(-12f, 0f, 10f), walker, kit);

        var level6 = poses[3].Transform.Position;
        // Two rows of three, through whole-number division: i = 4 gives x 0 and z 40, the middle
        // of the back row.
        for (var i = 0; i < 6; i++) Enemy(sets[6], "Enemy" + i, level6 + new Vector3(i % 3 * 9f - 9f, 0f, 30f + i / 3 * 10f), walker, kit);
        Civilian(sets[6], "Civilian0", level6 + new Vector3(14f, 0f, 12f), walker, kit);

        var level9 = poses[4].Transform.Position;
        // A zigzag of six places, x switching between -6 and 6 while z runs from 25 to 115 in
        // steps of 18.
        var trail = Enumerable.Range(0, 6).Select(i => level9 + new Vector3(i % 2 == 0 ? -6f : 6f, 0f, 25f + i * 18f)).ToArray();
        Enemy(sets[9], "Enemy0", trail[0], walker, kit);
        // Shifted by one: slot 0 holds Enemy1 at trail[1], because Enemy0 is in the set.
        for (var i = 0; i < 5; i++) Enemy(manager.Level10Enemies[i], "Enemy" + (i + 1), trail[i + 1], walker, kit);
        // Holder i leads to enemy i, the first from the start pose and the others from the enemy
        // before.
        for (var i = 0; i < 6; i++) Footprints(manager.Level10FootPrints[i], i == 0 ? level9 : trail[i - 1], trail[i]);
        Civilian(sets[9], "Civilian0", level9 + new Vector3(10f, 0f, 8f), walker, kit);

        // Only civilians are added here, under the level's population instead of a set, and they
        // are given this level's own rig as player.
        var level7 = manager.FpsMainLevel8.Transform.Position;
        Civilian(manager.Populations[7], "Civilian0", level7 + new Vector3(-8f, 0f, 14f), manager.FpsMainLevel8, kit);
        Civilian(manager.Populations[7], "Civilian1", level7 + new Vector3(9f, 0f, 18f), manager.FpsMainLevel8, kit);
    }

    /// <summary>An armed enemy facing the player's way in: a ragdoll figure with a gun in its right hand.</summary>
    static GameObject Enemy(GameObject set, string name, Vector3 at, GameObject player, CombatKit kit)
    {
        var enemy = Person(set, name, at);
        enemy.Tag = SceneTags.Enemy;
        Humanoid.Build(enemy, new Rgba(70, 74, 80), new Rgba(40, 44, 60), new Rgba(224, 180, 150));
        // Humanoid.Build must have run, as it makes this arm. Gun and flash hang from it and so
        // follow its movement.
        var hand = enemy.Find("ForeArmR")!;
        var gun = new GameObject(hand, "Gun");
        gun.Transform.LocalPosition = new Vector3(0f, -0.18f, 0.12f);
        gun.Transform.LocalScale = new Vector3(0.06f, 0.1f, 0.32f);
        gun.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(30, 30, 34) });
        var flash = new GameObject(hand, "MuzzleFlash");
        flash.Transform.LocalPosition = new Vector3(0f, -0.18f, 0.34f);
        flash.Transform.LocalScale = new Vector3(0.14f);
        var flashRenderer = flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = Palette.CoinGold, Emissive = Palette.CoinGold, Enabled = false });
        var voice = GameplaySounds.Source(enemy, "Voice", GameSounds.Shared.Scream);
        var ai = enemy.AddComponent(new NpcAi { Role = NpcRole.Enemy, Player = player, Registry = kit.Registry, Voice = voice });
        enemy.AddComponent(new NpcAttack { MuzzleFlash = flashRenderer, Muzzle = flash.Transform, FireSound = GameSounds.Shared.Pistol, Damage = 5f, Accuracy = 0.6f });
        enemy.AddComponent(new CorpseRemover { Enabled = false });
        // Comes last because it needs the AI and the gun made above. hitPoints and the bar share
        // one constant, so they start equal.
        enemy.AddComponent(new CharacterDamage
        {
            EnemyHealth = HealthBar(enemy, EnemyHealth), AIComponent = ai, hitPoints = EnemyHealth, gunItem = kit.DroppedGun, gunObj = gun.Transform,
            removeBody = true, bodyStayTime = 20f, gunStayTime = 20f, dieSound = GameSounds.Shared.Scream, sloMoDeathChance = 0.15f,
        });
        return enemy;
    }

    /// <summary>A civilian going about: three solid parts on the body layer, no ragdoll; killed, it gives way to a corpse and fails the level.</summary>
    static GameObject Civilian(GameObject set, string name, Vector3 at, GameObject player, CombatKit kit)
    {
        var civilian = Person(set, name, at);
        civilian.Tag = SceneTags.Peoples;
        civilian.Layer = CharacterLayers.Body;
        // Centred at half its height, so the capsule's foot is at the person's origin on the
        // ground.
        civilian.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        foreach (var (partName, partAt, size) in CombatKit.CivilianParts)
        {
            var part = new GameObject(civilian, partName) { Layer = CharacterLayers.Ragdoll };
            part.Transform.LocalPosition = partAt;
            part.AddComponent(new BoxCollider { Size = size });
            // The name "Head" alone selects the 2.5 multiplier, the sphere and the skin colour;
            // renaming that part in CombatKit would lose all three without an error.
            part.AddComponent(new HitZone { Multiplier = partName == "Head" ? 2.5f : 1f });
            // The scale goes on a child because the part's collider already has the real size.
            // Scaling the part as well would apply it twice, turning 0.3 into 0.09.
            var model = new GameObject(part, "Model");
            model.Transform.LocalScale = size;
            model.AddComponent(new MeshRenderer { Mesh = partName == "Head" ? Mesh.Sphere : Mesh.Box, Color = partName == "Head" ? new Rgba(224, 180, 150) : new Rgba(80, 140, 200) });
        }
        civilian.AddComponent<NavigationAgent>();
        var ai = civilian.AddComponent(new NpcAi { Role = NpcRole.Civilian, Player = player, Registry = kit.Registry, Voice = GameplaySounds.Source(civilian, "Voice", GameSounds.Shared.Scream) });
        var health = civilian.AddComponent(new CharacterDamage
        {
            EnemyHealth = HealthBar(civilian, CivilianHealth), AIComponent = ai, hitPoints = CivilianHealth, deadReplacement = kit.Corpse.Transform,
            removeBody = true, bodyStayTime = 20f, dieSound = GameSounds.Shared.Scream,
        });
        // This hook is what makes a civilian's death count against the player; enemies are not
        // given it.
        health.onDie.Add(health.FailShoorBg);
        return civilian;
    }

    static GameObject Person(GameObject set, string name, Vector3 at)
    {
        var person = new GameObject(set, name);
        person.Transform.Position = at;
        // People stand on the +Z side of the start pose, so a half turn makes them look back
        // towards it.
        person.Transform.Rotation = Angles.Euler(0f, 180f, 0f);
        return person;
    }

    /// <summary>The character's health as a bar value (the character keeps it; no canvas draws it).</summary>
    static Slider HealthBar(GameObject person, float full)
    {
        var bar = new GameObject(person, "Health").AddComponent(new Slider { MinValue = 0f, MaxValue = full, Interactable = false });
        bar.Value = full;
        return bar;
    }

    /// <summary>A trail of footprints on the ground from one place to the next.</summary>
    static void Footprints(GameObject holder, Vector3 from, Vector3 to)
    {
        // About one print every 1.5 units: from (-6, 25) to (6, 43) is 21.6, which gives 14 steps
        // and 15 prints, both ends included. The minimum of 2 also keeps the division below from
        // meeting zero.
        var steps = Math.Max(2, (int)(Vector3.Distance(from, to) / 1.5f));
        var facing = Angles.LookRotation(to - from, Vector3.UnitY);
        for (var i = 0; i <= steps; i++)
        {
            var print = new GameObject(holder, "Print");
            // Even prints go 0.15 to one side and odd ones to the other, turned with the trail,
            // and 0.02 up to clear the ground. Without the float cast, all but the last print
            // would land on the starting place.
            print.Transform.Position = Vector3.Lerp(from, to, i / (float)steps) + Vector3.Transform(new Vector3(i % 2 == 0 ? -0.15f : 0.15f, 0.02f, 0f), facing);
            print.Transform.Rotation = facing;
            print.Transform.LocalScale = new Vector3(0.14f, 0.02f, 0.3f);
            print.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = Palette.CoinGold, Emissive = new Rgba(120, 90, 20) });
        }
    }
}
