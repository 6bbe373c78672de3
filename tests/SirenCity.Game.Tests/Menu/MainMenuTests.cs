/*
 * Tests the main menu as a player meets it: the privacy notice, the side screens, the choice of
 * level, the music volume, the outbound pages and the moving backdrop. A test seeds a preferences
 * store, starts the menu on it, clicks scene paths, and then reads the shown objects, the store
 * and the recorded ad calls, opened pages and device state. Restart brings up a second menu on the
 * stored values, which separates what was saved from what only the first one held. Timed behaviour
 * is read close to its moment, so the lengths of the clock steps are part of those checks.
 */
using SirenCity.Engine.Devices;
using SirenCity.Engine.Logging;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class MainMenuTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)] // neither 0 nor 1: both stay as the scene has them
    public void The_privacy_gate_shows_the_notice_until_it_is_accepted(int? stored, bool notice, bool mainMenu)
    {
        var prefs = new Engine.Prefs.PreferencesStore();
        // A null case leaves the key out altogether, as on a first start, and must look the same
        // as a stored 0.
        if (stored is { } value) prefs.SetInt(ProgressKeys.PrivacySide, value);
        var menu = MenuHost.Start(prefs);
        Assert.Equal(notice, menu.Shown("Canvas/privacySide"));
        Assert.Equal(mainMenu, menu.Shown("Canvas/MainMenu"));
        // The backdrop is up in all four cases, whatever the gate decides.
        Assert.True(menu.Shown("GameScene"));
    }

    [Fact]
    public void Accepting_the_notice_stores_it_and_opens_the_main_menu_now_and_on_every_later_start()
    {
        // Started without preferences, so nothing is accepted yet and the notice with its Accept
        // button is on screen.
        var menu = MenuHost.Start();
        menu.Click("Canvas/privacySide/Box/Accept");
        Assert.Equal(1, menu.Prefs.GetInt(ProgressKeys.PrivacySide));
        Assert.False(menu.Shown("Canvas/privacySide"));
        Assert.True(menu.Shown("Canvas/MainMenu"));

        // The second start has to find the stored 1 and go straight to the main menu.
        var again = menu.Restart();
        Assert.False(again.Shown("Canvas/privacySide"));
        Assert.True(again.Shown("Canvas/MainMenu"));
    }

    [Fact]
    public void Starting_the_menu_sets_the_banners_the_screen_sleep_and_the_clocks()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        // Compared as an ordered list, so a missing, extra or swapped call fails. Banner 2 is
        // hidden here because it is kept for the exit dialog.
        Assert.Equal(["show banner 0", "show banner 1", "hide banner 2"], menu.Ads!.Calls);
        Assert.Equal(DeviceServices.NeverSleep, menu.Runtime.Device.SleepTimeout);
        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(-4)] // a damaged profile: level index 0 stays selectable
    public void Level_buttons_up_to_the_unlocked_level_are_usable_and_the_rest_show_their_lock(int unlocked)
    {
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.UnlockedLevels, unlocked)));
        for (var level = 0; level < LevelIndex.Count; level++)
        {
            var path = $"Canvas/ChaseModeLevels/Level{level + 1}";
            // The unlocked number is the highest usable index: 0 frees only Level1, and 3 frees
            // Level1 to Level4. Max treats -4 as 0, so the first level can still be played on a
            // damaged profile.
            Assert.Equal(level <= Math.Max(unlocked, 0), menu.Get<Button>(path).Interactable);
            // The lock is found as the button's second child, so reordering the children in the
            // scene breaks this line. ActiveSelf asks for the lock's own switch, as the level
            // screen has not been opened.
            Assert.Equal(level > Math.Max(unlocked, 0), menu.Find(path).GetChild(1).ActiveSelf);
        }
        // Works in both directions: the warning must be in the log for -4 and absent in the other
        // cases.
        Assert.Equal(unlocked < 0, menu.Runtime.Log.Sinks.OfType<MemoryLogSink>().Single().Contains("\"UnlockedLevels\" holds -4, below 0"));
    }

    [Fact]
    public void A_level_button_writes_the_three_level_keys_at_once_and_loads_the_gameplay_scene_five_seconds_later()
    {
        // Unlocking index 6 makes Level7 the last usable button, as the buttons count from 1.
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.UnlockedLevels, 6)));
        menu.Click("Canvas/MainMenu/Play");
        menu.Click("Canvas/GunSelection/Next");
        menu.Click("Canvas/ChaseModeLevels/Level7");

        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(6, menu.Prefs.GetInt(key)));
        Assert.Contains("6", menu.Log);
        Assert.False(menu.Shown("Canvas/ChaseModeLevels"));
        Assert.True(menu.Shown("Canvas/LoadingScreen"));

        // Just short of the five seconds the menu scene is still loaded and the bar nearly full:
        // 4.95 of 5 is 0.99, inside the range below.
        menu.StepSeconds(4.95f);
        Assert.Equal(SceneIndexes.MainMenu, menu.Host.Scene.BuildIndex);
        Assert.InRange(menu.Get<Image>("Canvas/LoadingScreen/Bar").FillAmount, 0.95f, 1f);
        // The last 0.05 s completes the five seconds, and the scene must have changed by then.
        menu.StepSeconds(0.05f);
        Assert.Equal(SceneIndexes.Gameplay, menu.Host.Scene.BuildIndex);
    }

    /// <summary>
    /// The limit lies between the last two cases: 3072 megabytes still counts as low and 3073 is
    /// the first to get high quality.
    /// </summary>
    [Theory]
    [InlineData(2048, MenuManagerTolvex.LowQualityLevel)]
    [InlineData(3072, MenuManagerTolvex.LowQualityLevel)]
    [InlineData(3073, MenuManagerTolvex.HighQualityLevel)]
    public void Quality_follows_the_memory_size(int megabytes, int quality) =>
        Assert.Equal(quality, MenuHost.Start(MenuHost.Accepted(), megabytes).Runtime.Device.QualityLevel);

    /// <summary>
    /// With nothing stored the slider takes the default of 0.5. A stored 0 is a real choice of
    /// silence and must not be mistaken for a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(1f, 1f)]
    public void The_music_slider_starts_at_the_stored_volume_and_the_menu_is_heard_at_it(float? stored, float expected)
    {
        var prefs = MenuHost.Accepted();
        if (stored is { } volume) prefs.SetFloat(ProgressKeys.MusicVolume, volume);
        var menu = MenuHost.Start(prefs);
        Assert.Equal(expected, menu.Menu.MusicSlider.Value, 3);
        Assert.Equal(expected, menu.Runtime.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void Moving_the_music_slider_sets_the_listener_volume_and_the_next_start_restores_it()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click("Canvas/MainMenu/Settings");
        menu.Host.SetSlider("Canvas/SettingMenu/Music/MusicSlider", 0.2f);
        // One move has two effects: the listener volume changes now, and the stored number serves
        // the next start.
        Assert.Equal(0.2f, menu.Runtime.Audio.ListenerVolume, 3);
        Assert.Equal(0.2f, menu.Prefs.GetFloat(ProgressKeys.MusicVolume), 3);

        var again = menu.Restart();
        Assert.Equal(0.2f, again.Menu.MusicSlider.Value, 3);
        Assert.Equal(0.2f, again.Runtime.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void The_control_options_move_the_outline_and_store_nothing()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click("Canvas/MainMenu/Settings");
        // The copy is taken once the settings page is open, so only the option clicks and Back can
        // make a difference to it.
        var before = menu.Prefs.Entries.ToDictionary();
        menu.Click("Canvas/SettingMenu/Arrows");
        Assert.True(menu.Shown("Canvas/SettingMenu/ArrowOutline"));
        Assert.False(menu.Shown("Canvas/SettingMenu/SteeringOutline"));
        menu.Click("Canvas/SettingMenu/Steering");
        Assert.False(menu.Shown("Canvas/SettingMenu/ArrowOutline"));
        Assert.True(menu.Shown("Canvas/SettingMenu/SteeringOutline"));
        menu.Click("Canvas/SettingMenu/Back");
        Assert.Equal(before, menu.Prefs.Entries.ToDictionary());
    }

    /// <summary>
    /// The last column tells whether the screen takes the backdrop away while it is open; of these
    /// five only the wheel leaves GameScene showing.
    /// </summary>
    [Theory]
    [InlineData("Canvas/MainMenu/Play", "Canvas/GunSelection", "Canvas/GunSelection/Back", true)]
    [InlineData("Canvas/MainMenu/Settings", "Canvas/SettingMenu", "Canvas/SettingMenu/Back", true)]
    [InlineData("Canvas/MainMenu/Exit", "Canvas/ExitMenu", "Canvas/ExitMenu/Box/No", true)]
    [InlineData("Canvas/MainMenu/DailyReward", "DailyRewardsCanvas", "DailyRewardsCanvas/Screen/Back", true)]
    [InlineData("Canvas/MainMenu/Wheel", "WheelCanvas", "WheelCanvas/Screen/Back", false)]
    public void Each_side_screen_opens_from_the_main_menu_and_its_back_button_returns(string open, string screen, string back, bool hidesBackdrop)
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click(open);
        Assert.True(menu.Shown(screen));
        Assert.False(menu.Shown("Canvas/MainMenu"));
        Assert.Equal(!hidesBackdrop, menu.Shown("GameScene"));
        menu.Click(back);
        Assert.False(menu.Shown(screen));
        Assert.True(menu.Shown("Canvas/MainMenu"));
        // Back must return the backdrop as well as the main menu, or the four screens that hide it
        // would leave the menu without one.
        Assert.True(menu.Shown("GameScene"));
    }

    [Fact]
    public void The_way_to_a_level_goes_through_the_car_shop_and_back()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click("Canvas/MainMenu/Play");
        menu.Click("Canvas/GunSelection/Next");
        Assert.True(menu.Shown("Canvas/ChaseModeLevels"));
        Assert.False(menu.Shown("Canvas/GunSelection"));
        // Back goes one step only, to the car shop and not to the main menu.
        menu.Click("Canvas/ChaseModeLevels/Back");
        Assert.True(menu.Shown("Canvas/GunSelection"));
        Assert.False(menu.Shown("Canvas/ChaseModeLevels"));
    }

    [Fact]
    public void The_exit_dialog_shows_the_extra_banner_and_yes_quits()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        menu.Click("Canvas/MainMenu/Exit");
        // The extra banner lives as long as the dialog: hidden at the start, shown when the dialog
        // opens and hidden again by No.
        Assert.True(menu.Ads!.IsBannerVisible(2));
        menu.Click("Canvas/ExitMenu/Box/No");
        Assert.False(menu.Ads.IsBannerVisible(2));
        Assert.False(menu.Runtime.Device.QuitRequested);
        // The dialog is opened a second time because No has closed it; only now does Yes ask the
        // device to quit.
        menu.Click("Canvas/MainMenu/Exit");
        menu.Click("Canvas/ExitMenu/Box/Yes");
        Assert.True(menu.Runtime.Device.QuitRequested);
    }

    [Theory]
    [InlineData("Canvas/MainMenu/RateUs")]
    [InlineData("Canvas/MainMenu/MoreGames")]
    [InlineData("Canvas/MainMenu/CrossPromotion")]
    [InlineData("Canvas/privacySide/Box/PrivacyPolicy")]
    public void An_outbound_address_that_is_not_http_or_https_is_refused_and_logged(string button)
    {
        // Each address fails in its own way: three carry a scheme other than http or https, and
        // the fourth has none at all.
        var unsafeLinks = new MenuLinks("file:///etc/passwd", "javascript:alert(1)", "ftp://store.example/x", "store.example/no-scheme");
        // The policy button sits on the privacy notice, so its case starts with nothing accepted;
        // the other three need the main menu.
        var menu = MenuHost.Start(button.Contains("privacy") ? null : MenuHost.Accepted(), links: unsafeLinks);
        menu.Click(button);
        // The refusal has to come before the opener is asked, so its list stays empty, while the
        // log and the on-screen notice both report it.
        Assert.Empty(menu.Urls.Opened);
        Assert.Contains(menu.Log, line => line.Contains("refused to open"));
        Assert.True(menu.Shown("Canvas/LinkFailed"));
        Assert.Contains(menu.Get<SirenCity.Engine.UI.Label>("Canvas/LinkFailed/Address").Text, new[] { unsafeLinks.PrivacyPolicy, unsafeLinks.ThisGameStorePage, unsafeLinks.DeveloperStorePage, unsafeLinks.OtherGameStorePage });
    }

    [Fact]
    public void A_page_the_machine_cannot_open_is_named_on_screen_with_its_address_for_a_while()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        // The addresses are the ordinary ones this time; it is the opening that fails, and the
        // player must still get the address to read.
        menu.Urls.NoBrowser = true;
        menu.Click("Canvas/MainMenu/RateUs");
        Assert.True(menu.Shown("Canvas/LinkFailed"));
        Assert.Equal(MenuLinks.Default.ThisGameStorePage, menu.Get<SirenCity.Engine.UI.Label>("Canvas/LinkFailed/Address").Text);
        // The notice leaves the menu working under it.
        menu.Click("Canvas/MainMenu/MoreGames");
        // The second failure puts its own address on the same notice in place of the first.
        Assert.Equal(MenuLinks.Default.DeveloperStorePage, menu.Get<SirenCity.Engine.UI.Label>("Canvas/LinkFailed/Address").Text);
        menu.StepSeconds(LinkNotice.ShownSeconds + 0.1f);
        Assert.False(menu.Shown("Canvas/LinkFailed"));
    }

    [Fact]
    public void The_four_outbound_buttons_open_four_different_pages()
    {
        // Starts without an accepted notice because the policy button is on it; it must be clicked
        // before Accept takes the notice away.
        var menu = MenuHost.Start();
        menu.Click("Canvas/privacySide/Box/PrivacyPolicy");
        menu.Click("Canvas/privacySide/Box/Accept");
        menu.Click("Canvas/MainMenu/RateUs");
        menu.Click("Canvas/MainMenu/MoreGames");
        menu.Click("Canvas/MainMenu/CrossPromotion");
        var links = MenuLinks.Default;
        // The pages are compared in click order, so two buttons with swapped addresses would fail
        // as surely as a missing one.
        Assert.Equal([links.PrivacyPolicy, links.ThisGameStorePage, links.DeveloperStorePage, links.OtherGameStorePage], menu.Urls.Opened);
    }

    [Fact]
    public void The_coin_labels_show_the_balance_and_follow_it_on_the_next_frame()
    {
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.TotalCoins, 1500)));
        var m = menu.Menu;
        Label[] labels = [m.CoinsShow, m.CoinsShow1, m.CoinsShow2, m.CoinsShow3];
        Assert.All(labels, label => Assert.Equal("1500", label.Text));
        // Changes the store directly, without telling the menu; one frame must be enough for all
        // four labels to pick it up.
        menu.Prefs.SetInt(ProgressKeys.TotalCoins, 12345);
        menu.StepFrame();
        Assert.All(labels, label => Assert.Equal("12345", label.Text));
    }

    [Fact]
    public void The_indicator_blinks_every_eight_tenths_and_the_siren_lights_alternate_without_a_gap()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        var indicator = menu.Find("GameScene/PoliceCar/Indicator");
        var red = menu.Find("GameScene/PoliceCar/SirenRed");
        var blue = menu.Find("GameScene/PoliceCar/SirenBlue");
        // Both routines started in the first frame, at t0.
        var t0 = menu.Runtime.Time.TimeSinceStart;
        for (var step = 0; step < 8; step++)
        {
            // Reads halfway through each 0.8 s step, where a frame more or less cannot tip the
            // result. At 0.4 s the indicator is on, at 1.2 s off, and so on through the even and
            // odd steps.
            StepTo(menu, t0 + step * MenuManagerTolvex.IndicatorStep + 0.4);
            Assert.Equal(step % 2 == 0, indicator.ActiveSelf);
        }
        // Red for two steps of 0.15 s, blue for one, round and round: red, blue, red | red, blue, red | ...
        for (var step = 45; step < 51; step++)
        {
            // StepTo only goes forward, and the loop above ended 6.0 s after t0; step 45 begins at
            // 6.75 s and, as a multiple of 3, opens a round. The added 0.075 s is the middle of a
            // 0.15 s step. Steps 45 to 50 cover two rounds: 46 and 49 are blue, the others red.
            StepTo(menu, t0 + step * MenuManagerTolvex.SirenStep + 0.075);
            // Exactly one light must be on in each step, so a gap or an overlap between the two
            // fails one of the checks below.
            var blueStep = step % 3 == 1;
            Assert.Equal(!blueStep, red.ActiveSelf);
            Assert.Equal(blueStep, blue.ActiveSelf);
        }
    }

    /// <summary>
    /// Runs whole frames until the clock has reached the time, so it can end up to a frame late. A
    /// time already past returns at once without a step.
    /// </summary>
    static void StepTo(MenuHost menu, double time)
    {
        while (menu.Runtime.Time.TimeSinceStart < time) menu.StepFrame();
    }
}
