using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary><c>LinkFailed</c>: bottom right over every menu panel, the notice that a link could not be opened and its address; it leaves the panel under it working.</summary>
public static class LinkNoticeBox
{
    public static LinkNotice Build(GameObject canvas)
    {
        var box = Ui.Panel(canvas, "LinkFailed", new UiRect(470, 596, 780, 104), Palette.Panel, cornerRadius: 16, blocks: false);
        var panel = box.GetComponent<Panel>()!;
        panel.OutlineWidth = 3;
        panel.OutlineColor = Palette.SirenRed;
        Ui.Label(box, "Heading", new UiRect(20, 10, 740, 40), "Could not open the page. Its address:", 26, Palette.Text, TextAlign.Left);
        var address = Ui.Label(box, "Address", new UiRect(20, 52, 740, 40), "", 24, Palette.CoinGold, TextAlign.Left);
        box.SetActive(false);
        return box.AddComponent(new LinkNotice { Address = address });
    }
}
