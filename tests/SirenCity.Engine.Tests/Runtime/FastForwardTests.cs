/*
 * Checks that FastForward makes time pass in extra frames inside the next step of the host, rather
 * than by a jump of the clock. Playing sets the common scene: a Shot whose coroutine is one second
 * into a wait of five, and which notes when each of its steps ran. Each test then asks for a
 * fast-forward, steps once, and looks at the steps, frames or presses that Shot counted.
 */
using System.Collections;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Runtime;

public class FastForwardTests
{
    /// <summary>A shot of five seconds that hands over to a panel, a call two seconds after it, and a count of presses seen.</summary>
    sealed class Shot : Component, IUpdate
    {
        public readonly List<(string Step, double At)> Steps = new();
        public int Presses, Frames;

        public IEnumerator Play()
        {
            Steps.Add(("shot", Time.TimeSinceStart));
            yield return new WaitForSeconds(5f);
            Steps.Add(("panel", Time.TimeSinceStart));
            // The two seconds count from the panel, so this call is made in the middle of a
            // fast-forward and must still wait its full time afterwards.
            Invoke(Closing, 2f);
        }

        void Closing() => Steps.Add(("closing", Time.TimeSinceStart));

        public void Update()
        {
            Frames++;
            if (Input.GetButtonDown(InputNames.Submit)) Presses++;
        }
    }

    static (SirenCity.Engine.Hosting.HeadlessHost Host, Shot Shot) Playing()
    {
        // Filled in when the scene is built, which has to happen before the coroutine is started
        // below.
        Shot shot = null!;
        var host = TestScenes.Host(scene => shot = new GameObject(scene, "shot").AddComponent(new Shot()));
        host.StepFrame();
        shot.StartCoroutine(shot.Play());
        host.StepSeconds(1f);
        return (host, shot);
    }

    [Fact]
    public void What_the_time_would_bring_runs_before_the_next_frame_in_its_order_and_later_waits_keep_their_distance()
    {
        var (host, shot) = Playing();
        var frames = host.Runtime.Time.FrameCount;
        // Four seconds of the shot are left; the extra sixtieth carries time past the end of the
        // wait, so "panel" runs but "closing" does not.
        host.Runtime.FastForward(4f + 1f / 60f);
        host.StepFrame();
        Assert.Equal(["shot", "panel"], shot.Steps.Select(s => s.Step));
        // The time went by as frames of the fixed step: the world went on meanwhile, undrawn.
        Assert.True(host.Runtime.Time.FrameCount - frames >= 240, $"only {host.Runtime.Time.FrameCount - frames} frames ran");
        Assert.False(host.Runtime.FastForwarding);
        var panelAt = shot.Steps[1].At;
        Assert.True(host.StepUntil(() => shot.Steps.Count == 3, 3f), "the call after the panel never came");
        // Compared to one decimal place, since the call can only come on a frame and so may be
        // slightly late.
        Assert.Equal(2.0, shot.Steps[2].At - panelAt, 1);
    }

    [Fact]
    public void A_press_in_the_frame_that_fast_forwards_is_seen_once()
    {
        var (host, shot) = Playing();
        host.Input.SetButton(InputNames.Submit, true);
        host.Input.SetButton(InputNames.Submit, false);
        // Two seconds are about 120 frames within one step; if the press stayed new in all of
        // them, Presses would be far above 1.
        host.Runtime.FastForward(2f);
        host.StepFrame();
        Assert.Equal(1, shot.Presses);
    }

    [Fact]
    public void Nothing_runs_ahead_under_a_time_scale_of_zero()
    {
        var (host, shot) = Playing();
        host.Runtime.Time.TimeScale = 0f;
        var frames = shot.Frames;
        host.Runtime.FastForward(10f);
        host.StepFrame();
        // With time standing still the step runs its own frame and no others, and the request is
        // dropped, not kept for later.
        Assert.Equal(frames + 1, shot.Frames);
        Assert.False(host.Runtime.FastForwarding);
        Assert.Single(shot.Steps);
    }
}
