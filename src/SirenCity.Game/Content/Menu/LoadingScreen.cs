/*
 * Builds the hidden loading page and gives it to the menu. Its LoadingBar component gets the bar
 * image and the time to fill it, and a loadingAds component sits on the same root, so both are
 * switched on and off with the page.
 */
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Content.Menu;

/// <summary><c>LoadingScreen</c>: a briefing card with a bar that fills over the 5 seconds before the level loads; it carries the loading adverts.</summary>
public static class LoadingScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var root = Ui.Screen(canvas, "LoadingScreen", Palette.Night);
        root.SetActive(false);
        menu.LoadingScreen = root;
        Ui.Image(root, "Badge", UiRect.Centered(640, 230, 150, 150), Palette.PoliceBlue, "shield");
        Ui.Image(root, "Star", UiRect.Centered(640, 226, 70, 70), Palette.CoinGold, "star");
        Ui.Label(root, "Heading", UiRect.Centered(640, 370, 900, 70), "LOADING", 54, Palette.Text);
        Ui.Label(root, "Tip", UiRect.Centered(640, 440, 1000, 40), "Tip: ram a fleeing car from the side to stop it sooner.", 26, Palette.TextDim);
        Ui.Image(root, "Track", new UiRect(340, 540, 600, 26), new Rgba(40, 48, 70));
        // Same rectangle as the track, which stays visible where the bar is not yet filled.
        var bar = Ui.Image(root, "Bar", new UiRect(340, 540, 600, 26), Palette.SirenRed);
        bar.Fill = ImageFill.Horizontal;
        // The duration is the menu's own load delay, so changing that delay keeps the bar in step
        // with the moment the level loads.
        root.AddComponent(new LoadingBar { Bar = bar, Seconds = MenuManagerTolvex.LevelLoadDelay });
        root.AddComponent(new loadingAds());
    }
}
