/*
 * Builds a single scene from a delegate and runs it without a window, so the physics tests can set
 * up a small world in a few lines. Run wraps the delegate in a scene builder, makes a one-entry
 * catalogue and starts scene 0; Steps then advances it, and tests read results through Scene,
 * Physics and Runtime. Box and Body are meant for use inside the delegate.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>A one-scene game built by a delegate, run headless at 60 frames a second (one physics step a frame).</summary>
internal sealed class Sandbox
{
    sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Test";
        public void Build(Scene scene) => build(scene);
    }

    Sandbox(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameRuntime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Host.Runtime.Physics;

    public static Sandbox Run(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneCatalog(new Builder(build)), RuntimeServices.ForTests());
        host.Start(0);
        return new Sandbox(host);
    }

    public void Steps(int frames) => Host.StepFrames(frames);

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new GameObject(scene, name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// Without this call a box from Box has no body, so the tests treat it as a static collider.
    /// </summary>
    public static Rigidbody Body(GameObject o, bool kinematic = false, bool gravity = true, float mass = 1f) =>
        o.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = gravity, Mass = mass });
}
