/*
 * Checks two small scene behaviours: the spinner that turns its object over game time, and the
 * waypoint markers with the manager that collects them. A test passes a delegate that fills an
 * empty scene, and Host wraps it in a scene builder, starts it and runs one frame. Objects a test
 * needs later are captured from inside that delegate, so they are usable once Host has returned.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Tests.Startup;

public class SmallBehaviourTests
{
    sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Small";
        public void Build(Scene scene) => build(scene);
    }

    static HeadlessHost Host(Action<Scene> build)
    {
        // The advertising layer is left out, as these behaviours are tested without it.
        var host = new HeadlessHost(new SceneCatalog(new Builder(build)), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrame();
        return host;
    }

    [Fact]
    public void A_spinner_turns_a_quarter_a_second_of_game_time_and_stands_still_when_time_or_it_stops()
    {
        Rotationobj spinner = null!;
        var host = Host(scene => spinner = new GameObject(scene, "Wheel").AddComponent(new Rotationobj { speed = 90f, axis = Rotationobj.Axis.Y }));
        var start = spinner.Transform.Forward;
        host.StepSeconds(1f);
        // 90 degrees a second for one second is a quarter turn about Y. The tolerance of 0.03
        // between unit vectors is about 1.7 degrees, which absorbs the rounding of time to frames.
        Assert.True(Vector3.Distance(Vector3.Transform(start, Angles.Euler(0, 90, 0)), spinner.Transform.Forward) < 0.03f);
        var held = spinner.Transform.Rotation;
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        // Time runs again before the spinner is disabled, so the second stop is caused by the
        // component alone and not by the frozen clock.
        host.Runtime.Time.TimeScale = 1f;
        spinner.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(held, spinner.Transform.Rotation);
    }

    [Fact]
    public void Waypoint_markers_hide_their_mesh_and_the_manager_gathers_the_active_ones()
    {
        WaypointManager manager = null!;
        MeshRenderer marker = null!;
        var host = Host(scene =>
        {
            var route = new GameObject(scene, "Route");
            marker = new GameObject(route, "A").AddComponent(new MeshRenderer());
            marker.GameObject.AddComponent(new Waypoint());
            new GameObject(route, "B").AddComponent(new Waypoint());
            var hidden = new GameObject(route, "C");
            hidden.AddComponent(new Waypoint());
            // C is inactive by the time the manager is added, so its absence from the list shows
            // that inactive markers are skipped.
            hidden.SetActive(false);
            manager = new GameObject(scene, "Manager").AddComponent(new WaypointManager());
        });
        Assert.False(marker.Enabled);
        Assert.Equal(["A", "B"], manager.Waypoints.Select(w => w.Name));
    }
}
