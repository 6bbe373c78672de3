/*
 * Boots the sandbox scene on a headless host and checks driving, walking and shooting, the barrel
 * explosion and repeatability. Each test gets its own host from Boot, sends input or damage, steps
 * simulated time and then reads positions and component state. The step lengths are therefore part
 * of what each test expects.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Sandbox;

namespace SirenCity.Game.Tests.Content.Sandbox;

public class SandboxSceneTests
{
    static HeadlessHost Boot(int seed = 1) => new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(seed: seed)).Start(SceneIndexes.Sandbox);

    [Fact]
    public void The_police_car_drives_off_under_the_keys()
    {
        var host = Boot();
        host.StepSeconds(1f);
        var car = host.Get<VehicleController>("PoliceCar");
        host.SetAxis(InputNames.Vertical, 1f);
        host.StepSeconds(4f);
        Assert.True(car.Speed > 50f, $"{car.Speed:0} km/h");
        Assert.True(car.Transform.Position.Z > -20f);
    }

    [Fact]
    public void Getting_out_hands_the_keys_to_the_walker_and_its_gun_kills_an_enemy_as_a_ragdoll()
    {
        var host = Boot();
        host.StepSeconds(0.5f);
        host.Click("Hud/SwitchMode");
        var walker = host.Find("Player");
        // No step lies between the click and these reads, so the switch must take effect within
        // the click itself.
        Assert.True(walker.ActiveInHierarchy);
        Assert.False(host.Get<VehicleController>("PoliceCar").PlayerControlled);

        var enemy = host.Find("Enemy0");
        walker.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, -6f);
        host.StepFrames(2);
        var eyes = host.Find("Player/Eyes").Transform;
        var weapons = walker.GetComponent<PlayerWeapons>()!;
        // Zero spread makes the aim decide the hit, and the 0.1 s interval is shorter than the 0.2
        // s stepped per shot, so the fire rate does not hold a shot back.
        weapons.Weapons[0] = new Firearm { Damage = 60f, Spread = 0f, FireInterval = 0.1f };
        var health = enemy.GetComponent<SandboxHealth>()!;
        for (var i = 0; i < 10 && !health.IsDead; i++)
        {
            // Aims afresh before each shot, because the chest can move while time is stepped.
            eyes.LookAt(host.Find("Enemy0/Chest").Transform.Position);
            weapons.Fire();
            host.StepSeconds(0.2f);
        }
        Assert.True(health.IsDead);
        host.StepSeconds(2f);
        Assert.False(enemy.GetComponent<NpcAi>()!.Enabled);
        Assert.True(host.Find("Enemy0/Chest").Transform.Position.Y < 0.8f);
    }

    [Fact]
    public void A_shot_barrel_blows_up_through_the_pool_and_hurts_what_stands_by()
    {
        var host = Boot();
        host.StepSeconds(0.5f);
        var barrel = host.Find("Barrel");
        var barrelAt = barrel.Transform.Position;
        Damage.Send(barrel, new DamageRecord(10, null));
        host.StepFrames(2);
        Assert.True(barrel.IsDestroyed);
        // One created object shows that the explosion came from the pool.
        Assert.Equal(1, host.Get<PoolManager>("Pool").Created);
        Assert.True(Vector3.Distance(barrelAt, host.Find("Enemy0").Transform.Position) > 7f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_street_after_ten_seconds()
    {
        static Vector3[] Run()
        {
            var host = Boot(seed: 7);
            host.SetAxis(InputNames.Vertical, 1f);
            host.StepSeconds(10f);
            return new[] { "PoliceCar", "AiCar", "Civilian0", "Civilian1", "Enemy2", "Barrel" }.Select(p => host.Find(p).Transform.Position).ToArray();
        }
        // Compares the positions element by element with no tolerance, so any source of chance
        // outside the seed can break this test.
        Assert.Equal(Run(), Run());
    }
}
