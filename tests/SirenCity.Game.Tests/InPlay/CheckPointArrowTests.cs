using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.InPlay;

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
            // The arrow leads to the way's next turn (or the checkpoint, with none between), not straight at the checkpoint.
            var ahead = Vector3.Normalize(Flat(way.Points[way.Next] - m.PlayerCar.Transform.Position));
            Assert.True(Vector3.Dot(Flat(arrow.Transform.Forward), ahead) > 0.999f, "the arrow does not point along the way");
            Assert.True(arrow.Transform.Position.Y > m.PlayerCar.Transform.Position.Y + 2f, "the arrow floats over the car");
            Assert.True(readout.IsVisible);
            Assert.Equal(DistanceTexts.Of(way.Metres), readout.Text);
            host.MoveInto(m.PlayerCar, checkpoint.Transform.Position - new Vector3(0f, 2.4f, 0f));
        }
        Assert.True(arrow.NextTarget()!.CompareTag(SceneTags.Trigger), "after the last checkpoint, the crime scene");
    }

    [Fact]
    public void On_foot_at_the_quay_a_smaller_arrow_ahead_of_the_officer_points_at_the_warehouse_door_until_it_is_gone()
    {
        var host = GameplayHost.Start(3, ground: GameplayGround.City);
        var arrow = host.Get<CheckPointArrow>("CheckPointArrow");
        host.Click("BriefingCanvas/Panel5/Card/Ok");
        host.StepFrames(2);
        var m = GameplayHost.Manager;
        var officer = m.FpsMainLevel4Start;
        var door = arrow.NextWalkTarget();
        Assert.True(door is not null && door.CompareTag(SceneTags.FpsTrigger), "no door to lead to");
        Assert.True(arrow.Model.ActiveSelf, "no arrow on foot");
        Assert.Equal(CheckPointArrow.WalkerScale, arrow.Transform.LocalScale.X, 3);

        // Turned the other way, the arrow stays in front of his eyes and still points at the door.
        foreach (var turn in new[] { 0f, 180f, 75f })
        {
            officer.Transform.Rotation = Angles.Euler(0f, turn, 0f) * officer.Transform.Rotation;
            host.StepFrames(2);
            var ahead = Flat(arrow.Transform.Position - officer.Transform.Position);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(Flat(officer.Transform.Forward))) > 0.99f, "the arrow is not ahead of the officer");
            var toDoor = Vector3.Normalize(Flat(door.Transform.Position - arrow.Transform.Position));
            Assert.True(Vector3.Dot(arrow.Transform.Forward, toDoor) > 0.99f, "the arrow does not point at the door");
        }

        host.MoveInto(officer, door.Transform.Position with { Y = 0.1f });
        host.StepSeconds(0.3f);
        Assert.True(door.IsDestroyed);
        Assert.False(arrow.Model.ActiveSelf, "the arrow outlived the door");
        // Through the cut-scene and the fight that follows it stays hidden.
        host.StepSeconds(FpsTriggerTolvex.CutSceneSeconds);
        host.Click("BriefingCanvas/Panel6/Card/Ok");
        host.StepSeconds(1f);
        Assert.True(m.Fps2MainLevel4.ActiveInHierarchy);
        Assert.False(arrow.Model.ActiveSelf);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
