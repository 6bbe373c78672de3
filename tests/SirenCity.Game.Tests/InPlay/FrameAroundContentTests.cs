using SirenCity.Engine.UI;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class FrameAroundContentTests
{
    /// <summary>The hunt leaves the minimap off: its frame on the gameplay canvas is not drawn as an empty box, and comes back with the map.</summary>
    [Fact]
    public void The_minimap_frame_shows_only_with_the_map_in_it()
    {
        var host = GameplayHost.Start(7);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[10].ActiveSelf, 20f), "the hunt's briefing never came up");
        host.Click("BriefingCanvas/Panel10/Card/Ok");
        host.StepFrame();
        var m = GameplayHost.Manager;
        var frame = m.minimapHud.GetComponent<Panel>()!;
        Assert.True(m.minimapHud.ActiveInHierarchy, "the gameplay canvas with the minimap's frame is not up");
        Assert.False(m.MinimapElement.ActiveSelf);
        Assert.False(frame.IsVisible, "an empty minimap frame is drawn");

        m.MinimapElement.SetActive(true);
        host.StepFrame();
        Assert.True(frame.IsVisible);
        m.MinimapElement.SetActive(false);
        host.StepFrame();
        Assert.False(frame.IsVisible);
    }
}
