/*
 * Drives a headless host frame by frame to check who gets the input while an interstitial is up.
 * Covered builds the scene for each test: a panel whose button lies exactly under the advert's
 * close button, and an advert that has already been up for a chosen time. The tests then feed
 * input and check whether the advert is still visible, how often the panel's button was clicked,
 * or what the game reads from its input.
 */
using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.Ads;

/// <summary>An interstitial takes the input as a full-screen advert does: its close button works by Enter, Esc or a press on it, and nothing else.</summary>
public class AdvertInputTests
{
    /// <summary>A panel whose one button is its main and back button, under the advert's close button; and an interstitial up for <paramref name="seconds"/>.</summary>
    static (HeadlessHost Host, HouseAdLayer Ads, Button Panel) Covered(float seconds)
    {
        Button panel = null!;
        var host = TestScenes.Host(scene =>
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            var screen = new GameObject(canvas, "Screen");
            screen.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 720) });
            // Sharing the close button's rectangle and holding both roles, this button would catch
            // a leaked tap, Enter or Esc, so a click count of zero tells something.
            panel = new GameObject(screen, "Button").AddComponent(new Button { Rect = HouseAdLayer.CloseButton, Role = ButtonRole.Main | ButtonRole.Back });
        });
        host.StepFrame();
        var ads = host.Runtime.HouseAds!;
        ads.RequestInterstitial(0);
        ads.ShowInterstitial();
        host.StepSeconds(seconds);
        return (host, ads, panel);
    }

    static readonly Vector2 OnClose = HouseAdLayer.CloseButton.Center;

    [Theory]
    [InlineData("Submit", 3.1f, true)]
    [InlineData("Cancel", 3.1f, true)]
    [InlineData("press on close", 3.1f, true)]
    [InlineData("press beside close", 3.1f, false)]
    [InlineData("Cancel", 2.5f, false)]          // the countdown is not over
    [InlineData("Fire", 3.1f, false)]
    public void Enter_esc_or_a_press_on_its_close_button_close_it_once_its_countdown_is_over_and_reach_nothing_under_it(string press, float after, bool closes)
    {
        var (host, ads, panel) = Covered(after);
        switch (press)
        {
            case "press on close": host.Tap(OnClose); break;
            case "press beside close": host.Tap(new Vector2(600, 400)); break;
            default: host.Press(press); break;
        }
        Assert.Equal(closes, !ads.InterstitialVisible);
        // A leaked press could land some frames late, so the count is read after three more. It
        // must be zero in every row, also where the advert stays up.
        host.StepFrames(3);
        Assert.Equal(0, panel.ClickCount);
    }

    [Fact]
    public void The_key_that_closed_it_is_spent_until_let_go_and_a_fresh_press_then_works()
    {
        var (host, ads, panel) = Covered(3.1f);
        host.Hold(InputNames.Cancel);
        host.StepFrame();
        Assert.False(ads.InterstitialVisible);
        // The key is still down through these frames, yet must read as up.
        host.StepFrames(5);
        Assert.False(host.Input.GetButton(InputNames.Cancel));
        Assert.Equal(0, panel.ClickCount);

        host.Release(InputNames.Cancel);
        host.StepFrame();
        Assert.False(host.Input.GetButtonUp(InputNames.Cancel));
        host.Press(InputNames.Cancel);
        // This click shows that the panel does answer Cancel once the advert is gone, which gives
        // weight to the zero counts.
        Assert.Equal(1, panel.ClickCount);
    }

    [Fact]
    public void While_it_is_up_the_game_reads_no_button_axis_look_key_or_pointer()
    {
        // One second is inside the countdown, so the pointer held on the close button cannot take
        // the advert down before the reads.
        var (host, _, _) = Covered(1f);
        var input = host.Input;
        input.SetButton(InputNames.Fire, true);
        input.SetAxis(InputNames.Vertical, 1f);
        input.AddLook(new Vector2(30, 0));
        input.PressKey(Key.K);
        input.SetPointer(OnClose, true);
        host.StepFrame();
        Assert.Equal((false, false, 0f, Vector2.Zero, Key.None, false), (input.GetButton(InputNames.Fire), input.GetButtonDown(InputNames.Fire),
            input.GetAxis(InputNames.Vertical), input.LookDelta, input.KeyPressed, input.PointerHeld));
    }

    [Fact]
    public void A_bot_waits_out_the_countdown_then_closes_it_with_enter()
    {
        var (host, ads, panel) = Covered(0f);
        var frames = 0;
        // Visibility is tested first, so the count is not raised after closing and equals the
        // frames stepped. The 600 ends the loop if the advert stays up.
        while (ads.InterstitialVisible && frames++ < 600)
        {
            Assert.True(AdvertCloser.Attend(host.Runtime));
            host.StepFrame();
        }
        Assert.InRange(frames * host.FrameTime, HouseAdLayer.CloseDelaySeconds, HouseAdLayer.CloseDelaySeconds + 0.1f);
        Assert.False(AdvertCloser.Attend(host.Runtime));
        host.StepFrames(3);
        Assert.Equal(0, panel.ClickCount);
    }
}
