/*
 * Plays the car chases of level indexes 1 and 2 on a headless host and checks what rams, gunfire
 * and a struck pedestrian lead to. Chasing boots the scene and hands back the host, the manager,
 * the chase component and the index of the fleeing car; the tests then set positions and
 * velocities themselves and step frames, so that the physics makes the contact. A ram is
 * recognised by the log line "Health Minus", which has to be counted because earlier lines stay in
 * the log. Each test case starts a host of its own.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Content.Staging;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Flow;

public class ChaseEnemyCarTests
{
    /// <summary>The chase of level index 1 or 2 under way: briefing confirmed, the fleeing car on the road ahead.</summary>
    static (HeadlessHost Host, GameManagerTolvex M, ChaseEnemyCar Chase, int Car) Chasing(int level, PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(level, prefs);
        // Level index 1 is briefed on panel 1 and chases car 0; level index 2 is briefed on panel
        // 3 and chases car 1.
        var panel = level == 1 ? 1 : 3;
        host.Click($"BriefingCanvas/Panel{panel}/Card/Ok");
        var m = GameplayHost.Manager;
        var car = level - 1;
        // The car and its waypoints are switched on by hand, so the test need not play up to the
        // point where the chase begins; the five frames let them start before anything is
        // measured.
        m.AiCars[car].SetActive(true);
        m.AiWaypoints[car].SetActive(true);
        host.StepFrames(5);
        return (host, m, m.PlayerCar.GetComponent<ChaseEnemyCar>()!, car);
    }

    /// <summary>Drives the police car into the back of the fleeing car once, as a ram does, and backs it off again.</summary>
    static void Ram(HeadlessHost host, GameManagerTolvex m, GameObject fleeing)
    {
        // The count before the blow is kept, because a plain search of the log would be satisfied
        // by the line of an earlier ram.
        var rams = host.LogLines().Count(l => l == "Health Minus");
        var forward = fleeing.Transform.Forward;
        m.PlayerCar.Transform.SetPositionAndRotation(fleeing.Transform.Position - forward * 5.2f + new Vector3(0f, 0.1f, 0f), fleeing.Transform.Rotation);
        host.StepFrame();
        // The fleeing car's own velocity is added in, so the gap closes at 12 m/s however fast
        // that car is driving.
        m.PlayerCarBody.Velocity = fleeing.GetComponent<Rigidbody>()!.Velocity + forward * 12f;
        Assert.True(host.StepUntil(() => host.LogLines().Count(l => l == "Health Minus") > rams, 1f), "the police car never touched the fleeing car");
        // Standing 40 m back, the police car cannot touch again while RamSeconds pass, so the next
        // call makes a separate ram.
        m.PlayerCar.Transform.Position = fleeing.Transform.Position - forward * 40f + new Vector3(0f, 0.6f, 0f);
        m.PlayerCarBody.Velocity = Vector3.Zero;
        host.StepSeconds(ChaseEnemyCar.RamSeconds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Four_rams_wear_a_bar_of_ten_down_and_the_panel_follows_twenty_seconds_after_the_stop(int level)
    {
        var prefs = new PreferencesStore();
        // The level played is made the highest unlocked one, since only a win there opens the
        // next; the last assertions rely on it.
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var (host, m, chase, car) = Chasing(level, prefs);
        var bar = chase.EnemyHealth[car];
        // The bar is set to 10 so that the last ram has less left to take than a full ram costs.
        bar.Value = 10f;
        var fleeing = chase.Enemy[car];
        var arrow = host.Scene.FindComponent<CheckPointArrow>(includeInactive: true)!;
        Assert.Same(fleeing, arrow.NextTarget());
        var seen = new List<float>();
        for (var ram = 0; ram < 4; ram++)
        {
            Ram(host, m, fleeing);
            seen.Add(bar.Value);
        }
        // Three is taken per ram, 10 to 7 to 4 to 1, and the fourth stops at 0 instead of going to
        // -2.
        Assert.Equal([7f, 4f, 1f, 0f], seen);
        Assert.False(fleeing.GetComponent<AiDriver>()!.Enabled);
        Assert.False(fleeing.GetComponent<VehicleController>()!.Enabled);
        Assert.False(m.PlayerCar.GetComponent<VehicleController>()!.EngineRunning);
        Assert.Equal(5f, m.PlayerCarBody.Drag);
        Assert.False(m.CarCanvas.ActiveSelf);
        Assert.Null(arrow.NextTarget());
        // Only the getaway car of level index 1 blows up: with a bang, then flames.
        Assert.Equal(level == 1, chase.ExplosionParticles.ActiveInHierarchy);
        Assert.Equal(level == 1 ? 1 : 0, host.Runtime.Audio.PlayCount(GameSounds.Shared.Explosion.Name));
        Assert.Equal(level == 1, chase.ExplosionParticles.GetComponent<ParticleEmitter>()!.Count > 0);

        // A further ram of the stopped car changes nothing.
        Ram(host, m, fleeing);
        // Ram itself asserts that a new "Health Minus" line was logged, so this contact did
        // register and still left the bar at 0.
        Assert.Equal(0f, bar.Value);

        host.StepSeconds(3.1f);
        Assert.True((level == 1 ? CutSceneManager.instance.Level2CutScene2 : CutSceneManager.instance.Level3CutScene2).ActiveSelf);
        Assert.False(fleeing.ActiveSelf);
        // The panel must still be hidden 18.1 s after the further ram, and then has 2.5 s to
        // appear.
        host.StepSeconds(15f);
        Assert.False(m.WinPanel.ActiveSelf);
        Assert.True(host.StepUntil(() => m.WinPanel.ActiveSelf, 2.5f));
        // The store began without coins, so 1000 means that the reward was paid once, in spite of
        // the fifth ram.
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(level + 1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.True(m.Bg.Mute);
    }

    /// <summary>
    /// Selects the start offset, the heading and the push of the police car in the test below; a
    /// value without an arm of its own there is played as a scrape.
    /// </summary>
    public enum Blow { Behind, Side, Scrape }

    /// <summary>
    /// Gives ten blows for each of the two levels, twenty cases in all: four speeds from behind,
    /// four from the side and two scrapes. The speeds are closing speeds in km/h, not road speeds.
    /// </summary>
    public static TheoryData<int, Blow, float> Blows()
    {
        var data = new TheoryData<int, Blow, float>();
        foreach (var level in new[] { 1, 2 })
        {
            foreach (var kmh in new[] { 5f, 15f, 32f, 60f }) data.Add(level, Blow.Behind, kmh);
            foreach (var kmh in new[] { 5f, 20f, 40f, 60f }) data.Add(level, Blow.Side, kmh);
            foreach (var kmh in new[] { 10f, 30f }) data.Add(level, Blow.Scrape, kmh);
        }
        return data;
    }

    // Every blow counts once, however soft: into the back, into the side, or a scrape along it (the police car
    // pressed against the side for a second and a half while it draws past).
    [Theory]
    [MemberData(nameof(Blows))]
    public void Every_blow_of_the_police_car_on_the_fleeing_car_is_one_ram(int level, Blow blow, float kmh)
    {
        var (host, m, chase, car) = Chasing(level);
        var fleeing = chase.Enemy[car];
        var body = fleeing.GetComponent<Rigidbody>()!;
        var (forward, right) = (fleeing.Transform.Forward, fleeing.Transform.Right);
        // Converts km/h to m/s: 32 km/h closes at about 8.9 m/s.
        var closing = kmh / 3.6f;
        // From behind, the car starts 5.2 m back. From the side it starts 4 m to the left, turned
        // a quarter about the vertical axis. For a scrape it starts 2.1 m to the left and 3 m
        // back, and a steady 0.6 m/s to the right keeps it pressed on while it moves forward.
        var (offset, facing, push) = blow switch
        {
            Blow.Behind => (-forward * 5.2f, fleeing.Transform.Rotation, forward * closing),
            Blow.Side => (-right * 4f, fleeing.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), right * closing),
            _ => (-right * 2.1f - forward * 3f, fleeing.Transform.Rotation, forward * closing + right * 0.6f),
        };
        m.PlayerCar.Transform.SetPositionAndRotation(fleeing.Transform.Position + offset + new Vector3(0f, 0.1f, 0f), facing);
        host.StepFrame();
        // The driver keeps pressing on until the blow lands and a moment after it (along the side for a second and
        // a half), then pulls away for a second.
        var touchedAt = -1;
        // A scrape runs all 90 frames. The other blows end 17 frames after the first touch:
        // touched at frame 10, the last frame run is 27. Without a touch the loop gives up after
        // 90 frames.
        for (var frame = 0; frame < 90 && (blow == Blow.Scrape || touchedAt < 0 || frame < touchedAt + 18); frame++)
        {
            // The velocity is written anew before each frame, so neither the impact nor a change
            // in the fleeing car's speed alters the push.
            m.PlayerCarBody.Velocity = body.Velocity + push;
            host.StepFrame();
            if (touchedAt < 0 && host.LogLines().Contains("Health Minus")) touchedAt = frame;
        }
        Assert.True(touchedAt >= 0, "the police car never touched the fleeing car");
        // The car leaves against its push at 4 m/s, but after a scrape it goes sideways, because
        // backing off along the flank could rub it again.
        var away = -Vector3.Normalize(blow == Blow.Scrape ? right : push) * 4f;
        for (var frame = 0; frame < 60; frame++)
        {
            m.PlayerCarBody.Velocity = body.Velocity + away;
            host.StepFrame();
        }
        // One line after prolonged contact and the parting shows that touching on and on is not
        // counted as further rams.
        Assert.Equal(1, host.LogLines().Count(l => l == "Health Minus"));
        Assert.Equal(ChaseStaging.ChaseHealth - ChaseEnemyCar.RamDamage, chase.EnemyHealth[car].Value);
    }

    [Fact]
    public void The_gunmen_fire_in_their_zone_while_the_gang_car_has_health_and_stop_below_one()
    {
        var (host, m, chase, _) = Chasing(2);
        var zone = host.Scene.FindByTag(SceneTags.EnemyTriggerShoot)!;
        var left = WeaponController1.intancee.WeaponLists[0]!;
        var right = WeaponController2.intancee.WeaponLists[0]!;
        m.PlayerCar.Transform.Position = zone.Transform.Position + new Vector3(0f, 0.6f, 0f);
        host.StepSeconds(1f);
        Assert.True(left.ShotsFired > 0 && right.ShotsFired > 0);

        // Half a point is below one but above zero, so the guns have to stop before the bar is
        // empty.
        chase.EnemyHealth[1].Value = 0.5f;
        // The totals are read after the health is lowered and must be the same a second later.
        var (l, r) = (left.ShotsFired, right.ShotsFired);
        host.StepSeconds(1f);
        Assert.Equal((l, r), (left.ShotsFired, right.ShotsFired));
    }

    /// <summary>
    /// The two speeds, about 0.8 and 3.3 m/s, lie on either side of the speed that throws a
    /// pedestrian.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void A_pedestrian_hit_at_speed_is_thrown_and_screams_for_two_seconds(float kmh, bool thrown)
    {
        var (host, m, chase, _) = Chasing(1);
        var car = m.PlayerCar.Transform;
        var person = new GameObject(host.Scene, "Pedestrian") { Tag = SceneTags.Peoples };
        person.Transform.Position = car.Position + car.Forward * 4f + new Vector3(0f, 0.4f, 0f);
        person.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        var mover = person.AddComponent(new PathMover { Enabled = false });
        var animator = person.AddComponent(new Animator());
        host.StepFrame();
        m.PlayerCarBody.Velocity = car.Forward * (kmh / 3.6f);
        // The pedestrian is built without a Rigidbody, so the appearance of one is the sign of
        // having been thrown.
        var hit = host.StepUntil(() => person.GetComponent<Rigidbody>() is not null, 2f);

        Assert.Equal(thrown, hit);
        Assert.Equal(thrown, !animator.Enabled);
        Assert.Equal(thrown ? 1 : 0, host.Runtime.Audio.PlayCount(chase.PeopleShout.Clip!.Name));
        if (!thrown) return;
        Assert.Equal(0.1f, person.GetComponent<Rigidbody>()!.Mass);
        Assert.False(mover.IsMoving);
        // The scream is still heard at 1.95 s, muted at 2.05 s and unmuted again by 4.05 s, so the
        // mute does not silence a later one.
        host.StepSeconds(1.95f);
        Assert.False(chase.PeopleShout.Mute);
        host.StepSeconds(0.1f);
        Assert.True(chase.PeopleShout.Mute);
        host.StepSeconds(2f);
        Assert.False(chase.PeopleShout.Mute);
    }
}
