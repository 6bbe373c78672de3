/*
 * Plays level index 0 from its opening and checks the objective line at each stage: hidden at
 * first, about checkpoints once the briefing is confirmed, about robbers once the car has entered
 * the trigger. One host runs through all of it, so each step relies on the state the step before
 * it left.
 */
using System.Numerics;
using SirenCity.Engine.UI;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class ObjectiveHintTests
{
    [Fact]
    public void The_hud_says_what_to_do_in_the_car_and_then_on_foot_and_nothing_in_the_opening()
    {
        var host = GameplayHost.Start(0);
        var box = host.Find("ObjectiveCanvas/Objective");
        var text = host.Get<Label>("ObjectiveCanvas/Objective/Text");
        host.StepSeconds(2f);
        Assert.False(box.ActiveSelf);

        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf, 10f));
        host.Click("BriefingCanvas/Panel0/Card/Ok");
        host.StepFrame();
        Assert.True(box.ActiveSelf);
        Assert.Contains("checkpoints", text.Text);

        var m = GameplayHost.Manager;
        var end = new Vector3(300f, 0.6f, 300f);
        // The trigger is placed first, so that moving the car to the same point enters it and
        // brings on the on-foot stage.
        Volumes.Place(host, SceneTags.Trigger, end);
        host.MoveInto(m.PlayerCar, end);
        host.StepSeconds(0.6f);
        Assert.Contains("robbers", text.Text);
        Assert.True(host.Find("FpsUiCanvas/Aim/Crosshair").ActiveSelf);

        // Under a banner or an overlay the line and the crosshair give way.
        m.loadingPanel.SetActive(true);
        host.StepFrame();
        Assert.False(host.Drawn(box));
        Assert.False(host.Drawn(host.Find("FpsUiCanvas/Aim/Crosshair")));
    }
}
