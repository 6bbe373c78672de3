/*
 * Checks the timing of the gun flashes in two cut scenes by starting each run directly on the
 * manager and sampling which flash objects are active. Sampling is every 0.2 s, so a change
 * between two samples goes unseen. The last test shows that the run follows scaled time.
 */
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Flow;

public class GunFlashTests
{
    static bool[] States(List<SirenCity.Engine.Scenes.GameObject> flashes) => flashes.Select(f => f.ActiveSelf).ToArray();

    [Fact]
    public void The_shoot_out_of_level_two_shows_one_flash_at_a_time_and_ends_dark()
    {
        var host = GameplayHost.Start(2);
        var m = GameplayHost.Manager;
        m.CuTscene2Level3GunFlash();
        // Read before any step, so the call itself must switch on the first flash.
        Assert.Equal([true, false, false, false, false], States(m.Level3CutScene2GunFlash));
        // One flash is on at each sample up to 4.2 s, and the sample at 4.4 s finds them all dark.
        for (var step = 1; step <= 21; step++)
        {
            host.StepSeconds(0.2f);
            Assert.Single(States(m.Level3CutScene2GunFlash), on => on);
        }
        host.StepSeconds(0.2f);
        Assert.All(States(m.Level3CutScene2GunFlash), on => Assert.False(on));
    }

    [Fact]
    public void The_rhythm_of_level_three_has_gaps_and_never_uses_flash_two()
    {
        var host = GameplayHost.Start(3);
        var m = GameplayHost.Manager;
        m.CuTsceneLevel4();
        // This sample falls in a gap of the rhythm, where no flash is on.
        host.StepSeconds(0.5f);
        Assert.All(States(m.Level4CutScene1GunFlash), on => Assert.False(on));
        // Samples flash 2 from 0.5 s to 5.3 s; the run must be dark at 5.5 s.
        for (var i = 0; i < 25; i++)
        {
            Assert.False(m.Level4CutScene1GunFlash[2].ActiveSelf);
            host.StepSeconds(0.2f);
        }
        Assert.All(States(m.Level4CutScene1GunFlash), on => Assert.False(on));
    }

    [Fact]
    public void A_run_stands_still_at_time_scale_zero()
    {
        var host = GameplayHost.Start(2);
        var m = GameplayHost.Manager;
        m.CuTscene2Level3GunFlash();
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        // Two seconds of frames pass, yet the first flash stays on because scaled time stands
        // still.
        Assert.True(m.Level3CutScene2GunFlash[0].ActiveSelf);
    }
}
