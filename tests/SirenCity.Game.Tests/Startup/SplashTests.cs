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

    [Theory]
    [InlineData(0.9f, "key", false)]
    [InlineData(1.5f, "key", true)]
    [InlineData(2f, "click", true)]
    [InlineData(6f, "Submit", true)]
    [InlineData(7f, "Cancel", true)]
    public void A_press_after_the_first_second_goes_to_the_menu_with_the_advert_asked_for_once(float at, string press, bool skips)
    {
        var host = GameHost.Start(SceneIndexes.Splash);
        host.StepSeconds(at);
        switch (press)
        {
            case "key": host.Input.PressKey(SirenCity.Engine.Input.Key.Space); break;
            case "click": host.Tap(new System.Numerics.Vector2(640, 360)); break;
            default: host.Press(press); break;
        }
        host.StepFrames(2);
        Assert.Equal(skips ? SceneIndexes.MainMenu : SceneIndexes.Splash, host.Scene.BuildIndex);
        if (skips) Assert.Equal(["request interstitial 0"], host.Runtime.HouseAds!.Calls.Where(c => c.StartsWith("request", StringComparison.Ordinal)));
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
