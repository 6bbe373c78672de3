/*
 * Runs the gameplay scene without a window and checks what a character's health does to the
 * character, its AI and the level. A test starts the scene through OnFoot.Start with the needed
 * people switched on, fetches a CharacterDamage by its path and strikes it with the Hit and Kill
 * extensions. Some effects are read straight after the blow and others after stepping the host,
 * which is how a test passes time. The manager is read from GameplayHost once the scene has
 * started, and it holds the kill counter and the panels that the level endings are judged by.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Combat;

public class CharacterDamageTests
{
    /// <summary>
    /// The 250 row shows that health stops at zero, not at -150, and the 29.5 row that half a point
    /// left still counts as alive.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, 60f, false)]
    [InlineData(100f, 100f, 0f, true)]
    [InlineData(100f, 250f, 0f, true)]
    [InlineData(30f, 29.5f, 0.5f, false)]
    public void A_hit_takes_its_damage_and_the_hit_that_empties_the_health_kills_once(float health, float damage, float left, bool dies)
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var enemy = host.Health("OnFootSet2/Enemy0");
        enemy.hitPoints = health;
        enemy.Hit(damage);
        Assert.Equal(left, enemy.hitPoints, 3);
        Assert.Equal(dies ? 1 : 0, GameplayHost.Manager.EnemeyCounter);

        // A body that is already dead takes a second hit without being counted again, so the
        // counter stays at 1.
        if (!dies) return;
        enemy.Hit(damage);
        Assert.Equal(1, GameplayHost.Manager.EnemeyCounter);
        Assert.Equal(0f, enemy.hitPoints);
    }

    /// <summary>
    /// The hit itself takes 1 point, so the rows end at 69 and 59, on either side of the limit of
    /// 65. The explosion row also passes isPlayer as false, while OnFoot.Hit still gives the
    /// player's transform as the attacker.
    /// </summary>
    [Theory]
    [InlineData(70f, true, false, false, false)]
    [InlineData(60f, true, false, false, true)]
    [InlineData(60f, true, true, false, false)]
    [InlineData(60f, false, false, true, false)]
    public void Below_65_percent_a_hit_from_the_player_provokes_unless_friendly_fire_is_ignored_and_explosions_never_do(
        float health, bool isPlayer, bool ignoresFriendlyFire, bool isExplosion, bool provoked)
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var enemy = host.Health("OnFootSet2/Enemy0");
        var ai = enemy.AIComponent;
        // With no sight range the enemy cannot be roused by seeing the player, which leaves the
        // hit as the cause of whatever is asserted below.
        ai.SightRange = 0f;
        ai.IgnoreFriendlyFire = ignoresFriendlyFire;
        enemy.hitPoints = health;
        enemy.Hit(1f, isPlayer, isExplosion);
        Assert.Equal(provoked, ai.AlreadyProvoked);
        Assert.Equal(provoked, ai.PlayerAttacked);
        // The player's transform is the default attacker in OnFoot.Hit, so a provoked AI must have
        // taken it as its target.
        if (provoked) Assert.Same(ai.Player!.Transform, ai.Target);
    }

    [Fact]
    public void An_npc_shot_turns_a_hurt_character_on_a_shooter_of_another_faction_only()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var target = host.Health("OnFootSet2/Enemy0");
        var shooter = host.Get<NpcAi>("Levels/OnFootSet2/Enemy1");
        target.AIComponent.SightRange = 0f;
        // The two hits leave 49 and then 48, both under the limit of 65, so the shooter's faction
        // is what makes the difference between them.
        target.hitPoints = 50f;
        target.Hit(1f, isPlayer: false, attacker: shooter.Transform);
        Assert.False(target.AIComponent.AlreadyProvoked);

        // Only the shooter changes here. The same hit is then repeated, and the target must take
        // over the shooter's transform, AI and eye height together.
        shooter.Faction = 2;
        target.Hit(1f, isPlayer: false, attacker: shooter.Transform);
        Assert.True(target.AIComponent.AlreadyProvoked);
        Assert.Same(shooter.Transform, target.AIComponent.Target);
        Assert.Same(shooter, target.AIComponent.TargetAi);
        Assert.Equal(shooter.EyeHeight, target.AIComponent.TargetEyeHeight);
    }

    [Fact]
    public void A_knife_hit_from_behind_is_a_backstab_for_32_times_the_damage_with_bullet_time()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var enemy = host.Health("OnFootSet2/Enemy0");
        enemy.AIComponent.SightRange = 0f;
        var player = GameplayHost.Manager.FpsMain;
        player.SetActive(true);
        // Going back along the enemy's own forward axis puts the player 1.5 units behind it,
        // whichever way it faces.
        player.Transform.Position = enemy.Transform.Position - enemy.Transform.Forward * 1.5f;
        host.StepFrame();
        // OnFoot.Hit sends the blow from a point in front of the enemy, so the backstab has to
        // come from where the player stands and not from the line of the hit.
        enemy.Hit(5f);
        // 100 - 5 * 32 = -60: a backstab leaves health below zero, whereas an ordinary deadly hit
        // leaves exactly 0.
        Assert.Equal(-60f, enemy.hitPoints);
        Assert.Equal(1, GameplayHost.Manager.EnemeyCounter);
        Assert.True(player.GetComponent<FpsController>()!.BulletTimeActive);
    }

    [Fact]
    public void An_enemy_with_a_ragdoll_goes_limp_drops_its_gun_and_stays()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var enemy = host.Health("OnFootSet2/Enemy0");
        // Two or more bodies make this a ragdoll character. They stay kinematic while it lives, so
        // that physics does not move them until death.
        Assert.True(enemy.bodies.Count >= 2);
        Assert.All(enemy.bodies, b => Assert.True(b.IsKinematic));
        enemy.Kill();
        Assert.True(enemy.ragdollActive);
        Assert.False(enemy.AIComponent.Enabled);
        // The gun that drops was made with the enemy, a body in the solver already: the drop makes no object.
        var objects = host.Scene.Roots.Count;
        host.StepFrame();
        Assert.Equal(objects, host.Scene.Roots.Count);
        Assert.All(enemy.bodies, b => Assert.False(b.IsKinematic));
        Assert.NotNull(enemy.gunInst);
        // Two guns are involved: the one in the hand is hidden, and the separate instance becomes
        // the pickup with its full stay time ahead of it.
        Assert.False(enemy.gunObj!.GameObject.ActiveSelf);
        Assert.Equal(enemy.gunStayTime, enemy.gunInst!.GetComponent<WeaponPickup>()!.RemovalIn);
        var gun = enemy.gunInst!;
        Assert.False(gun.GetComponent<Rigidbody>()!.IsKinematic);
        var looks = new List<MeshRenderer>();
        // Inactive children are included so that a renderer left disabled on a hidden part is
        // found too.
        gun.GetComponentsInChildren(looks, includeInactive: true);
        Assert.NotEmpty(looks);
        Assert.All(looks, r => Assert.True(r.Enabled));
        var dropped = gun.Transform.Position;
        Assert.True(Vector3.Distance(dropped, enemy.Transform.Position) < 2.5f, $"the gun dropped at {dropped}, the enemy is at {enemy.Transform.Position}");
        // One second is enough for a free body to drop measurably. The enemy must still exist by
        // then, with no corpse put in its place.
        host.StepSeconds(1f);
        Assert.True(gun.Transform.Position.Y < dropped.Y, "the dropped gun falls");
        Assert.False(enemy.GameObject.IsDestroyed);
        Assert.Null(enemy.dead);
    }

    [Fact]
    public void A_civilian_without_a_ragdoll_gives_way_to_its_corpse_pushed_at_the_chest()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var civilian = host.Health("OnFootSet2/Civilian0");
        // With at most one body there is no ragdoll to release, so death takes the other path and
        // a separate corpse object replaces the civilian.
        Assert.True(civilian.bodies.Count <= 1);
        civilian.Kill();
        Assert.NotNull(civilian.dead);
        var corpse = civilian.dead!.GameObject;
        Assert.True(corpse.ActiveInHierarchy);
        // The speed is read before any frame has run, so the push must be given within the kill
        // itself.
        Assert.True(corpse.Find("Chest")!.GetComponent<Rigidbody>()!.Velocity.Length() > 0f);
        Assert.True(corpse.GetComponent<CorpseRemover>()!.Enabled);
        host.StepFrame();
        Assert.True(civilian.GameObject.IsDestroyed);
        // The stay time is read from the civilian's component after its object is destroyed. The
        // extra half second keeps the check clear of the exact moment of removal.
        host.StepSeconds(civilian.bodyStayTime + 0.5f);
        Assert.True(corpse.IsDestroyed);
    }

    [Fact]
    public void An_explosion_throws_every_part_of_a_ragdoll_from_below_the_blast_just_after_the_kill()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var enemy = host.Health("OnFootSet2/Enemy0");
        // The blast is 2 units from the enemy along +Z, so enemy minus blast is (0, 0, -2) and a
        // part flies away when its Z velocity is negative.
        var blast = enemy.Transform.Position + new Vector3(0f, 0f, 2f);
        Blast.Detonate(host.Runtime, blast, 4f, 1000f, 0f, null);
        Assert.True(enemy.explosionCheck);
        Assert.Equal(0f, enemy.hitPoints);
        // The throw follows the kill by a moment, so a few frames must pass before the velocities
        // mean anything.
        host.StepFrames(3);
        foreach (var body in enemy.bodies)
        {
            var away = body.Velocity;
            Assert.True(away.Y > 0f, $"{body.Name} was not thrown up: {away}");
            Assert.True(Vector3.Dot(away, enemy.Transform.Position - blast) > 0f, $"{body.Name} was not thrown away: {away}");
        }
    }

    /// <summary>
    /// A row holds the level index, the holders to switch on, the enemies to kill and the seconds
    /// from the last kill to the panel. Nested holders are listed as well, so that the later gunmen
    /// are present from the start and need not be revealed one by one.
    /// </summary>
    public static TheoryData<int, string[], string[], float> Endings() => new()
    {
        { 0, ["OnFootSet0"], ["OnFootSet0/Enemy0"], 9f },
        { 3, ["OnFootSet1", "OnFootSet1/Level4Enemy1", "OnFootSet1/Level4Enemy2", "OnFootSet1/Level4Enemy3"], ["OnFootSet1/Enemy0", "OnFootSet1/Level4Enemy1/Enemy1", "OnFootSet1/Level4Enemy2/Enemy2", "OnFootSet1/Level4Enemy3/Enemy3"], 16f + 1f / 60f },
        { 5, ["OnFootSet2"], ["OnFootSet2/Enemy0", "OnFootSet2/Enemy1", "OnFootSet2/Enemy2"], 15.28f },
        { 6, ["OnFootSet6"], ["OnFootSet6/Enemy0", "OnFootSet6/Enemy1", "OnFootSet6/Enemy2", "OnFootSet6/Enemy3", "OnFootSet6/Enemy4", "OnFootSet6/Enemy5"], 19.5f },
        { 9, ["OnFootSet9", "OnFootSet9/Level10Enemy0", "OnFootSet9/Level10Enemy1", "OnFootSet9/Level10Enemy2", "OnFootSet9/Level10Enemy3", "OnFootSet9/Level10Enemy4"],
            ["OnFootSet9/Enemy0", "OnFootSet9/Level10Enemy0/Enemy1", "OnFootSet9/Level10Enemy1/Enemy2", "OnFootSet9/Level10Enemy2/Enemy3", "OnFootSet9/Level10Enemy3/Enemy4", "OnFootSet9/Level10Enemy4/Enemy5"], 9f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_deciding_kill_pays_at_once_and_shows_the_level_complete_panel_after_the_level_s_ending(int level, string[] holders, string[] enemies, float seconds)
    {
        var host = OnFoot.Start(level, holders);
        var m = GameplayHost.Manager;
        foreach (var enemy in enemies) host.Health(enemy).Kill();
        // No frame has run since the last kill, so the reward is paid in the kill itself and does
        // not wait for the ending.
        Assert.Equal(LevelProgress.LevelReward, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.False(m.FpsCanvas.ActiveSelf);
        // The panel must appear within 0.05 s of the stated time: for 9 s it is absent at 8.95 and
        // shown at 9.05.
        host.StepSeconds(seconds - 0.05f);
        Assert.False(m.WinPanel.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(m.WinPanel.ActiveSelf);
        Assert.False(m.WinShow.ActiveSelf);
        Assert.True(m.BgPanels.IsPlaying);
        Assert.True(m.Bg.Mute);
        // Showing the panel must not pay a second time.
        Assert.Equal(LevelProgress.LevelReward, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void In_level_index_3_each_kill_reveals_the_next_gunman_and_a_fifth_kill_does_nothing_more()
    {
        // Only the outer holder is switched on, so the later gunmen appear through the kills and
        // each path can be used once the kill before it has been made.
        var host = OnFoot.Start(3, "OnFootSet1");
        var m = GameplayHost.Manager;
        host.Health("OnFootSet1/Enemy0").Kill();
        Assert.True(m.Level4Enemies[1].ActiveSelf);
        Assert.False(m.Level4Enemies[2].ActiveSelf);
        host.Health("OnFootSet1/Level4Enemy1/Enemy1").Kill();
        Assert.True(m.Level4Enemies[2].ActiveSelf);
        host.Health("OnFootSet1/Level4Enemy2/Enemy2").Kill();
        Assert.True(m.Level4Enemies[3].ActiveSelf);
        Assert.Contains("Running", m.EnemyRunningLevel4.GetComponent<Engine.Animation.Animator>()!.TriggerLog);
        host.Health("OnFootSet1/Level4Enemy3/Enemy3").Kill();
        Assert.Equal(4, m.EnemeyCounter);
        var coins = host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins);
        // The fifth victim is borrowed from another level's set. The counter still rises to 5, but
        // the coins were paid at the fourth kill and stay as they were.
        host.Find("Levels/OnFootSet2").SetActive(true);
        host.Health("OnFootSet2/Enemy0").Kill();
        Assert.Equal(5, m.EnemeyCounter);
        Assert.Equal(coins, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
    }

    /// <summary>
    /// The last value is an index into chaseLevelsFps, which does not follow the level index: level
    /// 5 uses 2, level 7 uses 6 and level 4 uses 9.
    /// </summary>
    [Theory]
    [InlineData(0, "OnFootSet0", "OnFootSet0/Civilian0", 0)]
    [InlineData(5, "OnFootSet2", "OnFootSet2/Civilian0", 2)]
    [InlineData(7, "Crowd7", "Crowd7/Civilian0", 6)]
    [InlineData(4, "Crowd7", "Crowd7/Civilian0", 9)]
    public void Killing_a_civilian_fails_the_level_7_seconds_later_and_hides_that_level_s_on_foot_set(int level, string holder, string civilian, int set)
    {
        var host = OnFoot.Start(level, holder);
        var m = GameplayHost.Manager;
        // The set is switched on first, since otherwise finding it inactive at the end would prove
        // nothing.
        m.chaseLevelsFps[set].SetActive(true);
        host.Health(civilian).Kill();
        Assert.True(m.BgPeople.ActiveSelf);
        // The steps add up to 2.05, 6.95 and 7.05 s, which brackets the fail panel around 7 s and
        // catches the loading panel in between.
        host.StepSeconds(2.05f);
        Assert.False(m.BgPeople.ActiveSelf);
        Assert.True(m.loadingPanel.ActiveSelf);
        host.StepSeconds(4.9f);
        Assert.False(m.DiePanel.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.False(m.loadingPanel.ActiveSelf);
        Assert.False(m.chaseLevelsFps[set].ActiveSelf);
        // In level 0 the reward is in the purse even though the level fails; in the other rows
        // nothing is paid.
        Assert.Equal(level == 0 ? LevelProgress.LevelReward : 0, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
    }
}
