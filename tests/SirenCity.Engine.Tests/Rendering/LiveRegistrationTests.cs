/*
 * Checks the lists a scene keeps of its live renderers, emitters, cameras and tagged objects. Each
 * test builds a small scene through TestScenes.Host, catches the objects it needs in locals from
 * the build callback, then switches, copies or destroys them and reads the lists again. Switching
 * takes effect at once, while destruction needs a frame step before the lists show it. Order is
 * part of what is checked: whatever goes live again joins at the end.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Rendering;

/// <summary>Renderers, emitters and cameras keep their scene's live lists themselves: a backend reads them instead of searching the scene.</summary>
public class LiveRegistrationTests
{
    /// <summary>
    /// Keeps the list's own order, which the callers compare along with the names.
    /// </summary>
    static string[] Names<T>(LiveList<T> list) where T : Component
    {
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Name);
        return names.ToArray();
    }

    [Fact]
    public void The_lists_follow_activation_enabling_copies_and_destruction()
    {
        GameObject parent = null!, child = null!, hidden = null!;
        MeshRenderer childRenderer = null!;
        var host = TestScenes.Host(scene =>
        {
            parent = new GameObject(scene, "Parent");
            parent.AddComponent(new MeshRenderer());
            child = new GameObject(parent, "Child");
            childRenderer = child.AddComponent(new MeshRenderer());
            child.AddComponent(new ParticleEmitter());
            child.AddComponent(new Camera());
            hidden = new GameObject(scene, "Hidden");
            hidden.AddComponent(new MeshRenderer());
            hidden.SetActive(false);
        });
        var scene = host.Scene;
        Assert.Equal(["Parent", "Child"], Names(scene.Renderers));
        Assert.Equal(["Child"], Names(scene.Emitters));
        Assert.Equal(["Child"], Names(scene.Cameras));

        // Switching off the parent alone must also take out what the child registered.
        parent.SetActive(false);
        Assert.Empty(Names(scene.Renderers));
        Assert.Empty(Names(scene.Emitters));
        Assert.Null(Camera.Current(scene));

        parent.SetActive(true);
        hidden.SetActive(true);
        // Disabling the renderer takes out that one component; the child's emitter and camera stay
        // registered.
        childRenderer.Enabled = false;
        Assert.Equal(["Parent", "Hidden"], Names(scene.Renderers));

        childRenderer.Enabled = true;
        var copy = host.Runtime.Instantiate(child);
        // Four are Parent, Hidden, Child and the copy. The copied camera has the same depth as the
        // child's, so the later one, the copy, becomes current.
        Assert.Equal(4, scene.Renderers.Count);
        Assert.Equal(2, scene.Emitters.Count);
        Assert.Same(copy.GetComponent<Camera>(), Camera.Current(scene));

        host.Runtime.Destroy(copy);
        host.Runtime.Destroy(hidden);
        // Destroy only marks the objects; they leave the lists when this frame ends.
        host.StepFrame();
        Assert.Equal(["Parent", "Child"], Names(scene.Renderers));
        Assert.Equal(["Child"], Names(scene.Cameras));
    }

    static string[] Tagged(Scene scene, string tag)
    {
        var names = new List<string>();
        foreach (var o in scene.Tagged(tag)) names.Add(o.Name);
        return names.ToArray();
    }

    [Fact]
    public void The_tag_lists_follow_tags_activation_copies_and_destruction()
    {
        GameObject squad = null!, a = null!, b = null!, later = null!;
        var host = TestScenes.Host(scene =>
        {
            squad = new GameObject(scene, "Squad");
            a = new GameObject(squad, "A") { Tag = "Enemy" };
            b = new GameObject(squad, "B") { Tag = "Enemy" };
            later = new GameObject(scene, "Later") { Tag = "Enemy" };
            later.SetActive(false);
            new GameObject(scene, "Nobody");
        });
        var scene = host.Scene;
        Assert.Equal(["A", "B"], Tagged(scene, "Enemy"));
        // Squad and Nobody were given no tag, yet asking for the untagged objects yields nothing:
        // they are not listed.
        Assert.Empty(Tagged(scene, GameObject.Untagged));

        squad.SetActive(false);
        later.SetActive(true);
        Assert.Equal(["Later"], Tagged(scene, "Enemy"));

        squad.SetActive(true);
        b.Tag = "Peoples";
        // A was created before Later but rejoined after it when the squad came back, so the order
        // is that of joining, not of creation. B left this list when its tag changed.
        Assert.Equal(["Later", "A"], Tagged(scene, "Enemy"));
        Assert.Equal(["B"], Tagged(scene, "Peoples"));

        var copy = host.Runtime.Instantiate(squad);
        // Copying the squad copies its children with their names and current tags, which gives a
        // second A here and a second B under "Peoples".
        Assert.Equal(["Later", "A", "A"], Tagged(scene, "Enemy"));
        Assert.Equal(["B", "B"], Tagged(scene, "Peoples"));
        host.Runtime.Destroy(copy);
        host.Runtime.Destroy(later);
        host.StepFrame();
        Assert.Equal(["A"], Tagged(scene, "Enemy"));
        Assert.Equal(["B"], Tagged(scene, "Peoples"));
    }

    [Fact]
    public void The_deepest_live_camera_draws_and_the_latest_created_wins_a_tie()
    {
        Camera low = null!, earlier = null!, later = null!;
        var host = TestScenes.Host(scene =>
        {
            low = new GameObject(scene, "Low").AddComponent(new Camera { Depth = 0 });
            earlier = new GameObject(scene, "Earlier").AddComponent(new Camera { Depth = 3 });
            later = new GameObject(scene, "Later").AddComponent(new Camera { Depth = 3 });
        });
        Assert.Same(later, Camera.Current(host.Scene));
        // The two ways out of the running are both tried: disabling the camera component here, and
        // deactivating the camera's object below.
        later.Enabled = false;
        Assert.Same(earlier, Camera.Current(host.Scene));
        earlier.GameObject.SetActive(false);
        Assert.Same(low, Camera.Current(host.Scene));
    }

    [Fact]
    public void A_light_blinking_in_a_list_nobody_reads_allocates_nothing()
    {
        GameObject light = null!;
        var host = TestScenes.Host(scene =>
        {
            for (var i = 0; i < 40; i++) new GameObject(scene, $"Lamp{i}").AddComponent(new MeshRenderer());
            light = new GameObject(scene, "Light");
            light.AddComponent(new MeshRenderer());
        });
        // Reads no list between switches, so the holes must be closed by the switching itself and
        // not by a reader.
        void Blink(int times)
        {
            for (var i = 0; i < times; i++)
            {
                light.SetActive(false);
                light.SetActive(true);
            }
        }
        // A warm-up, so that one-time allocations fall before the measurement.
        Blink(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each switch on takes a slot at the end and leaves a hole: without closing them, the slots ran out every few dozen blinks.
        Blink(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 lamps and the light make 41. The light was switched on last, so it stands at the end
        // although holes opened before it.
        Assert.Equal(41, host.Scene.Renderers.Count);
        Assert.Equal("Light", host.Scene.Renderers.Items[^1].Name);
    }
}
