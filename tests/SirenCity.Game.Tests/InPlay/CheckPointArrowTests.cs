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

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
