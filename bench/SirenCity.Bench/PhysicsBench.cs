using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Sandbox;

namespace SirenCity.Bench;

/// <summary>
/// Ten seconds of game time (600 fixed steps) of 300 falling crates among 500 static blocks, alone and beside
/// the sandbox street: each run by the engine's whole frame loop against a bare Jitter2 world holding a copy
/// of the same bodies (the baseline of its category). The bare copy of the sandbox has no one driving,
/// walking or animating; that work is part of the engine's figure. The warm cases step 60 more frames of
/// worlds that have run for 10 s already, to show what a frame costs and allocates in steady state.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBench
{
    const int Steps = 600;
    const float Dt = 1f / 60f;
    World? bare;
    HeadlessHost? host;
    HeadlessHost? warmCrowd;
    HeadlessHost? warmSandbox;

    sealed class Builder(bool sandbox) : ISceneBuilder
    {
        public string Name => sandbox ? "SandboxCrowd" : "Crowd";

        public void Build(Scene scene)
        {
            if (sandbox) new SandboxScene().Build(scene);
            Block(scene, "CrowdGround", CrowdLayout.GroundCentre, CrowdLayout.GroundSize);
            foreach (var (centre, size) in CrowdLayout.Statics()) Block(scene, "Block", centre, size);
            foreach (var at in CrowdLayout.Crates())
            {
                var crate = Block(scene, "Crate", at, Vector3.One);
                crate.AddComponent(new Rigidbody { Mass = 20f });
            }
        }

        static GameObject Block(Scene scene, string name, Vector3 centre, Vector3 size)
        {
            var o = new GameObject(scene, name);
            o.Transform.Position = centre;
            o.AddComponent(new BoxCollider { Size = size });
            return o;
        }
    }

    static HeadlessHost Host(bool sandbox) => new HeadlessHost(new SceneCatalog(new Builder(sandbox)), RuntimeServices.ForTests(ads: false)).Start(0);

    static World BareWorld()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        Static(world, CrowdLayout.GroundCentre, CrowdLayout.GroundSize);
        foreach (var (centre, size) in CrowdLayout.Statics()) Static(world, centre, size);
        foreach (var at in CrowdLayout.Crates())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = at;
            body.SetMassInertia(20f);
            body.Friction = 0.5f;
            body.Damping = (0f, Drag.ToDamping(0.05f, Dt));
        }
        return world;
    }

    static void Static(World world, Vector3 centre, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = centre;
        body.MotionType = MotionType.Static;
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void NewBareWorld()
    {
        bare?.Dispose();
        bare = BareWorld();
    }

    [IterationSetup(Target = nameof(BareSandboxCrowd))]
    public void NewBareSandboxWorld()
    {
        bare?.Dispose();
        bare = BareMirror.Of(Host(sandbox: true).Runtime.Physics.World);
    }

    [IterationSetup(Target = nameof(EngineCrowd))]
    public void NewCrowd() => host = Host(sandbox: false);

    [IterationSetup(Target = nameof(EngineSandboxCrowd))]
    public void NewSandboxCrowd() => host = Host(sandbox: true);

    [Benchmark(Baseline = true), BenchmarkCategory("Crowd")]
    public void BareJitter()
    {
        for (var i = 0; i < Steps; i++) bare!.Step(Dt, false);
    }

    [Benchmark, BenchmarkCategory("Crowd")]
    public void EngineCrowd() => host!.StepFrames(Steps);

    [Benchmark(Baseline = true), BenchmarkCategory("SandboxCrowd")]
    public void BareSandboxCrowd()
    {
        for (var i = 0; i < Steps; i++) bare!.Step(Dt, false);
    }

    [Benchmark, BenchmarkCategory("SandboxCrowd")]
    public void EngineSandboxCrowd() => host!.StepFrames(Steps);

    [GlobalSetup(Targets = [nameof(WarmCrowdSecond), nameof(WarmSandboxSecond)])]
    public void Warm()
    {
        warmCrowd = Host(sandbox: false);
        warmCrowd.StepFrames(Steps);
        warmSandbox = Host(sandbox: true);
        warmSandbox.StepFrames(Steps);
    }

    [Benchmark(OperationsPerInvoke = 60), BenchmarkCategory("Warm")]
    public void WarmCrowdSecond() => warmCrowd!.StepFrames(60);

    [Benchmark(OperationsPerInvoke = 60), BenchmarkCategory("Warm")]
    public void WarmSandboxSecond() => warmSandbox!.StepFrames(60);
}
