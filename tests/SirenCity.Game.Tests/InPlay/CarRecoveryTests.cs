/*
 * Checks when a car counts as stuck, how it is put back on the road and which holds by the story
 * do not count. AgainstAWall sets the scene for all the tests: a car pressed against a wall with
 * the throttle key held, so that time spent stuck starts to build up. The tests then step to just
 * before or after a limit of StuckSpell, press Recover or let the car recover alone, and read the
 * result from the CarRecovery component, the DrivingRecord of the runtime and the car's position.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.City;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class CarRecoveryTests
{
    /// <summary>Level index 1 on the test ground, the briefing confirmed and the engine started, the car driven into a wall just ahead and held there on the throttle key, as it comes to rest against it.</summary>
    static (HeadlessHost Host, GameManagerTolvex M, CarRecovery Recovery) AgainstAWall()
    {
        var host = GameplayHost.Start(1);
        host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[1].ActiveSelf, 1f);
        host.Click("BriefingCanvas/Panel1/Card/Ok");
        host.Click("GameCanvas/EngineStartBtn");
        host.StepFrames(2);
        var m = GameplayHost.Manager;
        var car = m.PlayerCar.Transform;
        var wall = new GameObject(host.Scene, "Wall");
        // The wall takes the car's rotation and stands square across its path, 14 m wide, with its
        // near face 3.5 m ahead of the car's position.
        wall.Transform.SetPositionAndRotation(car.Position + car.Forward * 4f + new Vector3(0f, 1.5f, 0f), car.Rotation);
        wall.AddComponent(new BoxCollider { Size = new Vector3(14f, 3f, 1f) });
        // The key stays held after this method returns, so the throttle is still on in the tests
        // unless they release it.
        host.Input.SetKeyAxis(InputNames.Vertical, 1f);
        var controller = m.PlayerCarController;
        // The car must first exceed the stuck speed; a car that has not yet set off is below it
        // and would meet the next wait at once.
        Assert.True(host.StepUntil(() => controller.Speed > StuckSpell.StuckKmh, 2f), "the car did not set off");
        Assert.True(host.StepUntil(() => controller.Speed < StuckSpell.StuckKmh, 2f), "the car did not come to rest against the wall");
        return (host, m, m.PlayerCar.GetComponent<CarRecovery>()!);
    }

    static DrivingRecord Record(HeadlessHost host) => DrivingRecord.Of(host.Runtime);

    /// <summary>The car stands upright in a lane of the road nearest it, facing along it, clear of the wall.</summary>
    static void AssertOnALane(GameManagerTolvex m)
    {
        var car = m.PlayerCar.Transform;
        var at = car.Position;
        Assert.True(car.Up.Y > 0.99f, $"the car was put back tilted ({car.Up})");
        // The nearest road is found first and then required to be at distance 0, which means that
        // the car is within its area.
        var road = CityMap.Shared.Roads.OrderBy(r => Distance(r.Area, at)).First();
        Assert.True(Distance(road.Area, at) == 0f, $"the car was put off the road at {at}");
        // On a road running north and south X is measured across it and Z along it; on other roads
        // the two change places.
        var across = road.RunsNorthSouth ? at.X : at.Z;
        var along = road.RunsNorthSouth ? at.Z : at.X;
        // Takes a point in each lane of both directions level with the car, so a road with two
        // lanes each way gives four to compare with.
        var lanes = new[] { 1, -1 }.SelectMany(h => Enumerable.Range(0, road.LanesEachWay).Select(k => road.LanePoint(along, h, k)));
        Assert.Contains(lanes, lane => MathF.Abs((road.RunsNorthSouth ? lane.X : lane.Z) - across) < 0.1f);
        var axis = road.RunsNorthSouth ? Vector3.UnitZ : Vector3.UnitX;
        // The absolute value accepts either direction along the road, within about 8 degrees.
        Assert.True(MathF.Abs(Vector3.Dot(car.Forward, axis)) > 0.99f, $"the car faces {car.Forward}, across {road.Name}");
        Assert.True(m.NewFadeIn.ActiveSelf, "no fade hid the move");
    }

    /// <summary>
    /// Ground distance from a point to the rectangle, 0 inside it and with height left out: 3 m
    /// beyond one side and 4 m beyond the next gives 5.
    /// </summary>
    static float Distance(GroundRect a, Vector3 p) =>
        new Vector2(MathF.Max(0f, MathF.Max(a.MinX - p.X, p.X - a.MaxX)), MathF.Max(0f, MathF.Max(a.MinZ - p.Z, p.Z - a.MaxZ))).Length();

    [Fact]
    public void Held_against_a_wall_the_car_is_stuck_after_four_seconds_and_recover_puts_it_on_the_lane()
    {
        var (host, m, recovery) = AgainstAWall();
        var hint = recovery.Hint;
        // Looks 0.3 s before the limit and then 0.2 s after it.
        host.StepSeconds(StuckSpell.StuckSeconds - 0.3f);
        Assert.False(recovery.Stuck);
        Assert.False(hint.ActiveInHierarchy);
        host.StepSeconds(0.5f);
        Assert.True(recovery.Stuck);
        Assert.True(hint.ActiveInHierarchy, "no hint offered Recover");
        Assert.Equal("Stuck? BACKSPACE to put the car back on the road", recovery.HintText.Text);
        var pressedAt = m.PlayerCar.Transform.Position;

        host.Press(InputNames.Recover);
        Assert.True(Vector3.Distance(m.PlayerCar.Transform.Position, pressedAt) > 0.5f, "Recover left the car where it was");
        AssertOnALane(m);
        Assert.False(recovery.Stuck);
        // Stuck clears with the press itself, while the hint is given one more frame to go.
        host.StepFrame();
        Assert.False(hint.ActiveInHierarchy);
        var record = Record(host);
        // Only the time past the four-second limit is recorded as stuck, here about 0.2 s, not the
        // whole time against the wall.
        Assert.InRange(record.Stuck, 0.1, 0.3);
        Assert.True(record.AtTheWheel >= record.Stuck);
        Assert.Equal(1, record.Recoveries);
        Assert.Equal($"driving: {record.AtTheWheel:0.0} s at the wheel, {record.Stuck:0.0} s stuck", record.Line());
    }

    [Fact]
    public void Left_stuck_the_car_recovers_by_itself_after_eight_seconds()
    {
        var (host, m, _) = AgainstAWall();
        // Nothing is pressed here: the count must be 0 at 0.2 s before the limit and 1 at 0.2 s
        // after it.
        host.StepSeconds(StuckSpell.SelfRecoverSeconds - 0.2f);
        Assert.Equal(0, Record(host).Recoveries);
        host.StepSeconds(0.4f);
        Assert.Equal(1, Record(host).Recoveries);
        AssertOnALane(m);
    }

    [Fact]
    public void On_its_roof_the_car_may_be_recovered_at_once()
    {
        var (host, m, recovery) = AgainstAWall();
        // With the throttle released and only one second stepped, being held against the wall
        // cannot be what allows the recovery.
        host.Input.SetKeyAxis(InputNames.Vertical, 0f);
        var car = m.PlayerCar.Transform;
        // Half a turn about the car's own Z axis puts it on its roof, and the extra metre gives it
        // room to turn over.
        m.PlayerCarBody.ReturnTo(car.Position + new Vector3(0f, 1f, 0f), car.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        host.StepSeconds(1f);
        Assert.True(recovery.CanRecover, "an overturned car cannot be recovered");
        Assert.True(recovery.Hint.ActiveInHierarchy);
        host.Press(InputNames.Recover);
        AssertOnALane(m);
    }

    /// <summary>
    /// These names select the cases of the switch in the next test; "briefing" is handled by its
    /// default, as would be a new name without a case of its own.
    /// </summary>
    public static TheoryData<string> Holds() => new(["pause", "call", "arrival", "frozen", "hud off", "briefing"]);

    // Held by the story the car is not stuck, however long the throttle is held against the wall, and the time is not at the wheel.
    [Theory]
    [MemberData(nameof(Holds))]
    public void A_car_the_story_holds_is_never_stuck(string hold)
    {
        var (host, m, recovery) = AgainstAWall();
        host.StepFrames(2);
        // The time at the wheel so far is kept, because driving into the wall has already added to
        // it.
        var wheel = Record(host).AtTheWheel;
        switch (hold)
        {
            case "pause": m.PausedBtnFnCar(); break;
            case "call": host.MoveInto(m.PlayerCar, host.Scene.FindByTag(SceneTags.Level2)!.Transform.Position); break;
            case "arrival": m.PlayerCarBody.Drag = TriggerStayTolvex.ArrivalDrag; break;
            case "frozen": m.PlayerCarBody.IsKinematic = true; break;
            case "hud off": m.CarCanvas.SetActive(false); break;
            default: CutSceneManager.instance.LevelsActivityPanel[1].SetActive(true); break;
        }
        var at = m.PlayerCar.Transform.Position;
        // Two seconds more than self-recovery needs, so a hold that was ignored would show up as a
        // recovery.
        host.StepSeconds(StuckSpell.SelfRecoverSeconds + 2f);
        Assert.False(recovery.Stuck);
        Assert.False(recovery.Hint.ActiveInHierarchy);
        Assert.Equal(0, Record(host).Recoveries);
        Assert.Equal(0.0, Record(host).Stuck);
        // A tenth of a second is allowed for the hold to take effect; after that the time at the
        // wheel must stand still.
        Assert.InRange(Record(host).AtTheWheel, 0.0, wheel + 0.1);
        Assert.True(Vector3.Distance(at, m.PlayerCar.Transform.Position) < 6f, "the held car moved away");
    }

    /// <summary>
    /// Returns where a pressed Recover puts the car. The callback runs once the car rests against
    /// the wall, so it can place things around it. A new host is started on each call, and the spot
    /// found in one run can be used to place an obstacle in the next.
    /// </summary>
    static Vector3 RecoveredSpot(Action<HeadlessHost, GameManagerTolvex>? before = null)
    {
        var (host, m, _) = AgainstAWall();
        before?.Invoke(host, m);
        // Past the limit for being stuck but well before self-recovery, so the one recovery
        // counted is the one pressed.
        host.StepSeconds(StuckSpell.StuckSeconds + 0.2f);
        host.Press(InputNames.Recover);
        Assert.Equal(1, Record(host).Recoveries);
        return m.PlayerCar.Transform.Position;
    }

    /// <summary>
    /// Measures on the ground from the centre and compares with half the X size, a circle rather
    /// than the box: a 24 m volume reaches 12 m, and its corners count as outside.
    /// </summary>
    static bool Inside(GameObject volume, Vector3 p) => Vector3.Distance(volume.Transform.Position with { Y = 0f }, p with { Y = 0f }) < volume.GetComponent<BoxCollider>()!.Size.X / 2f;

    // Where the car goes when nothing is in the way, a checkpoint is placed, or the president's car: the car goes
    // elsewhere, leaving the checkpoint unpassed, and 15 m from the president's car. Inside a volume it stays in it.
    [Fact]
    public void Recover_keeps_out_of_volumes_the_car_was_not_in_inside_those_it_was_in_and_away_from_the_president()
    {
        // The spot chosen with nothing in the way; the checkpoint and the president's car are then
        // put exactly there, so that the recovery has to choose differently.
        var spot = RecoveredSpot();

        GameObject? checkpoint = null;
        var elsewhere = RecoveredSpot((host, _) => checkpoint = Volumes.CheckPoint(host, spot with { Y = 1f }));
        Assert.False(Inside(checkpoint!, elsewhere), "the car was put into a checkpoint");
        // Child 0 is the part shown until the arch is passed, so its being active shows that the
        // move did not trigger it.
        Assert.True(checkpoint!.GetChild(0).ActiveSelf, "the recovery passed the checkpoint");

        var away = RecoveredSpot((_, m) =>
        {
            // The objects of level index 8 are switched on by hand, because the scene was started
            // at level index 1.
            m.ChaselevelActiveWithoutEnemy[8].SetActive(true);
            m.Level9PresidentCar.Transform.Position = spot;
        });
        Assert.True(Vector3.Distance(away, spot) >= CarRecovery.PresidentDistance, $"put back {Vector3.Distance(away, spot):0.0} m from the president's car");

        GameObject? around = null;
        // This volume is centred on the car before the recovery, so the car is already in it and
        // has to be put back on a lane within it.
        var within = RecoveredSpot((host, m) => around = Volumes.Place(host, "Untagged", m.PlayerCar.Transform.Position with { Y = 1f }, size: 24f));
        Assert.True(Inside(around!, within), "the car was taken out of the volume it was in");
    }
}
