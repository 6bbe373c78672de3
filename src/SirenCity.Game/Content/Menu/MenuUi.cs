using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;

namespace SirenCity.Game.Content.Menu;

/// <summary>The pieces every menu screen shares: a title, a back button in the top-left, a balance box in the top-right.</summary>
public static class MenuUi
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Dim = new(6, 10, 20, 190);

    public static Label Title(GameObject parent, string text) =>
        Ui.Label(parent, "Title", new UiRect(240, 26, 800, 70), text, 52, Palette.Text);

    /// <summary>The back button; on a screen with nothing to confirm it is the main button too, which Enter presses.</summary>
    public static Button Back(GameObject parent, Action onClick, ButtonRole role = ButtonRole.Back) =>
        Ui.Button(parent, "Back", new UiRect(30, 36, 160, 58), "BACK", Palette.PanelLight, onClick, role);

    /// <summary>A dark rounded box with an icon and a balance label; returns the label.</summary>
    public static Label Balance(GameObject parent, string name, UiRect rect, string icon, Rgba color)
    {
        var box = Ui.Panel(parent, name, rect, Palette.Panel, cornerRadius: rect.Height / 2, blocks: false);
        Ui.Image(box, "Icon", new UiRect(10, (rect.Height - 40) / 2, 40, 40), color, icon);
        return Ui.Label(box, "Amount", new UiRect(58, 0, rect.Width - 72, rect.Height), "0", 30, color, TextAlign.Left);
    }

    /// <summary>The coin balance box at its usual place.</summary>
    public static Label Coins(GameObject parent, float y = 36) => Balance(parent, "Coins", new UiRect(1010, y, 240, 58), "coin", Palette.CoinGold);

    /// <summary>A modal dialog: a dimmed screen (the root, named <paramref name="name"/>) with a panel "Box" and its heading.</summary>
    public static (GameObject Root, GameObject Box) Dialog(GameObject parent, string name, UiRect panel, string title)
    {
        var screen = Ui.Screen(parent, name, Dim);
        var box = Ui.Panel(screen, "Box", panel, Palette.Panel, cornerRadius: 18);
        box.GetComponent<Panel>()!.OutlineWidth = 3;
        box.GetComponent<Panel>()!.OutlineColor = Palette.PoliceBlueLight;
        Ui.Label(box, "Heading", new UiRect(0, 24, panel.Width, 56), title, 42, Palette.Text);
        return (screen, box);
    }

    /// <summary>A block of body text that wraps within its rectangle.</summary>
    public static Label Text(GameObject parent, string name, UiRect rect, string text, float size = 26)
    {
        var label = Ui.Label(parent, name, rect, text, size, Palette.TextDim);
        label.Wrap = true;
        return label;
    }
}
