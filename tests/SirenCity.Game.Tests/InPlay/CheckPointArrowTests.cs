using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Tests.InPlay;

public class CheckPointArrowTests
{
    [Fact]
    public void The_arrow_over_the_car_points_at_each_checkpoint_in_turn_then_at_the_crime_scene()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var arrow = host.Get<CheckPointArrow>("CheckPointArrow");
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

        foreach (var checkpoint in checkpoints)
        {
            Assert.Same(checkpoint, arrow.NextTarget());
            Assert.True(arrow.Model.ActiveSelf);
            var ahead = Vector3.Normalize(Flat(checkpoint.Transform.Position - m.PlayerCar.Transform.Position));
            Assert.True(Vector3.Dot(arrow.Transform.Forward, ahead) > 0.99f, "the arrow points at the checkpoint");
            Assert.True(arrow.Transform.Position.Y > m.PlayerCar.Transform.Position.Y + 2f, "the arrow floats over the car");
            host.MoveInto(m.PlayerCar, checkpoint.Transform.Position - new Vector3(0f, 2.4f, 0f));
        }
        Assert.True(arrow.NextTarget()!.CompareTag(SceneTags.Trigger), "after the last checkpoint, the crime scene");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
