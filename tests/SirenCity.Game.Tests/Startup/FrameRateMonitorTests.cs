/*
 * Checks the three frame rate counters by running scenes in a headless host whose frame time is
 * fixed, so a chosen rate such as 1/30 s per frame gives readings that can be worked out by hand.
 * The averaged readout is looked up in the game's own scenes, through the full scene catalog. The
 * half-second and instant counters run in a small scene built here, where nothing else writes to
 * their labels. Each test steps frames first and then compares the label text, because the
 * counters do their work while frames run.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Tests.Startup;

public class FrameRateMonitorTests
{
    const string Readout = FrameRateReadout.CanvasName + "/" + FrameRateReadout.LabelName;

    /// <summary>
    /// Opens one of the game's real scenes by build index. The frame time is simulated, so 1f /
    /// 400f plays at 400 frames a second however fast the test machine is.
    /// </summary>
    static HeadlessHost Scene(int buildIndex, float frameTime = HeadlessHost.DefaultFrameTime) =>
        new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(), frameTime).Start(buildIndex);

    /// <summary>A scene holding only the half-second and instant monitors, each on its own label.</summary>
    sealed class MonitorScene : ISceneBuilder
    {
        public string Name => "Monitors";

        public void Build(Scene scene)
        {
            var canvas = Ui.Canvas(scene, "Canvas");
            var half = Ui.Label(canvas, "HalfSecond", new UiRect(0, 0, 200, 30), "", 20, Palette.Text);
            // The counter sits on the label's own object and gets the label in the initializer, so
            // the reference is already set when the component is added.
            half.GameObject.AddComponent(new FPSCounter2Tolvex { m_Text = half });
            var instant = Ui.Label(canvas, "Instant", new UiRect(0, 40, 200, 30), "", 20, Palette.Text);
            instant.GameObject.AddComponent(new FPSCounterTolvex { fpsText = instant });
        }
    }

    static HeadlessHost Monitors(float frameTime) =>
        new HeadlessHost(new SceneCatalog(new MonitorScene()), RuntimeServices.ForTests(), frameTime).Start(0);

    /// <summary>
    /// From an empty start each frame adds a sixtieth of the current rate, so frame n reads n × 30
    /// / 60 until it settles at 30.
    /// </summary>
    [Fact]
    public void At_a_steady_30_frames_a_second_the_average_climbs_by_halves_rounded_to_even_and_holds_30_from_frame_60()
    {
        var host = Scene(SceneIndexes.Splash, 1f / 30f);
        var label = host.Get<Label>(Readout);
        var shown = new List<string>();
        for (var frame = 1; frame <= 61; frame++)
        {
            host.StepFrame();
            shown.Add(label.Text);
        }
        // 30/60 = 0.5 shows 0, 1.5 shows 2, 2.5 shows 2, 3.5 shows 4.
        Assert.Equal(["0", "1", "2", "2", "2", "3", "4"], shown.Take(7));
        // The list starts at frame 1, so index 57 is frame 58: 58 × 0.5 = 29 exactly, with no
        // rounding involved.
        Assert.Equal("29", shown[57]);
        Assert.All(shown.Skip(58), text => Assert.Equal("30", text)); // 29.5 at frame 59 already rounds to 30
    }

    [Fact]
    public void At_400_frames_a_second_the_readout_caps_at_above_300()
    {
        var host = Scene(SceneIndexes.MainMenu, 1f / 400f);
        var label = host.Get<Label>(Readout);
        // Frame 44 gives 44 × 400 / 60 = 293.3, shown as 293. Frame 45 reaches 300, which already
        // switches to the capped text, and a further 100 frames must not bring a number back.
        host.StepFrames(44);
        Assert.Equal("293", label.Text);
        host.StepFrame();
        Assert.Equal("> 300", label.Text);
        host.StepFrames(100);
        Assert.Equal("> 300", label.Text);
    }

    [Theory]
    [InlineData(30.5, 30)]
    [InlineData(31.5, 32)]
    [InlineData(30.49, 30)]
    [InlineData(30.51, 31)]
    [InlineData(0.5, 0)]
    public void A_reading_rounds_to_the_nearest_whole_number_and_halves_to_the_even_one(double rate, int reading) =>
        Assert.Equal(reading, FPSCounter1Tolvex.Round(rate));

    [Theory]
    [InlineData(SceneIndexes.Splash)]
    [InlineData(SceneIndexes.MainMenu)]
    [InlineData(SceneIndexes.Gameplay)]
    public void Every_scene_has_the_readout_hidden_until_the_toggle_button_and_hidden_again_on_the_next_press(int scene)
    {
        var host = Scene(scene);
        host.StepFrame();
        var label = host.Get<Label>(Readout);
        Assert.False(label.IsVisible);
        // The text is filled in although the label is hidden, so the average keeps building and a
        // first press shows a real reading at once.
        Assert.NotEqual("", label.Text);
        host.Press(InputNames.ToggleFrameRate);
        Assert.True(label.IsVisible);
        host.StepFrames(3);
        Assert.True(label.IsVisible);
        host.Press(InputNames.ToggleFrameRate);
        Assert.False(label.IsVisible);
    }

    /// <summary>
    /// At 64 frames a second half a second holds 32 frames: the first period counts 34, doubled to
    /// 68, and the second 32, doubled to 64. At 32 frames a second the counts are 18 and 16.
    /// </summary>
    [Theory]
    [InlineData(64, "68 FPS", "64 FPS")]
    [InlineData(32, "36 FPS", "32 FPS")]
    public void The_half_second_counter_shows_the_frames_of_each_period_doubled(int framesPerSecond, string first, string second)
    {
        // Frame times of 1/64 and 1/32 s add up exactly, so each period's frames are known: the first
        // period also counts the two frames on its edges (the one the counter started in and the one
        // that closes it), the second holds exactly half a second of frames.
        var host = Monitors(1f / framesPerSecond);
        var label = host.Get<Label>("Canvas/HalfSecond");
        // 0.6 s passes the end of the first period but not of the second; the next 0.5 s brings
        // the total to 1.1 s, past the second end near 1 s.
        host.StepSeconds(0.6f);
        Assert.Equal(first, label.Text);
        host.StepSeconds(0.5f);
        Assert.Equal(second, label.Text);
    }

    [Fact]
    public void The_instant_counter_shows_the_last_frame_with_one_decimal_and_paces_the_game_to_60()
    {
        // 1 / 0.016 = 62.5, a rate that needs the decimal place, so rounding to a whole number
        // would show up here.
        var host = Monitors(0.016f);
        host.StepFrame();
        Assert.Equal("FPS: 62.5", host.Get<Label>("Canvas/Instant").Text);
        Assert.Equal(FPSCounterTolvex.TargetFrameRate, host.Runtime.Time.TargetFrameRate);
    }
}
