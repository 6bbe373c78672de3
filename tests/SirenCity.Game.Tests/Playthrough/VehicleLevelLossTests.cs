/*
 * Plays levels 4, 7 and 8 through a headless host and checks that a blunder costs no progress,
 * that harmless shots change nothing, and that vehicles stay solid. Each test starts in Briefed,
 * which seeds a preferences store, starts the level and dismisses its briefing; the level 8 tests
 * go through Escorting, which also sets the convoy moving. The tests then place the car or set
 * input by hand and step the host until the state they wait for appears or a time limit runs out.
 * AssertLost closes the tests that compare the stored progress with what Briefed put there.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Combat;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.Tests.InPlay;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The tank, the hunt and the escort in the city, lost in each way they can be lost, by scripted input.</summary>
public class VehicleLevelLossTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seeded before the level starts, so the same figure must come back from the store and appear
    /// on the failure panels' coin texts.
    /// </summary>
    const int Coins = 500;

    /// <summary>
    /// The panel number serves twice, as the index into LevelsActivityPanel and in the name of the
    /// button's canvas path, so the two must stay in step: level 4 passes 7, level 7 passes 10 and
    /// level 8 passes 11.
    /// </summary>
    static (Engine.Hosting.HeadlessHost Host, GameManagerTolvex M, PreferencesStore Prefs) Briefed(int level, int panel)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        prefs.SetInt(ProgressKeys.TotalCoins, Coins);
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        // The click below needs the panel up, so a briefing that stays away for 40 s fails here
        // with its number rather than at the click.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[panel].ActiveSelf, 40f), $"briefing {panel} never came up");
        host.Click($"BriefingCanvas/Panel{panel}/Card/Ok");
        host.StepFrames(2);
        return (host, GameplayHost.Manager, prefs);
    }

    /// <summary>
    /// Shows only that nothing was won: no win panel, the level still the highest unlocked, the
    /// coins as seeded. It does not look for a failure panel, so callers check that and the loss
    /// reason themselves.
    /// </summary>
    static void AssertLost(GameManagerTolvex m, PreferencesStore prefs, int level)
    {
        Assert.False(m.WinPanel.ActiveSelf);
        Assert.Equal(level, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(Coins, prefs.GetInt(ProgressKeys.TotalCoins));
    }

    /// <summary>
    /// Goes through the whole chain in order: the gate starts the tank, its shells bring the car's
    /// HP to zero, then the banner and after it the panel come up.
    /// </summary>
    [Fact]
    public void Level_4_parked_in_the_tanks_way_the_car_is_shelled_to_pieces()
    {
        var (host, m, prefs) = Briefed(4, 7);
        var definition = LevelDefinitions.For(4, CityMap.Shared);
        // Putting the car at the centre of the volume stands in for driving through the gate; the
        // next line expects the tank to be moving as soon as this returns.
        host.MoveInto(m.PlayerCar, definition.Volume(SceneTags.TankLevel5)!.Centre);
        Assert.True(m.Tanklevel5.GetComponent<PathMover>()!.IsMoving, "the gate did not start the tank");

        // Parked in the road ahead once the tank is out of its yard, within the turret's reach.
        var tank = m.Tanklevel5.Transform;
        Assert.True(host.StepUntil(() => tank.Position.Z > CityMap.AvenueZ(2) - 2f, 30f), "the tank never came out onto the avenue");
        var car = m.PlayerCar.GetComponent<DamageManager1>()!;
        // Sets the car 85 m from the tank towards lower X and 4 m below the avenue's centre in Z,
        // where it stays without any throttle.
        m.PlayerCar.Transform.Position = new Vector3(tank.Position.X - 85f, 0.6f, CityMap.AvenueZ(2) - 4f);
        var cannon = m.Tanklevel5.Find("Turret/Cannon")!.GetComponent<Engine.Weapons.ProjectileLauncher>()!;
        // Shots fired before the car was parked are subtracted later, so the message and the
        // output count only those fired from here on.
        var fired = cannon.ShotsFired;
        var hits = 0;
        var health = car.HP;
        // Counts frames in which HP fell, not shells: HP going 100, 60, 60, 0 gives two hits, and
        // two shells landing in one frame would count as one.
        var destroyed = host.StepUntil(() =>
        {
            if (car.HP < health) hits++;
            health = car.HP;
            return car.HP <= 0;
        }, 40f);
        Assert.True(destroyed, $"the tank fired {cannon.ShotsFired - fired} shells at the parked car and it kept {car.HP}");
        Assert.Same(m.Tanklevel5, car.LatestHit);
        output.WriteLine($"the car was destroyed at {host.Runtime.Time.TimeSinceStart:F1} s by {hits} of the {cannon.ShotsFired - fired} shells the tank fired at it");

        // The limits are built from the game's own delays plus half a second, so they follow a
        // change to those constants. The panel's wait begins once the banner is seen.
        Assert.True(host.StepUntil(() => m.DieShow.ActiveSelf, DamageManager1.LoadDelay + DamageManager1.BannerDelay + 0.5f));
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, DamageManager1.PanelDelay + 0.5f));
        Assert.Equal(LossReason.CarDestroyed, GameplayHost.LossReason);
        Assert.Equal(Coins.ToString(), m.LevelFailCoins.Text);
        AssertLost(m, prefs, 4);
    }

    [Fact]
    public void Level_4_driving_into_the_river_fails_at_once()
    {
        var (host, m, prefs) = Briefed(4, 7);
        // The zero X is replaced by the with expression, so the car starts 60 m past street 3, 3 m
        // above the water and midway between its two banks, and falls in.
        m.PlayerCar.Transform.Position = new Vector3(0f, CityMap.WaterSurfaceY + 3f, (CityMap.Water.MinZ + CityMap.Water.MaxZ) / 2f) with { X = CityMap.StreetX(3) + 60f };
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 3f));
        Assert.Equal(LossReason.DroveIntoWater, GameplayHost.LossReason);
        Assert.False(m.PlayerCar.ActiveSelf);
        AssertLost(m, prefs, 4);
    }

    /// <summary>The shooter turned onto a mark and firing once aimed, as a careless player would.</summary>
    static bool ShootAt(Engine.Hosting.HeadlessHost host, FpsController rig, Transform mark, float height, Func<bool> done, float seconds) =>
        host.StepUntil(() =>
        {
            var eyes = rig.Eyes!;
            // Turn moves the view through the input and returns the angles it works from. The
            // button is set anew on every pass, so fire stops when the aim slips: yaw 1.5 and
            // pitch 2 shoot, yaw 2.5 does not. It keeps its last state when the wait ends, which
            // is why callers release it.
            var (yaw, pitch) = ViewAim.Turn(host.Input, rig, eyes, mark.Position + new Vector3(0f, height, 0f) - eyes.Position);
            host.Input.SetButton(InputNames.Fire, MathF.Abs(yaw) < 2f && MathF.Abs(pitch) < 3f);
            return done();
        }, seconds);

    [Fact]
    public void Level_7_shooting_a_passer_by_fails_the_hunt()
    {
        var (host, m, prefs) = Briefed(7, 10);
        var rig = m.FpsMainLevel8.GetComponent<FpsController>()!;
        var civilian = m.Populations[7].Find("Civilian0")!.GetComponent<CharacterDamage>()!;
        Assert.True(ShootAt(host, rig, civilian.Transform, 1.1f, () => civilian.hitPoints <= 0f, 10f), "the passer-by was never hit");
        host.Release(InputNames.Fire);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 8f), "no failure followed the passer-by's death");
        Assert.Equal(LossReason.ShotCivilian, GameplayHost.LossReason);
        AssertLost(m, prefs, 7);
    }

    /// <summary>
    /// The wait ends on the warning, not on lost HP, because the ambulance must still have 100
    /// afterwards. The further 5 s leave time for a failure panel that must not come.
    /// </summary>
    [Fact]
    public void Level_7_a_shot_at_the_ambulance_warns_for_three_seconds_and_costs_nothing()
    {
        var (host, m, prefs) = Briefed(7, 10);
        var rig = m.FpsMainLevel8.GetComponent<FpsController>()!;
        var ambulance = host.Scene.FindComponent<DamageManager3>()!;
        var warning = ambulance.intruction;
        Assert.True(ShootAt(host, rig, ambulance.Transform, 1.2f, () => warning.ActiveSelf, 10f), "the ambulance was never hit");
        host.Release(InputNames.Fire);
        host.StepFrames(2);
        host.StepSeconds(DamageManager3.WarningSeconds + 0.2f);
        Assert.False(warning.ActiveSelf);
        Assert.Equal(100, ambulance.HP);
        host.StepSeconds(5f);
        Assert.False(m.DiePanel.ActiveSelf);
        // Nothing is lost here; the helper is used for its check that level and coins are
        // unchanged and no win panel is up.
        AssertLost(m, prefs, 7);
    }

    [Fact]
    public void Level_7_firing_at_nothing_wins_nothing_and_each_round_that_strikes_the_armoured_car_shows()
    {
        var (host, m, prefs) = Briefed(7, 10);
        var rig = m.FpsMainLevel8.GetComponent<FpsController>()!;
        var car = host.Scene.FindComponent<DamageManager2>()!;
        var show = car.GetComponent<VehicleHitShow>()!;
        var bar = car.PlayerHealth;
        var eyes = rig.Eyes!;
        // Taken before the view turns, so both aims below stay fixed directions instead of
        // drifting with the eyes. With a level view the first points about 56 degrees up, and the
        // second meets height zero 3 m ahead.
        var post = eyes.Forward;
        Assert.Same(car.GameObject, host.Scene.FindComponent<OnFootGuide>()!.Objective);
        // The gun streamed for ten seconds into the sky over the river, then into the quay at the officer's feet.
        foreach (var (aim, seconds) in new[] { (post + new Vector3(0f, 1.5f, 0f), 6f), (post * 3f - new Vector3(0f, eyes.Position.Y, 0f), 4f) })
            host.StepUntil(() =>
            {
                // The condition returns false on purpose: the wait then lasts its full 6 s or 4 s,
                // and its result is ignored.
                ViewAim.Turn(host.Input, rig, eyes, aim);
                host.Input.SetButton(InputNames.Fire, true);
                return false;
            }, seconds);
        host.Release(InputNames.Fire);
        var guns = new List<Engine.Weapons.ProjectileLauncher>();
        m.FpsMainLevel8.GetComponentsInChildren(guns);
        // Without this the zero hits and full HP below would also pass with a gun that never
        // fired.
        Assert.True(guns.Sum(g => g.ShotsFired) > 50, "the gun did not fire");
        Assert.Equal(100, car.HP);
        Assert.Equal(0, show.Hits);
        Assert.False(show.Flashing);

        // Aimed at the car as it passes, the first round that lands throws sparks from its side facing the post and flashes its body, and the bar drops.
        var marksman = new Marksman();
        var physics = host.Runtime.Physics;
        Assert.True(host.StepUntil(() =>
        {
            marksman.Play(host.Input, rig, car.GameObject, [], physics, host.FrameTime);
            return show.Hits > 0;
        }, 60f), "no round struck the armoured car");
        host.Release(InputNames.Fire);
        var sparks = car.GameObject.Find("HitSparks")!.GetComponent<Engine.Rendering.ParticleEmitter>()!;
        // Read before another frame is stepped, since the flash is short and the wait stopped on
        // the very frame that counted the first hit.
        Assert.True(show.Flashing && car.GameObject.Find("Model/Body")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Emissive == show.FlashColor, "the body did not flash");
        Assert.True(sparks.Count > 0, "no sparks flew");
        var middle = car.Transform.Position;
        Assert.True(Vector3.Distance(sparks.Transform.Position, eyes.Position) < Vector3.Distance(middle, eyes.Position) - 0.5f, "the sparks fly from the car's far side");
        Assert.True(Vector3.Distance(sparks.Transform.Position, middle) < 2.5f);
        // One more frame lets the bar take up the new HP before the two are compared.
        host.StepFrame();
        Assert.Equal(car.HP, (int)bar.Value);
        Assert.True(bar.Value < 100f);
        // Once the rounds still in the air have landed, the flash is over.
        host.StepSeconds(1.2f + VehicleHitShow.FlashSeconds + 0.1f);
        Assert.False(show.Flashing);
        Assert.NotEqual(show.FlashColor, car.GameObject.Find("Model/Body")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Emissive);
        Assert.False(m.WinPanel.ActiveSelf);
    }

    /// <summary>The engine started and full throttle for a moment: the convoy moves off 2.5 s later.</summary>
    static (Engine.Hosting.HeadlessHost Host, GameManagerTolvex M, PreferencesStore Prefs) Escorting()
    {
        // The throttle is held for only three frames and then let go, so the player's car is not
        // driven along while the convoy's start delay passes.
        var (host, m, prefs) = Briefed(8, 11);
        host.Click("GameCanvas/EngineStartBtn");
        host.StepFrames(2);
        host.SetAxis(InputNames.Vertical, 1f);
        host.StepFrames(3);
        host.SetAxis(InputNames.Vertical, 0f);
        Assert.True(host.StepUntil(() => m.Level9PresidentCar.GetComponent<PathMover>()!.IsMoving, CutSceneManager.ConvoyStartDelay + 0.5f), "full throttle did not set the convoy moving");
        host.StepFrame();
        return (host, m, prefs);
    }

    [Fact]
    public void Level_8_coming_too_close_a_second_time_fails_the_escort()
    {
        var (host, m, prefs) = Escorting();
        var instructions = m.PlayerCar.GetComponent<TriggerStayTolvex>()!.instrctions;
        // Puts the player's car straight behind the president's by the given gap, facing the same
        // way. Velocity is cleared because moving the transform need not stop the body, and three
        // frames let the distance checks see the new place.
        void Beside(float gap)
        {
            var president = m.Level9PresidentCar.Transform;
            m.PlayerCar.Transform.SetPositionAndRotation(president.Position - president.Forward * gap + new Vector3(0f, 0.6f, 0f), president.Rotation);
            m.PlayerCarBody.Velocity = Vector3.Zero;
            host.StepFrames(3);
        }
        var distance = host.Get<Label>("EscortCanvas/Distance/Text");
        Beside(40f);
        Assert.True(distance.IsVisible, "the distance to the president's car is not shown");
        Assert.Equal($"President's car: {MathF.Round(Vector3.Distance(m.PlayerCar.Transform.Position, m.Level9PresidentCar.Transform.Position))} m", distance.Text);
        var calm = distance.Color;
        var beeps = host.Runtime.Audio.PlayCount(GameSounds.Shared.CarBeep.Name);
        Beside(5f);
        Assert.True(instructions.ActiveSelf, "the first time too close shows no instruction");
        // The warning where the player sees it, heard, and the distance in red.
        Assert.True(instructions.GetComponent<Panel>()!.IsVisible);
        Assert.Empty(HudCheck.Faults(host.Scene, host.Runtime.Ui));
        Assert.True(host.Runtime.Audio.PlayCount(GameSounds.Shared.CarBeep.Name) > beeps, "the warning is not heard");
        Assert.NotEqual(calm, distance.Color);
        Assert.True(distance.Color.R > 200 && distance.Color.G < 100, "the distance is not red");
        // Dropping back to 40 m ends the first approach; without it the next move to 5 m would be
        // a continued stay and not a second offence.
        Beside(40f);
        Assert.False(m.DiePanel.ActiveSelf);
        Beside(5f);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, TriggerStayTolvex.FailPanelSeconds + 0.5f), "the second time too close did not fail");
        Assert.Equal(LossReason.TooClose, GameplayHost.LossReason);
        Assert.False(TimerTolvex.instance.TimerCanvas.ActiveSelf, "the clock runs on behind the failure");
        // Runs on for the mission's whole length, so a clock still counting behind the failure
        // would have time to bring up the time-up panel.
        host.StepSeconds(Level8Seconds);
        Assert.False(m.TimerUpPanel.ActiveSelf, "the time-up panel followed the failure");
        AssertLost(m, prefs, 8);
    }

    [Fact]
    public void Level_8_the_police_car_driven_into_the_convoy_or_standing_in_its_way_never_passes_through_its_cars()
    {
        var (host, m, _) = Escorting();
        var police = Chassis(m.PlayerCar);
        // Full throttle into the back of the escort car from where the escort began; then stood in the president's car's way.
        foreach (var (car, inTheWay) in new[] { (m.Level9PoliceCar, false), (m.Level9PresidentCar, true) })
        {
            if (inTheWay)
            {
                var president = car.Transform;
                m.PlayerCar.Transform.SetPositionAndRotation(president.Position + president.Forward * 12f + new Vector3(0f, 0.6f, 0f), president.Rotation);
                m.PlayerCarBody.Velocity = Vector3.Zero;
            }
            var solid = Chassis(car);
            host.SetAxis(InputNames.Vertical, inTheWay ? 0f : 1f);
            host.Input.SetButton(InputNames.Handbrake, inTheWay);
            // Overlap is negative while the cars are apart, so closest holds the smallest gap and
            // deepest the greatest reach. Overlaps of -3, -0.1 and 0.05 give -0.05 and 0.05, which
            // pass as a meeting without passing through.
            var (closest, deepest) = (float.MaxValue, 0f);
            var frames = host.FramesFor(6f);
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame();
                var overlap = Overlap(police, solid);
                closest = MathF.Min(closest, -overlap);
                deepest = MathF.Max(deepest, overlap);
            }
            host.SetAxis(InputNames.Vertical, 0f);
            host.Input.SetButton(InputNames.Handbrake, false);
            // The meeting is checked first because cars that never touched would pass the depth
            // check without proving anything.
            Assert.True(closest < 0.2f, $"the police car and {car.Name} never met (at best {closest:0.0} m apart)");
            Assert.True(deepest < 0.3f, $"the police car and {car.Name} went {deepest:0.0} m into each other");
        }
    }

    /// <summary>A vehicle's solid body box: the largest box collider that is not a trigger.</summary>
    static BoxCollider Chassis(GameObject vehicle)
    {
        var boxes = new List<BoxCollider>();
        vehicle.GetComponentsInChildren(boxes, includeInactive: true);
        // Compares footprints, so a 2 by 4.5 box (9) beats a 1.8 by 2 one (3.6) whatever their
        // heights. A vehicle with no solid box yields null here.
        return boxes.Where(b => !b.IsTrigger).MaxBy(b => b.Size.X * b.Size.Z)!;
    }

    /// <summary>How far two boxes reach into each other seen from above (negative: how far apart), on the least of their sides' axes.</summary>
    static float Overlap(BoxCollider a, BoxCollider b)
    {
        static (Vector2 Middle, Vector2 X, Vector2 Z) Rect(BoxCollider c)
        {
            var middle = c.Transform.TransformPoint(c.Center);
            // Half sides are taken as differences of transformed points, so the vehicle's rotation
            // and scale are already in them.
            Vector2 Half(Vector3 side) => Flat(c.Transform.TransformPoint(c.Center + side) - middle);
            return (Flat(middle), Half(new Vector3(c.Size.X / 2f, 0f, 0f)), Half(new Vector3(0f, 0f, c.Size.Z / 2f)));
        }
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        var (ra, rb) = (Rect(a), Rect(b));
        var least = float.MaxValue;
        // Two rectangles are apart exactly when one of these four side directions shows a gap, so
        // the least value decides. A side of zero length would normalise to NaN and spoil the
        // result.
        foreach (var axis in new[] { ra.X, ra.Z, rb.X, rb.Z })
        {
            var n = Vector2.Normalize(axis);
            float Reach((Vector2 Middle, Vector2 X, Vector2 Z) r) => MathF.Abs(Vector2.Dot(r.X, n)) + MathF.Abs(Vector2.Dot(r.Z, n));
            // Half extents along the axis less the distance between middles: reaches of 1 and 1
            // with middles 1.5 apart give 0.5 of overlap, and 3 apart give -1, a gap of 1.
            least = MathF.Min(least, Reach(ra) + Reach(rb) - MathF.Abs(Vector2.Dot(rb.Middle - ra.Middle, n)));
        }
        return least;
    }

    static float Level8Seconds => LevelDefinitions.For(8, CityMap.Shared).Feature<LevelFeature.Escort>()!.Seconds;

    [Fact]
    public void Level_8_left_behind_the_convoy_the_time_runs_out()
    {
        var (host, m, prefs) = Escorting();
        var timer = TimerTolvex.instance;
        Assert.True(timer.TimerCanvas.ActiveSelf, "the mission timer is not shown once the convoy moves");
        // Allows one second of run-down, since Escorting steps a frame after it sees the convoy
        // move.
        Assert.InRange(timer.timeValue, Level8Seconds - 1f, Level8Seconds);
        Assert.True(host.StepUntil(() => timer.timeValue == 0f, Level8Seconds + 1f));
        Assert.True(host.StepUntil(() => m.TimerUpPanel.ActiveSelf, 11.5f), "no time-up panel 11 s after the clock ran out");
        Assert.False(m.Level9PresidentCar.ActiveSelf);
        Assert.Equal(Coins.ToString(), m.TimeUpFailCoin.Text);
        AssertLost(m, prefs, 8);
    }
}
