using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>MainMenu</c>: the title and a column of buttons on the left over the backdrop's street, the coin
/// balance top-right, the store links along the bottom and the cross-promotion card bottom-right.
/// </summary>
public static class MainMenuScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu, Action openWheel)
    {
        var root = Ui.Panel(canvas, "MainMenu", new UiRect(0, 0, 1280, 720), MenuUi.Clear);
        menu.MainMenu = root;

        Ui.Label(root, "GameTitle", new UiRect(60, 40, 620, 96), "SIREN CITY", 84, Palette.Text, TextAlign.Left);
        Ui.Label(root, "Tagline", new UiRect(64, 130, 620, 36), "Ten nights. One badge. No backup.", 26, Palette.CoinGold, TextAlign.Left);
        menu.CoinsShow = MenuUi.Coins(root);

        Ui.Button(root, "Play", new UiRect(60, 180, 380, 80), "PLAY", Palette.SirenRed, menu.Playfn, ButtonRole.Main).FontSize = 44;
        // The way to a level passes the car shop; this is the way straight in, to the same screen.
        Ui.Button(root, "CarShop", new UiRect(60, 272, 380, 56), "CAR SHOP", Palette.PoliceBlue, menu.Playfn).Icon = "car";
        Ui.Button(root, "DailyReward", new UiRect(60, 338, 380, 56), "DAILY REWARD", Palette.PoliceBlue, menu.DailyRewardBtn).Icon = "gift";
        Ui.Button(root, "Wheel", new UiRect(60, 404, 380, 56), "LUCKY WHEEL", Palette.PoliceBlue, openWheel).Icon = "wheel";
        Ui.Button(root, "Settings", new UiRect(60, 470, 380, 56), "SETTINGS", Palette.PoliceBlue, menu.SettingMenuBtn).Icon = "gear";
        var exit = Ui.Button(root, "Exit", new UiRect(60, 536, 380, 56), "EXIT", Palette.PanelLight, menu.ExitBtn, ButtonRole.Back);
        exit.AddListener(menu.adShow);

        Ui.Button(root, "RateUs", new UiRect(60, 604, 182, 48), "RATE US", Palette.PanelLight, menu.RateUsButton).FontSize = 24;
        Ui.Button(root, "MoreGames", new UiRect(258, 604, 182, 48), "MORE GAMES", Palette.PanelLight, menu.MoreGames).FontSize = 24;

        var promo = Ui.Button(root, "CrossPromotion", new UiRect(1030, 110, 220, 172), "", new Rgba(16, 70, 110), menu.AdopenGame);
        promo.CornerRadius = 16;
        Ui.Image(promo.GameObject, "Art", new UiRect(70, 16, 80, 80), Palette.CoinGold, "anchor");
        Ui.Label(promo.GameObject, "Name", new UiRect(0, 100, 220, 34), "HARBOUR PATROL", 24, Palette.Text);
        Ui.Label(promo.GameObject, "Call", new UiRect(0, 132, 220, 30), "Play free", 22, Palette.CoinGold);
    }
}
