using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>
/// The desktop rows of the settings panel, beside the controls choice and the music slider that the menu
/// manager owns (whose value it shows): the sound-effects volume (the panel's sound slider), mouse sensitivity, and the invert-Y,
/// full-screen, touch-controls and adverts switches, the window size, frame-rate cap, vsync and detail, and the controls with the keys bound now. Each change is stored at once (see <see cref="PlayerSettings"/>)
/// and applied: the look settings go to the input model, the window follows the full-screen, size, cap and detail keys, the sound
/// output scales every effect by the volume, and the play HUD shows its touch controls by their switch.
/// </summary>
public sealed class SettingsDesk : Component, IUpdate
{
    /// <summary>"0%" to "100%", made once: a slider's value label changes while it is dragged.</summary>
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public Slider MusicSlider = null!;
    public Label MusicValue = null!;
    public Slider SoundSlider = null!;
    public Label SoundValue = null!;
    public Slider MouseSlider = null!;
    public Label MouseValue = null!;
    public Button InvertYSwitch = null!;
    public Button FullScreenSwitch = null!;
    public Button TouchControlsSwitch = null!;
    public Button WindowSizeSwitch = null!;
    public Button FrameRateSwitch = null!;
    public Button VSyncSwitch = null!;
    public Button AdvertsSwitch = null!;
    public Button DetailSwitch = null!;
    public Label Keys = null!;

    bool shownFullScreen;

    protected override void Start()
    {
        SoundSlider.SetValueWithoutNotify(PlayerSettings.EffectsVolume(Prefs));
        MouseSlider.SetValueWithoutNotify(PlayerSettings.MouseSensitivity(Prefs));
        Show();
    }

    /// <summary>Back from the key bindings page: the controls line shows the keys as they are now.</summary>
    protected override void OnEnable()
    {
        if (Keys is not null) Keys.Text = ControlHints.Settings(KeyBindings.Read(Prefs));
    }

    /// <summary>The sliders' values as they move, and the full-screen switch as F11 turns it over in the window.</summary>
    public void Update()
    {
        MusicValue.Text = Percent(MusicSlider.Value);
        SoundValue.Text = Percent(SoundSlider.Value);
        if (PlayerSettings.FullScreen(Prefs) != shownFullScreen) Show();
    }

    static string Percent(float share) => Percents[Math.Clamp((int)MathF.Round(share * 100f), 0, 100)];

    public void SoundSliders(float value) => Prefs.SetFloat(PlayerSettings.EffectsVolumeKey, value);

    public void MouseSliders(float value)
    {
        Prefs.SetFloat(PlayerSettings.MouseSensitivityKey, value);
        PlayerSettings.ApplyLook(Prefs, Input);
        Show();
    }

    public void InvertYFn()
    {
        PlayerSettings.Toggle(Prefs, PlayerSettings.InvertYKey);
        PlayerSettings.ApplyLook(Prefs, Input);
        Show();
    }

    public void FullScreenFn()
    {
        PlayerSettings.Toggle(Prefs, PlayerSettings.FullScreenKey);
        Show();
    }

    public void TouchControlsFn()
    {
        PlayerSettings.Toggle(Prefs, PlayerSettings.TouchControlsKey);
        Show();
    }

    public void WindowSizeFn()
    {
        PlayerSettings.NextWindowSize(Prefs, Device.ScreenSize);
        Show();
    }

    public void VSyncFn()
    {
        PlayerSettings.Toggle(Prefs, PlayerSettings.VSyncKey);
        Show();
    }

    public void AdvertsFn()
    {
        PlayerSettings.ToggleAdverts(Prefs, Runtime);
        Show();
    }

    public void FrameRateFn()
    {
        PlayerSettings.NextFrameRateCap(Prefs);
        Show();
    }

    public void DetailFn()
    {
        PlayerSettings.ToggleDetail(Prefs, Device);
        Show();
    }

    void Show()
    {
        MouseValue.Text = PlayerSettings.MouseSensitivity(Prefs).ToString("0.00", CultureInfo.InvariantCulture) + "×";
        InvertYSwitch.Text = Caption("INVERT Y", PlayerSettings.InvertY(Prefs));
        shownFullScreen = PlayerSettings.FullScreen(Prefs);
        FullScreenSwitch.Text = Caption("FULL SCREEN", shownFullScreen);
        TouchControlsSwitch.Text = Caption("TOUCH CONTROLS", PlayerSettings.TouchControls(Prefs));
        var (width, height) = PlayerSettings.WindowSize(Prefs, Device.ScreenSize);
        WindowSizeSwitch.Text = "WINDOW: " + width.ToString(CultureInfo.InvariantCulture) + "×" + height.ToString(CultureInfo.InvariantCulture);
        var cap = PlayerSettings.FrameRateCap(Prefs, PlayerSettings.FrameRateCaps[0]);
        FrameRateSwitch.Text = cap == 0 ? "FRAME CAP: OFF" : "FRAME CAP: " + cap.ToString(CultureInfo.InvariantCulture);
        VSyncSwitch.Text = Caption("VSYNC", PlayerSettings.VSync(Prefs));
        AdvertsSwitch.Text = Caption("ADVERTS", PlayerSettings.Adverts(Prefs));
        DetailSwitch.Text = PlayerSettings.HighDetail(Prefs, Device) ? "DETAIL: HIGH" : "DETAIL: LOW";
    }

    static string Caption(string name, bool on) => on ? name + ": ON" : name + ": OFF";
}
