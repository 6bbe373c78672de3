/*
 * Runs AutoplayDriver against a started level and checks that it can play without a person. One
 * test swaps the level's drive for a short course and follows the car to the change to foot; the
 * other brings up a pause panel and watches the driver clear it. In both, Act has to be called
 * once for each frame stepped, since the driver is not part of the scene and does nothing by
 * itself. The tests judge it by the state of the game's manager and panels.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Autoplay;

public class AutoplayDriverTests
{
    [Fact]
    public void It_confirms_the_briefing_and_drives_the_checkpoints_in_order_to_the_end_of_the_drive()
    {
        var host = GameplayHost.Start(0);
        var m = GameplayHost.Manager;
        var route = m.LevelsAndCheckPoints[0];
        // A short course of its own on the test ground, in place of the level's drive through the city.
        foreach (var staged in route.Transform.Children.ToList()) host.Runtime.Destroy(staged.GameObject);
        var turns = new[] { new Vector3(0f, 1f, 60f), new Vector3(45f, 1f, 120f), new Vector3(-15f, 1f, 185f) };
        var checkpoints = turns.Select((at, i) => CheckPoint(route, $"CheckPoint{i}", at)).ToList();
        var end = new GameObject(m.ChaselevelActiveWithoutEnemy[0], "EndOfDrive") { Tag = SceneTags.Trigger };
        end.Transform.Position = new Vector3(-15f, 1f, 235f);
        end.AddComponent(new BoxCollider { Size = new Vector3(8f), IsTrigger = true });

        host.StepFrame();
        var driver = new AutoplayDriver(host.Runtime, followsDrives: false);
        var passedInOrder = new List<int>();
        var onFoot = false;
        for (var frame = host.FramesFor(120f); frame > 0 && !onFoot; frame--)
        {
            driver.Act();
            host.StepFrame();
            // A checkpoint counts as passed once it is destroyed or its second child is active.
            // Each index is added at first sight, so the list keeps the order of passing: meeting
            // 2 before 1 would give 0, 2, 1. Destruction is tested first, so the children of a
            // destroyed checkpoint are not looked up.
            for (var i = 0; i < checkpoints.Count; i++)
                if (!passedInOrder.Contains(i) && (checkpoints[i].IsDestroyed || checkpoints[i].GetChild(1).ActiveSelf)) passedInOrder.Add(i);
            onFoot = m.FpsMain.ActiveInHierarchy;
        }
        Assert.Equal([0, 1, 2], passedInOrder);
        Assert.True(onFoot, "the drive did not end on foot");
        Assert.False(m.Seatbelt.ActiveInHierarchy, "the seat belt stayed on screen after the change to foot");
        Assert.True(end.IsDestroyed);
        Assert.False(m.DiePanel.ActiveSelf);
    }

    /// <summary>A pause panel up when the driver takes over (a player paused, or a soak run did): it presses Resume, and never pauses by itself.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_resumes_a_pause_it_finds_and_never_pauses_by_itself(bool inTheCar)
    {
        var host = GameplayHost.Start(0);
        var m = GameplayHost.Manager;
        var panel = inTheCar ? m.PasuedPanelCar : m.PasuedPanel;
        if (inTheCar) m.PausedBtnFnCar();
        else m.PausedBtnFn();
        // The panel comes up only some time after the button, hence the wait of the pause delay
        // plus a second.
        Assert.True(host.StepUntil(() => panel.ActiveInHierarchy, GameManagerTolvex.PauseDelay + 1f), "the pause panel never came up");

        var driver = new AutoplayDriver(host.Runtime, followsDrives: false);
        Assert.True(host.StepUntil(() => { driver.Act(); return !panel.ActiveInHierarchy; }, 1f), "the driver left the pause panel up");
        if (inTheCar) Assert.True(m.PlayerCarController.EngineRunning, "resumed, the car's engine stayed off");

        // Here a timeout is the good result: StepUntil returns false when none of the three panels
        // showed in 20 s. Both pause panels are watched, whichever one was resumed.
        var pausedAgain = host.StepUntil(() => { driver.Act(); return m.loadingPanel.ActiveInHierarchy || m.PasuedPanel.ActiveInHierarchy || m.PasuedPanelCar.ActiveInHierarchy; }, 20f);
        Assert.False(pausedAgain, "the driver paused the game by itself");
    }

    /// <summary>
    /// The children must be made in this order, because the test reads the one at index 1. It
    /// starts inactive, so finding it active means the checkpoint was reached.
    /// </summary>
    static GameObject CheckPoint(GameObject route, string name, Vector3 at)
    {
        var volume = new GameObject(route, name) { Tag = SceneTags.CheckPoint };
        volume.Transform.Position = at;
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 6f, 10f), IsTrigger = true });
        new GameObject(volume, "Before");
        new GameObject(volume, "After").SetActive(false);
        return volume;
    }
}
