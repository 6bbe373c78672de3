using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>privacySide</c>, the privacy notice of the first start. Accepting stores the acceptance, closes the
/// notice and shows the main menu; the link opens the privacy policy.
/// </summary>
public static class PrivacyScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var (root, box) = MenuUi.Dialog(canvas, "privacySide", new UiRect(290, 130, 700, 460), "Your privacy");
        menu.privacySide = root;
        MenuUi.Text(box, "Notice", new UiRect(50, 100, 600, 170),
            "Siren City keeps your progress, coins, cars and settings on this computer only. " +
            "The in-game adverts promote our own features and collect nothing about you.");
        var link = Ui.Button(box, "PrivacyPolicy", new UiRect(200, 280, 300, 50), "Read the privacy policy", MenuUi.Clear, menu.PrivacyButton);
        link.TextColor = Palette.PoliceBlueLight;
        link.FontSize = 26;
        var accept = Ui.Button(box, "Accept", new UiRect(230, 356, 240, 76), "ACCEPT", Palette.Success, menu.priv, ButtonRole.Main);
        accept.AddListener(() =>
        {
            root.SetActive(false);
            menu.MainMenu.SetActive(true);
        });
    }
}
