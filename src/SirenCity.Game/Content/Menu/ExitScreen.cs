using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary><c>ExitMenu</c>: the exit confirmation. No is the safe answer: the focus lands on it, and Enter and Esc both answer it.</summary>
public static class ExitScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var (root, box) = MenuUi.Dialog(canvas, "ExitMenu", new UiRect(390, 210, 500, 300), "Leave Siren City?");
        root.SetActive(false);
        menu.ExitMenu = root;
        MenuUi.Text(box, "Question", new UiRect(40, 90, 420, 70), "The city will still need you tomorrow, officer.");
        Ui.Button(box, "Yes", new UiRect(40, 190, 200, 76), "YES", Palette.SirenRed, menu.ExitYes);
        var no = Ui.Button(box, "No", new UiRect(260, 190, 200, 76), "NO", Palette.PoliceBlue, menu.ExitNo, ButtonRole.Main | ButtonRole.Back);
        no.AddListener(menu.adHide);
    }
}
