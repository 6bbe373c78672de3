using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// Every level index past the first, played by the built-in driver in the city from 30 s (every system of
/// the level has run) to 120 s or its win: steady frames allocate nothing. The story's own events (a panel,
/// a corpse, the physics solver growing its pools for a crowd it has not met) may allocate on the frame
/// they happen; anything that allocates again and again (a routine restarting itself, a search building a
/// list) shows up on many frames and fails. Level index 0 is held to no frame at all (LevelZeroDriveTests).
/// </summary>
public class SteadyPlayAllocationTests
{
    const float From = 30f, To = 120f;

    /// <summary>At most one frame in this many may allocate.</summary>
    const int FramesPerEvent = 100;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Steady_frames_allocate_nothing(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var time = host.Runtime.Time;
        void Frame()
        {
            driver.Act();
            host.StepFrame();
        }
        while (time.TimeSinceStart < From) Frame();

        var frames = 0;
        var allocating = new List<(double At, long Bytes)>();
        while (time.TimeSinceStart < To && !driver.Won)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            frames++;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add((Math.Round(time.TimeSinceStart, 2), bytes));
        }

        Assert.True(allocating.Count <= frames / FramesPerEvent,
            $"level {level}: {allocating.Count} of {frames} frames allocated {allocating.Sum(f => f.Bytes)} bytes; the first (seconds, bytes): {string.Join(", ", allocating.Take(12))}");
    }
}
