using SirenCity.Engine.Hosting;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

/// <summary>Every level runs two minutes of game time untouched, and under seeded random input, without a fault.</summary>
public class SoakTests
{
    public static TheoryData<int, bool> Runs()
    {
        var runs = new TheoryData<int, bool>();
        for (var level = 0; level <= 9; level++)
        {
            runs.Add(level, false);
            runs.Add(level, true);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_level_runs_two_minutes(int level, bool monkey)
    {
        var host = GameplayHost.Start(level);
        var player = monkey ? new Monkey(host.Runtime, seed: level + 1) : null;
        for (var frame = host.FramesFor(120f); frame > 0; frame--)
        {
            player?.Act();
            host.StepFrame();
        }
        Assert.True(host.Runtime.Time.RealtimeSinceStart >= 120.0);
        if (player is not null) Assert.True(player.Taps > 0);
    }
}
