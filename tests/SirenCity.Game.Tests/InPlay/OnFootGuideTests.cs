/*
 * Checks the marker that leads the officer to his objective on foot, in the city. The first test
 * lets the autoplay driver play each level until a marker shows, then takes over the view and
 * compares the marker's direction, distance and place on the canvas with values worked out from
 * the camera and the rig. The second follows one door from the briefing until it is destroyed, and
 * on through the cut-scene to the next rig.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class OnFootGuideTests
{
    /// <summary>The on-foot levels and what the marker leads to first: the door, a robber, the hunted car, a print.</summary>
    [Theory]
    [InlineData(0, "a robber")]
    [InlineData(3, "the warehouse door")]
    [InlineData(5, "a robber")]
    [InlineData(6, "a gang member")]
    [InlineData(7, "the armoured car")]
    [InlineData(9, "the next print")]
    public void The_marker_points_at_the_objective_within_five_degrees_however_the_officer_turns(int level, string objective)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var guide = host.Scene.FindComponent<OnFootGuide>()!;
        var marker = guide.Marker;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var time = host.Runtime.Time;
        // The driver plays until an objective and a visible marker exist together; the limit is
        // 200 s of game time, and the assertion after the loop tells a timeout from success.
        while (time.TimeSinceStart < 200f && !(guide.Objective is not null && marker.GameObject.ActiveInHierarchy))
        {
            driver.Act();
            host.StepFrame();
        }
        Assert.True(guide.Objective is not null && marker.GameObject.ActiveInHierarchy, $"level {level}: no marker on {objective} in {time.TimeSinceStart:0} s");
        // Keys the driver still holds would keep the officer moving while the test turns his view.
        host.Input.ReleaseAll();
        var rig = guide.Walkers.First(w => w.ActiveInHierarchy);
        var fps = rig.GetComponent<FpsController>()!;
        var seen = new HashSet<bool>();
        // Faced to it, then turned away in steps right round.
        var facing = Angles.Yaw(guide.ObjectivePoint - rig.Transform.Position);
        // Turns are added to the yaw that faces the objective: 0 has it ahead, while 150 and 210
        // put it behind, 30° to either side of straight back.
        foreach (var turn in new[] { 0f, 60f, 150f, 210f, 300f })
        {
            var look = Vector3.Transform(Vector3.UnitZ, Angles.Euler(0f, facing + turn, 0f));
            // The condition also does the steering: each check calls ViewAim.Turn with the input,
            // and it passes once yaw and pitch are both within 1° of zero.
            Assert.True(host.StepUntil(() => ViewAim.Turn(host.Input, fps, fps.Eyes!, look) is var (y, p) && MathF.Abs(y) < 1f && MathF.Abs(p) < 1f, 2f), "the view did not turn");
            host.StepFrames(2);
            Assert.True(marker.GameObject.ActiveInHierarchy, $"level {level}, turned {turn}°: no marker");
            var camera = Camera.Current(host.Scene)!;
            var inFront = camera.WorldToCanvas(guide.ObjectivePoint, out var at);
            var pointer = marker.Pointer.CanvasRect;
            var centre = new Vector2(pointer.X + pointer.Width / 2f, pointer.Y + pointer.Height / 2f);
            Assert.True(ObjectiveMarker.Area.Contains(centre), $"level {level}: the marker stands at {centre}, outside its area");
            seen.Add(marker.OnTarget);
            if (inFront)
            {
                var toTarget = Vector2.Normalize(at - centre);
                // Rounding can take the dot product of two unit vectors just past 1, where Acos
                // gives NaN, hence the clamp. A dot of 0.9962 comes to about 5°, the limit.
                var off = MathF.Acos(Math.Clamp(Vector2.Dot(toTarget, marker.Direction), -1f, 1f)) * Angles.RadToDeg;
                Assert.True(off <= 5f, $"level {level}, turned {turn}°: the marker points {off:0.0}° off {objective}");
            }
            else
            {
                // Behind: the pointer waits low on the side the target lies, pointing round that way.
                var local = Vector3.Transform(guide.ObjectivePoint - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
                Assert.True(marker.Direction.Y > 0f, $"level {level}: a target behind is not shown as behind");
                // With the target within 2 m of the camera's fore-and-aft line, either side is
                // accepted.
                if (MathF.Abs(local.X) > 2f) Assert.Equal(MathF.Sign(local.X), MathF.Sign(marker.Direction.X));
            }
            Assert.Equal(DistanceTexts.Of(Vector3.Distance(Flat(rig.Transform.Position), Flat(guide.ObjectivePoint))), marker.Distance.Text);
        }
        // The set holds distinct values of OnTarget, so two entries mean the marker was on target
        // for some turns and off it for others.
        Assert.Equal(2, seen.Count);
        var map = host.Get<MinimapView>("GameCanvas/minimapHud/MinimapElement");
        if (map.IsVisible) Assert.Contains(map.Marks, m => m.Kind == MinimapMarkKind.Target && m.Position == guide.ObjectivePoint);
    }

    [Fact]
    public void Level_three_s_door_is_marked_from_the_first_frame_of_the_walk_until_it_is_gone()
    {
        var host = GameplayHost.Start(3, ground: GameplayGround.City);
        var guide = host.Scene.FindComponent<OnFootGuide>()!;
        host.Click("BriefingCanvas/Panel5/Card/Ok");
        host.StepFrames(2);
        // Kept in a local because the guide's objective changes later, and the test must still ask
        // this door whether it was destroyed.
        var door = guide.Objective;
        Assert.True(door is not null && door.CompareTag(SceneTags.FpsTrigger), "no door marked");
        Assert.True(guide.Marker.GameObject.ActiveInHierarchy);
        host.MoveInto(GameplayHost.Manager.FpsMainLevel4Start, door.Transform.Position with { Y = 0.1f });
        host.StepSeconds(0.3f);
        Assert.True(door.IsDestroyed);
        Assert.NotSame(door, guide.Objective);
        // Through the cut-scene that follows the marker is hidden.
        host.StepSeconds(1f);
        Assert.False(guide.Marker.GameObject.ActiveInHierarchy);
        // Lets the cut-scene run its full length, so that the next briefing is up to be confirmed.
        host.StepSeconds(FpsTriggerTolvex.CutSceneSeconds);
        host.Click("BriefingCanvas/Panel6/Card/Ok");
        host.StepSeconds(1f);
        Assert.True(GameplayHost.Manager.Fps2MainLevel4.ActiveInHierarchy);
    }

    /// <summary>
    /// Drops the height, so distances are measured along the ground: offsets of 3 in X and 4 in Z
    /// give 5, whatever Y is.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
