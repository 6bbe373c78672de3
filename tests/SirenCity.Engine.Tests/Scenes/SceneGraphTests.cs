/*
 * Checks the scene graph: transforms under a parent, lookups, and copies of whole objects. The
 * first three tests build a bare Scene and call it directly, without a host or any frames. The
 * copy test needs a running host, because a copy is expected to wake at once, and it uses a
 * journal to see that happen. Poses are compared through Near.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.Scenes;

public class SceneGraphTests
{
    /// <summary>
    /// Compares by distance, since turning by quaternions leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_can_change_parent_keeping_their_world_pose()
    {
        var scene = new Scene(0, "t");
        var car = new GameObject(scene, "Car");
        var light = new GameObject(car, "SirenLight");
        light.Transform.LocalPosition = new Vector3(0, 1, 2);
        car.Transform.Position = new Vector3(10, 0, 0);
        car.Transform.Rotation = Angles.Euler(0, 90, 0);

        // Yaw 90 turns forward (+Z) to the right (+X).
        Near(new Vector3(1, 0, 0), car.Transform.Forward);
        // The light's local offset (0, 1, 2) has its 2 forward turned to +X, so the car's 10
        // becomes 12 and the height stays 1.
        Near(new Vector3(12, 1, 0), light.Transform.Position);

        // A null parent makes the light a root of its scene, and its local pose must take over
        // what the car contributed.
        light.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(12, 1, 0), light.Transform.Position);
        Near(new Vector3(1, 0, 0), light.Transform.Forward);
        Assert.Contains(light, scene.Roots);

        light.Transform.SetParent(car.Transform);
        // The light is the car's child again, so this would close a loop in the hierarchy and has
        // to be refused.
        Assert.Throws<InvalidOperationException>(() => car.Transform.SetParent(light.Transform));
    }

    [Fact]
    public void Look_at_and_rotations_about_own_and_world_axes()
    {
        var scene = new Scene(0, "t");
        var turret = new GameObject(scene, "Turret").Transform;
        turret.Position = new Vector3(0, 0, 0);
        turret.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), turret.Forward);

        turret.Rotation = Quaternion.Identity;
        turret.RotateLocal(Vector3.UnitX, 90);  // nose down
        turret.RotateWorld(Vector3.UnitY, 90);  // then turn right about the world's up
        // Nose down points Forward along -Y, which a turn about the world's up leaves as it is,
        // while Right swings from +X to -Z. A turn about the turret's own up, by then along +Z,
        // would have moved Forward instead.
        Near(new Vector3(0, -1, 0), turret.Forward);
        Near(new Vector3(0, 0, -1), turret.Right);
    }

    [Fact]
    public void Objects_are_found_by_path_name_tag_and_component()
    {
        var scene = new Scene(0, "t");
        var canvas = new GameObject(scene, "Canvas");
        var panel = new GameObject(canvas, "Panel") { Tag = "Enemy" };
        var ok = new GameObject(panel, "Ok");
        ok.AddComponent(new Button());
        // Switching off the panel also makes Ok inactive, which separates the lookups below: those
        // by path and name still find it, those by tag and component skip it unless told
        // otherwise.
        panel.SetActive(false);

        Assert.Same(ok, scene.Find("Canvas/Panel/Ok"));
        Assert.Same(ok, canvas.Find("Panel/Ok"));
        // A path has to name each level; leaving out Panel finds nothing.
        Assert.Null(scene.Find("Canvas/Ok"));
        Assert.Same(ok, scene.FindByName("Ok"));
        var tagged = new List<GameObject>();
        scene.FindWithTag("Enemy", tagged);
        Assert.Empty(tagged);
        scene.FindWithTag("Enemy", tagged, includeInactive: true);
        Assert.Equal([panel], tagged);
        Assert.Null(scene.FindByTag("Enemy"));
        panel.SetActive(true);
        Assert.Same(panel, scene.FindByTag("Enemy"));
        panel.SetActive(false);
        Assert.Null(scene.FindComponent<Button>());
        Assert.NotNull(scene.FindComponent<Button>(includeInactive: true));
        Assert.Equal("Canvas/Panel/Ok", ok.Path);
    }

    [Fact]
    public void A_copy_has_its_own_components_and_children_and_wakes_in_a_running_scene()
    {
        var journal = new Journal();
        GameObject original = null!;
        var host = TestScenes.Host(scene =>
        {
            original = new GameObject(scene, "Gun") { Tag = "Weapon", Layer = 3 };
            original.AddComponent(new Recorder { Journal = journal, Label = "gun" });
            original.AddComponent(new AudioSource { Volume = 0.3f });
            var barrel = new GameObject(original, "Barrel");
            barrel.Transform.LocalPosition = new Vector3(0, 0, 1);
            barrel.AddComponent(new Button()).AddListener(() => journal.Add("clicked"));
        });
        host.StepFrame();
        // Drops the original's own waking entries, so what follows in the journal comes from the
        // copy.
        journal.Clear();

        var copy = host.Runtime.Instantiate(original);
        copy.Transform.Position = new Vector3(5, 0, 0);

        // The copy wakes inside Instantiate, before another frame is stepped, and writes to the
        // same journal as the original.
        Assert.Equal(["gun:awake", "gun:enable"], journal.Entries);
        Assert.Equal(("Weapon", 3), (copy.Tag, copy.Layer));
        Assert.Equal(0.3f, copy.GetComponent<AudioSource>()!.Volume);
        Assert.NotSame(original.GetComponent<AudioSource>(), copy.GetComponent<AudioSource>());
        // The copied barrel hangs under the copied gun: (5, 0, 0) plus its local (0, 0, 1). The
        // original barrel must not move with it.
        Near(new Vector3(5, 0, 1), copy.Find("Barrel")!.Transform.Position);
        Near(new Vector3(0, 0, 1), original.Find("Barrel")!.Transform.Position);

        copy.Find("Barrel")!.GetComponent<Button>()!.AddListener(() => journal.Add("copy only"));
        // The original keeps the one listener it was built with, so the two buttons do not share a
        // listener list.
        Assert.Single(original.Find("Barrel")!.GetComponent<Button>()!.Listeners);
    }
}
