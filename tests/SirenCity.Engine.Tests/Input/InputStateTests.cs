/*
 * Checks how input reads from frame to frame. Some tests step a headless host, two of them with a
 * small component that uses Input in its Update; others drive a bare InputState and call Latch
 * where a frame would begin. Buttons, keys and look movement are fed in first and asserted after
 * the step or Latch that publishes them, while axes read back at once.
 */
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Input;

public class InputStateTests
{
    sealed class Reader : Component, IUpdate
    {
        public readonly List<string> Frames = new();
        /// <summary>
        /// Adds one entry per frame; Trim drops the trailing space, so a frame with no input gives
        /// an empty string.
        /// </summary>
        public void Update() => Frames.Add($"{(Input.GetButtonDown("Fire") ? "down " : "")}{(Input.GetButton("Fire") ? "held " : "")}{(Input.GetButtonUp("Fire") ? "up" : "")}".Trim());
    }

    [Fact]
    public void Pressed_and_released_hold_for_exactly_one_frame_and_a_quick_tap_is_not_lost()
    {
        Reader reader = null!;
        var host = TestScenes.Host(scene => reader = new GameObject(scene, "r").AddComponent(new Reader()));
        host.StepFrame();
        host.Hold("Fire");
        host.StepFrames(2);
        host.Release("Fire");
        host.StepFrames(2);
        host.Press("Fire");
        host.StepFrame();
        // Six steps are asked for but seven entries come out, because Press runs a frame of its
        // own: that one reads "down up", and the step after it is empty.
        Assert.Equal(["", "down held", "held", "up", "", "down up", ""], reader.Frames);
    }

    sealed class Walker : Component, IUpdate
    {
        public bool Walking = true;
        public void Update()
        {
            // The mark does not carry over, so it has to be made again in each frame's Update.
            if (Walking) Input.MarkOnFoot();
        }
    }

    [Fact]
    public void The_first_key_since_the_last_frame_holds_for_the_next_and_walking_is_told_after_each_frame()
    {
        Walker walker = null!;
        var host = TestScenes.Host(scene => walker = new GameObject(scene, "w").AddComponent(new Walker()));
        host.StepFrame();
        Assert.True(host.Input.OnFoot);
        walker.Walking = false;
        host.StepFrame();
        Assert.False(host.Input.OnFoot);

        // With two keys before one step the first, K, is kept; L is not queued, so the step after
        // reads None.
        host.Input.PressKey(Key.K);
        host.Input.PressKey(Key.L);
        host.StepFrame();
        Assert.Equal(Key.K, host.Input.KeyPressed);
        host.StepFrame();
        Assert.Equal(Key.None, host.Input.KeyPressed);
    }

    [Theory]
    [InlineData(Key.W, "W")]
    [InlineData(Key.Seven, "7")]
    [InlineData(Key.Kp4, "NUM 4")]
    [InlineData(Key.LeftShift, "LEFT SHIFT")]
    [InlineData(Key.PageUp, "PAGE UP")]
    [InlineData(Key.F12, "F12")]
    [InlineData(Key.Semicolon, ";")]
    [InlineData((Key)999, "KEY 999")]
    public void Keys_are_labelled_as_a_player_reads_them(Key key, string label) => Assert.Equal(label, KeyLabels.Of(key));

    [Fact]
    public void Axes_are_clamped_and_read_zero_until_set()
    {
        var input = new InputState();
        Assert.Equal(0f, input.GetAxis(InputNames.Vertical));
        input.SetAxis(InputNames.Vertical, 2f);
        // NaN passes through an ordinary clamp, so it is a case apart from the 2 above: it reads
        // as 0.
        input.SetAxis(InputNames.Horizontal, float.NaN);
        Assert.Equal(1f, input.GetAxis(InputNames.Vertical));
        Assert.Equal(0f, input.GetAxis(InputNames.Horizontal));
    }

    [Fact]
    public void Devices_and_on_screen_controls_do_not_overwrite_each_other()
    {
        var input = new InputState();
        input.SetScreenAxis(InputNames.Vertical, 0.8f);
        input.SetAxis(InputNames.Vertical, 0f); // the keyboard, written every frame with nothing pressed
        Assert.Equal(0.8f, input.GetAxis(InputNames.Vertical));
        // The two sources are not summed: 0.8 and -1 would give -0.2, but the device's -1 is what
        // reads.
        input.SetAxis(InputNames.Vertical, -1f);
        Assert.Equal(-1f, input.GetAxis(InputNames.Vertical));

        input.SetScreenButton(InputNames.Fire, true);
        input.SetButton(InputNames.Fire, false);
        input.Latch();
        Assert.True(input.GetButton(InputNames.Fire));
        Assert.True(input.GetButtonDown(InputNames.Fire));
        // The device takes the button over before the screen lets go, so the next Latch sees it
        // still held and gives no second down edge.
        input.SetButton(InputNames.Fire, true);
        input.SetScreenButton(InputNames.Fire, false);
        input.Latch();
        Assert.True(input.GetButton(InputNames.Fire));
        Assert.False(input.GetButtonDown(InputNames.Fire));
        input.SetButton(InputNames.Fire, false);
        input.Latch();
        Assert.True(input.GetButtonUp(InputNames.Fire));
    }

    [Theory]
    [InlineData(1f, false, 10f, 4f)]
    [InlineData(2f, false, 20f, 8f)]
    [InlineData(0.5f, true, 5f, -2f)]
    public void The_look_movement_of_a_frame_is_scaled_by_the_sensitivity_and_turned_by_invert_y(float sensitivity, bool invertY, float x, float y)
    {
        var host = TestScenes.Host(_ => { });
        host.Input.LookSensitivity = sensitivity;
        host.Input.InvertLookY = invertY;
        // The two moves add up to (10, 4) before scaling, so 0.5 with inversion gives (5, -2).
        host.Input.AddLook(new System.Numerics.Vector2(6f, 1f));
        host.Input.AddLook(new System.Numerics.Vector2(4f, 3f));
        host.StepFrame();
        Assert.Equal(new System.Numerics.Vector2(x, y), host.Input.LookDelta);
        host.StepFrame();
        Assert.Equal(System.Numerics.Vector2.Zero, host.Input.LookDelta);
        // A bot that turns by what the settings give moves the device by their inverse.
        host.Input.AddLook(host.Input.DeviceLookFor(new System.Numerics.Vector2(9f, -3f)));
        // At 0.5 inverted the device has to move (18, 6): halved that is (9, 3), and inversion
        // makes it (9, -3).
        host.StepFrame();
        Assert.Equal(new System.Numerics.Vector2(9f, -3f), host.Input.LookDelta);
    }
}
