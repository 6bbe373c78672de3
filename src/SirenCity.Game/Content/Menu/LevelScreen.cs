using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>ChaseModeLevels</c>: ten level buttons in two rows of five; child 1 of each button is its lock icon, child 2 its best time.
/// Every level button is a main button: Enter with nothing focused plays the furthest level unlocked (the locked ones cannot be pressed).
/// </summary>
public static class LevelScreen
{
    /// <summary>
    /// Five buttons and four gaps take 5 * 180 + 4 * 30 = 1020, which with 130 on either side fills
    /// the 1280 width.
    /// </summary>
    const float ButtonWidth = 180, ButtonHeight = 150, Gap = 30, Left = 130, Top = 210;

    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var root = Ui.Screen(canvas, "ChaseModeLevels", Palette.Night);
        root.SetActive(false);
        menu.ChaseModeLevels = root;
        MenuUi.Title(root, "SELECT LEVEL");
        MenuUi.Back(root, menu.ChaseLevelsBackFn);
        menu.CoinsShow2 = MenuUi.Coins(root);
        var bests = root.AddComponent(new BestTimeButtons());

        for (var level = LevelIndex.First; level <= LevelIndex.Last; level++)
        {
            var (row, column) = (level / 5, level % 5);
            var rect = new UiRect(Left + column * (ButtonWidth + Gap), Top + row * (ButtonHeight + Gap), ButtonWidth, ButtonHeight);
            var chosen = level;
            var button = Ui.Button(root, $"Level{level + 1}", rect, "", Palette.PoliceBlue, () => menu.ChaseModeLevel(chosen), ButtonRole.Main);
            button.CornerRadius = 18;
            Ui.Label(button.GameObject, "Number", new UiRect(0, 14, ButtonWidth, 84), (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64, Palette.Text);
            Ui.Image(button.GameObject, "Lock", new UiRect(ButtonWidth - 56, ButtonHeight - 56, 44, 44), Palette.CoinGold, "lock");
            // After the lock: child 1 stays the lock icon.
            bests.Labels.Add(Ui.Label(button.GameObject, "Best", new UiRect(0, 102, ButtonWidth, 36), "", 24, Palette.CoinGold));
            menu.ChaseLevelBtns.Add(button.GameObject);
        }
        Ui.Label(root, "Hint", new UiRect(0, 600, 1280, 40), "Win a level to unlock the next one.", 26, Palette.TextDim);
    }
}
