/*
 * Compares a frame of the engine's component runtime with plain loops over the same amount of
 * work. Setup builds three hosts through Warm, each from a LoadScene with its own mix of Counter
 * and Waiter components, and fills the arrays that the bare loop walks. Each benchmark then steps
 * one host by a frame or passes once over the arrays, and the state carries on from one call to
 * the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Bench.Runtime;

/// <summary>
/// One frame of the component runtime under load (10,000 updating components, 1,000 routines waiting a
/// frame at a time, 1,000 delayed calls pending) against a bare loop doing the same 12,000 items: 10,000
/// delegate calls, 1,000 iterator steps and 1,000 due-time checks. Goal: at most 1.5x the baseline, and
/// nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    const int Components = 10_000;
    const int Routines = 1_000;
    const int DelayedCalls = 1_000;

    sealed class Counter : Component, IUpdate
    {
        public int Updates;
        public void Update() => Updates++;
    }

    sealed class Waiter : Component
    {
        public int Steps;

        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            // A delay of 1e9 seconds is over 31 years of game time, so the call stays pending
            // throughout the run and costs only its upkeep.
            Invoke(Never, 1e9f);
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        void Never() => Steps = -1;
    }

    sealed class LoadScene(int counters, int waiters) : ISceneBuilder
    {
        public string Name => "Load";

        public void Build(Scene scene)
        {
            var root = new GameObject(scene, "Root");
            for (var i = 0; i < counters; i++) new GameObject(root, "c").AddComponent(new Counter());
            for (var i = 0; i < waiters; i++) new GameObject(root, "w").AddComponent(new Waiter());
        }
    }

    HeadlessHost updatesOnly = null!, routinesOnly = null!;

    HeadlessHost host = null!;
    Action[] delegates = null!;
    int[] counters = null!;
    IEnumerator[] iterators = null!;
    double[] dueTimes = null!;
    double clock;
    int fired;

    [GlobalSetup]
    public void Setup()
    {
        // Each Waiter starts one routine and one delayed call, so the two constants must be equal:
        // with 1,000 and 500, the 1,000 waiters would leave 1,000 calls pending and the check
        // below would throw.
        host = Warm(new LoadScene(Components, Math.Max(Routines, DelayedCalls)));
        updatesOnly = Warm(new LoadScene(Components, 0));
        routinesOnly = Warm(new LoadScene(0, Routines));
        if (host.Runtime.RunningRoutines != Routines || host.Runtime.PendingDelayedCalls != DelayedCalls)
            throw new InvalidOperationException("the load did not come up as planned");

        counters = new int[Components];
        delegates = new Action[Components];
        for (var i = 0; i < Components; i++)
        {
            // Each delegate needs its own copy of the index. Capturing i would share one variable
            // that ends at 10,000, past the end of counters.
            var index = i;
            delegates[i] = () => counters[index]++;
        }
        iterators = new IEnumerator[Routines];
        for (var i = 0; i < Routines; i++) iterators[i] = BareSteps();
        dueTimes = new double[DelayedCalls];
        // The clock starts at 0 and gains 1/60 a call, so no entry comes due and the loop pays for
        // the comparison alone.
        Array.Fill(dueTimes, 1e9);
    }

    static IEnumerator BareSteps()
    {
        while (true) yield return null;
    }

    static HeadlessHost Warm(LoadScene scene)
    {
        var warm = new HeadlessHost(new SceneCatalog(scene), RuntimeServices.ForTests(ads: false)).Start(0);
        // These frames let the components start before the counts are checked in Setup and before
        // anything is measured.
        warm.StepFrames(200);
        return warm;
    }

    [Benchmark(Description = "share: 10,000 updates alone")]
    public void UpdatesOnly() => updatesOnly.StepFrame();

    [Benchmark(Description = "share: 1,000 routines and delayed calls alone")]
    public void RoutinesOnly() => routinesOnly.StepFrame();

    [Benchmark(Baseline = true, Description = "bare loop: 10,000 delegates + 1,000 iterator steps + 1,000 due checks")]
    public void BareLoop()
    {
        var calls = delegates;
        for (var i = 0; i < calls.Length; i++) calls[i]();
        var steps = iterators;
        for (var i = 0; i < steps.Length; i++) steps[i].MoveNext();
        clock += 1.0 / 60.0;
        var due = dueTimes;
        for (var i = 0; i < due.Length; i++)
            if (due[i] <= clock) fired++;
    }

    [Benchmark(Description = "engine frame: 10,000 updates + 1,000 routines + 1,000 delayed calls")]
    public void EngineFrame() => host.StepFrame();
}
