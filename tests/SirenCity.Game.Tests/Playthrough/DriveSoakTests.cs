using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// A seeded random driver at the wheel of every driving level for ten minutes of driving, with the driving keys and
/// Recover only: the car is stuck for at most 2 % of that time and never leaves the city. The built-in driver takes
/// it to the wheel; whenever the level takes the wheel away for good (the river, the change to foot, a call), the
/// level is loaded again.
/// </summary>
public class DriveSoakTests(ITestOutputHelper output)
{
    public const float WheelSeconds = 600f;

    public static TheoryData<int> DrivingLevels() => new([0, 1, 2, 4, 5, 6, 8]);

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void Ten_minutes_of_random_driving_are_stuck_at_most_two_percent_of_the_time_and_never_leave_the_city(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var runtime = host.Runtime;
        var monkey = new Monkey(runtime, seed: 100 + level, buttons: [InputNames.Handbrake, InputNames.Recover], taps: false);
        var record = DrivingRecord.Of(runtime);
        AutoplayDriver? driver = null;
        var awayFor = 0f;
        var loads = 0;
        var drove = false;
        var wasStuck = false;
        var outside = new List<string>();
        for (var frame = host.FramesFor(WheelSeconds * 3f); frame > 0 && record.AtTheWheel < WheelSeconds; frame--)
        {
            if (GameManagerTolvex.instance is not { } m || m.GameObject.Scene != runtime.Scene)
            {
                host.StepFrame();
                continue;
            }
            var recovery = m.PlayerCar.GetComponent<CarRecovery>()!;
            if (recovery.AtTheWheel)
            {
                if (driver is not null) runtime.Input.ReleaseAll();
                driver = null;
                awayFor = 0f;
                drove = true;
                monkey.Act();
                var at = m.PlayerCar.Transform.Position;
                if (recovery.Stuck && !wasStuck)
                {
                    var near = new List<SirenCity.Engine.Physics.Collider>();
                    runtime.Physics.OverlapSphere(at, 3.5f, near);
                    output.WriteLine($"stuck at {at} up {m.PlayerCar.Transform.Up} fwd {m.PlayerCar.Transform.Forward} v {runtime.Input.GetAxis(InputNames.Vertical)} wheels {m.PlayerCarController.GroundedWheels} near {string.Join(", ", near.Select(c => c.GameObject.Path + ":" + c.GetType().Name).Distinct())}");
                }
                wasStuck = recovery.Stuck;
                if (!InsideTheCity(at) && outside.Count < 10) outside.Add($"({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#}) at {record.AtTheWheel:0} s at the wheel");
            }
            else
            {
                driver ??= AutoplayDriver.InTheCity(runtime);
                driver.Act();
                // Lost, on foot, in a call or past the drive: the level again, and the built-in driver back to the wheel.
                if ((awayFor += host.FrameTime) > 90f || m.DiePanel.ActiveSelf || m.WinPanel.ActiveSelf || drove && !m.PlayerCar.ActiveSelf)
                {
                    drove = false;
                    runtime.Input.ReleaseAll();
                    runtime.LoadScene(SceneIndexes.Gameplay);
                    driver = null;
                    awayFor = 0f;
                    loads++;
                }
            }
            host.StepFrame();
        }
        output.WriteLine($"level {level}: {record.Line()}, {record.Recoveries} recoveries, {loads} loads, {runtime.Time.RealtimeSinceStart:0} s played");
        Assert.True(record.AtTheWheel >= WheelSeconds, $"only {record.AtTheWheel:0} s at the wheel in {loads} loads");
        Assert.True(record.Stuck <= 0.02 * record.AtTheWheel, $"stuck {record.Stuck:0.0} s of {record.AtTheWheel:0} s at the wheel");
        Assert.True(outside.Count == 0, "outside the city at " + string.Join(", ", outside));
    }

    /// <summary>Inside the fence: the grid of streets with its south verge, the link roads and the highway between its barriers.</summary>
    static bool InsideTheCity(Vector3 p)
    {
        var grid = new GroundRect(CityMap.West - CityMap.RoadHalfWidth, CityMap.South - CityMap.RoadHalfWidth - CityMap.SouthVerge,
            CityMap.StreetX(CityMap.Columns) + CityMap.RoadHalfWidth, CityMap.AvenueZ(CityMap.Rows) + CityMap.RoadHalfWidth);
        const float margin = 1.5f;
        if (grid.Contains(p, margin)) return true;
        if (MathF.Abs(p.Z - CityMap.HighwayZ) < CityMap.HighwayHalfWidth + margin && CityMap.Bounds.Contains(p)) return true;
        return p.Z < grid.MinZ && p.Z > CityMap.HighwayZ && CityMap.HighwayLinks.Any(i => MathF.Abs(p.X - CityMap.StreetX(i)) < 10f + margin);
    }
}
