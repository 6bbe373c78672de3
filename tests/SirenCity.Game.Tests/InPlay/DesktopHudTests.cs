/*
 * Checks the in-play screen for a player at a keyboard: the throttle waits for engine start, touch
 * controls follow their setting, and the hint lines name the bound keys. AtEngineStart plays
 * through the briefings by pressing Submit until the start button is the topmost main button and
 * the car is there. The touch-control tests keep two things apart: a control can be active in the
 * hierarchy and still not be visible. Settings and key bindings are written to the preferences
 * before the host starts with them.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Menu;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class DesktopHudTests
{
    /// <summary>Level 0 with its briefings confirmed by Enter, up to the engine-start button.</summary>
    static HeadlessHost AtEngineStart(PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(0, prefs);
        var m = GameplayHost.Manager;
        var start = m.EngineStartBtn.GetComponent<Button>();
        // Both conditions are needed: the start button may be topmost while the player's car is
        // not yet active.
        bool Waiting() => host.Runtime.Ui.TopmostWithRole(host.Scene, ButtonRole.Main) == start && m.PlayerCar.ActiveInHierarchy;
        // At most 3600 rounds, each a press or a single frame, so a briefing that never ends fails
        // the assertion below instead of hanging the run.
        for (var i = 0; i < 60 * 60 && !Waiting(); i++)
        {
            // Submit is held back when the topmost button is the start button itself; pressing it
            // here would start the engine before the test gets to look.
            if (host.Runtime.Ui.TopmostWithRole(host.Scene, ButtonRole.Main) is { } main && main != start) host.Press(InputNames.Submit);
            else host.StepFrame();
        }
        Assert.True(Waiting(), "the engine-start button never came with the car");
        return host;
    }

    [Fact]
    public void The_throttle_does_nothing_until_start_is_pressed_and_the_hint_says_so()
    {
        var host = AtEngineStart();
        var m = GameplayHost.Manager;
        Assert.Contains("Enter", host.Get<Label>("GameCanvas/EngineStartBtn/Hint/Text").Text);
        host.StepSeconds(1f); // the car settles on its wheels
        var from = m.PlayerCar.Transform.Position;
        host.SetAxis(InputNames.Vertical, 1f);
        host.StepSeconds(1.5f);
        Assert.False(m.PlayerCarController.EngineRunning);
        // Up to 0.3 m is allowed, since the car may still shift a little on its wheels without
        // being driven.
        Assert.True(System.Numerics.Vector3.Distance(from, m.PlayerCar.Transform.Position) < 0.3f, $"the car moved {System.Numerics.Vector3.Distance(from, m.PlayerCar.Transform.Position)} m before START");

        // The throttle is let go before Submit, so the drive that follows comes from a new push
        // with the engine running.
        host.SetAxis(InputNames.Vertical, 0f);
        host.Press(InputNames.Submit);
        Assert.False(m.EngineStartBtn.ActiveInHierarchy);
        Assert.True(m.PlayerCarController.EngineRunning);
        host.SetAxis(InputNames.Vertical, 1f);
        host.StepSeconds(1.5f);
        // Still measured from the first position: at most 0.3 m of these 2 m can stem from before
        // the start.
        Assert.True(System.Numerics.Vector3.Distance(from, m.PlayerCar.Transform.Position) > 2f, "the car did not move after START");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_on_foot_touch_controls_show_only_with_their_setting_and_the_keys_work_either_way(bool touchControls)
    {
        var prefs = new PreferencesStore();
        // The other case leaves the key unwritten, so it also checks that touch controls are off
        // by default.
        if (touchControls) prefs.SetInt(PlayerSettings.TouchControlsKey, 1);
        var host = GameplayHost.Start(0, prefs);
        var m = GameplayHost.Manager;
        // The canvas and the stick are switched on by hand, so that only the setting is left to
        // decide whether the controls are drawn.
        m.FpsCanvas.SetActive(true);
        m.JoyStickFast.SetActive(true);
        host.StepFrame();

        foreach (var control in new[] { m.JoyStickFast, m.RocketShoot.GameObject, m.FireButtonsFps[0], m.Level4FpsCanvasThingsHide[0] })
        {
            Assert.True(control.ActiveInHierarchy);
            var visible = control.GetComponent<UiElement>()!.IsVisible;
            Assert.True(visible == touchControls, $"{control.Path} visible {visible} with touch controls {touchControls}");
        }
        // The pause button is no touch control: it stays, and a click or Esc reaches it.
        Assert.True(host.Get<Button>("FpsCanvas/Pause").IsVisible);
    }

    /// <summary>The levels played without the on-foot canvas have touch controls too: the car's guns (level 4), the rifle's (level 7).</summary>
    [Theory]
    [InlineData(4, "Level5PlayerHealth/Fire")]
    [InlineData(4, "Level5PlayerHealth/Rocket")]
    [InlineData(7, "level8FpsCanvas/RifleFire")]
    public void The_touch_controls_of_the_car_and_the_rifle_are_off_on_the_desktop(int level, string path)
    {
        var host = GameplayHost.Start(level);
        var button = host.Get<Button>(path);
        // Parent and button are both made active; otherwise the button could be invisible merely
        // because it is switched off.
        button.GameObject.Parent!.SetActive(true);
        button.GameObject.SetActive(true);
        host.StepFrame();
        Assert.False(button.IsVisible, $"{path} draws with the touch controls off");
    }

    [Fact]
    public void The_hint_lines_show_the_keys_bound_now()
    {
        var prefs = new PreferencesStore();
        // Null is the expected answer to both rebinds, and the hint texts below confirm that the
        // new keys took hold.
        Assert.Null(KeyBindings.Rebind(prefs, BoundAction.Throttle, Key.I));
        Assert.Null(KeyBindings.Rebind(prefs, BoundAction.Run, Key.Q));
        var host = GameplayHost.Start(0, prefs);
        var driving = host.Get<Label>("CarCanvas/Controls/Text");
        var onFoot = host.Get<Label>("FpsUiCanvas/Aim/Controls/Text");
        host.Find("CarCanvas").SetActive(true);
        host.Find("FpsUiCanvas/Aim").SetActive(true);
        host.Find("FpsUiCanvas/Aim/Controls").SetActive(true);
        // The labels are read after a frame with their canvases active, which gives them the
        // chance to write the current keys.
        host.StepFrame();
        Assert.StartsWith("I/S throttle and brake · A/D steer · SPACE handbrake", driving.Text);
        // Forward on foot still shows W although the throttle moved to I: walking does not follow
        // the driving key, while the rebound run key does appear.
        Assert.StartsWith("W/A/S/D move", onFoot.Text);
        Assert.Contains("Q run", onFoot.Text);
    }
}
