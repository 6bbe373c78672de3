/*
 * Checks the delayed calls that a component schedules with Invoke and InvokeRepeating. Setup
 * builds a scene with one Caller, whose methods write their names into Calls, and runs a first
 * frame; the tests then schedule calls, step the host's time and compare the list. Calls are
 * scheduled by delegate but queried and cancelled by method name. Due times run on scaled game
 * time, and the runtime counts what is still pending.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Runtime;

public class DelayedCallTests
{
    sealed class Caller : Component
    {
        public readonly List<string> Calls = new();
        public void WinShow() => Calls.Add(nameof(WinShow));
        public void PanelShow() => Calls.Add(nameof(PanelShow));
        /// <summary>
        /// Schedules another call from within a call, to show that even a zero delay does not run
        /// on the spot.
        /// </summary>
        public void Chain()
        {
            Calls.Add(nameof(Chain));
            Invoke(PanelShow, 0f);
        }
    }

    static (SirenCity.Engine.Hosting.HeadlessHost Host, Caller Caller) Setup()
    {
        Caller caller = null!;
        var host = TestScenes.Host(scene => caller = new GameObject(scene, "c").AddComponent(new Caller()));
        host.StepFrame();
        return (host, caller);
    }

    [Fact]
    public void A_call_runs_once_when_its_scaled_time_is_due()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.WinShow, 1f);
        Assert.True(caller.IsInvoking(nameof(Caller.WinShow)));
        // The steps leave a margin around the due time: 0.95 s is short of 1 s, and 1.05 s is past
        // it. The 2 s after that show that the call does not come again.
        host.StepSeconds(0.95f);
        Assert.Empty(caller.Calls);
        host.StepSeconds(0.1f);
        Assert.Equal([nameof(Caller.WinShow)], caller.Calls);
        host.StepSeconds(2f);
        Assert.Single(caller.Calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void A_zero_delay_runs_on_a_later_frame_never_inside_the_caller()
    {
        var (host, caller) = Setup();
        // Called directly, outside any frame, so PanelShow has to wait for the step below.
        caller.Chain();
        Assert.Equal([nameof(Caller.Chain)], caller.Calls);
        host.StepFrame();
        Assert.Equal([nameof(Caller.Chain), nameof(Caller.PanelShow)], caller.Calls);
    }

    [Fact]
    public void A_zero_delay_scheduled_by_a_due_call_waits_for_the_next_frame()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.Chain, 0.5f);
        // Stops at the frame in which Chain ran, so the list shows that frame before another could
        // run PanelShow.
        host.StepUntil(() => caller.Calls.Count > 0, 1f);
        Assert.Equal([nameof(Caller.Chain)], caller.Calls);
        host.StepFrame();
        Assert.Equal([nameof(Caller.Chain), nameof(Caller.PanelShow)], caller.Calls);
    }

    [Fact]
    public void Calls_due_together_run_by_due_time_then_by_the_order_they_were_made()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.WinShow, 0.5f);
        caller.Invoke(caller.PanelShow, 0.2f);
        caller.Invoke(caller.Chain, 0.5f);
        host.StepSeconds(1f);
        // PanelShow is due first at 0.2 s. WinShow and Chain share 0.5 s and keep the order in
        // which they were made. The last PanelShow is the one Chain scheduled, a frame later.
        Assert.Equal([nameof(Caller.PanelShow), nameof(Caller.WinShow), nameof(Caller.Chain), nameof(Caller.PanelShow)], caller.Calls);
    }

    [Fact]
    public void Cancel_by_name_drops_only_that_name()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.WinShow, 0.5f);
        // A second pending call of the same name, because cancelling must drop both.
        caller.Invoke(caller.WinShow, 0.7f);
        caller.Invoke(caller.PanelShow, 0.5f);
        caller.CancelInvoke(nameof(Caller.WinShow));
        Assert.False(caller.IsInvoking(nameof(Caller.WinShow)));
        host.StepSeconds(1f);
        Assert.Equal([nameof(Caller.PanelShow)], caller.Calls);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.WinShow, 0.5f);
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.Empty(caller.Calls);
        host.Runtime.Time.TimeScale = 1f;
        // 3 s went by at scale zero without counting, so the full 0.5 s is still to run; 0.6 s
        // covers it.
        host.StepSeconds(0.6f);
        Assert.Single(caller.Calls);
    }

    [Fact]
    public void Calls_outlive_deactivation_and_die_with_destruction()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.WinShow, 0.2f);
        caller.GameObject.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.Equal([nameof(Caller.WinShow)], caller.Calls);

        // The object is still inactive here, so calls can be scheduled in that state; it is the
        // destruction that drops this one.
        caller.Invoke(caller.PanelShow, 0.2f);
        host.Runtime.Destroy(caller.GameObject);
        host.StepSeconds(0.5f);
        Assert.Equal([nameof(Caller.WinShow)], caller.Calls);
        // The entry itself must be gone, not merely skipped when due.
        Assert.Equal(0, host.Runtime.PendingDelayedCalls);
    }

    [Fact]
    public void A_repeating_call_repeats_until_cancelled()
    {
        var (host, caller) = Setup();
        caller.InvokeRepeating(caller.WinShow, 0.5f, 1f);
        // Due at 0.5, 1.5 and 2.5 s, which makes three calls by 2.6 s.
        host.StepSeconds(2.6f);
        Assert.Equal(3, caller.Calls.Count);
        caller.CancelInvoke(nameof(Caller.WinShow));
        host.StepSeconds(3f);
        Assert.Equal(3, caller.Calls.Count);
    }

    [Fact]
    public void A_scene_load_drops_every_pending_call()
    {
        Caller caller = null!;
        // The second, empty builder is scene 1, the one loaded below.
        var host = TestScenes.Host(scene => caller = new GameObject(scene, "c").AddComponent(new Caller()), _ => { });
        host.StepFrame();
        caller.Invoke(caller.WinShow, 0.1f);
        host.Runtime.LoadScene(1);
        // Runs well past the 0.1 s at which the call would have come due.
        host.StepSeconds(0.5f);
        Assert.Empty(caller.Calls);
        Assert.Equal(0, host.Runtime.PendingDelayedCalls);
    }
}
