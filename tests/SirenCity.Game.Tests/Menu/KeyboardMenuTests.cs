/*
 * Walks through the menu with focus moves and named input buttons, then checks which screen is
 * shown and what was stored. Pick is the common step: it tabs to a control and submits it, so a
 * control that Tab cannot reach fails the test. Where a screen makes the player wait, the test
 * steps the clock before it goes on. Mouse clicks and direct slider changes appear only where
 * reaching the control by keys is not the point of the check.
 */
using SirenCity.Engine.Input;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

/// <summary>Every menu screen played with the focus keys and Enter alone, as a player without a mouse.</summary>
public class KeyboardMenuTests
{
    /// <summary>Tabs until the control at <paramref name="path"/> has the focus (failing, with what Tab reached, if it never does), then presses Enter.</summary>
    static void Pick(MenuHost menu, string path)
    {
        var target = menu.Get<Selectable>(path);
        var focus = menu.Runtime.Ui.Focus;
        var reached = new List<string>();
        // The focus is checked before each press, so a control already focused takes no Tab, and
        // 40 presses without success end the search. The paths met on the way are kept for the
        // failure text.
        for (var i = 0; i < 40 && focus.Focused != target; i++)
        {
            menu.Host.Press(InputNames.FocusNext);
            reached.Add(focus.Focused?.GameObject.Path ?? "nothing");
        }
        // Tab can come round to the same controls again within 40 presses; Distinct names each of
        // them once.
        Assert.True(focus.Focused == target, $"Tab never reached {path}; it went {string.Join(", ", reached.Distinct())}");
        menu.Host.Press(InputNames.Submit);
    }

    [Fact]
    public void From_the_privacy_notice_to_a_level_by_keys_alone()
    {
        // A bare store is used here because the notice must still be open: accepting it by keys is
        // the first step of the way.
        var prefs = new SirenCity.Engine.Prefs.PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, 3);
        var menu = MenuHost.Start(prefs);
        Assert.True(menu.Shown("Canvas/privacySide"));
        Pick(menu, "Canvas/privacySide/Box/Accept");
        Assert.True(menu.Shown("Canvas/MainMenu"));
        Pick(menu, "Canvas/MainMenu/Play");
        Pick(menu, "Canvas/GunSelection/Next");
        Pick(menu, "Canvas/ChaseModeLevels/Level3");
        Assert.True(menu.Shown("Canvas/LoadingScreen"));
        // The buttons count from 1 and the stored index from 0, so Level3 stores 2. With 3
        // unlocked, indexes 0 to 3 are usable.
        Assert.Equal(2, menu.Prefs.GetInt(ProgressKeys.ChaseModeLevels));
    }

    [Fact]
    public void The_side_screens_open_work_and_close_by_keys()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        Pick(menu, "Canvas/MainMenu/DailyReward");
        // Read once the screen is open, so that the comparison below measures what the claim pays.
        var coins = menu.Prefs.GetInt(ProgressKeys.TotalCoins);
        // The claim has to wait out the button's delay; the extra 0.1 s puts the clock just past
        // it.
        menu.StepSeconds(SevenDayRewards.ClaimButtonDelay + 0.1f);
        Pick(menu, "DailyRewardsCanvas/Screen/Day1");
        Pick(menu, "DailyRewardsCanvas/Screen/Claim");
        Assert.True(menu.Prefs.GetInt(ProgressKeys.TotalCoins) > coins, "the day's reward was not paid");
        menu.Host.Press(InputNames.Cancel);
        Assert.True(menu.Shown("Canvas/MainMenu"));

        Pick(menu, "Canvas/MainMenu/Wheel");
        // Read again, since the claim above has changed the balance.
        coins = menu.Prefs.GetInt(ProgressKeys.TotalCoins);
        Pick(menu, "WheelCanvas/Screen/Spin");
        // Gives the wheel time to finish its spin and pay. The check after it asks only for a
        // changed balance, not for a certain prize.
        menu.StepSeconds(12f);
        Assert.NotEqual(coins, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        menu.Host.Press(InputNames.Cancel);
        Assert.True(menu.Shown("Canvas/MainMenu"));

        Pick(menu, "Canvas/MainMenu/Exit");
        Pick(menu, "Canvas/ExitMenu/Box/Yes");
        Assert.True(menu.Runtime.Device.QuitRequested);
    }

    [Fact]
    public void The_exit_dialog_answers_no_to_enter_whether_esc_or_the_focus_opened_it()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Host.Press(InputNames.Cancel);
        Assert.True(menu.Shown("Canvas/ExitMenu"));
        // Opened by Esc, the dialog has no focused control, and Enter must still be taken as No.
        Assert.Null(menu.Runtime.Ui.Focus.Focused);
        menu.Host.Press(InputNames.Submit);
        Assert.True(menu.Shown("Canvas/MainMenu"));

        Pick(menu, "Canvas/MainMenu/Exit");
        // Opened from a focused button, the dialog is given a frame before the focus is read, and
        // it must then rest on No.
        menu.StepFrame();
        Assert.Same(menu.Get<Button>("Canvas/ExitMenu/Box/No"), menu.Runtime.Ui.Focus.Focused);
        menu.Host.Press(InputNames.Submit);
        Assert.True(menu.Shown("Canvas/MainMenu"));
        // Enter was pressed in the dialog twice, and neither press may have asked the game to
        // quit.
        Assert.False(menu.Runtime.Device.QuitRequested);
    }

    /// <summary>
    /// The unlocked number is itself the index to play: 0 plays the first level and 3 the fourth,
    /// the button named Level4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Enter_with_nothing_focused_on_the_level_screen_plays_the_furthest_level_unlocked(int unlocked, int played)
    {
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.UnlockedLevels, unlocked)));
        // The way here is clicked and not tabbed, so that no control holds the focus when Enter is
        // pressed.
        menu.Click("Canvas/MainMenu/Play");
        menu.Click("Canvas/GunSelection/Next");
        menu.Host.Press(InputNames.Submit);
        Assert.True(menu.Shown("Canvas/LoadingScreen"));
        Assert.Equal(played, menu.Prefs.GetInt(ProgressKeys.ChaseModeLevels));
    }

    [Fact]
    public void The_settings_show_each_slider_s_value_and_the_full_screen_switch_as_the_window_s_key_turns_it()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click("Canvas/MainMenu/Settings");
        menu.StepFrame();
        // Nothing was stored for either volume, so these are the defaults, 0.5 and 1, shown as
        // percentages.
        Assert.Equal("50%", menu.Get<Label>("Canvas/SettingMenu/Music/Value").Text);
        Assert.Equal("100%", menu.Get<Label>("Canvas/SettingMenu/Sound/Value").Text);
        menu.Host.SetSlider("Canvas/SettingMenu/Music/MusicSlider", 0.2f);
        menu.StepFrame();
        Assert.Equal("20%", menu.Get<Label>("Canvas/SettingMenu/Music/Value").Text);

        // F11 in the window turns the stored setting over; the switch follows it on the next frame.
        PlayerSettings.Toggle(menu.Prefs, PlayerSettings.FullScreenKey);
        menu.StepFrame();
        Assert.Equal("FULL SCREEN: ON", menu.Get<Button>("Canvas/SettingMenu/FullScreen").Text);
    }

    [Fact]
    public void Settings_are_set_by_keys_stored_under_their_own_keys_and_restored_at_the_next_start()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        Pick(menu, "Canvas/MainMenu/Settings");
        var sound = menu.Get<Slider>("Canvas/SettingMenu/Sound/SoundSlider");
        Assert.Equal(PlayerSettings.EffectsVolumeDefault, sound.Value);
        // The focus on the slider: left steps it down and stores it.
        while (menu.Runtime.Ui.Focus.Focused != sound) menu.Host.Press(InputNames.FocusNext);
        // Six steps take the volume from 1 to 0.7, which makes one step 0.05. The comparison to
        // three decimals allows for the rounding of repeated float steps.
        for (var i = 0; i < 6; i++) menu.Host.Press(InputNames.FocusLeft);
        Assert.Equal(0.7f, menu.Prefs.GetFloat(PlayerSettings.EffectsVolumeKey), 3);
        // One Enter on each button moves its setting on once, so the values checked below are
        // those after a single press.
        Pick(menu, "Canvas/SettingMenu/InvertY");
        Pick(menu, "Canvas/SettingMenu/FullScreen");
        Pick(menu, "Canvas/SettingMenu/WindowSize");
        Pick(menu, "Canvas/SettingMenu/FrameRate");
        Pick(menu, "Canvas/SettingMenu/VSync");
        menu.Host.SetSlider("Canvas/SettingMenu/Mouse/MouseSlider", 2f);

        Assert.Equal("INVERT Y: ON", menu.Get<Button>("Canvas/SettingMenu/InvertY").Text);
        // The look settings must reach the running input at once, not only the store.
        Assert.True(menu.Runtime.Input.InvertLookY);
        Assert.Equal(2f, menu.Runtime.Input.LookSensitivity, 2);
        Assert.True(PlayerSettings.FullScreen(menu.Prefs));
        // This switch was never pressed, so it shows that the neighbouring buttons do not turn it
        // on.
        Assert.False(PlayerSettings.TouchControls(menu.Prefs));
        Assert.Equal((1600, 900), PlayerSettings.WindowSize(menu.Prefs));
        // The stored 120 has to win over the 60 passed in.
        Assert.Equal(120, PlayerSettings.FrameRateCap(menu.Prefs, 60));
        Assert.True(PlayerSettings.VSync(menu.Prefs));
        // The music slider's key keeps its meaning: the sound slider leaves it alone.
        Assert.Equal(ProgressKeys.MusicVolumeDefault, menu.Prefs.GetFloat(ProgressKeys.MusicVolume));

        // The second menu has only the stored values to go by, so each text below proves that its
        // setting was saved and read back.
        var again = menu.Restart();
        again.Click("Canvas/MainMenu/Settings");
        Assert.Equal(0.7f, again.Get<Slider>("Canvas/SettingMenu/Sound/SoundSlider").Value, 3);
        Assert.Equal(2f, again.Get<Slider>("Canvas/SettingMenu/Mouse/MouseSlider").Value, 2);
        Assert.Equal("FULL SCREEN: ON", again.Get<Button>("Canvas/SettingMenu/FullScreen").Text);
        Assert.Equal("TOUCH CONTROLS: OFF", again.Get<Button>("Canvas/SettingMenu/TouchControls").Text);
        Assert.Equal("WINDOW: 1600×900", again.Get<Button>("Canvas/SettingMenu/WindowSize").Text);
        Assert.Equal("FRAME CAP: 120", again.Get<Button>("Canvas/SettingMenu/FrameRate").Text);
        Assert.Equal("VSYNC: ON", again.Get<Button>("Canvas/SettingMenu/VSync").Text);
    }
}
