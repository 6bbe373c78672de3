/*
 * Checks the timeline of the splash scene, from studio card to title card to main menu, with and
 * without the advertising layer. Steps are sized to land 0.05 s on either side of each change, so
 * a change that comes early or late fails.
 */
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Startup;

public class SplashTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_studio_card_shows_for_four_seconds_then_the_title_card_until_the_menu_loads_at_ten(bool ads)
    {
        var host = GameHost.Start(SceneIndexes.Splash, ads);
        var studio = host.Find("Canvas/StudioCard");
        var title = host.Find("Canvas/TitleCard");

        host.StepSeconds(3.95f);
        Assert.True(studio.ActiveSelf);
        Assert.False(title.ActiveSelf);
        // HouseAds is null when ads are off, and the fallback to 0 lets both cases share one
        // assertion.
        Assert.Equal(0, host.Runtime.HouseAds?.InterstitialsRequested ?? 0);

        host.StepSeconds(0.1f);
        Assert.False(studio.ActiveSelf);
        Assert.True(title.ActiveSelf);
        Assert.Equal(ads ? 1 : 0, host.Runtime.HouseAds?.InterstitialsRequested ?? 0);
        if (ads) Assert.Equal(["request interstitial 0"], host.Runtime.HouseAds!.Calls);

        // 3.95 + 0.1 + 5.9 = 9.95 s, still on the splash; the last 0.1 s crosses ten.
        host.StepSeconds(5.9f);
        Assert.Equal(SceneIndexes.Splash, host.Scene.BuildIndex);
        host.StepSeconds(0.1f);
        Assert.Equal(SceneIndexes.MainMenu, host.Scene.BuildIndex);
        Assert.Contains("scene 1 loaded: MainMenu", host.LogLines());
    }

    [Fact]
    public void The_menu_scene_handler_loads_the_menu_at_once()
    {
        var host = GameHost.Start(SceneIndexes.Splash);
        host.StepFrame();
        host.Get<SirenCity.Game.Startup.SpalshManagerTolvex>("SplashManager").MainMenuScene();
        // The handler asks for the menu, and the test runs a frame so that the change of scene can
        // take place.
        host.StepFrame();
        Assert.Equal(SceneIndexes.MainMenu, host.Scene.BuildIndex);
    }
}
