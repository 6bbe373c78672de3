/*
 * Checks how the engine runs coroutines: when their steps resume, what stops them and how a kept
 * one is started again. Most tests call Setup, which builds a one-object scene and runs one frame,
 * then start a routine on the Host component and step the headless host by seconds or frames. Each
 * routine logs its steps with the game time at which they ran, and the tests compare that log with
 * the expected order. Counting stands in where the number of steps per run matters more than the
 * time.
 */
using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Runtime;

public class RoutineTests
{
    sealed class Host : Component
    {
        /// <summary>
        /// Each entry pairs a step with the game time at which it ran, so a test can check both the
        /// order and the length of a wait.
        /// </summary>
        public readonly List<(string Step, double At)> Steps = new();

        public IEnumerator Scaled()
        {
            Mark("first");
            yield return new WaitForSeconds(1f);
            Mark("after 1 s");
            yield return new WaitForSeconds(2f);
            Mark("after 3 s");
        }

        public IEnumerator Realtime()
        {
            Mark("first");
            yield return new WaitForSecondsRealtime(1f);
            Mark("after 1 real s");
        }

        /// <summary>
        /// Yields another enumerator halfway, so the log shows in which frame the inner routine
        /// begins and in which frame the outer one goes on.
        /// </summary>
        public IEnumerator Frames()
        {
            Mark("frame 0");
            yield return null;
            Mark("frame 1");
            yield return Nested();
            Mark("after nested");
        }

        IEnumerator Nested()
        {
            Mark("nested");
            yield return null;
            Mark("nested 2");
        }

        void Mark(string step) => Steps.Add((step, Time.TimeSinceStart));
    }

    /// <summary>Steps that count frames: step n yields a frame's wait, and <see cref="Reset"/> goes back to step 0.</summary>
    sealed class Counting : IEnumerator
    {
        /// <summary>
        /// Reset leaves this list alone, so it gathers the steps of successive runs and a restart
        /// shows up as another 0.
        /// </summary>
        public readonly List<int> Ran = new();
        int next;

        public object? Current => null;

        public bool MoveNext()
        {
            // Steps 0, 1 and 2 each return true, so a full run takes a fourth call to end.
            if (next == 3) return false;
            Ran.Add(next++);
            return true;
        }

        public void Reset() => next = 0;
    }

    static (SirenCity.Engine.Hosting.HeadlessHost, Host) Setup()
    {
        Host component = null!;
        var host = TestScenes.Host(scene => component = new GameObject(scene, "h").AddComponent(new Host()));
        // This frame runs before any routine starts, so the tests begin on an object that has
        // already been woken.
        host.StepFrame();
        return (host, component);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_scaled_waits_count_game_time()
    {
        var (host, h) = Setup();
        var routine = h.StartCoroutine(h.Scaled());
        Assert.Equal(["first"], h.Steps.Select(s => s.Step));
        // The waits add up to 3 s; the extra 0.1 s leaves room for each of them to end a frame
        // late.
        host.StepSeconds(3.1f);
        Assert.Equal(["first", "after 1 s", "after 3 s"], h.Steps.Select(s => s.Step));
        // A wait ends on a frame, so it may overrun by up to one frame of 1/60 s; the other half
        // frame is slack for rounding.
        Assert.InRange(h.Steps[1].At - h.Steps[0].At, 1.0, 1.0 + 1.5 / 60);
        // The second wait counts from the late end of the first, so two frames of overrun are
        // allowed here.
        Assert.InRange(h.Steps[2].At - h.Steps[0].At, 3.0, 3.0 + 2.5 / 60);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var (host, h) = Setup();
        host.Runtime.Time.TimeScale = 0f;
        h.StartCoroutine(h.Scaled());
        // A second Host on the same object keeps the real-time steps in a list of their own.
        var real = new Host();
        h.GameObject.AddComponent(real);
        real.StartCoroutine(real.Realtime());
        host.StepSeconds(1.1f);
        Assert.Equal(["first"], h.Steps.Select(s => s.Step));
        Assert.Equal(["first", "after 1 real s"], real.Steps.Select(s => s.Step));
    }

    [Fact]
    public void A_null_wait_resumes_next_frame_and_a_yielded_routine_runs_to_its_end_first()
    {
        var (host, h) = Setup();
        h.StartCoroutine(h.Frames());
        Assert.Equal(["frame 0"], h.Steps.Select(s => s.Step));
        host.StepFrame();
        // The inner routine takes its first step in the same frame that yields it, without a
        // frame's delay.
        Assert.Equal(["frame 0", "frame 1", "nested"], h.Steps.Select(s => s.Step));
        host.StepFrame();
        // The outer routine goes on in the very frame in which the inner one ends, so both entries
        // come from one step.
        Assert.Equal(["frame 0", "frame 1", "nested", "nested 2", "after nested"], h.Steps.Select(s => s.Step));
    }

    public enum Ending { Deactivated, ParentDeactivated, Destroyed, StopAll, StopOne }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.StopOne)]
    public void A_routine_stops_with_its_object_or_when_stopped(Ending ending)
    {
        Host h = null!;
        GameObject parent = null!;
        var host = TestScenes.Host(scene =>
        {
            parent = new GameObject(scene, "parent");
            h = new GameObject(parent, "h").AddComponent(new Host());
        });
        host.StepFrame();
        var routine = h.StartCoroutine(h.Scaled());
        switch (ending)
        {
            case Ending.Deactivated: h.GameObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
            case Ending.Destroyed: host.Runtime.Destroy(h.GameObject); break;
            case Ending.StopAll: h.StopAllCoroutines(); break;
            case Ending.StopOne: h.StopCoroutine(routine); break;
        }
        // Half a second is short of the first 1 s wait, so the routine is still at its first step
        // when the object is switched on again.
        host.StepSeconds(0.5f);
        h.GameObject.SetActive(true);
        parent.SetActive(true);
        // Long enough for the next step to fall due if switching the object back on had revived
        // the routine. In the Destroyed case the two calls above also have to pass without
        // throwing.
        host.StepSeconds(3f);
        Assert.Equal(["first"], h.Steps.Select(s => s.Step));
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Runtime.RunningRoutines);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_routines()
    {
        var (host, h) = Setup();
        h.StartCoroutine(h.Scaled());
        h.Enabled = false;
        host.StepSeconds(1.1f);
        // The entries are the first step and the one at 1 s; the third is not due until 3 s.
        Assert.Equal(2, h.Steps.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (_, h) = Setup();
        h.GameObject.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => h.StartCoroutine(h.Scaled()));
        Assert.Contains("inactive", error.Message);
    }

    [Fact]
    public void A_kept_routine_starts_over_from_its_first_step_each_time_and_allocates_nothing()
    {
        var (host, h) = Setup();
        var steps = new Counting();
        var routine = h.KeepCoroutine(steps);
        Assert.False(routine.IsRunning);
        h.StartCoroutine(routine);
        // Starting a kept routine that is still running is refused rather than restarting it.
        Assert.Throws<InvalidOperationException>(() => h.StartCoroutine(routine));
        host.StepFrame();
        h.GameObject.SetActive(false);
        // Switching the object off stopped the routine after steps 0 and 1, and switching it on
        // does not resume it.
        h.GameObject.SetActive(true);
        Assert.False(routine.IsRunning);

        // The list already holds two entries and has room for four after its first Add, so logging
        // step 0 does not make it grow inside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.StartCoroutine(routine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two frames run steps 1 and 2, the third gets false from MoveNext and ends the run, and
        // the fourth is spare.
        host.StepFrames(4);
        Assert.False(routine.IsRunning);
        h.StartCoroutine(routine);
        // The runs read 0, 1 (cut short), then 0, 1, 2 (complete), then 0 (just started).
        Assert.Equal([0, 1, 0, 1, 2, 0], steps.Ran);

        var other = new GameObject(h.GameObject.Scene!, "other").AddComponent(new Host());
        host.StepFrame();
        Assert.Throws<InvalidOperationException>(() => other.StartCoroutine(routine));
    }
}
