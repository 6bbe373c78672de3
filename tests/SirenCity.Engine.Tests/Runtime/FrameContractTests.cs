/*
 * Checks what one engine frame does and in which order, by building small scenes in code, stepping
 * a headless host frame by frame and comparing what the components left behind. Probe, Spawner and
 * the Recorder fixture write into a Journal shared with the test, so the order of its entries is
 * the order of the callbacks, and clearing it between steps isolates the next phase. Counter and
 * Ticker count passes instead, and Switcher turns objects off and on from inside an update pass.
 * The two allocation tests wrap their scene in QuietestRun and measure only the frames after a
 * warm-up frame.
 */
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.Runtime;

public class FrameContractTests
{
    sealed class Probe : Component, IUpdate, IFixedUpdate, ILateUpdate
    {
        /// <summary>
        /// Both fields are set in the object initializer, before the component is added, because
        /// Start uses them without a null check.
        /// </summary>
        public Journal Journal = null!;
        public Button Button = null!;
        /// <summary>
        /// Lets only the first update queue the delayed call and the routine; otherwise the second
        /// frame would log another "routine first step".
        /// </summary>
        bool scheduled;

        protected override void Start()
        {
            Journal.Add("start");
            // The listener is attached in Start, so the button logs nothing until the probe has
            // been through its first frame.
            Button.AddListener(() => Journal.Add("click"));
        }

        public void FixedUpdate() => Journal.Add("fixed");
        public void Update()
        {
            Journal.Add("update");
            if (scheduled) return;
            scheduled = true;
            // A delay of zero still does not run in the frame that asked for it: "delayed" is
            // missing from the first frame's entries and follows "update" in the second.
            Invoke(Delayed, 0f);
            StartCoroutine(Steps());
        }

        void Delayed() => Journal.Add("delayed");

        System.Collections.IEnumerator Steps()
        {
            Journal.Add("routine first step");
            // Splits the routine over two frames: the part above runs before the first frame's
            // late update, the part below after the next frame's delayed calls.
            yield return null;
            Journal.Add("routine resumed");
        }

        public void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void A_frame_runs_clicks_starts_fixed_steps_updates_delayed_calls_routines_and_late_updates_in_that_order()
    {
        var journal = new Journal();
        var host = TestScenes.Host(scene =>
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            var button = new GameObject(canvas, "Button").AddComponent(new Button { Rect = new UiRect(0, 0, 100, 100) });
            new GameObject(scene, "Probe").AddComponent(new Probe { Journal = journal, Button = button });
        });

        host.StepFrame();
        Assert.Equal(["start", "fixed", "update", "routine first step", "late"], journal.Entries);

        journal.Clear();
        // Click runs the frame itself, so no StepFrame follows, and the journal must hold the
        // click and exactly one full pass after it. There is no second "start".
        host.Click("Canvas/Button");
        Assert.Equal(["click", "fixed", "update", "delayed", "routine resumed", "late"], journal.Entries);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 1)]
    [InlineData(1f / 30f, 1f, 2)]
    [InlineData(0.1f, 1f, 5)]      // six steps accrued; the cap of five holds and the rest is dropped
    [InlineData(1f / 60f, 0.5f, 0)] // half a step accrued in the first frame
    [InlineData(1f / 60f, 0f, 0)]   // time scale 0 runs no fixed step
    public void Fixed_steps_follow_scaled_time_at_most_five_a_frame(float frameTime, float timeScale, int expectedSteps)
    {
        var journal = new Journal();
        var catalog = new SceneCatalog(new DelegateScene("t", scene => new GameObject(scene, "r").AddComponent(new Recorder { Journal = journal })));
        var host = new SirenCity.Engine.Hosting.HeadlessHost(catalog, RuntimeServices.ForTests(), frameTime).Start(0);
        // The scale is set once the host has started and before the measured frame, so it governs
        // that frame alone. With frames of 1/60 s and a scale of 0.5, only 1/120 s accrues, which
        // is short of a step.
        host.Runtime.Time.TimeScale = timeScale;
        // The engine's own counter is compared as a difference, so steps taken before the measured
        // frame would not matter. It must agree with the callbacks that the recorder saw.
        var stepsBefore = host.Runtime.Time.FixedStepCount;
        host.StepFrame();
        Assert.Equal(expectedSteps, journal.Count("r:fixed"));
        Assert.Equal(expectedSteps, host.Runtime.Time.FixedStepCount - stepsBefore);
    }

    [Fact]
    public void Unscaled_frame_time_is_clamped_and_scaled_time_follows_the_time_scale()
    {
        var host = TestScenes.Host(_ => { });
        host.Runtime.RunFrame(3.0);
        // Three seconds come in and 0.1 s is kept, so one long stall cannot make a huge step.
        Assert.Equal(0.1f, host.Runtime.Time.UnscaledDeltaTime);
        host.Runtime.Time.TimeScale = 0.5f;
        host.Runtime.RunFrame(0.05);
        Assert.Equal(0.025f, host.Runtime.Time.DeltaTime, 6);
        // 0.1 s from the first frame at scale 1, plus 0.05 × 0.5 = 0.025 s from the second.
        Assert.Equal(0.125, host.Runtime.Time.TimeSinceStart, 6);
        // The real-time clock ignores the scale but adds up the clamped frames: 0.1 + 0.05, not
        // 3.05.
        Assert.Equal(0.15, host.Runtime.Time.RealtimeSinceStart, 6);
        // A frame time that is not a number counts as zero, so it cannot spread into the clocks.
        host.Runtime.RunFrame(double.NaN);
        Assert.Equal(0f, host.Runtime.Time.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = -1f);
    }

    [Fact]
    public void Components_start_by_execution_priority_then_creation_and_once_only()
    {
        var journal = new Journal();
        var host = TestScenes.Host(scene =>
        {
            // Created first but given the highest number, so it must start last: lower priorities
            // go first, and the two plain recorders keep their creation order between -10 and 10.
            new GameObject(scene, "a").AddComponent(new Recorder { Journal = journal, Label = "director", Priority = 10 });
            new GameObject(scene, "b").AddComponent(new Recorder { Journal = journal, Label = "plain1" });
            new GameObject(scene, "c").AddComponent(new Recorder { Journal = journal, Label = "manager", Priority = -10 });
            new GameObject(scene, "d").AddComponent(new Recorder { Journal = journal, Label = "plain2" });
        });
        // Three frames rather than one, so that a component started twice would lengthen the list
        // and fail the comparison.
        host.StepFrames(3);
        var starts = journal.Entries.Where(e => e.EndsWith(":start")).ToList();
        Assert.Equal(["manager:start", "plain1:start", "plain2:start", "director:start"], starts);
    }

    [Fact]
    public void Wake_runs_once_on_first_activation_and_enable_disable_follow_every_change()
    {
        var journal = new Journal();
        GameObject parent = null!;
        Recorder child = null!;
        var host = TestScenes.Host(scene =>
        {
            parent = new GameObject(scene, "parent");
            // The parent goes off before the child exists, so the child has never been active and
            // must not even wake during the first frame.
            parent.SetActive(false);
            child = new GameObject(parent, "child").AddComponent(new Recorder { Journal = journal });
        });
        host.StepFrame();
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        child.Enabled = false;
        // Waking comes only with the first activation, while each of the four changes logs its own
        // enable or disable. No start appears, because no frame has run since. The prefix is the
        // recorder's default label, not the name of its object.
        Assert.Equal(["r:awake", "r:enable", "r:disable", "r:enable", "r:disable"], journal.Entries);

        journal.Clear();
        child.Enabled = true;
        host.StepFrame();
        // The start held back until now runs in the first frame that finds the component enabled,
        // ahead of the fixed step, and it does not wake again.
        Assert.Equal(["r:enable", "r:start", "r:fixed", "r:update", "r:late"], journal.Entries);
    }

    [Fact]
    public void An_inactive_or_disabled_component_gets_no_updates()
    {
        var journal = new Journal();
        Recorder recorder = null!;
        var host = TestScenes.Host(scene => recorder = new GameObject(scene, "r").AddComponent(new Recorder { Journal = journal }));
        host.StepFrame();
        recorder.Enabled = false;
        // Drops the update logged by the first frame, which would otherwise fail the check below.
        journal.Clear();
        host.StepFrames(2);
        Assert.DoesNotContain("r:update", journal.Entries);
        recorder.Enabled = true;
        // The other half of the rule: the component is enabled again, but its object is off, and
        // that alone must keep updates away.
        recorder.GameObject.SetActive(false);
        host.StepFrames(2);
        Assert.DoesNotContain("r:update", journal.Entries);
    }

    sealed class Spawner : Component, IUpdate
    {
        public Journal Journal = null!;
        public void Update()
        {
            Journal.Add("spawner:update");
            // The entry is added before it is counted, so the count is 1 in the first update only;
            // later updates spawn nothing more.
            if (Journal.Count("spawner:update") != 1) return;
            new GameObject(GameObject.Scene, "spawned").AddComponent(new Recorder { Journal = Journal, Label = "spawned" });
            // The victim was created after the spawner, so its turn in this same pass is still to
            // come when it is disabled.
            GameObject.Scene.Find("victim")!.GetComponent<Recorder>()!.Enabled = false;
        }
    }

    [Fact]
    public void Components_added_or_disabled_during_the_update_pass_do_not_disturb_it()
    {
        var journal = new Journal();
        var host = TestScenes.Host(scene =>
        {
            new GameObject(scene, "spawner").AddComponent(new Spawner { Journal = journal });
            new GameObject(scene, "victim").AddComponent(new Recorder { Journal = journal, Label = "victim" });
        });
        host.StepFrame();
        // The victim was switched off before its turn: it does not update. The new one waits for its start.
        Assert.DoesNotContain("victim:update", journal.Entries);
        Assert.Contains("spawned:awake", journal.Entries);
        Assert.DoesNotContain("spawned:update", journal.Entries);
        // The second frame both starts the newcomer and updates it.
        host.StepFrame();
        Assert.Contains("spawned:start", journal.Entries);
        Assert.Contains("spawned:update", journal.Entries);
    }

    [Fact]
    public void Destroyed_objects_go_at_the_end_of_the_frame_with_their_children()
    {
        var journal = new Journal();
        GameObject parent = null!;
        var host = TestScenes.Host(scene =>
        {
            parent = new GameObject(scene, "parent");
            parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
            new GameObject(parent, "child").AddComponent(new Recorder { Journal = journal, Label = "c" });
        });
        host.StepFrame();
        host.Runtime.Destroy(parent);
        // Destroy only marks the object; it stays usable until a frame has run to its end.
        Assert.False(parent.IsDestroyed);
        host.StepFrame();
        Assert.True(parent.IsDestroyed);
        Assert.Null(host.Scene.Find("parent"));
        Assert.Equal(1, journal.Count("p:destroy"));
        // Exactly one: the child goes with its parent and must not be told twice.
        Assert.Equal(1, journal.Count("c:destroy"));
    }

    [Fact]
    public void A_timed_destroy_waits_for_scaled_game_time()
    {
        GameObject target = null!;
        var host = TestScenes.Host(scene => target = new GameObject(scene, "t"));
        host.Runtime.Destroy(target, 1f);
        host.StepSeconds(0.9f);
        Assert.False(target.IsDestroyed);
        // 0.9 s of the one second has passed. At scale 0 another second adds nothing, and the last
        // 0.2 s brings the total to 1.1 s.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.False(target.IsDestroyed);
        host.Runtime.Time.TimeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(target.IsDestroyed);
    }

    /// <summary>Counts the active objects beneath it each time it is enabled.</summary>
    sealed class ChildCounter : Component
    {
        public List<int> Seen { get; } = new();

        /// <summary>
        /// Reads the children's state from inside the callback, which shows whether the whole
        /// subtree was already marked active before any component heard of it.
        /// </summary>
        protected override void OnEnable()
        {
            var active = 0;
            foreach (var child in GameObject.Transform.Children)
                if (child.GameObject.ActiveInHierarchy) active++;
            Seen.Add(active);
        }
    }

    [Fact]
    public void A_component_switched_on_with_its_subtree_sees_its_children_active()
    {
        ChildCounter counter = null!;
        var host = TestScenes.Host(scene =>
        {
            var rig = new GameObject(scene, "Rig");
            var holder = new GameObject(rig, "Weapons");
            counter = holder.AddComponent(new ChildCounter());
            new GameObject(holder, "GunA");
            new GameObject(holder, "GunB").SetActive(false);
            // Switched off while the scene is still being built, so the counter is not enabled by
            // the load and records only the two activations below.
            rig.SetActive(false);
        });
        host.Find("Rig").SetActive(true);
        host.Find("Rig").SetActive(false);
        host.Find("Rig").SetActive(true);
        // One each time: GunA counts, GunB is off by its own switch. Enabling components while
        // walking down the tree would give 0.
        Assert.Equal(new[] { 1, 1 }, counter.Seen);
    }

    sealed class Counter : Component, IUpdate
    {
        public int Updates;
        public void Update() => Updates++;
    }

    /// <summary>Switches its targets off and on again in its update, once, when told to (a pool handing out its copies).</summary>
    sealed class Switcher : Component, IUpdate
    {
        public readonly List<GameObject> Targets = new();
        public bool Switch;

        public void Update()
        {
            if (!Switch) return;
            // Cleared before the loop, so one request causes one round of switching.
            Switch = false;
            foreach (var target in Targets)
            {
                target.SetActive(false);
                target.SetActive(true);
            }
        }
    }

    [Fact]
    public void Started_components_switched_on_again_in_the_update_pass_join_the_next_one_without_allocating()
    {
        var (least, each) = QuietestRun.Of(() =>
        {
            Switcher switcher = null!;
            var counters = new List<Counter>();
            var host = TestScenes.Host(scene =>
            {
                switcher = new GameObject(scene, "switcher").AddComponent(new Switcher());
                for (var i = 0; i < SlotList<IUpdate>.WaitingAhead; i++)
                {
                    var target = new GameObject(scene, "target");
                    counters.Add(target.AddComponent(new Counter()));
                    switcher.Targets.Add(target);
                }
            });
            // Gets every component started and updated once before measuring, so the cost of
            // starting stays out of the count.
            host.StepFrame();
            switcher.Switch = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            host.StepFrame();
            // Two updates in three frames: the switcher, created first, takes the counters out and
            // puts them back before their turn, so they miss the second pass and rejoin in the
            // third.
            Assert.All(counters, c => Assert.Equal(2, c.Updates));
            return bytes;
        });
        Assert.True(least == 0, $"the frame that switched {SlotList<IUpdate>.WaitingAhead} started components on again allocated {each}");
    }

    /// <summary>Counts its passes.</summary>
    sealed class Ticker : Component, IUpdate, IFixedUpdate, ILateUpdate
    {
        public int Updates, FixedUpdates, LateUpdates;
        public void Update() => Updates++;
        public void FixedUpdate() => FixedUpdates++;
        public void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Objects_off_at_the_load_switched_on_in_play_start_and_join_every_pass_without_allocating()
    {
        // More than the passes and the start queue hold of themselves: the load makes room for every component of the scene.
        const int Many = 300;
        var (least, each) = QuietestRun.Of(() =>
        {
            Switcher switcher = null!;
            var tickers = new List<Ticker>();
            var host = TestScenes.Host(scene =>
            {
                switcher = new GameObject(scene, "switcher").AddComponent(new Switcher());
                for (var i = 0; i < Many; i++)
                {
                    var target = new GameObject(scene, "target");
                    tickers.Add(target.AddComponent(new Ticker()));
                    // Off before the load ends, so none of these has started when the measured
                    // frames begin.
                    target.SetActive(false);
                    switcher.Targets.Add(target);
                }
            });
            host.StepFrame();
            switcher.Switch = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Two frames, because components switched on in the middle of an update pass get their
            // start and their passes in the next frame.
            host.StepFrames(2);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Without this check, a frame that allocated nothing because it left tickers out would
            // pass.
            Assert.All(tickers, t => Assert.True(t.Updates > 0 && t.FixedUpdates > 0 && t.LateUpdates > 0, $"a ticker missed a pass ({t.Updates}, {t.FixedUpdates}, {t.LateUpdates})"));
            return bytes;
        });
        Assert.True(least == 0, $"the frames that switched {Many} objects on allocated {each}");
    }
}
