/*
 * Checks how saved preferences become the values the game uses for volume, look sensitivity,
 * window size, frame rate and detail. Most tests fill a fresh PreferencesStore, leave a key unset
 * where a row holds null, and ask PlayerSettings for the result. The Next methods build on the
 * choice left by the call before, so the order of calls matters there. The last test goes through
 * the menu and a restart to show that a choice is kept.
 */
using SirenCity.Engine.Devices;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class PlayerSettingsTests
{
    [Fact]
    public void The_effects_volume_scales_every_sound_but_the_music()
    {
        var prefs = new PreferencesStore();
        prefs.SetFloat(PlayerSettings.EffectsVolumeKey, 0.25f);
        var sounds = GameSounds.Shared;
        foreach (var music in new[] { sounds.MenuMusic, sounds.GameplayMusic, sounds.PanelMusic, MenuSounds.Music })
            Assert.Equal(1f, PlayerSettings.VolumeOf(prefs, music));
        // A sound added to All has to follow the effects volume unless it is listed as music both
        // here and in the loop above.
        foreach (var effect in sounds.All.Except([sounds.MenuMusic, sounds.GameplayMusic, sounds.PanelMusic]).Append(MenuSounds.Click))
            Assert.True(PlayerSettings.VolumeOf(prefs, effect) == 0.25f, $"{effect.Name} is not scaled by the effects volume");
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(9f, PlayerSettings.MouseSensitivityMax)]
    [InlineData(-1f, PlayerSettings.MouseSensitivityMin)]
    public void A_stored_sensitivity_out_of_range_is_held_to_the_range(float? stored, float expected)
    {
        var prefs = new PreferencesStore();
        // Null writes nothing, so that row reads a missing key and expects 1, while 9 and -1 are
        // stored unchanged and held to the range when read.
        if (stored is { } v) prefs.SetFloat(PlayerSettings.MouseSensitivityKey, v);
        var input = new SirenCity.Engine.Input.InputState();
        PlayerSettings.ApplyLook(prefs, input);
        Assert.Equal(expected, input.LookSensitivity);
    }

    [Theory]
    [InlineData(null, null, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1000, 700, 1000, 700)]       // a hand-edited size in range is kept
    [InlineData(100, 100, 1280, 720)]
    [InlineData(99999, 1080, 1280, 720)]
    public void A_stored_window_size_out_of_range_reads_as_the_default(int? width, int? height, int expectedWidth, int expectedHeight)
    {
        // Width and height are judged as a pair: 99999x1080 gives 1280x720, although a height of
        // 1080 is accepted in the second row.
        var prefs = new PreferencesStore();
        if (width is { } w) prefs.SetInt(PlayerSettings.WindowWidthKey, w);
        if (height is { } h) prefs.SetInt(PlayerSettings.WindowHeightKey, h);
        Assert.Equal((expectedWidth, expectedHeight), PlayerSettings.WindowSize(prefs));
    }

    [Theory]
    [InlineData(0, 0, null, null, "1280x720 1600x900 1920x1080 2560x1440 960x540")]
    [InlineData(1280, 720, null, null, "1280x720 960x540")]
    [InlineData(1920, 1200, 2560, 1440, "1920x1080 960x540 1280x720 1600x900")]   // chosen on a larger monitor: the largest that fits
    [InlineData(1000, 600, 1920, 1080, "960x540")]
    [InlineData(800, 600, null, null, "960x540")]                                // no step fits: the smallest
    public void The_window_sizes_offered_and_applied_are_those_that_fit_on_the_monitor(int screenWidth, int screenHeight, int? storedWidth, int? storedHeight, string steps)
    {
        var prefs = new PreferencesStore();
        if (storedWidth is { } w) prefs.SetInt(PlayerSettings.WindowWidthKey, w);
        if (storedHeight is { } h) prefs.SetInt(PlayerSettings.WindowHeightKey, h);
        (int, int)? screen = screenWidth == 0 ? null : (screenWidth, screenHeight);
        // The first size is what WindowSize must read, each later one what the following
        // NextWindowSize call must return. A screen width of 0 is passed as null, for no known
        // monitor.
        var expected = steps.Split(' ');
        var seen = new List<string> { Text(PlayerSettings.WindowSize(prefs, screen)) };
        for (var i = 1; i < expected.Length; i++) seen.Add(Text(PlayerSettings.NextWindowSize(prefs, screen)));
        Assert.Equal(expected, seen);
        // One more step must wrap to the first size. With a single size listed the loop above does
        // not run, and this step must give that size again.
        Assert.Equal(expected[0], Text(PlayerSettings.NextWindowSize(prefs, screen)));

        static string Text((int Width, int Height) size) => $"{size.Width}x{size.Height}";
    }

    [Fact]
    public void The_frame_rate_cap_is_the_game_s_rate_until_one_is_chosen_then_steps_through_the_caps()
    {
        var prefs = new PreferencesStore();
        Assert.Equal(60, PlayerSettings.FrameRateCap(prefs, 60));
        // Each call steps on from the cap chosen by the one before, and ToArray runs them in
        // order. With nothing stored the first step gives 120, and five steps end at 60.
        var caps = Enumerable.Range(0, PlayerSettings.FrameRateCaps.Length).Select(_ => PlayerSettings.NextFrameRateCap(prefs)).ToArray();
        Assert.Equal([120, 144, 0, 30, 60], caps);
        // 75 is none of the caps, so the rate passed in is returned instead.
        prefs.SetInt(PlayerSettings.FrameRateCapKey, 75);
        Assert.Equal(60, PlayerSettings.FrameRateCap(prefs, 60));
    }

    [Theory]
    [InlineData(null, 3072, false)]     // the menu's low quality level
    [InlineData(null, 3073, true)]
    [InlineData(1, 2048, true)]
    [InlineData(0, 8192, false)]
    [InlineData(5, 2048, false)]        // a number that is no choice reads as the machine's default
    public void Detail_is_as_stored_else_as_the_quality_level_the_menu_selects(int? stored, int megabytes, bool high)
    {
        var prefs = new PreferencesStore();
        if (stored is { } v) prefs.SetInt(PlayerSettings.DetailKey, v);
        // Only the memory differs between rows: with nothing stored, 3072 is still low and 3073 is
        // high, while a stored 1 or 0 wins over it.
        var device = new DeviceServices(new FixedSystemInfo(megabytes), new AssumedOnlineNetwork(), new RecordingUrlOpener(), new SystemClock(), new GameRandom(1));
        Assert.Equal(high, PlayerSettings.HighDetail(prefs, device));
    }

    [Fact]
    public void The_detail_switch_turns_the_machine_s_default_over_stores_it_and_shows_it_at_the_next_start()
    {
        var menu = MenuHost.Start(MenuHost.Accepted(), memoryMegabytes: 2048);
        menu.Click("Canvas/MainMenu/Settings");
        Assert.Equal("DETAIL: LOW", menu.Get<Button>("Canvas/SettingMenu/Detail").Text);
        menu.Click("Canvas/SettingMenu/Detail");
        Assert.Equal("DETAIL: HIGH", menu.Get<Button>("Canvas/SettingMenu/Detail").Text);
        Assert.Equal(1, menu.Prefs.GetInt(PlayerSettings.DetailKey));

        // The memory is again 2048, which defaults to low, so HIGH can only come from the stored
        // choice.
        var again = menu.Restart(memoryMegabytes: 2048);
        again.Click("Canvas/MainMenu/Settings");
        Assert.Equal("DETAIL: HIGH", again.Get<Button>("Canvas/SettingMenu/Detail").Text);
    }
}
