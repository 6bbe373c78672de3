/*
 * Builds the hidden key page and the KeyBindingsDesk that runs it. The desk is created first so
 * that the buttons can call it, then receives the key labels, message line and prompt, and is
 * finally attached to the page and returned. Rows are generated from KeyBindings, so an action's
 * number picks its label and its group picks its column.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>KeyBindingsMenu</c>, the settings' key page: the driving, on-foot and shared actions in three columns,
/// each a row with its key, a RESET TO DEFAULTS button, a message line, and the "press a key" prompt.
/// </summary>
public static class KeyBindingsScreen
{
    const float ColumnWidth = 360f;
    const float RowTop = 176f;
    const float RowStep = 62f;
    /// <summary>
    /// Left edges are 390 apart, the column width plus a gap of 30; the last column ends at 1210.
    /// </summary>
    static readonly float[] ColumnX = [70f, 460f, 850f];

    public static KeyBindingsDesk Build(GameObject canvas, GameObject settingMenu)
    {
        var root = Ui.Screen(canvas, "KeyBindingsMenu", Palette.Night);
        root.SetActive(false);
        var desk = new KeyBindingsDesk { SettingMenu = settingMenu, DoneColor = Palette.CoinGold, RefusedColor = Palette.SirenRed };
        MenuUi.Title(root, "KEYS");
        MenuUi.Back(root, desk.BackFn, ButtonRole.Main | ButtonRole.Back);

        Heading(root, "DrivingHeading", 0, "DRIVING");
        Heading(root, "OnFootHeading", 1, "ON FOOT");
        Heading(root, "BothHeading", 2, "BOTH");
        // Counts the rows placed so far in each column, so actions of different groups may be
        // interleaved.
        var rows = new int[3];
        var labels = new Label[KeyBindings.Count];
        for (var i = 0; i < KeyBindings.Count; i++)
        {
            // The casts need action values running from 0 to Count - 1 without gaps, and group
            // values 0, 1 and 2 in the order of the headings above.
            var action = (BoundAction)i;
            var column = (int)KeyBindings.Group(action);
            // The post-increment uses the current count and then advances it: a column's third
            // action lands at 176 + 2 * 62 = 300.
            labels[i] = Row(root, action, ColumnX[column], RowTop + rows[column]++ * RowStep, desk);
        }
        desk.KeyLabelsOfRows = labels;

        // Takes the sixth row slot of the last column, y 176 + 5 * 62 = 486, so a sixth action in
        // that group would land on it.
        var reset = Ui.Button(root, "Reset", new UiRect(ColumnX[2], RowTop + 5 * RowStep, ColumnWidth, 54), "RESET TO DEFAULTS", Palette.SirenRed, desk.ResetFn);
        reset.FontSize = 24;
        desk.Message = Ui.Label(root, "Message", new UiRect(70, 560, 1140, 40), "", 24, Palette.CoinGold);
        var hint = Ui.Label(root, "Hint", new UiRect(70, 610, 1140, 90),
            "Pick an action, then press its new key (Esc cancels). The arrows always steer and walk too; the mouse's left button fires and its right button fires a rocket; the pad keeps its own buttons.",
            21, Palette.TextDim);
        hint.Wrap = true;

        var (prompt, box) = MenuUi.Dialog(root, "Prompt", new UiRect(340, 200, 600, 300), "PRESS A KEY");
        desk.Prompt = prompt;
        desk.PromptAction = Ui.Label(box, "Action", new UiRect(0, 96, 600, 44), "", 28, Palette.Text);
        Ui.Button(box, "Cancel", new UiRect(200, 196, 200, 70), "CANCEL", Palette.PanelLight, desk.CancelFn, ButtonRole.Back);
        root.AddComponent(desk);
        return desk;
    }

    static void Heading(GameObject parent, string name, int column, string text) =>
        Ui.Label(parent, name, new UiRect(ColumnX[column], 122, ColumnWidth, 40), text, 26, Palette.TextDim);

    /// <summary>
    /// Returns only the key label, which starts empty for the desk to fill; the caption is fixed.
    /// Each call has its own action parameter, so each button's handler picks its own action.
    /// </summary>
    static Label Row(GameObject parent, BoundAction action, float x, float y, KeyBindingsDesk desk)
    {
        var button = Ui.Button(parent, action.ToString(), new UiRect(x, y, ColumnWidth, 54), "", Palette.PanelLight, () => desk.Pick(action));
        Ui.Label(button.GameObject, "Caption", new UiRect(18, 0, 200, 54), KeyBindings.Caption(action), 24, Palette.Text, TextAlign.Left);
        return Ui.Label(button.GameObject, "Key", new UiRect(190, 0, ColumnWidth - 208, 54), "", 26, Palette.CoinGold, TextAlign.Right);
    }
}
