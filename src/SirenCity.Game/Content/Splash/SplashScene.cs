using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Content.Splash;

/// <summary>Scene 0: the studio card, then the game's title card, then on to the main menu.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => "Splash";

    public void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        var studio = BuildStudioCard(canvas);
        var title = BuildTitleCard(canvas);
        title.SetActive(false);

        var manager = new GameObject(scene, "SplashManager");
        var splash = manager.AddComponent(new SpalshManagerTolvex { panel0 = studio, panel1 = title });
        manager.AddComponent(new SplashSkip { Splash = splash });
        FrameRateReadout.Add(scene);
    }

    /// <summary>A dark card with the studio's badge: a shield with a star, and its name.</summary>
    static GameObject BuildStudioCard(GameObject canvas)
    {
        var card = Ui.Screen(canvas, "StudioCard", Palette.Night);
        Ui.Image(card, "Badge", UiRect.Centered(640, 290, 180, 180), Palette.PoliceBlue, "shield");
        Ui.Image(card, "Star", UiRect.Centered(640, 285, 90, 90), Palette.CoinGold, "star");
        Ui.Label(card, "StudioName", UiRect.Centered(640, 440, 900, 70), "TOLVEX STUDIO", 56, Palette.Text);
        Ui.Label(card, "Presents", UiRect.Centered(640, 500, 900, 40), "presents", 28, Palette.TextDim);
        return card;
    }

    /// <summary>The title card: a light bar in blue and red, the title and its tagline over a night skyline that stays below them, and a street in front with the loading line.</summary>
    static GameObject BuildTitleCard(GameObject canvas)
    {
        var card = Ui.Screen(canvas, "TitleCard", new Rgba(14, 22, 48));
        Ui.Image(card, "Horizon", new UiRect(0, 430, 1280, 290), new Rgba(22, 30, 58));
        var heights = new[] { 90, 140, 70, 160, 110, 170, 80, 150, 120, 165, 100, 145, 75, 160, 115 };
        for (var i = 0; i < heights.Length; i++)
        {
            var h = heights[i];
            var building = Ui.Image(card, $"Building{i}", new UiRect(i * 86 - 10, 560 - h, 80, h + 160), new Rgba(30, 38, 70));
            for (var row = 0; row < h / 40; row++)
                Ui.Image(building.GameObject, $"Windows{row}", new UiRect(10, 20 + row * 40, 60, 12), new Rgba(250, 214, 120, 200));
        }
        // The street in front of the skyline, with the loading line on its asphalt, clear of the buildings behind.
        Ui.Image(card, "Kerb", new UiRect(0, 600, 1280, 14), new Rgba(44, 52, 86));
        var street = Ui.Image(card, "Street", new UiRect(0, 614, 1280, 106), new Rgba(16, 18, 34));
        for (var i = 0; i < 8; i++)
            Ui.Image(street.GameObject, $"LaneMark{i}", new UiRect(45 + i * 160, 82, 70, 6), new Rgba(200, 190, 120, 160));
        Ui.Image(card, "LightBarBlue", new UiRect(420, 120, 210, 50), Palette.PoliceBlueLight);
        Ui.Image(card, "LightBarRed", new UiRect(650, 120, 210, 50), Palette.SirenRed);
        Ui.Label(card, "Title", UiRect.Centered(640, 260, 1100, 130), "SIREN CITY", 120, Palette.Text);
        Ui.Label(card, "Tagline", UiRect.Centered(640, 350, 1100, 50), "Ten nights. One badge. No backup.", 32, Palette.CoinGold);
        Ui.Label(street.GameObject, "Loading", UiRect.Centered(640, 38, 600, 36), "Loading…", 26, Palette.TextDim);
        return card;
    }
}
