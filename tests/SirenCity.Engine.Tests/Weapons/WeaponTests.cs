/*
 * Checks launchers, projectiles, pooling and blasts by firing in small scenes and reading what the
 * damage receivers recorded. Range builds the common scene, with an inactive bullet as the
 * template that shots are copied from, and with a pool when asked. Target keeps each damage
 * record, HitCounter only counts, and ChainCharge sets off a second blast from inside the first.
 * Steps run at 60 per second, so flight times, fire intervals and reloads can be worked out in
 * whole frames.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.Weapons;

namespace SirenCity.Engine.Tests.Weapons;

public class WeaponTests
{
    sealed class Target : Component, IApplyDamage
    {
        public List<DamageRecord> Records { get; private set; } = new();
        public void ApplyDamage(DamageRecord record) => Records.Add(record);
        /// <summary>
        /// Gives a clone an empty list of its own, so its hits don't mix with those of the object
        /// it was copied from. The private setter exists for this.
        /// </summary>
        protected override void OnCloned() => Records = new();
    }

    /// <summary>
    /// Counts without storing, because a growing list would allocate and spoil the allocation test.
    /// </summary>
    sealed class HitCounter : Component, IApplyDamage
    {
        public int Hits { get; private set; }
        public void ApplyDamage(DamageRecord record) => Hits++;
    }

    /// <summary>A gun at the origin facing +Z, a tank 30 m ahead (its damage manager on the root, a turret collider below it), a crate behind the tank.</summary>
    static (Sandbox World, ProjectileLauncher Gun) Range(bool pooled, bool explosive = false)
    {
        ProjectileLauncher? gun = null;
        var world = Sandbox.Run(scene =>
        {
            if (pooled) new GameObject(scene, "Pool").AddComponent<PoolManager>();
            var bullet = new GameObject(scene, "Bullet");
            bullet.AddComponent(new Projectile { Speed = 100f, Damage = 7, Explosive = explosive, ExplosionRadius = 6f });
            if (pooled) bullet.AddComponent<Poolable>();
            // The template stays switched off, so it neither flies nor hits anything itself.
            bullet.SetActive(false);

            var tank = new GameObject(scene, "Tank");
            tank.Transform.Position = new Vector3(0f, 0f, 30f);
            tank.AddComponent<Target>();
            Sandbox.Box(scene, "Turret", Vector3.Zero, new Vector3(3f, 2f, 1f)).Transform.SetParent(tank.Transform);
            // The box was made at the world origin; a zero local position after parenting puts it
            // at the tank, with its near face 29.5 m ahead. A bullet at 100 m/s gets there in
            // about 0.3 s.
            scene.Find("Tank/Turret")!.Transform.LocalPosition = Vector3.Zero;
            // Stands clear of the bullet's line, spanning 3 to 4 m in X, but near enough to the
            // tank for a blast of radius 6 to reach it.
            var other = Sandbox.Box(scene, "Jeep", new Vector3(3.5f, 0f, 32f), new Vector3(1f));
            other.AddComponent<Target>();

            var soldier = new GameObject(scene, "Soldier");
            // This box surrounds the gun, so a round has to get past its own shooter's collider
            // before it can reach the tank.
            Sandbox.Box(scene, "Body", Vector3.Zero, new Vector3(0.6f, 1.8f, 0.6f)).Transform.SetParent(soldier.Transform);
            gun = new GameObject(soldier, "Gun").AddComponent(new ProjectileLauncher { Projectile = bullet, FireInterval = 0.5f, ClipSize = 3, Ammo = 3, ReloadTime = 2f });
        });
        return (world, gun!);
    }

    [Fact]
    public void A_bullet_sends_its_damage_record_with_its_owner_to_the_receiver_above_the_collider_it_hits()
    {
        var (world, gun) = Range(pooled: false);
        Assert.True(gun.Shoot());
        world.Host.StepSeconds(0.5f);

        var records = world.Scene.Find("Tank")!.GetComponent<Target>()!.Records;
        // The owner is the soldier, the gun's parent, and not the gun object. The array also
        // requires exactly one record.
        Assert.Equal(new[] { new DamageRecord(7, world.Scene.Find("Soldier")) }, records);
        Assert.Empty(world.Scene.Find("Jeep")!.GetComponent<Target>()!.Records);
    }

    [Fact]
    public void A_rocket_blast_reaches_every_receiver_in_its_radius_once()
    {
        var (world, gun) = Range(pooled: false, explosive: true);
        gun.Shoot();
        world.Host.StepSeconds(0.5f);
        Assert.Single(world.Scene.Find("Tank")!.GetComponent<Target>()!.Records);
        var jeep = Assert.Single(world.Scene.Find("Jeep")!.GetComponent<Target>()!.Records);
        // Less than the full 7, since the jeep is some metres from the impact and damage falls off
        // with distance.
        Assert.InRange(jeep.Amount, 2, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_shows_its_model_only_once_it_is_past_its_show_distance(bool pooled)
    {
        var (world, gun) = Range(pooled);
        // Added to the template before the first shot, so that the copies carry a model too.
        gun.Projectile!.AddComponent(new MeshRenderer());
        gun.Projectile.GetComponent<Projectile>()!.ShowBeyond = 2.5f;
        gun.InfiniteAmmo = true;
        // The second shot matters most with a pool: it reuses the first copy, whose model was left
        // visible and has to be hidden again.
        for (var shot = 0; shot < 2; shot++)
        {
            Assert.True(gun.Shoot());
            var shots = new List<Projectile>();
            world.Scene.FindComponents(shots);
            // Leaves out the template, so a single match means that the previous shot is gone or
            // has been reused.
            var flying = Assert.Single(shots, p => !ReferenceEquals(p.GameObject, gun.Projectile));
            var model = flying.GetComponent<MeshRenderer>()!;
            Assert.False(model.Enabled, "hidden at the muzzle");
            world.Steps(1); // 100 m/s: 1.7 m out
            Assert.False(model.Enabled);
            world.Steps(1);
            Assert.True(model.Enabled, "shown 3.3 m out");
            // Enough for the round to hit the tank and for the 0.5 s fire interval to pass.
            world.Host.StepSeconds(0.6f);
        }
    }

    /// <summary>
    /// Eyes at 1.6 m look over a wall 1.5 m high, 4 m ahead, at a man's head 6 m ahead; the gun is 0.2 m under and
    /// 0.25 m right of the eyes, facing the same way. Along its own axis the round meets the wall; sent to the
    /// point looked at, it clears the wall and meets the head.
    /// </summary>
    [Theory]
    [InlineData(false, "Wall")]
    [InlineData(true, "Head")]
    public void A_launcher_with_a_sight_sends_its_round_to_the_point_looked_at_over_cover(bool sighted, string struck)
    {
        ProjectileLauncher? gun = null;
        var world = Sandbox.Run(scene =>
        {
            var bullet = new GameObject(scene, "Bullet");
            bullet.AddComponent(new Projectile { Speed = 100f, Damage = 5 });
            bullet.SetActive(false);
            Sandbox.Box(scene, "Wall", new Vector3(0f, 0.75f, 4f), new Vector3(4f, 1.5f, 0.3f)).AddComponent<Target>();
            Sandbox.Box(scene, "Head", new Vector3(0f, 1.75f, 6f), new Vector3(1f, 0.5f, 0.3f)).AddComponent<Target>();
            var officer = new GameObject(scene, "Officer");
            var eyes = new GameObject(officer, "Eyes");
            eyes.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            eyes.Transform.LookAt(new Vector3(0f, 1.75f, 6f));
            var muzzle = new GameObject(eyes, "Gun");
            // The margin is thin. Along the gun's own axis the round is at about 1.496 m when it
            // meets the wall, just under the 1.5 m top; aimed at the point looked at, it passes at
            // about 1.62 m. Small changes to these offsets can swap the results.
            muzzle.Transform.LocalPosition = new Vector3(0.25f, -0.2f, 0.5f);
            gun = muzzle.AddComponent(new ProjectileLauncher { Projectile = bullet, Sight = sighted ? eyes.Transform : null });
        });
        Assert.True(gun!.Shoot());
        world.Host.StepSeconds(0.3f);
        foreach (var name in new[] { "Wall", "Head" })
            Assert.Equal(name == struck ? 1 : 0, world.Scene.Find(name)!.GetComponent<Target>()!.Records.Count);
    }

    [Fact]
    public void The_launcher_keeps_its_fire_rate_runs_dry_and_reloads()
    {
        var (world, gun) = Range(pooled: false);
        var fired = new List<bool>();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            // Tried on each frame, so the launcher alone decides when a shot is due, and a refused
            // shot is recorded as false.
            fired.Add(gun.Shoot());
            world.Steps(1);
        }
        var shotFrames = fired.Select((shot, frame) => (shot, frame)).Where(p => p.shot).Select(p => p.frame).ToArray();
        // Three shots half a second apart, two seconds of reload, then three more.
        Assert.Equal(new[] { 0, 30, 60, 180, 210, 240 }, shotFrames);
    }

    [Fact]
    public void The_pool_reuses_copies_that_were_handed_back()
    {
        var (world, gun) = Range(pooled: true);
        // A bullet hits after about 0.3 s and goes back to the pool before the next shot, so one
        // copy serves all five.
        gun.FireInterval = 0.6f;
        gun.InfiniteAmmo = true;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(gun.Shoot());
            world.Host.StepSeconds(0.6f);
        }
        Assert.Equal(1, world.Scene.Find("Pool")!.GetComponent<PoolManager>()!.Created);
        Assert.Equal(5, world.Scene.Find("Tank")!.GetComponent<Target>()!.Records.Count);
    }

    [Theory]
    [InlineData(new[] { "Enemy" }, "Far enemy")]
    [InlineData(new[] { "Enemy", "Player" }, "Player")]
    [InlineData(new[] { "Vehicle" }, null)]
    public void An_aiming_launcher_turns_to_the_nearest_active_object_of_its_tags_within_range(string[] tags, string? expected)
    {
        ProjectileLauncher gun = null!;
        var world = Sandbox.Run(scene =>
        {
            GameObject Stand(string name, string tag, Vector3 at)
            {
                var o = new GameObject(scene, name) { Tag = tag };
                o.Transform.Position = at;
                return o;
            }
            // The closest enemy, but inactive, so choosing it would show that the active check is
            // missing.
            Stand("Hidden enemy", "Enemy", new Vector3(0f, 0f, 5f)).SetActive(false);
            Stand("Far enemy", "Enemy", new Vector3(30f, 0f, 0f));
            Stand("Player", "Player", new Vector3(-20f, 0f, 0f));
            // At 120 m this is beyond the range of 80 m. It stands behind the gun, so turning to
            // it by mistake would change the aim from +Z.
            Stand("Out of range", "Vehicle", new Vector3(0f, 0f, -120f));
            gun = new GameObject(scene, "Gun").AddComponent(new ProjectileLauncher { AimAtTargets = true, TargetTags = [.. tags], AimRange = 80f });
        });
        world.Steps(1);
        var aim = gun.Transform.Forward;
        if (expected is null)
        {
            Assert.Equal(Vector3.UnitZ, aim);
            return;
        }
        // The gun stands at the origin, so the target's position is also its direction.
        var towards = Vector3.Normalize(world.Scene.Find(expected)!.Transform.Position);
        Assert.True(Vector3.Dot(aim, towards) > 0.999f, $"the gun aims along {aim}, not at {expected}");
    }

    [Fact]
    public void Once_the_pool_has_its_copies_a_gun_firing_every_frame_allocates_nothing()
    {
        // Every per-shot path at once: aiming at the nearest target, the sight line, the pooled bullet, its flash and
        // sound, the camera shake, and a hit on a wall whose damage receiver sits above it.
        ProjectileLauncher? gun = null;
        var world = Sandbox.Run(scene =>
        {
            new GameObject(scene, "Pool").AddComponent<PoolManager>();
            var camera = new GameObject(scene, "Camera");
            camera.AddComponent<Camera>().GameObject.AddComponent<CameraShaker>();
            var bullet = new GameObject(scene, "Bullet");
            bullet.AddComponent(new Projectile { Speed = 200f, Damage = 1 });
            bullet.AddComponent<Poolable>();
            bullet.SetActive(false);
            var target = new GameObject(scene, "Target") { Tag = "Enemy" };
            target.Transform.Position = new Vector3(0f, 0f, 20f);
            target.AddComponent<HitCounter>();
            Sandbox.Box(scene, "Wall", Vector3.Zero, new Vector3(4f)).Transform.SetParent(target.Transform);
            scene.Find("Target/Wall")!.Transform.LocalPosition = Vector3.Zero;
            var flash = new GameObject(scene, "Flash");
            flash.SetActive(false);
            gun = new GameObject(scene, "Gun").AddComponent(new ProjectileLauncher
            {
                Projectile = bullet, FireInterval = 0f, InfiniteAmmo = true, AimAtTargets = true, MuzzleFlash = flash, Sight = camera.Transform,
                FireSound = new AudioClip("shot", new float[2205], 22050), ShakePower = new Vector3(1f),
            });
        });
        var hits = world.Scene.Find("Target")!.GetComponent<HitCounter>()!;
        void Fire(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // With an interval of 0, each frame fires once. A bullet needs 18 m / 200 m/s =
                // 0.09 s to reach the wall, so several are in flight and the pool holds more than
                // one copy.
                gun!.Shoot();
                world.Steps(1);
            }
        }

        // A warm-up outside the measurement, in which the pool makes its copies and first-use
        // allocations take place.
        Fire(120);
        var (allocated, each) = QuietestRun.Of(() => Fire(120));

        // The warm-up and two measured runs give at most 360 hits, so passing 400 also shows that
        // the measurement ran several times with bullets really landing.
        Assert.True(hits.Hits > 400, $"only {hits.Hits} shots hit the wall");
        Assert.True(allocated == 0, $"every run of 120 shots allocated: {each}");
    }

    [Fact]
    public void Prepared_copies_serve_the_shots_in_flight_switched_off_until_handed_out()
    {
        var (world, gun) = Range(pooled: true);
        var pool = world.Scene.Find("Pool")!.GetComponent<PoolManager>()!;
        gun.PrepareShots();
        // A 3 s bullet every 0.5 s keeps six in flight, but a clip of three fires only three before reloading.
        Assert.Equal(3, pool.Created);
        // Copies keep the template's name and are scene roots, so the inactive template is counted
        // as well and taken off again.
        Assert.Equal(3, world.Scene.Roots.Count(o => o.Name == "Bullet" && !o.ActiveSelf) - 1);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(gun.Shoot());
            world.Host.StepSeconds(0.5f);
        }
        // Still three, so the shots used the prepared copies and none was made on demand.
        Assert.Equal(3, pool.Created);
        Assert.Equal(3, world.Scene.Find("Tank")!.GetComponent<Target>()!.Records.Count);
    }

    sealed class ChainCharge : Component, IApplyDamage
    {
        public Vector3 Next;
        public int Hits { get; private set; }

        public void ApplyDamage(DamageRecord record)
        {
            // Only the first hit sets off the second blast, so further damage can't start it
            // again. The call runs while the outer blast is still delivering damage, so Detonate
            // has to cope with being entered again.
            if (Hits++ == 0) Blast.Detonate(Runtime, Next, 2f, 10f, 0f, GameObject);
        }
    }

    [Fact]
    public void A_blast_set_off_by_a_blast_reaches_its_own_targets_and_the_first_one_still_reaches_all_of_its()
    {
        var world = Sandbox.Run(scene =>
        {
            // Near is 1 m from the first blast's centre and Far is 10 m away, where only the
            // charge's own blast can reach it.
            foreach (var (name, x) in new[] { ("Charge", 0f), ("Near", 1f), ("Far", 10f) })
            {
                var o = Sandbox.Box(scene, name, new Vector3(x, 0f, 0f), new Vector3(0.5f));
                if (name == "Charge") o.AddComponent(new ChainCharge { Next = new Vector3(10f, 0f, 0f) });
                else o.AddComponent<Target>();
            }
        });
        world.Steps(1);
        var first = Blast.Detonate(world.Runtime, Vector3.Zero, 2f, 10f, 0f, null);
        // Counts Charge and Near only; what the nested blast hits is not added to the outer
        // result.
        Assert.Equal(2, first);
        Assert.Equal(1, world.Scene.Find("Charge")!.GetComponent<ChainCharge>()!.Hits);
        Assert.Single(world.Scene.Find("Near")!.GetComponent<Target>()!.Records);
        Assert.Single(world.Scene.Find("Far")!.GetComponent<Target>()!.Records);
    }

    [Fact]
    public void Pooling_an_object_without_a_pool_component_is_refused_with_the_fix()
    {
        var (world, _) = Range(pooled: true);
        var pool = world.Scene.Find("Pool")!.GetComponent<PoolManager>()!;
        // The jeep has no Poolable, so Spawn must throw, and its message must name the component
        // to add.
        var error = Assert.Throws<InvalidOperationException>(() => pool.Spawn(world.Scene.Find("Jeep")!, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("Poolable", error.Message);
    }
}
