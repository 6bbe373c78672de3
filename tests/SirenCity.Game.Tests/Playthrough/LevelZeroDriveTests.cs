using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level index 0's drive through the city and its traffic, at the wheel of the built-in driver.</summary>
public class LevelZeroDriveTests
{
    /// <summary>
    /// The stretch of the drive that is measured, in seconds of play. By its start every system of the drive
    /// has run (checkpoints, traffic, HUD, minimap) and the physics solver has grown its own pools for the
    /// traffic the car has met; the solver grows them again, by a few hundred bytes, when the car meets traffic
    /// in new numbers or a volume leaves its world (at 33.5–37.6 s and 51.2 s on this drive), so the stretch
    /// lies between those. In it the car passes a checkpoint (trigger, arch swap, sound, timed removal) and
    /// the one before leaves the world.
    /// </summary>
    const float From = 38f, To = 46f;

    [Fact]
    public void In_steady_driving_a_frame_allocates_nothing()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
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
    }
}
