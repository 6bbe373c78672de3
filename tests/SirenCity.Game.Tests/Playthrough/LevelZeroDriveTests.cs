using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Replays;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level index 0's drive through the city and its traffic, at the wheel of the built-in driver.</summary>
public class LevelZeroDriveTests
{
    /// <summary>
    /// The stretch of the drive that is measured, in seconds of play. By its start every system of the drive
    /// has run (checkpoints, traffic, HUD, minimap) and the physics solver has grown its own pools for the
    /// traffic the car has met; the solver grows them again, by a few hundred bytes, when the car meets traffic
    /// in new numbers or a volume leaves its world (at 41.1 s and 45.3 s on this drive, with the traffic keeping
    /// to its lanes), so the stretch lies after those. In it the car passes a checkpoint (trigger, arch swap, sound, timed removal) and
    /// the one before leaves the world.
    /// </summary>
    const float From = 45.5f, To = 56f;

    /// <summary>As in the game, the attempt is recorded meanwhile: its tape, the car's poses, the story's marks and the scene's fingerprints.</summary>
    [Fact]
    public void In_steady_driving_a_frame_allocates_nothing()
    {
        var shelf = new ReplayShelf(Path.Combine(Path.GetTempPath(), "siren-shelf-" + Guid.NewGuid().ToString("N")));
        AttemptReplays replays = null!;
        var host = GameplayHost.Start(0, ground: GameplayGround.City, beforeBoot: runtime => replays = new AttemptReplays(runtime, 1, "test", shelf));
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var time = host.Runtime.Time;
        void Frame()
        {
            driver.Act();
            host.StepFrame();
        }
        while (time.TimeSinceStart < From) Frame();
        Assert.True(GameplayHost.Manager.PlayerCar.ActiveInHierarchy, "the drive has not started");
        var checkpoints = GameplayHost.Manager.LevelsAndCheckPoints[0].Transform.ChildCount;

        var allocating = new List<(double At, long Bytes)>();
        while (time.TimeSinceStart < To)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add((Math.Round(time.TimeSinceStart, 2), bytes));
        }

        Assert.True(GameplayHost.Manager.PlayerCar.ActiveInHierarchy, "the drive ended inside the stretch");
        Assert.True(GameplayHost.Manager.LevelsAndCheckPoints[0].Transform.ChildCount < checkpoints, "no checkpoint was passed and removed in the stretch");
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} frames allocated {allocating.Sum(f => f.Bytes)} bytes; the first (seconds, bytes): {string.Join(", ", allocating.Take(10))}");
        Assert.True(replays.Recorder.Recording && replays.Recorder.Frames > host.FramesFor(To - 1f), "the attempt was not recorded");
    }

    [Fact]
    public void The_driver_keeps_the_car_on_the_carriageway_from_the_station_to_the_crime_scene()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var map = CityMap.Shared;
        var m = GameplayHost.Manager;
        var offRoad = new List<string>();
        var driving = false;
        for (var frame = host.FramesFor(110f); frame > 0; frame--)
        {
            driver.Act();
            host.StepFrame();
            if (m.PlayerCar.ActiveInHierarchy && m.CarCamera.ActiveInHierarchy) driving = true;
            else if (driving) break;
            if (!driving) continue;
            var at = m.PlayerCar.Transform.Position;
            if (!map.IsOnRoad(at)) offRoad.Add($"{host.Runtime.Time.TimeSinceStart:F1} s ({at.X:F0}, {at.Z:F0})");
        }
        Assert.True(m.FpsMain.ActiveInHierarchy, "the drive did not end on foot at the crime scene");
        // Every twentieth frame off the road is enough to see where the car left it and for how long.
        Assert.True(offRoad.Count == 0, $"{offRoad.Count} frames off the road: {string.Join(", ", offRoad.Where((_, i) => i % 20 == 0))}");
    }
}
