using SirenCity.Engine.Scenes;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// Every level index past the first, played by the built-in driver in the city from 30 s (every system of the
/// level has run) to 120 s or its win: a steady frame of the game allocates nothing. Only the frames of four kinds
/// of story event may allocate, each seen in the game's state between two frames: a stage switch (the police car,
/// a rig on foot, a fade or a level's holder of cast, crowd or checkpoints switched on or off: the objects that
/// come into play make their physics bodies and joints, and the gunmen their spare guns), a panel coming up, going
/// or taking another's place (its first layout), an ending (the level-complete or failure sequence while the
/// loading overlay or a win or fail banner is up, with the overlay's ads) and a death (a man or a vehicle downed:
/// the corpse, the wreck and the next of the cast woken). Those frames and the two after them, and the frames
/// until two fixed steps have run after them (the starts of what was switched on run on the next frame, the new
/// bodies' first steps after that), are let through; every other frame that allocates is reported with its level,
/// time and bytes. The built-in driver is a player the test brings along: its own allocations are counted apart, and
/// it is held to none in any steady frame (what it works with is made as it enters the level).
/// Level index 0 is held to no frame at all over its drive (LevelZeroDriveTests). Nothing warms the process or the
/// thread first: what they make once, on a first need (a delegate or a comparer made on its first use, a table of
/// the physics solver, storage it keeps per thread), the level that needs it first pays in its steady frames.
/// Tests run side by side in one process, on threads the pool hands round, so such a one-off can fall into any
/// level's steady frame at any time (one frame of 0.1–12 KB at a random level and time, seen once in several runs of
/// a loaded machine): a level whose first play allocates is played again, and fails if it allocates again, so that
/// a steady cost, which allocates in every play, is always caught; the first play's one-off is written to the output.
/// </summary>
public class SteadyPlayAllocationTests(ITestOutputHelper output)
{
    const float From = 30f, To = 120f;

    /// <summary>
    /// Frames, and fixed steps, after an event's own frame that are still its: the starts of what came into play run
    /// on the next frame, its first physics steps on the steps after (in the slow motion of a kill, several frames
    /// pass before a corpse's parts take their first step limp).
    /// </summary>
    const int FramesAfterEvent = 2;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Steady_frames_allocate_nothing(int level)
    {
        if (Measure(level) is not { } first) return;
        output.WriteLine($"first play: {first}");
        var again = Measure(level);
        Assert.True(again is null, $"{again} (and in the first play: {first})");
    }

    /// <summary>What allocated in the level's steady frames, by the game or by the driver, or null when nothing did.</summary>
    static string? Measure(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var time = host.Runtime.Time;
        while (time.TimeSinceStart < From)
        {
            driver.Act();
            host.StepFrame();
        }

        var story = new StoryState(host.Runtime.Scene!);
        var steady = new List<(double At, long Bytes)>();
        var driverFrames = new List<(double At, long Bytes)>();
        var events = new List<string>();
        var eventFrames = 0;
        var frames = 0;
        var framesLeftOfEvent = 0;
        var stepsOfEventUntil = 0L;
        while (time.TimeSinceStart < To && !driver.Won)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            driver.Act();
            var acted = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            frames++;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - acted;
            var at = Math.Round(time.TimeSinceStart, 2);
            if (story.Changed() is { } happened)
            {
                events.Add($"{at} s {happened}");
                framesLeftOfEvent = FramesAfterEvent + 1;
                stepsOfEventUntil = time.FixedStepCount + FramesAfterEvent;
            }
            if (framesLeftOfEvent > 0 || time.FixedStepCount <= stepsOfEventUntil)
            {
                framesLeftOfEvent--;
                eventFrames++;
            }
            else
            {
                if (bytes != 0) steady.Add((at, bytes));
                if (acted != before) driverFrames.Add((at, acted - before));
            }
        }

        static string Listed(List<(double At, long Bytes)> found) => string.Join(", ", found.Take(20).Select(f => $"{f.At} s {f.Bytes} B"));
        var steadyFrames = frames - eventFrames;
        if (steady.Count > 0)
            return $"level {level}: {steady.Count} of {steadyFrames} steady frames allocated {steady.Sum(f => f.Bytes)} bytes: {Listed(steady)}; " +
                $"let through: {eventFrames} frames of {events.Count} events ({string.Join("; ", events.Take(20))})";
        if (driverFrames.Count > 0)
            return $"level {level}: the built-in driver allocated in {driverFrames.Count} of {steadyFrames} steady frames: {Listed(driverFrames)}";
        return null;
    }

    /// <summary>What the test reads of the story between frames: which stages are on, which panels are up, who is down.</summary>
    sealed class StoryState
    {
        readonly Scene scene;
        readonly List<GameObject> stages = new();
        readonly List<GameObject> panelObjects = new();
        readonly List<CharacterDamage> cast = new();
        readonly List<Func<bool>> vehiclesDown = new();
        readonly GameObject[] endingPanels;
        bool[] on;
        (int Canvases, bool[] Up) panels;
        int down;

        public StoryState(Scene scene)
        {
            this.scene = scene;
            var m = GameplayHost.Manager;
            stages.AddRange([m.PlayerCar, m.CarCamera, m.FpsMain, m.FpsMainLevel4Start, m.Fps2MainLevel4, m.FpsMainLevel8, m.FadeInScreen, m.NewFadeIn, m.FadeOutScreen]);
            panelObjects.AddRange([m.WinShow, m.WinPanel, m.DieShow, m.DiePanel, m.TimerUpPanel, m.loadingPanel]);
            endingPanels = [m.loadingPanel, m.WinShow, m.DieShow];
            foreach (var holders in new[] { m.chaseLevelsFps, m.ChaselevelActiveWithoutEnemy, m.Populations, m.LevelsAndCheckPoints, m.FpsLevelsPosition, m.CarLevelsPosition })
                stages.AddRange(holders);
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(cast, includeInactive: true);
                var tanks = new List<DamageManager>();
                root.GetComponentsInChildren(tanks, includeInactive: true);
                foreach (var tank in tanks) vehiclesDown.Add(() => tank.HP <= 0);
                var cars = new List<DamageManager2>();
                root.GetComponentsInChildren(cars, includeInactive: true);
                foreach (var car in cars) vehiclesDown.Add(() => car.HP <= 0);
            }
            if (CutSceneManager.instance is { } cuts) stages.AddRange(cuts.LevelsActivityPanel);
            on = Stages();
            panels = Panels();
            down = Down();
        }

        /// <summary>
        /// The event of the frame just run, if the state changed or an ending is under way: "stage switch", "panel"
        /// (one came up or went, or one took another's place), "ending" (a frame of the level-complete or failure
        /// sequence: the loading overlay, the win or the fail banner is up, whose steps bring up the next panel and
        /// the loading overlay's ads) or "death".
        /// </summary>
        public string? Changed()
        {
            var nowOn = Stages();
            var nowPanels = Panels();
            var nowDown = Down();
            var happened = !nowOn.SequenceEqual(on) ? "stage switch"
                : nowPanels.Canvases != panels.Canvases || !nowPanels.Up.SequenceEqual(panels.Up) ? "panel"
                : endingPanels.Any(p => p.ActiveInHierarchy) ? "ending"
                : nowDown != down ? "death" : null;
            (on, panels, down) = (nowOn, nowPanels, nowDown);
            return happened;
        }

        bool[] Stages() => stages.Select(s => s.ActiveInHierarchy).ToArray();

        (int Canvases, bool[] Up) Panels() => (scene.Runtime!.Ui.CanvasesInDrawOrder(scene).Count, panelObjects.Select(p => p.ActiveInHierarchy).ToArray());

        int Down() => cast.Count(c => c.hitPoints <= 0f) + vehiclesDown.Count(d => d());
    }
}
