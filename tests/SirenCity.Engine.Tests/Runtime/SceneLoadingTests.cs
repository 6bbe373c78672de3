/*
 * Checks what happens when a scene wakes and when one scene replaces another. Each test hands
 * TestScenes.Host one builder per scene, and a builder's position is the index that LoadScene
 * takes. Loader requests scene 1 from inside its Update, while Preparer logs when it is prepared
 * and woken. A journal shared by both scenes shows the order in which the old one ends and the new
 * one begins, and the services passed to the host carry preferences and log across the change.
 */
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Runtime;

public class SceneLoadingTests
{
    sealed class Loader : Component, IUpdate
    {
        public readonly List<string> Seen = new();
        public void Update()
        {
            Runtime.LoadScene(1);
            // Logged after the call to show that LoadScene returns to its caller and the rest of
            // Update still runs.
            Seen.Add("after request");
        }
    }

    sealed class Preparer : Component, IPrepareAhead
    {
        public List<string> Seen = new();
        bool awake;
        /// <summary>
        /// Gives a copy its own list, so that its entries stay apart from those of the original.
        /// </summary>
        protected override void OnCloned() => Seen = new();
        public void PrepareAhead() => Seen.Add($"prepare, awake {awake}, {(LiveUp() ? "the scene's live objects up" : "nothing up")}");
        protected override void Awake()
        {
            awake = true;
            Seen.Add("awake");
        }
        /// <summary>
        /// Relies on the scene holding an object named "live" with a Recorder; without one this
        /// would throw.
        /// </summary>
        bool LiveUp() => GameObject.Scene.Find("live")!.GetComponent<Recorder>()!.IsActiveAndEnabled;
    }

    [Fact]
    public void Every_component_that_prepares_ahead_does_so_once_when_its_scene_wakes_active_or_not()
    {
        Preparer active = null!, hidden = null!;
        var host = TestScenes.Host(scene =>
        {
            new GameObject(scene, "live").AddComponent(new Recorder { Journal = new Journal(), Label = "live" });
            active = new GameObject(scene, "active").AddComponent(new Preparer());
            var holder = new GameObject(scene, "holder");
            hidden = new GameObject(holder, "hidden").AddComponent(new Preparer());
            // Switched off while the scene is still being built, so the hidden Preparer is
            // inactive through its parent when the scene wakes.
            holder.SetActive(false);
        });
        // No frame has been stepped yet: waking and preparing both happen while the host is being
        // set up.
        Assert.Equal(["awake", "prepare, awake True, the scene's live objects up"], active.Seen);
        Assert.Equal(["prepare, awake False, the scene's live objects up"], hidden.Seen);

        host.StepFrame();
        // Waking the hidden object later adds "awake" but no second preparation.
        hidden.GameObject.Transform.Parent!.GameObject.SetActive(true);
        var copy = host.Runtime.Instantiate(active.GameObject).GetComponent<Preparer>()!;
        host.StepFrame();
        Assert.Equal(["prepare, awake False, the scene's live objects up", "awake"], hidden.Seen);
        // The copy is made after the scene woke, so it is woken without being prepared.
        Assert.Equal(["awake"], copy.Seen);
    }

    [Fact]
    public void A_requested_scene_loads_at_the_end_of_the_frame_and_discards_the_old_one()
    {
        var journal = new Journal();
        Loader loader = null!;
        var services = RuntimeServices.ForTests(new PreferencesStore());
        var host = TestScenes.Host(services,
            scene =>
            {
                loader = new GameObject(scene, "loader").AddComponent(new Loader());
                new GameObject(scene, "old").AddComponent(new Recorder { Journal = journal, Label = "old" });
            },
            scene => new GameObject(scene, "new").AddComponent(new Recorder { Journal = journal, Label = "new" }));
        services.Prefs.SetInt("kept", 7);

        host.StepFrame();
        Assert.Equal(1, host.Scene.BuildIndex);
        // A single entry shows that the old scene got no second Update after its request.
        Assert.Equal(["after request"], loader.Seen);
        // The old scene finished its frame (late update) before it went.
        Assert.Equal(["old:awake", "old:enable", "old:start", "old:fixed", "old:update", "old:late", "old:disable", "old:destroy", "new:awake", "new:enable"], journal.Entries);
        Assert.Null(host.Scene.Find("old"));
        Assert.True(loader.IsDestroyed);
        Assert.Equal(7, services.Prefs.GetInt("kept"));

        Assert.Equal(["scene 0 loaded: Test0", "scene 1 loaded: Test1"], services.Log.MemoryLines());
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_fails_at_the_call()
    {
        var host = TestScenes.Host(_ => { });
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.LoadScene(3));
        // One builder gives one scene, so the valid range in the message is 0 to 0.
        Assert.Contains("scenes 0 to 0", error.Message);
    }

    [Fact]
    public void Time_runs_on_across_a_scene_load()
    {
        var host = TestScenes.Host(_ => { }, _ => { });
        host.StepSeconds(1f);
        host.Runtime.LoadScene(1);
        host.StepSeconds(1f);
        // One second in each scene adds up to 2; a clock restarted by the load would show about 1.
        Assert.Equal(2.0, host.Runtime.Time.TimeSinceStart, 3);
    }
}
