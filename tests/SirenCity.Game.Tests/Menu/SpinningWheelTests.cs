/*
 * Drives the prize wheel through the real menu, from the press on Spin to the coins in the
 * preferences. Open starts a menu and enters the wheel screen, and SpinToTheEnd presses Spin and
 * steps time until the wheel rests. Speed and duration vary from spin to spin, so tests either
 * overwrite the wheel's fields or work out the expected prize from the angle where it stopped.
 * Other tests turn the wheel by hand to compare the prize table with the painted segments, and the
 * last ones cover the extra spin granted by an advert.
 */
using System.Numerics;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class SpinningWheelTests
{
    const string Screen = "WheelCanvas/Screen";

    /// <summary>
    /// By default the advertising layer is present but the network is not reachable; a test that
    /// depends on the connection has to pass its own value.
    /// </summary>
    static MenuHost Open(Engine.Prefs.PreferencesStore? prefs = null, bool ads = true, NetworkReachability network = NetworkReachability.NotReachable)
    {
        var menu = MenuHost.Start(prefs ?? MenuHost.Accepted(), ads: ads, network: network);
        menu.Click("Canvas/MainMenu/Wheel");
        return menu;
    }

    static SpinningWheel Wheel(MenuHost menu) => menu.Get<SpinningWheel>($"{Screen}/Wheel");

    static Button SpinButton(MenuHost menu) => menu.Get<Button>($"{Screen}/Spin");

    /// <summary>
    /// Call it only while a spin is available: the wait looks just for isSpinning to be false,
    /// which does not prove that a spin took place. Six seconds outlast the longest spin of 5.
    /// </summary>
    static void SpinToTheEnd(MenuHost menu)
    {
        menu.Click($"{Screen}/Spin");
        Assert.True(menu.Host.StepUntil(() => !Wheel(menu).isSpinning, 6f));
    }

    [Fact]
    public void The_first_spin_is_free_and_afterwards_the_spin_button_stays_off_with_the_advert_button_offered()
    {
        var menu = Open();
        Assert.True(SpinButton(menu).Interactable);
        Assert.False(menu.Shown($"{Screen}/WatchAd"));

        menu.Click($"{Screen}/Spin");
        Assert.True(Wheel(menu).isSpinning);
        Assert.False(SpinButton(menu).Interactable);
        Assert.False(menu.Shown($"{Screen}/Back"));
        // The 0 is stored while the wheel still turns, so the free spin is spent at the press and
        // not at the stop. The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, menu.Prefs.GetInt(ProgressKeys.SpinButtonState, -1));
        Assert.True(menu.Host.StepUntil(() => !Wheel(menu).isSpinning, 6f));
        Assert.True(menu.Shown($"{Screen}/Back"));
        Assert.True(menu.Shown($"{Screen}/WatchAd"));
        Assert.False(SpinButton(menu).Interactable);

        var again = menu.Restart();
        again.Click("Canvas/MainMenu/Wheel");
        Assert.False(SpinButton(again).Interactable);
        Assert.True(again.Shown($"{Screen}/WatchAd"));
    }

    [Fact]
    public void Presses_during_a_spin_are_ignored()
    {
        var menu = Open();
        menu.Click($"{Screen}/Spin");
        var (speed, stop) = (Wheel(menu).currentSpinSpeed, Wheel(menu).stopTime);
        // Calls StartSpin directly because the button is off during a spin; the wheel itself must
        // refuse the second start and keep its speed, stop time and running clock.
        Wheel(menu).StartSpin();
        Assert.Equal((speed, stop), (Wheel(menu).currentSpinSpeed, Wheel(menu).stopTime));
        Assert.True(Wheel(menu).elapsedTime > 0f);
    }

    [Fact]
    public void A_spin_at_500_for_3_seconds_keeps_its_speed_for_a_second_then_slows_towards_200_and_stops_at_3()
    {
        var menu = Open();
        menu.Click($"{Screen}/Spin");
        var wheel = Wheel(menu);
        Assert.InRange(wheel.currentSpinSpeed, 200f, 500f);
        Assert.InRange(wheel.stopTime, 3f, 5f);
        Assert.True(menu.Find($"{Screen}/Wheel/SpinSound").GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);

        (wheel.currentSpinSpeed, wheel.stopTime, wheel.elapsedTime) = (500f, 3f, 0f);
        // With the speed, stop time and clock now fixed, the angles can be predicted: 500 degrees
        // a second for 0.5 s is 250. Turned takes care of a pass through 360.
        var angle = WheelAngle.Of(wheel.Transform);
        menu.StepSeconds(0.5f);
        Assert.Equal(250f, Turned(angle, WheelAngle.Of(wheel.Transform)), 1);
        // The clock is now near 0.98 s, just short of the second at full speed, so the speed must
        // still be exactly 500.
        menu.StepSeconds(0.48f);
        Assert.Equal(500f, wheel.currentSpinSpeed);

        menu.StepSeconds(0.1f);
        Assert.InRange(wheel.currentSpinSpeed, 200.01f, 499f);
        var previous = wheel.currentSpinSpeed;
        menu.StepSeconds(1f);
        Assert.InRange(wheel.currentSpinSpeed, 200f, previous);
        Assert.True(wheel.isSpinning);

        // This brings the clock to about 2.96 s, still turning; the next 0.05 s carries it past
        // the stop at 3.
        menu.StepSeconds(0.88f);
        Assert.True(wheel.isSpinning);
        menu.StepSeconds(0.05f);
        Assert.False(wheel.isSpinning);
        Assert.Equal(200f, wheel.currentSpinSpeed, 1);
        Assert.False(menu.Find($"{Screen}/Wheel/SpinSound").GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        angle = WheelAngle.Of(wheel.Transform);
        menu.StepSeconds(0.5f);
        Assert.Equal(angle, WheelAngle.Of(wheel.Transform));
    }

    /// <summary>Degrees turned from one angle to the next, forwards.</summary>
    static float Turned(float from, float to) => ((to - from) % 360f + 360f) % 360f;

    /// <summary>
    /// Ranges include both ends, so a border angle fits two segments and the order of the list
    /// decides. Angles are not wrapped: 400 pays 0, not the prize at 40, so callers must pass an
    /// angle from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(10f, 2000)]
    [InlineData(45f, 250)] // the end of segment 7's range and the start of segment 6's: 6 comes first in the list
    [InlineData(315f, 100)] // segments 0 and 1 share 315: segment 0 comes first
    [InlineData(359.9f, 100)]
    [InlineData(360f, 100)]
    [InlineData(180f, 1000)] // segments 3 and 4 share 180: segment 3 comes first
    [InlineData(400f, 0)] // outside every range
    [InlineData(-5f, 0)]
    public void A_final_angle_pays_the_first_segment_whose_range_holds_it(float angle, int prize)
        => Assert.Equal(prize, Wheel(Open()).GetRewardForRotation(angle));

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(30f, 30f)]
    [InlineData(-180f, 180f)]
    [InlineData(270f, 270f)]
    public void The_final_angle_is_the_z_euler_angle_of_the_wheel_from_0_to_360(float turnedBy, float angle)
    {
        var menu = Open();
        var wheel = Wheel(menu);
        wheel.Transform.LocalRotation = Angles.AngleAxis(turnedBy, Vector3.UnitZ);
        Assert.Equal(angle, WheelAngle.Of(wheel.Transform), 2);
    }

    [Fact]
    public void The_z_euler_angle_is_read_back_from_a_rotation_about_every_axis()
    {
        // EulerZ keeps the sign, giving -120 here, whereas WheelAngle.Of reports a turn of -30 as
        // 330.
        foreach (var (x, y, z) in new[] { (10f, 20f, 30f), (-40f, 170f, -120f), (0f, 90f, 45f) })
            Assert.Equal(z, WheelAngle.EulerZ(Angles.Euler(x, y, z)), 2);
    }

    [Fact]
    public void The_prize_table_matches_the_segment_painted_under_the_pointer()
    {
        var menu = Open();
        var wheel = Wheel(menu);
        var artwork = menu.Get<WheelArtwork>($"{Screen}/Wheel");
        // The uneven step samples the whole circle without landing on a multiple of 45, so shared
        // borders such as 45, 180 and 315, where two segments match, are avoided.
        for (var turn = 0.7f; turn < 360f; turn += 7.3f)
        {
            wheel.Transform.LocalRotation = Angles.AngleAxis(turn, Vector3.UnitZ);
            menu.StepFrame();
            var angle = WheelAngle.Of(wheel.Transform);
            // The pointer stands at 0° (the top): find the painted slice that covers it.
            var underPointer = Enumerable.Range(0, artwork.Segments.Count).Single(k =>
                (360f - artwork.SegmentStart(k) + 360f) % 360f < artwork.SegmentDegrees);
            // Single has already failed if no slice or more than one covers the pointer. A 45
            // degree slice starting at 330 would cover it, as the sum gives 30; one starting at 10
            // gives 350 and would not.
            var label = menu.Get<Label>($"{Screen}/Wheel/Prize{underPointer}");
            Assert.Equal(label.Text, wheel.GetRewardForRotation(angle).ToString());
            // Matching text does not show where the label is drawn, so its position is checked
            // too; canvas Y grows downwards, and a negative offset lies above the centre.
            var labelCentre = label.CanvasRect.Center - menu.Get<Image>($"{Screen}/Wheel").CanvasRect.Center;
            Assert.True(labelCentre.Y < 0, $"the prize label under the pointer at {angle}° should sit in the wheel's upper half");
        }
    }

    [Fact]
    public void The_end_of_a_spin_pays_the_prize_under_the_pointer_into_the_coins_and_the_balance_label_shows_them()
    {
        var menu = Open(MenuHost.Accepted((ProgressKeys.TotalCoins, 1000)));
        Assert.Equal("$ 1000", Wheel(menu).TotalScore_SW.Text);
        SpinToTheEnd(menu);
        // The wheel is at rest, so its angle still gives the prize that was paid, whatever the
        // spin's speed and length were.
        var prize = Wheel(menu).GetRewardForRotation(WheelAngle.Of(Wheel(menu).Transform));
        Assert.Contains(prize, WheelScreen.Prizes);
        Assert.Equal(prize.ToString(), menu.Get<Label>($"{Screen}/PrizeBox/RewardAmount").Text);
        Assert.Equal(1000 + prize, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        menu.StepFrame();
        Assert.Equal($"$ {1000 + prize}", Wheel(menu).TotalScore_SW.Text);
    }

    [Fact]
    public void A_prize_won_near_the_integer_limit_stops_the_coins_at_the_limit()
    {
        // This leaves room for one coin, so any larger prize would overflow a plain int addition;
        // the check after the spin makes sure the limit was really reached.
        var menu = Open(MenuHost.Accepted((ProgressKeys.TotalCoins, int.MaxValue - 1)));
        SpinToTheEnd(menu);
        Assert.True(Wheel(menu).GetRewardForRotation(WheelAngle.Of(Wheel(menu).Transform)) > 1, "every prize on the wheel is worth more than one coin");
        Assert.Equal(int.MaxValue, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        menu.StepFrame();
        Assert.Equal($"$ {int.MaxValue}", Wheel(menu).TotalScore_SW.Text);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalArea, false)]
    [InlineData(NetworkReachability.NotReachable, true)]
    public void The_advert_button_grants_exactly_one_more_spin_when_it_is_pressed(NetworkReachability network, bool advertButtonStays)
    {
        var menu = Open(network: network);
        SpinToTheEnd(menu);
        menu.Click($"{Screen}/WatchAd");
        Assert.Equal(1, menu.Ads!.InterstitialsAsked);
        Assert.True(SpinButton(menu).Interactable);
        // The spin is granted with or without a connection; only the reachable network hides the
        // advert button and sets spinningbool.
        Assert.Equal(advertButtonStays, menu.Shown($"{Screen}/WatchAd"));
        Assert.Equal(!advertButtonStays, Wheel(menu).spinningbool);

        SpinToTheEnd(menu);
        Assert.False(SpinButton(menu).Interactable);
        Assert.Equal(0, menu.Prefs.GetInt(ProgressKeys.SpinButtonState, -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_advertising_layer_the_advert_button_which_would_grant_nothing_is_never_shown(bool switchedOffInSettings)
    {
        // A stored 0 means the free spin is used, the state in which the advert button is
        // otherwise offered, and the network is reachable, so only the missing layer can hide it.
        // One row starts without the layer, the other starts with it and switches it off in the
        // settings.
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.SpinButtonState, 0)), ads: switchedOffInSettings, network: NetworkReachability.ReachableViaLocalArea);
        if (switchedOffInSettings)
        {
            menu.Click("Canvas/MainMenu/Settings");
            menu.Click("Canvas/SettingMenu/Adverts");
            Assert.Equal("ADVERTS: OFF", menu.Get<Button>("Canvas/SettingMenu/Adverts").Text);
            Assert.Null(menu.Runtime.Ads);
            menu.Click("Canvas/SettingMenu/Back");
        }
        menu.Click("Canvas/MainMenu/Wheel");
        menu.StepFrame();
        Assert.False(menu.Shown($"{Screen}/WatchAd"));
        Assert.False(SpinButton(menu).Interactable);
    }
}
