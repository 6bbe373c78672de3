/*
 * Plays short street scenes in a physics sandbox to check fighting, fleeing, ragdolls, spawning,
 * bullet time and walking. Street builds the common world: ground, registry, player at the origin
 * and one NPC ahead, settled for ten steps. Tests aim with AimAt, fire or set axes, step the
 * world, then read positions and component state. The nested Health closes the loop between
 * shooter and NPC: it lists each hit for the asserts and also sets the NPC's target, without which
 * a shot enemy here would not be provoked. Two tests also measure the bytes allocated on the
 * current thread.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.Tests.Physics;

namespace SirenCity.Engine.Tests.Characters;

public class CharacterTests
{
    /// <summary>Records hits and, like the game's enemy health, turns a hurt NPC on the player who hit it.</summary>
    sealed class Health : Component, ICharacterDamage
    {
        public List<(float Damage, bool IsPlayer, Rigidbody? Body)> Hits { get; private set; } = new();

        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
        {
            // The hit is recorded before the early return, so it counts also when there is no
            // NpcAi or the attacker is not the player.
            Hits.Add((damage, isPlayer, hitBody));
            var ai = GetComponent<NpcAi>();
            if (ai is null || !isPlayer || ai.Player is null) return;
            ai.Target = ai.Player.Transform;
            ai.AlreadyProvoked = true;
            ai.PlayerAttacked = true;
        }

        /// <summary>
        /// A clone gets its own empty list, so its hits are counted apart from those of the
        /// component it was cloned from.
        /// </summary>
        protected override void OnCloned() => Hits = new();
    }

    /// <summary>The player at the origin facing +Z; an NPC 10 m ahead, facing away (it cannot see the player).</summary>
    static (Sandbox World, FpsController Player, NpcAi Npc) Street(NpcRole role = NpcRole.Enemy, float npcYaw = 0f)
    {
        FpsController? player = null;
        NpcAi? npc = null;
        var world = Sandbox.Run(scene =>
        {
            // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, where the
            // player and the NPC stand.
            Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            new GameObject(scene, "Registry").AddComponent<NpcRegistry>();
            var rig = new GameObject(scene, "Player");
            player = PlayerRig.Assemble(rig);
            var man = new GameObject(scene, "Npc");
            man.Transform.Position = new Vector3(0f, 0f, 10f);
            man.Transform.Rotation = Angles.Euler(0f, npcYaw, 0f);
            Humanoid.Build(man, new FigureLook());
            // With accuracy and minimum chance both 1 the hit chance stays 1 at any distance, so
            // tests that wait for the NPC to hit do not hang on luck.
            man.AddComponent(new NpcAttack { Accuracy = 1f, MinimumChance = 1f, FireInterval = 0.5f });
            npc = man.AddComponent(new NpcAi { Role = role, Player = rig });
            man.AddComponent<Health>();
        });
        world.Steps(10);
        return (world, player!, npc!);
    }

    /// <summary>
    /// Turns the eyes, not the body, along the line from the eyes to the point. Call it after the
    /// last move of either figure, as the direction is worked out once.
    /// </summary>
    static void AimAt(FpsController player, Vector3 point)
    {
        var eyes = player.Eyes!;
        var to = point - eyes.Position;
        eyes.Rotation = Angles.LookRotation(to, Vector3.UnitY);
    }

    // The player's gun does its damage times the zone's multiplier and names the zone's own body.
    [Theory]
    [InlineData(1.68f, "Head", 62.5f)]
    [InlineData(1.32f, "Chest", 25f)]
    [InlineData(0.27f, "ShinL", 15f)]
    public void Hitscan_hits_go_through_the_body_part_zones(float height, string part, float damage)
    {
        var (world, player, npc) = Street();
        var weapons = player.GetComponent<PlayerWeapons>()!;
        // Without spread the shot follows the eyes exactly. From 25 damage the rows expect 62.5 at
        // the head (times 2.5), 25 at the chest (times 1) and 15 at the shin (times 0.6).
        weapons.Weapons[0] = new Firearm { Spread = 0f, Damage = 25f };
        // The left shin stands beside the body's middle line, so a shot at x = 0 would not be
        // aimed at it.
        var x = part == "ShinL" ? -0.1f : 0f;
        AimAt(player, new Vector3(x, height, 10f));

        Assert.True(weapons.Fire());

        var hit = Assert.Single(npc.GetComponent<Health>()!.Hits);
        Assert.Equal(damage, hit.Damage, 3);
        Assert.True(hit.IsPlayer);
        Assert.Equal(part, hit.Body!.Name);
    }

    [Fact]
    public void A_knife_swing_strikes_after_its_delay_without_allocating_and_a_copied_rig_strikes_for_itself()
    {
        var (world, player, npc) = Street();
        npc.Transform.Position = new Vector3(0f, 0f, 1.2f);
        world.Steps(1);
        var weapons = player.GetComponent<PlayerWeapons>()!;
        weapons.Weapons[0] = Firearm.Knife();
        AimAt(player, new Vector3(0f, 1.32f, 1.2f));
        var hits = npc.GetComponent<Health>()!.Hits;

        Assert.True(weapons.Fire());
        // No step has run since Fire, so the strike must still be pending.
        Assert.Empty(hits);
        world.Steps(20);
        Assert.Single(hits);
        Assert.False(weapons.MeleeActive);

        // The first swing has already run the code once, and these steps let it finish, so the
        // measured call below is a repeat. Only Fire itself is measured, not the steps in which
        // the blow lands.
        world.Steps(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(weapons.Fire());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        world.Steps(20);
        Assert.Equal(2, hits.Count);

        // The copy is swung on its own: its MeleeActive going back to false shows that the delayed
        // strike ended on the copy, not on the rig it came from.
        var copy = world.Host.Runtime.Instantiate(player.GameObject).GetComponent<PlayerWeapons>()!;
        copy.Weapons[0] = Firearm.Knife();
        world.Steps(40);
        Assert.True(copy.Fire());
        world.Steps(20);
        Assert.False(copy.MeleeActive);
    }

    [Fact]
    public void A_provoked_enemy_turns_closes_in_and_returns_fire()
    {
        var (world, player, npc) = Street(npcYaw: 0f);
        player.GetComponent<PlayerWeapons>()!.Weapons[0] = new Firearm { Spread = 0f, Damage = 10f };
        world.Host.StepSeconds(2f);
        // Two seconds with its back to the player leave the NPC without a target, so what follows
        // comes from the shot: the hit reaches Health, which sets the target.
        Assert.Null(npc.Target);

        AimAt(player, new Vector3(0f, 1.32f, 10f));
        player.GetComponent<PlayerWeapons>()!.Fire();
        var health = player.GetComponent<PlayerHealth>()!;
        Assert.True(world.Host.StepUntil(() => health.HitsTaken > 0, 5f), $"the NPC fired {npc.Attack!.ShotsFired} shots and hit {npc.Attack.Hits}");
        // The NPC started facing +Z. A dot product above 0.9 with -Z means it has turned to within
        // about 26 degrees of the player's direction.
        Assert.True(Vector3.Dot(npc.Transform.Forward, -Vector3.UnitZ) > 0.9f);
    }

    [Fact]
    public void An_enemy_that_sees_the_player_hunts_and_civilians_run_from_gunfire()
    {
        var (world, player, enemy) = Street(npcYaw: 180f);
        world.Host.StepSeconds(1f);
        Assert.True(enemy.HuntPlayer);
        Assert.Same(player.Transform, enemy.Target);

        var (street, shooter, civilian) = Street(NpcRole.Civilian, npcYaw: 180f);
        var start = civilian.Transform.Position;
        // The shot is not aimed at the civilian; firing alone must set it running. It stands at z
        // = 10 facing the player, so a growing z means it ran away.
        shooter.GetComponent<PlayerWeapons>()!.Fire();
        street.Host.StepSeconds(2f);
        Assert.True(civilian.Fleeing);
        Assert.True(civilian.Transform.Position.Z - start.Z > 4f);
    }

    // The chance to hit falls from the accuracy at point blank to the floor at the range.
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(20f, 0.4f)]
    [InlineData(39f, 0.08f)]
    [InlineData(60f, 0.08f)]
    public void The_npc_hit_chance_falls_with_distance(float distance, float chance)
    {
        // The floor is a share of the accuracy, not a chance in itself. At 20 m of 40 the chance
        // is 0.8 × 0.5 = 0.4; at 39 m the line would give 0.02, so the floor 0.8 × 0.1 = 0.08
        // holds, as it does beyond the range.
        var attack = new NpcAttack { Accuracy = 0.8f, Range = 40f, MinimumChance = 0.1f };
        Assert.Equal(chance, attack.HitChance(distance), 3);
    }

    [Fact]
    public void A_limp_ragdoll_falls_in_one_piece_and_a_corpse_remover_clears_it_after_its_stay()
    {
        var (world, _, npc) = Street();
        // The AI is switched off before the figure goes limp, so that it does not steer a body
        // that should only fall.
        npc.Enabled = false;
        npc.GetComponent<Ragdoll>()!.SetLimp(true);
        npc.GetComponent<Ragdoll>()!.BodyOf("Chest")!.AddForce(new Vector3(0f, 0f, 300f), ForceMode.Impulse);
        world.Host.StepSeconds(3f);

        var chest = npc.GameObject.Find("Chest")!.Transform.Position;
        var pelvis = npc.GameObject.Find("Pelvis")!.Transform.Position;
        var head = npc.GameObject.Find("Head")!.Transform.Position;
        Assert.True(chest.Y < 0.6f, $"the chest stays at {chest.Y:0.00} m");
        // The lower bounds catch parts that collapse into each other, the upper ones parts that
        // come apart.
        Assert.InRange(Vector3.Distance(chest, pelvis), 0.2f, 0.5f);
        Assert.InRange(Vector3.Distance(chest, head), 0.2f, 0.55f);

        var remover = npc.GameObject.AddComponent(new CorpseRemover { StayTime = 2f });
        // The two waits bracket the stay of 2 s: still there at 1.9 s, gone by 2.1 s.
        world.Host.StepSeconds(1.9f);
        Assert.False(npc.GameObject.IsDestroyed);
        world.Host.StepSeconds(0.2f);
        Assert.True(npc.GameObject.IsDestroyed);
        Assert.True(remover.IsDestroyed);
    }

    /// <summary>Whether a limp figure lies in one piece: its chest near its pelvis and its head.</summary>
    static void AssertInOnePiece(Ragdoll ragdoll)
    {
        var chest = ragdoll.BodyOf("Chest")!.Transform.Position;
        Assert.InRange(Vector3.Distance(chest, ragdoll.BodyOf("Pelvis")!.Transform.Position), 0.2f, 0.5f);
        Assert.InRange(Vector3.Distance(chest, ragdoll.BodyOf("Head")!.Transform.Position), 0.2f, 0.55f);
    }

    // Copies shared the original's lists of joints (so the second copy thought itself joined) and were joined where
    // their parts' bodies had not yet followed them: two copies of a man in play, moved aside, each fall in one piece,
    // and the original keeps its joints.
    [Fact]
    public void Copies_of_a_ragdoll_each_fall_in_one_piece_and_the_original_stays_joined()
    {
        var (world, _, npc) = Street();
        npc.Enabled = false;
        var original = npc.GetComponent<Ragdoll>()!;
        var copies = new List<Ragdoll>();
        for (var i = 1; i <= 2; i++)
        {
            var copy = world.Runtime.Instantiate(npc.GameObject);
            // The copies go to x = 4 and x = 8 while the original stays at x = 0, so the figures
            // fall clear of each other.
            copy.Transform.Position = new Vector3(4f * i, 0f, 10f);
            copies.Add(copy.GetComponent<Ragdoll>()!);
        }
        world.Steps(2);
        Assert.True(original.IsJoined);

        foreach (var ragdoll in copies.Append(original)) ragdoll.SetLimp(true);
        world.Host.StepSeconds(3f);
        Assert.All(copies.Append(original), AssertInOnePiece);
    }

    [Fact]
    public void A_ragdoll_switched_off_and_on_again_after_its_first_frame_falls_in_one_piece()
    {
        var (world, _, npc) = Street();
        npc.Enabled = false;
        var ragdoll = npc.GetComponent<Ragdoll>()!;
        npc.GameObject.SetActive(false);
        // One step passes while the figure is off and another after it is back on, so the ragdoll
        // goes through both changes before it goes limp.
        world.Steps(1);
        npc.GameObject.SetActive(true);
        world.Steps(1);

        ragdoll.SetLimp(true);
        world.Host.StepSeconds(3f);
        AssertInOnePiece(ragdoll);
    }

    [Fact]
    public void Copies_of_a_spawner_and_of_a_registry_start_empty_and_the_originals_keep_theirs()
    {
        var (world, _, npc) = Street();
        // The template is switched off and must not count: the registry is expected to hold just
        // the three NPCs that the spawner has alive.
        npc.GameObject.SetActive(false);
        var spawner = new GameObject(world.Scene, "Spawner").AddComponent(new NpcSpawner { Prefab = npc.GameObject, Points = [new Vector3(5f, 0f, 5f)], Interval = 0.1f });
        world.Host.StepSeconds(0.5f);
        var registry = world.Scene.Find("Registry")!.GetComponent<NpcRegistry>()!;
        Assert.Equal(3, spawner.Alive.Count);
        Assert.Equal(3, registry.Npcs.Count);

        // The copies are read with no step in between, so they must be empty from the cloning
        // itself, before they could spawn or register anything.
        Assert.Empty(world.Runtime.Instantiate(spawner.GameObject).GetComponent<NpcSpawner>()!.Alive);
        Assert.Empty(world.Runtime.Instantiate(registry.GameObject).GetComponent<NpcRegistry>()!.Npcs);
        Assert.Equal(3, spawner.Alive.Count);
        Assert.Equal(3, registry.Npcs.Count);
    }

    [Fact]
    public void A_corpse_taken_away_allocates_nothing()
    {
        // Each run builds a fresh world and destroys its own NPC. The least figure is the one
        // judged, so a stray allocation in one run does not fail the test.
        var (least, each) = QuietestRun.Of(() =>
        {
            var (world, _, npc) = Street();
            npc.Enabled = false;
            npc.GetComponent<Ragdoll>()!.SetLimp(true);
            world.Host.StepSeconds(2f);
            world.Host.Runtime.Destroy(npc.GameObject);
            // Counting starts after Destroy is called and stops before the assert, so it covers
            // only the frame that takes the corpse away.
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.StepFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(npc.GameObject.IsDestroyed);
            return bytes;
        });
        Assert.True(least == 0, $"the frame that took the corpse away allocated {each}");
    }

    [Fact]
    public void Bullet_time_slows_the_game_for_its_real_seconds()
    {
        var (world, player, _) = Street();
        player.StartBulletTime(1f);
        Assert.Equal(0.3f, world.Runtime.Time.TimeScale);
        world.Host.StepSeconds(0.95f);
        Assert.True(player.BulletTimeActive);
        // By now 1.05 real seconds have passed but only about 0.3 of game time, so a timer running
        // on slowed time would still be going.
        world.Host.StepSeconds(0.1f);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_player_walks_runs_and_is_stopped_by_walls()
    {
        var (world, player, _) = Street();
        // The NPC is taken out of the street so that only the wall can stop the player.
        world.Scene.Find("Npc")!.SetActive(false);
        Sandbox.Box(world.Scene, "Wall", new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 0.5f));
        world.Host.SetAxis(InputNames.Vertical, 1f);
        world.Host.StepSeconds(1f);
        Assert.InRange(player.Transform.Position.Z, 3.7f, 4.1f);
        world.Host.Hold(InputNames.Run);
        world.Host.StepSeconds(2f);
        // The wall's near face is at 8 - 0.25 = 7.75, and the player's centre must stop at least
        // 0.3 m short of it. Two more seconds even at the walking pace of about 4 m/s would carry
        // it well past.
        Assert.InRange(player.Transform.Position.Z, 7f, 7.45f);
        Assert.True(player.Grounded);
    }
}
