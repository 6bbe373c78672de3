/*
 * Builds two level definitions, puts them at indexes 4 and 6 of the shipped set and plays them in
 * a headless host on the city ground. Start records the level as unlocked and starts the game from
 * Own; the tests then step the host until a condition holds or its time runs out. Outcomes are
 * read from GameplayHost.Manager, CutSceneManager.instance and the preferences store the test
 * passed in, so Start has to come before those reads. One test lets the built-in driver win both
 * levels, and the other two bring about a loss in each.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Levels;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using Xunit.Abstractions;
using static SirenCity.Game.Content.Levels.Lanes;
using static SirenCity.Game.Content.Levels.ShotKit;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// Levels written here, in the tests alone, and handed to the game in place of the shipped ones: the tank on
/// another avenue with another briefing, and the park's fight on its other lawns. The game plays them from their
/// definitions as it plays its own: the built-in driver wins them, and they are lost the ways their kind is lost.
/// </summary>
public class OwnLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// The briefings are constants because they serve twice: in the definitions, and as attribute
    /// arguments that the winning test compares with the text on screen.
    /// </summary>
    const string TankBriefing = "The stolen tank is rolling west along Avenue 1. Drive out to meet it and fire until it stops.";
    const string ParkBriefing = "The gang has moved to the park's east lawns. Drive to its north side, go on foot and clear all six of them.";

    /// <summary>
    /// The methods themselves are handed over, to be called with a map. The index given here has to
    /// agree with the index inside the definition that the method returns.
    /// </summary>
    static readonly LevelSet Own = LevelSet.Shipped.With(4, TankOnAvenueOne).With(6, ParkEastLawns);

    /// <summary>Level index 4 on Avenue 1: east from its west end; past the gate the tank comes west along the avenue to meet the car.</summary>
    static LevelDefinition TankOnAvenueOne(CityMap map)
    {
        // Along the avenue the car starts at -600, passes checkpoints at -450 and -300 and reaches
        // this gate at -180. The tank starts at 200 and its road ends at -400, beyond the gate on
        // the car's side, so the two are bound to approach each other.
        var gate = Drives.Across("TankLevel5", Avenue(1, -180f, 1), northSouthRoad: false);
        var checkpoints = new[] { Avenue(1, -450f, 1), Avenue(1, -300f, 1) };
        // The winning test works out this same line again to prove which road the tank took, so a
        // change here must be made there too.
        var lane = CityMap.AvenueZ(1) + Middle;
        var tankStart = At(200f, lane);
        var road = new Route("Tank", Bends.Rounded([tankStart, At(0f, lane), At(-400f, lane)]), Loops: false);
        var level = new LevelDefinition(4, "The tank on Avenue 1", "Avenue 1")
        {
            Briefings = [new(7, "Tank on Avenue 1", TankBriefing, b => b.Director.OkBtnLevel5)],
            Objectives = new("Stop the tank on Avenue 1", null),
            Holders = new() { Route = 4, Crowd = 3, Cars = 2 },
            Story = new(OpeningRoutine.CutSceneLevel5) { CarStart = 3 },
            CarStart = new Pose(Avenue(1, -600f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(1, -600f, 1), checkpoints[0], checkpoints[1], gate.Centre with { Y = 0f }),
            Volumes = [gate],
            Features = [new LevelFeature.Tank(new VehicleRun(new Pose(tankStart, 270f), road, 14f))],
        };
        var wreck = new Pose(At(-60f, lane), 270f);
        // Each shot takes its name and its length from the game's own members, and the camera move
        // gets the same length as the shot, so both end together.
        return level with
        {
            Shots =
            [
                new(nameof(CutSceneManager.Level5CutScene1), CutSceneManager.Level5OpeningSeconds,
                    Around(tankStart, 24f, 4f, 300f, 200f, CutSceneManager.Level5OpeningSeconds, 1.5f), "A tank rolls down Avenue 1.")
                {
                    Cast = [ShotActor.Moving("Tank", ActorModel.Tank, TankSpeed, [.. road.Points])],
                },
                new(nameof(CutSceneManager.Level5CutScene2), DamageManager.LoadDelay,
                    Around(wreck.Position, 16f, 5f, 200f, 120f, DamageManager.LoadDelay, 1.5f), "The tank is burning.")
                {
                    Cast = [ShotActor.Standing("Tank", ActorModel.Tank, wreck) with { Smoking = true }],
                },
            ],
        };
    }

    /// <summary>Level index 6 on the park's east lawns: the gang where the shipped level has the helicopter, the helicopter on the west lawn.</summary>
    static LevelDefinition ParkEastLawns(CityMap map)
    {
        var park = map.Places.Park.Area;
        // The park turned about its north-south middle: every spot and heading of the shipped fight, mirrored east for west.
        Vector3 Mirror(Vector3 p) => p with { X = park.MinX + park.MaxX - p.X };
        // Mirroring subtracts X from the sum of the park's edges: in a park from 100 to 300, a
        // spot at 120 moves to 280. Headings flip likewise, 90 becoming 270 while 180 stays, and
        // the remainder turns 360 back into 0.
        Pose Turned(Pose p) => new(Mirror(p.Position), (360f - p.Yaw) % 360f);
        // This has to come from the shipped definitions, because index 6 of Own is made by this
        // very method.
        var shipped = LevelDefinitions.For(6, map);
        var end = Drives.Across("Trigger", Avenue(3, park.MaxX - 60f, 1), northSouthRoad: false, depth: 6f);
        var helicopter = shipped.Feature<LevelFeature.Helicopter>()!;
        // The drive path visits these in order, with the corner from Street 4 to Avenue 3 put in
        // between the second and the third. The corner is a path point but not a checkpoint.
        var checkpoints = new[] { Street(4, -480f, 1), Street(4, -330f, 1), Avenue(3, -120f, 1), Avenue(3, 0f, 1) };
        // The helicopter's volume is centred here at height 2 and is 4 tall, so it reaches from
        // the ground at 0 up to 4.
        var at = Mirror(helicopter.At.Position);
        // Whatever is not listed stays as shipped, including the car start, so the new drive path
        // has to begin where the shipped car stands. Features is replaced as a whole, which leaves
        // the helicopter as the level's one feature.
        var level = shipped with
        {
            Title = "The park's east lawns",
            Briefings = [new(9, "Park patrol", ParkBriefing, b => b.Director.OkBtnLevel7)],
            OnFootStart = new Pose(end.Centre.X, park.MaxZ - 4f, 180f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Street(4, -580f, 1), checkpoints[0], checkpoints[1], Turn(4, 1, 3, 1), checkpoints[2], checkpoints[3], end.Centre with { Y = 0f }),
            Volumes = [end, new LevelVolume("Helicopter", "Helicopter", at with { Y = 2f }, new Vector3(24f, 4f, 24f))],
            Features = [new LevelFeature.Helicopter(Turned(helicopter.At), [.. helicopter.Walks.Select(w => w with { Points = [.. w.Points.Select(Mirror)] })])],
            Enemies = [.. shipped.Enemies.Select(Turned)],
            Civilians = [.. shipped.Civilians.Select(Turned)],
            Cover = [.. shipped.Cover.Select(c => c with { At = Mirror(c.At), Yaw = (360f - c.Yaw) % 360f })],
        };
        // The average of the enemies' positions is what the opening camera looks at. It comes from
        // the finished level, which is why the shots are added in a second step, and it needs at
        // least one enemy to divide by.
        var gang = level.Enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Position) / level.Enemies.Count;
        var officer = level.OnFootStart!.Value;
        return level with
        {
            Shots =
            [
                new(nameof(CutSceneManager.Level7CutScene1), CutSceneManager.Level7OpeningSeconds,
                    ShotCamera.Through(new CameraKey(0f, new(gang.X - 40f, 30f, park.MaxZ + 20f), Up(gang, 1f)), new CameraKey(CutSceneManager.Level7OpeningSeconds, new(gang.X - 24f, 4f, gang.Z + 26f), Up(gang, 1.2f))),
                    "The gang waits on the east lawns."),
                new(nameof(CutSceneManager.Level7CutScene2), CharacterDamage.Level7LoadDelay,
                    ShotCamera.Through(new CameraKey(0f, Up(officer.Position + new Vector3(-10f, 0f, -8f), 2.5f), Up(officer.Position, 1.5f))),
                    "The park is quiet again."),
            ],
        };
    }

    static HeadlessHost Start(int level, PreferencesStore prefs)
    {
        // Setting progress to the level being played gives the tests their baseline: a win at
        // level 4 must raise it to 5, and a loss must leave it at 4.
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        return GameplayHost.Start(level, prefs, ground: GameplayGround.City, levels: Own);
    }

    /// <summary>
    /// The rows give the level index, the briefing panel named in its definition, the text expected
    /// there and the time limit in seconds.
    /// </summary>
    [Theory]
    [InlineData(4, 7, TankBriefing, 200f)]
    [InlineData(6, 9, ParkBriefing, 240f)]
    public void The_built_in_driver_wins_a_level_of_the_tests_own(int level, int panel, string briefing, float within)
    {
        var prefs = new PreferencesStore();
        var host = Start(level, prefs);
        var m = GameplayHost.Manager;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var own = Own.For(CityMap.Shared)[level];
        var shown = false;
        var won = host.StepUntil(() =>
        {
            // The panel is up for part of the run, so the sighting is latched: once true, it stays
            // true. It is looked for before the driver acts, since the driver is what dismisses
            // the briefing.
            shown |= CutSceneManager.instance.LevelsActivityPanel[panel].ActiveInHierarchy
                && host.Scene.Find($"BriefingCanvas/Panel{panel}/Card/Text")!.GetComponent<Label>()!.Text == briefing;
            driver.Act();
            return driver.Won;
        }, within);

        Assert.True(shown, "the test's own briefing never came up");
        Assert.True(won, $"level {level} of the test's own was not won in {within} s (die panel {(m.DiePanel.ActiveSelf ? "up" : "down")})");
        Assert.Equal(level + 1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        // The exact total relies on the new store made above, which held no coins from an earlier
        // run.
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
        if (level == 4)
        {
            // The tank came along the test's road, not the shipped one.
            var tank = m.Tanklevel5.Transform.Position;
            // Z alone is compared, because where along the avenue the tank was stopped depends on
            // how the fight went.
            Assert.True(MathF.Abs(tank.Z - (CityMap.AvenueZ(1) + Middle)) < 3f, $"the tank stopped at ({tank.X:0}, {tank.Z:0}), off Avenue 1");
        }
        else
        {
            // The positions come from the definition rather than from the live characters, who
            // have moved or fallen by the time the level is won.
            var gang = own.Enemies.Select(e => e.Position.X).Average();
            Assert.True(gang > CityMap.Shared.Places.Park.Area.CentreX, "the test's gang does not stand on the east lawns");
            Assert.Equal(6, m.EnemeyCounter);
        }
        // The finishing time is written out so that it can be compared with the limit in the
        // test's row.
        output.WriteLine($"level {level} of the test's own won at {host.Runtime.Time.TimeSinceStart:F1} s");
    }

    [Fact]
    public void The_tests_own_tank_level_is_lost_when_the_car_waits_in_the_tanks_way()
    {
        var prefs = new PreferencesStore();
        // A starting balance other than zero lets the last check notice both a reward paid for
        // losing and a balance wiped by it.
        prefs.SetInt(ProgressKeys.TotalCoins, 500);
        var host = Start(4, prefs);
        var m = GameplayHost.Manager;
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[7].ActiveSelf, 40f), "the briefing never came up");
        // No driver plays here, so the test has to accept the briefing itself, then give the click
        // two frames to take effect before it moves the car.
        host.Click("BriefingCanvas/Panel7/Card/Ok");
        host.StepFrames(2);
        host.MoveInto(m.PlayerCar, Own.For(CityMap.Shared)[4].Volume(SceneTags.TankLevel5)!.Centre);
        // Without this check, a gate that failed to start the tank would show up much later as a
        // car that was not destroyed.
        Assert.True(m.Tanklevel5.GetComponent<PathMover>()!.IsMoving, "the gate did not start the tank");

        // The car waits on the avenue ahead of the tank, within the turret's reach, and does nothing.
        var tank = m.Tanklevel5.Transform;
        // The tank travels towards lower X, so subtracting 100 puts the car ahead of it. The car's
        // Z is on the other side of the avenue's centre line from the tank's, twice Middle away.
        m.PlayerCar.Transform.Position = new Vector3(tank.Position.X - 100f, 0.6f, CityMap.AvenueZ(1) - Middle);
        var car = m.PlayerCar.GetComponent<DamageManager1>()!;
        Assert.True(host.StepUntil(() => car.HP <= 0, 60f), $"the tank never destroyed the waiting car (it kept {car.HP})");
        // The three delays run one after another between the wreck and the panel, so the limit is
        // their sum and a second to spare.
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, DamageManager1.LoadDelay + DamageManager1.BannerDelay + DamageManager1.PanelDelay + 1f), "no level-failed panel");
        Assert.False(m.WinPanel.ActiveSelf);
        Assert.Equal(4, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(500, prefs.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void The_tests_own_park_level_is_lost_when_a_civilian_is_shot()
    {
        var prefs = new PreferencesStore();
        var host = Start(6, prefs);
        var m = GameplayHost.Manager;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var people = new List<CharacterDamage>();
        // The result is a lazy filter over the shared list, which the next call clears and
        // refills, so it has to be used up before calling again. A character without an
        // AIComponent fails the role test and is left out.
        IEnumerable<CharacterDamage> Civilians()
        {
            people.Clear();
            host.Scene.FindComponents(people);
            return people.Where(p => p.AIComponent?.Role == NpcRole.Civilian && p.hitPoints > 0f && p.IsActiveAndEnabled);
        }
        // The driver plays up to the fight on foot, then a careless player walks up behind a civilian and fires.
        Assert.True(host.StepUntil(() => { driver.Act(); return m.FpsMain.ActiveInHierarchy && Civilians().Any(); }, 120f), "the fight on foot never began");
        // The driver stops acting here but may still be holding buttons, which would go on moving
        // or firing while the test takes aim.
        host.Input.ReleaseAll();
        var rig = m.FpsMain.GetComponent<FpsController>()!;
        // The wait above ended with at least one living civilian present, so there is a nearest
        // one to find.
        var civilian = Civilians().MinBy(c => Vector3.Distance(c.Transform.Position, rig.Transform.Position))!;
        Assert.True(civilian.Transform.Position.X > CityMap.Shared.Places.Park.Area.CentreX, "the test's civilians do not stand on the east side");
        // Stepping back 4 along the civilian's own forward direction places the player behind
        // them, facing or not; the loop below does the turning.
        host.MoveInto(m.FpsMain, civilian.Transform.Position - civilian.Transform.Forward * 4f + new Vector3(0f, 0.1f, 0f));
        host.StepFrames(2);
        var hit = host.StepUntil(() =>
        {
            var eyes = rig.Eyes!;
            // The aim is worked out afresh at each step, from the eyes to a point 1.2 above the
            // civilian's position, because both can move between steps.
            var (yaw, pitch) = ViewAim.Turn(host.Input, rig, eyes, civilian.Transform.Position + new Vector3(0f, 1.2f, 0f) - eyes.Position);
            // Fire is held while both remaining angles are under 3 degrees and let go as soon as
            // either is not: 2 across and 1 up fires, 5 across and 1 up does not.
            host.Input.SetButton(InputNames.Fire, MathF.Abs(yaw) < 3f && MathF.Abs(pitch) < 3f);
            return civilian.hitPoints <= 0f;
        }, 6f);
        host.Release(InputNames.Fire);
        Assert.True(hit, "the civilian was never hit");
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, CharacterDamage.FailDelay + CharacterDamage.LoadingSeconds + 1f), "the civilian's death failed nothing");
        Assert.False(m.WinPanel.ActiveSelf);
        // Progress still at 6 shows that the loss did not unlock the next level.
        Assert.Equal(6, prefs.GetInt(ProgressKeys.UnlockedLevels));
    }
}
