using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Startup;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.InPlay;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Tests.City;

namespace SirenCity.Game.Tests.InPlay;

public class CheckPointArrowTests
{
    [Fact]
    public void The_way_to_each_checkpoint_in_turn_then_to_the_crime_scene_is_on_the_minimap_and_the_arrow_over_the_car_leads_along_it()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var arrow = host.Get<CheckPointArrow>("CheckPointArrow");
        var map = host.Get<MinimapView>("GameCanvas/minimapHud/MinimapElement");
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf, 10f));
        host.StepFrame();
        Assert.False(arrow.Model.ActiveSelf, "no route is on before the briefing is confirmed");

        host.Click("BriefingCanvas/Panel0/Card/Ok");
        host.StepFrames(2);
        var m = GameplayHost.Manager;
        var route = m.LevelsAndCheckPoints[0];
        var checkpoints = new List<GameObject>();
        for (var i = 0; i < route.Transform.ChildCount; i++)
            if (route.GetChild(i).CompareTag(SceneTags.CheckPoint)) checkpoints.Add(route.GetChild(i));
        Assert.True(checkpoints.Count >= 2);

        var readout = host.Get<Label>("GuideCanvas/Distance/Text");
        foreach (var checkpoint in checkpoints)
        {
            host.StepFrame();
            Assert.Same(checkpoint, arrow.NextTarget());
            Assert.True(arrow.Model.ActiveSelf);
            var way = arrow.Route;
            Assert.Equal(Flat(checkpoint.Transform.Position), way.Points[^1]);
            Assert.Equal(way.Points, map.Route);
            Assert.Equal([new MinimapMark(checkpoint.Transform.Position, MinimapMarkKind.Target, arrow.TargetColor)], map.Marks);
            // The arrow leads along the way, a little ahead of the car, not straight at the checkpoint.
            var ahead = Vector3.Normalize(Flat(way.Ahead - m.PlayerCar.Transform.Position));
            Assert.True(Vector3.Dot(Flat(arrow.Transform.Forward), ahead) > 0.999f, "the arrow does not point along the way");
            Assert.True(arrow.Transform.Position.Y > m.PlayerCar.Transform.Position.Y + 2f, "the arrow floats over the car");
            Assert.True(readout.IsVisible);
            Assert.Equal(DistanceTexts.Of(way.Metres), readout.Text);
            host.MoveInto(m.PlayerCar, checkpoint.Transform.Position - new Vector3(0f, 2.4f, 0f));
        }
        Assert.True(arrow.NextTarget()!.CompareTag(SceneTags.Trigger), "after the last checkpoint, the crime scene");
    }

    /// <summary>
    /// Every driving level with the built-in driver at the wheel: on every frame the arrow shows, the way ends at the
    /// arrow's target and the arrow points along it a look-ahead on from the car; as a turn of the way comes (the
    /// look-ahead past its corner) the arrow has swung to that turn's side and banks into it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LaneGraphTests.DrivingLevels), MemberType = typeof(LaneGraphTests))]
    public void In_every_driving_level_the_arrow_points_along_the_way_and_swings_and_leans_into_each_turn_as_it_comes(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var arrow = host.Scene.FindComponent<CheckPointArrow>()!;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var turns = new List<Vector3>();
        var led = 0f;
        while (host.Runtime.Time.TimeSinceStart < 400f && !driver.Won)
        {
            driver.Act();
            host.StepFrame();
            if (!arrow.Model.ActiveSelf) continue;
            led += host.FrameTime;
            var way = arrow.Route;
            Assert.True(way.HasWay, $"level {level}: the arrow shows with no way");
            var car = Flat(m.PlayerCar.Transform.Position);
            // A car on the move is found again every tenth of a second: the way's end may lag it by that much.
            var target = Flat(arrow.NextTarget()!.Transform.Position);
            Assert.True(Vector3.Distance(target, way.Points[^1]) < 5f, $"level {level}: the way ends at {way.Points[^1]}, the target stands at {target}");
            var heading = Vector3.Normalize(Flat(arrow.Transform.Forward));
            var ahead = Flat(way.Ahead) - car;
            if (ahead.Length() < 1f) continue;
            Assert.True(Vector3.Dot(heading, Vector3.Normalize(ahead)) > MathF.Cos(1f * Angles.DegToRad), $"level {level} at {car}: the arrow does not point along the way");
            var turn = way.TurnAtNext();
            var corner = way.Points[way.Next];
            var toCorner = Vector3.Distance(car, corner);
            if (MathF.Abs(turn) < 45f || toCorner > RouteToTarget.LookAhead - 1f) continue;
            // Right is a negative cross of the way to the corner and the arrow's heading, seen from above (X east, Z north).
            var towards = Vector3.Normalize(corner - car);
            var side = towards.X * heading.Z - towards.Z * heading.X;
            Assert.True(MathF.Sign(side) == -MathF.Sign(turn), $"level {level}: {toCorner:0} m before a turn of {turn:0}° the arrow has not swung into it");
            Assert.True(-MathF.Sign(turn) * arrow.Transform.Right.Y > MathF.Sin(CheckPointArrow.Lean / 3f * Angles.DegToRad), $"level {level}: {toCorner:0} m before a turn of {turn:0}° the arrow does not lean into it (right wing at {arrow.Transform.Right.Y:0.00})");
            if (!turns.Any(t => Vector3.Distance(t, corner) < 20f)) turns.Add(corner);
        }
        Assert.True(turns.Count > 0, $"level {level}: the arrow led into no turn in {led:0} s");
    }

    /// <summary>
    /// Level index 2's call switches the minimap's frame off for the whole chase: the arrow and the suspect's distance
    /// still lead to the getaway car.
    /// </summary>
    [Fact]
    public void With_the_minimap_switched_off_by_the_gang_s_call_the_arrow_and_the_suspect_s_distance_still_lead()
    {
        var host = GameplayHost.Start(2, ground: GameplayGround.City);
        var arrow = host.Scene.FindComponent<CheckPointArrow>()!;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var gang = m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[1];
        var distances = new List<FleeingCarDistance>();
        host.Scene.FindComponents(distances, includeInactive: true);
        var suspect = distances.Single(d => d.FleeingCar == gang.Transform).Text;
        var readout = host.Get<Label>("GuideCanvas/Distance/Text");
        Assert.True(host.StepUntil(() =>
        {
            driver.Act();
            return gang.ActiveInHierarchy && m.CarCamera.ActiveInHierarchy && !host.Runtime.Ui.PlayCovered(host.Scene);
        }, 300f), "the chase did not begin");
        Assert.False(m.minimapHud.ActiveSelf, "the call left the minimap on");
        var frames = host.FramesFor(20f);
        for (var i = 0; i < frames; i++)
        {
            driver.Act();
            host.StepFrame();
            Assert.Same(gang, arrow.NextTarget());
            Assert.True(arrow.Model.ActiveInHierarchy, "no arrow over the car");
            Assert.True(host.Drawn(readout.GameObject) && readout.Text == DistanceTexts.Of(arrow.Route.Metres), "the arrow's distance is not shown");
            var metres = Vector3.Distance(gang.Transform.Position, m.PlayerCar.Transform.Position);
            Assert.True(host.Drawn(suspect.GameObject), "the suspect's distance is not shown");
            Assert.Equal($"{(int)MathF.Round(metres / FleeingCarDistance.Step) * FleeingCarDistance.Step} m away", suspect.Text);
        }
    }

    /// <summary>
    /// Drops the height so that only the heading counts. Two points straight above each other give
    /// a zero vector, which normalizes to NaN and fails the comparisons.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
