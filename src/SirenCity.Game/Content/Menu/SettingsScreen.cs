/*
 * Lays out the settings screen in code and leaves it hidden until something activates
 * menu.SettingMenu. Build hands the controls to two owners: the menu manager takes the steering
 * options and the music row, and a SettingsDesk component on the screen's root takes the sound and
 * mouse sliders, the switches and the key list. The desk is created before the rows that fill its
 * fields and use its methods as handlers. The private helpers each make one kind of control and
 * return whatever an owner must keep.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>SettingMenu</c>: the two touch-steering options with their outlines, the music and sound sliders, mouse
/// sensitivity, the invert-Y, full-screen, touch-controls and adverts switches, the window size, frame-rate cap and vsync, the detail (beside the
/// touch-steering options), the way to the key bindings page, and the
/// desktop controls with the keys bound now.
/// </summary>
public static class SettingsScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var root = Ui.Screen(canvas, "SettingMenu", Palette.Night);
        root.SetActive(false);
        menu.SettingMenu = root;
        MenuUi.Title(root, "SETTINGS");
        MenuUi.Back(root, menu.SettingMenuBackBthn, ButtonRole.Main | ButtonRole.Back);

        Ui.Label(root, "ControlsHeading", new UiRect(0, 104, 1280, 32), "TOUCH STEERING (WITH THE TOUCH CONTROLS ON)", 22, Palette.TextDim);
        // Each outline is its option's rectangle grown by 8 on all sides: 400 - 8 = 392 and 220 +
        // 16 = 236. Move an option and its outline together.
        menu.SteeringOutline = Outline(root, "SteeringOutline", new UiRect(392, 138, 236, 116));
        menu.ArrowOutline = Outline(root, "ArrowOutline", new UiRect(652, 138, 236, 116));
        // Leaves the steering wheel as the option marked at the start.
        menu.ArrowOutline.SetActive(false);
        Option(root, "Steering", new UiRect(400, 146, 220, 100), "steering", "STEERING WHEEL", menu.SteeringControl);
        Option(root, "Arrows", new UiRect(660, 146, 220, 100), "arrows", "ARROW BUTTONS", menu.ArrowControl);

        var desk = root.AddComponent(new SettingsDesk());
        (menu.MusicSlider, menu.MusicOn, menu.MusicOff, desk.MusicValue) = Volume(root, "Music", 276, "MUSIC");
        desk.MusicSlider = menu.MusicSlider;
        // MusicSliders takes no argument, so the lambda drops the new value; the sound slider
        // passes its value straight to the desk.
        menu.MusicSlider.AddListener(_ => menu.MusicSliders());
        (menu.SoundSlider, menu.SoundOn, menu.SoundOff, desk.SoundValue) = Volume(root, "Sound", 334, "SOUND");
        desk.SoundSlider = menu.SoundSlider;
        menu.SoundSlider.AddListener(desk.SoundSliders);

        // Built by hand because Volume fixes the range at 0 to 1 and adds speaker icons. It keeps
        // that helper's columns and the row step of 58 (276, 334, 392).
        var mouse = new GameObject(root, "Mouse");
        Ui.Label(mouse, "Caption", new UiRect(250, 392, 210, 44), "MOUSE", 28, Palette.Text, TextAlign.Left);
        desk.MouseSlider = Ui.Slider(mouse, "MouseSlider", new UiRect(470, 398, 520, 32), PlayerSettings.MouseSensitivityMin, PlayerSettings.MouseSensitivityMax, Palette.PoliceBlueLight);
        // Set silently and before the listener is attached, so building the screen does not count
        // as a change by the player.
        desk.MouseSlider.SetValueWithoutNotify(PlayerSettings.MouseSensitivityDefault);
        desk.MouseSlider.AddListener(desk.MouseSliders);
        desk.MouseValue = Ui.Label(mouse, "Value", new UiRect(1010, 392, 120, 44), "", 26, Palette.TextDim, TextAlign.Left);

        // Columns are 270 apart for buttons 250 wide, which leaves gaps of 20.
        desk.InvertYSwitch = Switch(root, "InvertY", 110, desk.InvertYFn);
        desk.FullScreenSwitch = Switch(root, "FullScreen", 380, desk.FullScreenFn);
        desk.TouchControlsSwitch = Switch(root, "TouchControls", 650, desk.TouchControlsFn);
        // Must come before the next button, whose handler is a method of this page.
        var keysPage = KeyBindingsScreen.Build(canvas, root);
        Switch(root, "KeyBindings", 920, keysPage.Open).Text = "KEY BINDINGS";
        desk.WindowSizeSwitch = Switch(root, "WindowSize", 380, desk.WindowSizeFn, 534);
        desk.FrameRateSwitch = Switch(root, "FrameRate", 650, desk.FrameRateFn, 534);
        desk.VSyncSwitch = Switch(root, "VSync", 920, desk.VSyncFn, 534);
        desk.AdvertsSwitch = Switch(root, "Adverts", 110, desk.AdvertsFn, 534);
        desk.DetailSwitch = Switch(root, "Detail", 920, desk.DetailFn, 166);

        desk.Keys = Ui.Label(root, "Keys", new UiRect(80, 594, 1120, 120), "", 20, Palette.TextDim);
        desk.Keys.Wrap = true;
    }

    /// <summary>
    /// The caption starts blank, so the caller or the desk must write it through the returned
    /// button.
    /// </summary>
    static Button Switch(GameObject parent, string name, float x, Action onClick, float y = 462)
    {
        var button = Ui.Button(parent, name, new UiRect(x, y, 250, 60), "", Palette.PanelLight, onClick);
        button.FontSize = 20;
        return button;
    }

    static GameObject Outline(GameObject parent, string name, UiRect rect)
    {
        // Clear and non-blocking, because the option button lies inside this rectangle and must
        // still get the clicks.
        var outline = Ui.Panel(parent, name, rect, MenuUi.Clear, cornerRadius: 20, blocks: false);
        var panel = outline.GetComponent<Panel>()!;
        panel.OutlineWidth = 5;
        panel.OutlineColor = Palette.CoinGold;
        return outline;
    }

    static void Option(GameObject parent, string name, UiRect rect, string icon, string caption, Action onClick)
    {
        var button = Ui.Button(parent, name, rect, "", Palette.PanelLight, onClick);
        button.CornerRadius = 16;
        // Placed relative to the button: at width 220 the icon starts at 110 - 28 = 82, which
        // centres its 56.
        Ui.Image(button.GameObject, "Icon", new UiRect(rect.Width / 2 - 28, 10, 56, 56), Palette.Text, icon);
        Ui.Label(button.GameObject, "Caption", new UiRect(0, 68, rect.Width, 28), caption, 20, Palette.Text);
    }

    /// <summary>A volume row: caption, on and off icons (the scene shows "on"), a slider from 0 to 1 and its value. The slider starts at 1, the volume the menu starts with.</summary>
    static (Slider Slider, GameObject On, GameObject Off, Label Value) Volume(GameObject parent, string name, float y, string caption)
    {
        var row = new GameObject(parent, name);
        Ui.Label(row, "Caption", new UiRect(250, y, 150, 44), caption, 28, Palette.Text, TextAlign.Left);
        var on = Ui.Image(row, name + "On", new UiRect(400, y + 2, 40, 40), Palette.Text, "speaker").GameObject;
        // Shares the rectangle of the "on" icon, so just one of the two may be active at a time.
        var off = Ui.Image(row, name + "Off", new UiRect(400, y + 2, 40, 40), Palette.TextDim, "speaker-off").GameObject;
        off.SetActive(false);
        var slider = Ui.Slider(row, name + "Slider", new UiRect(470, y + 6, 520, 32), 0f, 1f, Palette.PoliceBlueLight);
        slider.SetValueWithoutNotify(1f);
        var value = Ui.Label(row, "Value", new UiRect(1010, y, 120, 44), "", 26, Palette.TextDim, TextAlign.Left);
        return (slider, on, off, value);
    }
}
