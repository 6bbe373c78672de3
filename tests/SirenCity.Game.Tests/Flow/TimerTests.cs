/*
 * Checks the level countdown and the chain of banners and panels that follows when it reaches
 * zero. Running starts a level, sets the time left and shows the timer's canvas, without which the
 * time stands still. The tests then step frames and compare the display, the panels and the state
 * of the cars at given delays after zero.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Flow;

public class TimerTests
{
    /// <summary>
    /// The timer is read from its static instance after the start, so it belongs to the scene just
    /// loaded; the value is set before the canvas is shown, so counting begins from it.
    /// </summary>
    static (SirenCity.Engine.Hosting.HeadlessHost, TimerTolvex) Running(int level, float seconds, PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(level, prefs);
        var timer = TimerTolvex.instance;
        timer.timeValue = seconds;
        timer.TimerCanvas.SetActive(true);
        return (host, timer);
    }

    [Fact]
    public void Sixty_seconds_count_down_on_screen_and_the_time_up_banner_says_why_and_its_panel_follows_eleven_seconds_after_zero()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.TotalCoins, 3000);
        var (host, timer) = Running(3, 60f, prefs);
        var m = GameplayHost.Manager;
        host.StepFrame();
        // One frame takes a little off 60, and whole seconds are shown rounded down, hence 00:59.
        Assert.Equal("00:59", timer.timerText.Text);
        host.StepSeconds(59.95f);
        Assert.Equal("00:00", timer.timerText.Text);
        // The text reads 00:00 during the whole last second, so the value itself tells when time
        // is up.
        Assert.True(host.StepUntil(() => timer.timeValue == 0f, 0.1f));
        Assert.Equal("3000", m.TimeUpFailCoin.Text);
        // Counted from zero, the steps look at 1.05 s, 3.05 s, 9.05 s and 11.05 s: first the
        // time-up sign, then the banner, the loading panel and the final panel, with the earlier
        // ones gone.
        host.StepSeconds(1.05f);
        Assert.True(timer.TimesUpBg.ActiveSelf);
        host.StepSeconds(2f);
        Assert.True(m.DieShow.ActiveSelf);
        Assert.Equal(SirenCity.Game.InPlay.LossReason.TimeRanOut, m.LossReason.OnBanner.Text);
        Assert.False(timer.TimesUpBg.ActiveSelf);
        host.StepSeconds(6f);
        Assert.True(m.loadingPanel.ActiveSelf);
        Assert.False(m.TimerUpPanel.ActiveSelf);
        host.StepSeconds(2f);
        Assert.True(m.TimerUpPanel.ActiveSelf);
        Assert.False(m.DieShow.ActiveSelf);
        Assert.True(m.Bg.Mute);
        Assert.True(m.BgPanels.IsPlaying);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 gives 00:59, and a value below zero shows as 00:00.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(59.9f, "00:59")]
    [InlineData(-3f, "00:00")]
    [InlineData(3599.99f, "59:59")]
    public void The_display_shows_whole_minutes_and_seconds(float seconds, string shown)
    {
        Running(3, 10f);
        TimerTolvex.instance.DisplayTime(seconds);
        Assert.Equal(shown, TimerTolvex.instance.timerText.Text);
    }

    [Fact]
    public void A_long_last_frame_goes_below_zero_for_one_frame_and_the_chain_starts_once()
    {
        var (host, timer) = Running(3, 0.5f);
        host.Runtime.RunFrame(0.06);
        timer.timeValue = 0.05f;
        // This frame is longer than the 0.05 s left, so the value passes below zero and is set to
        // exactly 0 only on the next frame.
        host.Runtime.RunFrame(0.1);
        Assert.True(timer.timeValue < 0f);
        Assert.Equal("00:00", timer.timerText.Text);
        host.StepFrame();
        Assert.Equal(0f, timer.timeValue);
        host.StepSeconds(30f);
        Assert.True(GameplayHost.Manager.TimerUpPanel.ActiveSelf);
    }

    [Fact]
    public void At_the_escort_level_the_car_drags_to_a_halt_and_both_cars_go_with_the_panel()
    {
        var (host, _) = Running(8, 1f);
        var m = GameplayHost.Manager;
        host.StepSeconds(1.1f);
        Assert.Equal(1f, m.PoliceCars[0].GetComponent<Rigidbody>()!.Drag);
        // Together with the step before, this reaches about 11.1 s after zero, just past the
        // panel's arrival.
        host.StepSeconds(11f);
        Assert.True(m.TimerUpPanel.ActiveSelf);
        Assert.False(m.PoliceCars[0].ActiveSelf);
        Assert.False(m.Level9PresidentCar.ActiveSelf);
    }

    [Fact]
    public void At_the_last_level_the_game_stands_still_behind_the_panel()
    {
        var (host, timer) = Running(9, 1f);
        host.StepSeconds(12.2f);
        Assert.True(GameplayHost.Manager.TimerUpPanel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(timer.TimerCanvas.ActiveSelf);
        Assert.True(CutSceneManager.instance.ObjectiveCamera.ActiveSelf);
    }

    [Fact]
    public void The_timer_waits_while_its_canvas_is_hidden()
    {
        var host = GameplayHost.Start(3);
        host.StepSeconds(100f);
        Assert.Equal(TimerTolvex.StartSeconds, TimerTolvex.instance.timeValue);
    }
}
