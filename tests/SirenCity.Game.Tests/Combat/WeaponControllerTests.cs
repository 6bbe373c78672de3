/*
 * Checks which launcher the weapon controllers fire, how often, and how the turret aims and times
 * its shots. Armed builds a three-level chain of launchers with the controller under test at the
 * top, and the tests count ShotsFired while stepping the host. The launchers have no interval or
 * ammunition limit of their own, so the counts show the controller's timing alone. The turret
 * tests never hand the gun to the turret; it is reached through the controller's static instance.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Combat;

public class WeaponControllerTests
{
    /// <summary>A controller on "A" with launchers on A itself, on its child B and on B's child C, firing harmless shots.</summary>
    static (T Controller, ProjectileLauncher[] Launchers) Armed<T>(HeadlessHost host, T controller) where T : WeaponControllerBase
    {
        var shot = new GameObject(host.Scene, "Shot");
        // The shot is only a template for the launchers to copy, so it is kept inactive.
        shot.SetActive(false);
        shot.AddComponent(new Projectile { Damage = 0, Lifetime = 0.1f });
        var a = new GameObject(host.Scene, "A");
        // The parent stays inactive until the launchers and the controller are attached, so that
        // the controller finds the whole chain when it wakes.
        a.SetActive(false);
        var b = new GameObject(a, "B");
        var c = new GameObject(b, "C");
        var launchers = new[] { a, b, c }.Select(o =>
        {
            o.AddComponent(new MeshRenderer());
            return o.AddComponent(new ProjectileLauncher { Projectile = shot, FireInterval = 0f, InfiniteAmmo = true });
        }).ToArray();
        a.AddComponent(controller);
        a.SetActive(true);
        host.StepFrame();
        return (controller, launchers);
    }

    [Fact]
    public void The_launchers_are_taken_in_hierarchy_order_and_only_the_selected_one_is_active()
    {
        var host = GameplayHost.Start(0);
        var (controller, launchers) = Armed(host, new WeaponController4());
        Assert.Equal(launchers, controller.WeaponLists);
        Assert.Same(controller, WeaponController4.intance);
        Assert.Equal(new[] { true, false, false }, launchers.Select(l => l.Active));
        Assert.All(launchers, l => Assert.Equal(["Enemy"], l.TargetTags));

        // An index beyond the three launchers is kept as it is. After the next frame no launcher
        // matches it, so all are inactive and nothing has been fired.
        controller.LaunchWeapon(5);
        Assert.Equal(5, controller.CurrentWeapon);
        host.StepFrame();
        Assert.All(launchers, l => Assert.False(l.Active));
        Assert.All(launchers, l => Assert.Equal(0, l.ShotsFired));

        // One call fires ten shots from the first launcher, even though the selected index is
        // still 5.
        controller.GunShoot();
        Assert.Equal(10, launchers[0].ShotsFired);
    }

    [Theory]
    [InlineData(false, new[] { true, true, true })]
    [InlineData(true, new[] { true, false, false })]
    public void Switching_from_the_last_launcher_selects_the_first_and_hides_the_others_when_asked(bool hideNoUse, bool[] visible)
    {
        var host = GameplayHost.Start(0);
        var (controller, launchers) = Armed(host, new WeaponController4 { HideNoUse = hideNoUse });
        // From index 2, the last, the switch wraps round to 0. The renderers follow the selection
        // only when HideNoUse is set; otherwise all three stay visible.
        controller.CurrentWeapon = 2;
        controller.SwitchWeapon();
        Assert.Equal(0, controller.CurrentWeapon);
        Assert.Equal(new[] { true, false, false }, launchers.Select(l => l.Active));
        Assert.Equal(visible, launchers.Select(l => l.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void The_rocket_button_takes_one_press_a_second()
    {
        var host = GameplayHost.Start(0);
        var (controller, launchers) = Armed(host, new WeaponController());
        var button = GameplayHost.Manager.RocketShoot;
        // The press fires and locks the button. It is still locked after 0.5 and 0.95 s and is
        // free again by 1.05 s.
        controller.RocketShootFn();
        Assert.False(button.Interactable);
        host.StepSeconds(0.5f);
        Assert.False(button.Interactable);
        host.StepSeconds(0.45f);
        Assert.False(button.Interactable);
        host.StepSeconds(0.1f);
        Assert.True(button.Interactable);
        Assert.Equal(1, launchers[0].ShotsFired);
    }

    [Fact]
    public void At_100_frames_a_second_the_gun_stream_alternates_every_3_hundredths_until_it_is_stopped()
    {
        var host = GameplayHost.Start(0);
        var (controller, launchers) = Armed(host, new WeaponController());
        var shots = new List<(int Launcher, double At)>();
        var start = host.Runtime.Time.TimeSinceStart;
        var fired = new int[3];
        // Compares each launcher's count with what was seen before and notes one entry for every
        // new shot at the current time. It has to run after each frame, or shots would be stamped
        // late. Launcher 0 is left out, because the stream uses 1 and 2.
        void Record()
        {
            for (var i = 1; i <= 2; i++)
                for (; fired[i] < launchers[i].ShotsFired; fired[i]++) shots.Add((i, Math.Round(host.Runtime.Time.TimeSinceStart - start, 3)));
        }
        controller.GunShoot();
        // Recording before the first frame catches the shot that the press itself fires, at time
        // 0.
        Record();
        for (var frame = 0; frame < 10; frame++)
        {
            host.Runtime.RunFrame(0.01);
            Record();
        }
        controller.GunSHootStop();
        // The next shot would be due at 0.12 s. Twenty more frames go well past that, so a stream
        // that had not stopped would show in the list.
        for (var frame = 0; frame < 20; frame++) host.Runtime.RunFrame(0.01);
        Record();
        Assert.Equal([1, 2, 1, 2], shots.Select(s => s.Launcher));
        Assert.Equal([0, 0.03, 0.06, 0.09], shots.Select(s => s.At));

        // The next press keeps the stream's routine: it allocates nothing and starts a round from launcher 1 on
        // the frame's routine pass (the press of a fire button comes in that frame's updates).
        shots.Clear();
        start = host.Runtime.Time.TimeSinceStart;
        // The count is taken right around the call, so that the recording and the frames do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        controller.GunShoot();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var frame = 0; frame < 7; frame++)
        {
            host.Runtime.RunFrame(0.01);
            Record();
        }
        Assert.Equal([1, 2, 1], shots.Select(s => s.Launcher));
        // The rhythm is the same 0.03 s, but it begins one frame after the press, where the first
        // stream began at 0.
        Assert.Equal([0.01, 0.04, 0.07], shots.Select(s => s.At));
    }

    [Fact]
    public void A_gunman_s_burst_is_18_shots_over_at_least_half_a_second()
    {
        var host = GameplayHost.Start(0);
        var (controller, launchers) = Armed(host, new WeaponController1());
        var start = host.Runtime.Time.TimeSinceStart;
        controller.GunShoot();
        host.StepUntil(() => launchers[1].ShotsFired + launchers[2].ShotsFired == 18, 2f);
        // 18 shots have 17 gaps between them, and 17 * 0.03 = 0.51 s. The small allowance covers
        // rounding in the clock.
        Assert.True(host.Runtime.Time.TimeSinceStart - start >= 0.51 - 1e-6);
        // Another second shows that the burst ends by itself, with the shots shared evenly as 9
        // and 9.
        host.StepSeconds(1f);
        Assert.Equal(9, launchers[1].ShotsFired);
        Assert.Equal(9, launchers[2].ShotsFired);
    }

    /// <summary>
    /// The two distances lie either side of the turret's range of 90.
    /// </summary>
    [Theory]
    [InlineData(89f, true)]
    [InlineData(91f, false)]
    public void The_turret_faces_a_target_in_range_at_once_and_fires_2_seconds_later(float distance, bool fires)
    {
        var host = GameplayHost.Start(0);
        var (gun, launchers) = Armed(host, new WeaponController3());
        var turret = new GameObject(host.Scene, "Turret");
        var target = new GameObject(host.Scene, "Target");
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        turret.AddComponent(new PlayerLookAtEnemy { enemy = target.Transform });
        host.StepFrame();
        // One frame is enough to face the target along +X. Out of range, the turret must not have
        // turned to it.
        Assert.Equal(fires, Vector3.Distance(turret.Transform.Forward, Vector3.UnitX) < 1e-3f);
        host.StepSeconds(1.95f);
        Assert.Equal(0, launchers[0].ShotsFired);
        host.StepSeconds(0.1f);
        Assert.Equal(fires ? 1 : 0, launchers[0].ShotsFired);
        Assert.Same(gun, WeaponController3.intancee);
    }

    [Fact]
    public void A_target_leaving_the_range_mid_cycle_cancels_the_shot_and_one_at_the_turret_starts_none()
    {
        var host = GameplayHost.Start(0);
        var (_, launchers) = Armed(host, new WeaponController3());
        var turret = new GameObject(host.Scene, "Turret");
        var target = new GameObject(host.Scene, "Target");
        target.Transform.Position = new Vector3(0f, 0f, 50f);
        var aim = turret.AddComponent(new PlayerLookAtEnemy { enemy = target.Transform });
        // Halfway through the 2 second wait the shot is pending, which is the moment at which the
        // target is moved away.
        host.StepSeconds(1f);
        Assert.True(aim.Shoot);
        target.Transform.Position = new Vector3(0f, 0f, 200f);
        host.StepSeconds(2f);
        Assert.Equal(0, launchers[0].ShotsFired);
        Assert.False(aim.Shoot);

        turret.Transform.Rotation = Engine.Mathematics.Angles.Euler(0f, 30f, 0f);
        // The target now has no direction from the turret, since the distance is zero. 2.5 s is
        // longer than a whole cycle, so a shot that had been started would have been fired.
        target.Transform.Position = turret.Transform.Position;
        host.StepSeconds(2.5f);
        Assert.False(aim.Shoot);
        Assert.Equal(0, launchers[0].ShotsFired);
    }
}
