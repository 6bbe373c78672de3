/*
 * Plays the on-foot levels in the city with AutoplayDriver and checks the win, the view on the way
 * to it, the park's helicopter crowd and the old town's clock. The win test alternates driver.Act
 * and host.StepFrame, and after each frame probes the physics world around the officer's eyes,
 * with WallShare measuring how much of the view is wall. The park test lets the driver play only
 * as far as the lawn, then releases the input and places the officer itself. The clock test uses
 * no driver, since the loss comes from doing nothing.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Staging;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The on-foot levels in the city: the built-in driver wins them from a fresh profile, and the clock loses level index 9.</summary>
public class OnFootLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Read from the level's own definition, so the clock test follows a change to the mission
    /// time.
    /// </summary>
    static float Seconds => LevelDefinitions.For(9, SirenCity.Game.City.CityMap.Shared).Feature<LevelFeature.Trail>()!.MissionSeconds;

    /// <summary>
    /// The second number caps the play time in seconds. The loop also ends on a win or a loss, and
    /// the asserts after it tell these apart.
    /// </summary>
    [Theory]
    [InlineData(3, 150f)]
    [InlineData(5, 200f)]
    [InlineData(6, 200f)]
    [InlineData(9, 280f)]
    public void The_built_in_driver_wins_the_level_from_a_profile_that_has_just_unlocked_it(int level, float seconds)
    {
        var prefs = new PreferencesStore();
        // Progress starts at the level itself so that the win has something to raise: level 3
        // starts at 3 and must end at 4.
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var time = host.Runtime.Time;
        var physics = host.Runtime.Physics;
        var around = new List<Collider>();
        var insideFrames = 0;
        var firstInside = "";
        var wallFrames = 0;
        var firstWall = "";
        while (time.TimeSinceStart < seconds && !driver.Won && !m.DiePanel.ActiveSelf && !m.TimerUpPanel.ActiveSelf)
        {
            driver.Act();
            host.StepFrame();
            // The view never enters anything solid: what the camera sees from inside a wall or a body is a flat colour.
            foreach (var rig in PlayerRigs.OnFoot(m))
            {
                if (!rig.ActiveInHierarchy || rig.GetComponent<FpsController>()!.Eyes is not { } eyes) continue;
                // The probe is a 6 cm sphere at the eyes. The mask leaves out the player's layer,
                // or the officer's own body would count as something solid on each frame.
                physics.OverlapSphere(eyes.Position, 0.06f, around, ~(1 << CharacterLayers.Player));
                if (around.Count == 0) continue;
                // Only the first case is described, while the count goes on, so the failure
                // message tells both where it began and how long it lasted.
                if (insideFrames++ == 0) firstInside = $"{around[0].GameObject.Path} at {time.TimeSinceStart:0.0} s";
            }
            // Nor does it turn to face a building from close by, the window all wall.
            foreach (var rig in PlayerRigs.OnFoot(m))
            {
                if (!rig.ActiveInHierarchy || rig.GetComponent<FpsController>()!.Eyes is not { } eyes || WallShare(physics, eyes, rig) <= MostWall) continue;
                if (wallFrames++ == 0) firstWall = $"at {time.TimeSinceStart:0.0} s from ({eyes.Position.X:0.#}, {eyes.Position.Z:0.#})";
            }
        }
        // The view is judged before the win, so a run that fails on both counts reports the view
        // first.
        Assert.True(insideFrames == 0, $"level {level}: the eyes were inside something solid on {insideFrames} frames, first {firstInside}");
        Assert.True(wallFrames == 0, $"level {level}: more than {MostWall:P0} of the view was a building's wall within {WallNear} m on {wallFrames} frames, first {firstWall}");
        output.WriteLine($"level {level}: {time.TimeSinceStart:0.0} s");
        Assert.True(driver.Won, $"level {level} not won in {time.TimeSinceStart:0} s (kills {m.EnemeyCounter}, lost {m.DiePanel.ActiveSelf || m.TimerUpPanel.ActiveSelf})");
        Assert.Equal(level + 1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
    }

    /// <summary>
    /// The limit is passed only above one half: of the 45 rays WallShare casts, 22 (0.49) are
    /// allowed and 23 (0.51) are too many.
    /// </summary>
    const float MostWall = 0.5f;
    const float WallNear = 3f;

    /// <summary>The share of a grid of rays over the view (65 degrees high, 16:9) that meet a wall of the city's buildings within <see cref="WallNear"/>.</summary>
    static float WallShare(PhysicsWorld physics, Transform eyes, GameObject rig)
    {
        const int columns = 9, rows = 5;
        // Half the view's size at a distance of 1 m: tan 32.5° gives about 0.64 up and down, and
        // 16/9 of that, about 1.13, to each side.
        var (halfHigh, halfWide) = (MathF.Tan(32.5f * MathF.PI / 180f), MathF.Tan(32.5f * MathF.PI / 180f) * 16f / 9f);
        var walls = 0;
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                // Maps the index to -1..1 and scales it to the view's edge: column 0 is the left
                // edge, 4 the middle and 8 the right edge.
                var across = (c / (columns - 1f) * 2f - 1f) * halfWide;
                var up = (r / (rows - 1f) * 2f - 1f) * halfHigh;
                var ray = Vector3.Normalize(eyes.Forward + eyes.Right * across + eyes.Up * up);
                // A normal with a Y part under 0.5 belongs to a surface steeper than 60 degrees,
                // so floors and ceilings do not count. The path prefix keeps out people, cars and
                // other things that are not under World.
                if (physics.Raycast(eyes.Position, ray, out var hit, WallNear, ~(1 << CharacterLayers.Player), ignore: rig)
                    && MathF.Abs(hit.Normal.Y) < 0.5f && hit.GameObject.Path.StartsWith("World/")) walls++;
            }
        return walls / (float)(columns * rows);
    }

    [Fact]
    public void In_the_park_the_helicopter_volume_wakes_the_people_waiting_by_it_who_walk_off_away_from_the_gang()
    {
        var host = GameplayHost.Start(6, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var level = LevelDefinitions.For(6, SirenCity.Game.City.CityMap.Shared);
        var crowd = m.Populations[level.Holders.HelicopterCrowd!.Value];
        var time = host.Runtime.Time;
        // Both conditions are needed: the officer must be out of the car and the level's fight
        // group awake. The assert inside the loop turns a drive that never arrives into a failure
        // after 120 s.
        while (!(m.FpsMain.ActiveInHierarchy && m.chaseLevelsFps[6].ActiveInHierarchy))
        {
            Assert.True(time.TimeSinceStart < 120f, "the officer never got out of the car at the park");
            driver.Act();
            host.StepFrame();
        }
        // Lets go of whatever the driver last held, which would otherwise go on moving the
        // officer.
        host.Input.ReleaseAll();
        Assert.False(crowd.ActiveSelf);
        Assert.True(m.chaseLevelsFps[6].Find("Helicopter")!.ActiveInHierarchy, "no helicopter on the lawn");
        var waiting = new List<PathMover>();
        // The crowd is still asleep here, so inactive objects have to be included or the list
        // would come back empty.
        crowd.GetComponentsInChildren(waiting, includeInactive: true);
        Assert.Equal(level.Feature<LevelFeature.Helicopter>()!.Walks.Count, waiting.Count);
        // ToList fixes the positions now; a lazy query would read them again later, after the
        // people have moved, and the distances would come out as zero.
        var starts = waiting.Select(w => w.Transform.Position).ToList();
        var gang = level.Enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Position) / level.Enemies.Count;

        // The officer stands near the gang for over 25 s, and a fall would end the level before
        // the walks can be measured.
        m.FpsMain.GetComponent<PlayerHealth>()!.TakesHits = false;
        host.MoveInto(m.FpsMain, level.Volume(SceneTags.Helicopter)!.Centre with { Y = 0.1f } + new Vector3(-10f, 0f, 0f));
        Assert.True(crowd.ActiveSelf && m.WayPointManagerPopulation[level.Holders.HelicopterCrowd.Value].ActiveSelf, "the helicopter's people were not woken");
        // They wait by it a moment, then walk their routes away from the fight.
        host.StepSeconds(HelicopterStaging.FirstWait - 0.2f);
        Assert.All(waiting, w => Assert.True(Vector3.Distance(w.Transform.Position, starts[waiting.IndexOf(w)]) < 0.1f, $"{w.GameObject.Name} set off at once"));
        host.StepSeconds(25f);
        for (var i = 0; i < waiting.Count; i++)
        {
            var (from, to) = (starts[i], waiting[i].Transform.Position);
            // Two measures are needed, because distance walked says nothing about direction: each
            // person must cover over 20 m and also end over 15 m farther from the gang's average
            // position.
            Assert.True(waiting[i].Distance > 20f, $"{waiting[i].GameObject.Name} walked {waiting[i].Distance:0.#} m");
            Assert.True(Vector3.Distance(to, gang) > Vector3.Distance(from, gang) + 15f, $"{waiting[i].GameObject.Name} did not walk away from the gang");
        }
    }

    [Fact]
    public void In_the_old_town_the_clock_starts_with_the_fight_and_at_zero_stops_the_game_behind_the_time_up_panel()
    {
        var host = GameplayHost.Start(9, ground: GameplayGround.City);
        var m = GameplayHost.Manager;
        // The briefing panels are not numbered by level: level index 9 uses panel 12 here.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[12].ActiveSelf, 30f), "the briefing never came");
        Assert.False(TimerTolvex.instance.TimerCanvas.ActiveSelf);
        host.Click("BriefingCanvas/Panel12/Card/Ok");
        host.StepFrames(2);
        Assert.True(TimerTolvex.instance.TimerCanvas.ActiveSelf, "the mission clock is not shown");
        // The clock is already running after the two frames since the click, so up to a second may
        // be gone.
        Assert.InRange(TimerTolvex.instance.timeValue, Seconds - 1f, Seconds);
        Assert.True(m.Level10FootPrints[0].ActiveInHierarchy, "the first trail of footprints is not on the ground");

        // The officer stands at the start of the trail and does nothing.
        Assert.True(host.StepUntil(() => m.TimerUpPanel.ActiveSelf, Seconds + 15f), "time never ran out");
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        // No store was passed to Start, so the progress is read from the runtime's own; it must
        // still be 0 after the loss.
        Assert.Equal(0, host.Runtime.Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }
}
