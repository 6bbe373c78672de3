using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary><c>SettingMenu</c>: the two control options with their outlines, and the music and sound sliders.</summary>
public static class SettingsScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var root = Ui.Screen(canvas, "SettingMenu", Palette.Night);
        root.SetActive(false);
        menu.SettingMenu = root;
        MenuUi.Title(root, "SETTINGS");
        MenuUi.Back(root, menu.SettingMenuBackBthn);

        Ui.Label(root, "ControlsHeading", new UiRect(0, 130, 1280, 40), "CONTROLS", 30, Palette.TextDim);
        menu.SteeringOutline = Outline(root, "SteeringOutline", new UiRect(334, 184, 292, 192));
        menu.ArrowOutline = Outline(root, "ArrowOutline", new UiRect(654, 184, 292, 192));
        menu.ArrowOutline.SetActive(false);
        Option(root, "Steering", new UiRect(350, 200, 260, 160), "steering", "STEERING WHEEL", menu.SteeringControl);
        Option(root, "Arrows", new UiRect(670, 200, 260, 160), "arrows", "ARROW BUTTONS", menu.ArrowControl);

        (menu.MusicSlider, menu.MusicOn, menu.MusicOff) = Volume(root, "Music", 440, "MUSIC");
        menu.MusicSlider.AddListener(_ => menu.MusicSliders());
        (menu.SoundSlider, menu.SoundOn, menu.SoundOff) = Volume(root, "Sound", 530, "SOUND");
    }

    static GameObject Outline(GameObject parent, string name, UiRect rect)
    {
        var outline = Ui.Panel(parent, name, rect, MenuUi.Clear, cornerRadius: 22, blocks: false);
        var panel = outline.GetComponent<Panel>()!;
        panel.OutlineWidth = 6;
        panel.OutlineColor = Palette.CoinGold;
        return outline;
    }

    static void Option(GameObject parent, string name, UiRect rect, string icon, string caption, Action onClick)
    {
        var button = Ui.Button(parent, name, rect, "", Palette.PanelLight, onClick);
        button.CornerRadius = 16;
        Ui.Image(button.GameObject, "Icon", new UiRect(rect.Width / 2 - 45, 18, 90, 90), Palette.Text, icon);
        Ui.Label(button.GameObject, "Caption", new UiRect(0, 114, rect.Width, 36), caption, 24, Palette.Text);
    }

    /// <summary>A volume row: caption, on and off icons (the scene shows "on") and a slider from 0 to 1. The slider starts at 1, the volume the menu starts with.</summary>
    static (Slider Slider, GameObject On, GameObject Off) Volume(GameObject parent, string name, float y, string caption)
    {
        var row = new GameObject(parent, name);
        Ui.Label(row, "Caption", new UiRect(250, y, 150, 44), caption, 28, Palette.Text, TextAlign.Left);
        var on = Ui.Image(row, name + "On", new UiRect(400, y + 2, 40, 40), Palette.Text, "speaker").GameObject;
        var off = Ui.Image(row, name + "Off", new UiRect(400, y + 2, 40, 40), Palette.TextDim, "speaker-off").GameObject;
        off.SetActive(false);
        var slider = Ui.Slider(row, name + "Slider", new UiRect(470, y + 6, 520, 32), 0f, 1f, Palette.PoliceBlueLight);
        slider.SetValueWithoutNotify(1f);
        return (slider, on, off);
    }
}
