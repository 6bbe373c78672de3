/*
 * Checks how raw key states become the game's buttons and axes, with no window open. Nearly all
 * tests go through Fed, which starts a headless game, sets a hand-filled keyboard, passes it to
 * KeyboardFeed.Feed and steps one frame. The input state it returns is that frame's, so presses
 * can be read from it directly. The last test stands apart and compares the two key enums.
 */
using Raylib_cs;
using SirenCity.Desktop.Input;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Menu;

namespace SirenCity.Desktop.Tests.Input;

public class KeyboardFeedTests
{
    /// <summary>
    /// A keyboard filled in by the test. A key only in Tapped reads as pressed but not down, as
    /// when it was struck and let go between two samples; a key in Held reads as both.
    /// </summary>
    sealed class Keyboard : IKeyboard
    {
        public readonly HashSet<KeyboardKey> Held = new();
        public readonly HashSet<KeyboardKey> Tapped = new();
        public bool Down(KeyboardKey key) => Held.Contains(key);
        public bool Pressed(KeyboardKey key) => Tapped.Contains(key) || Held.Contains(key);
        public KeyboardKey First { get; set; }
    }

    /// <summary>
    /// Reports being on foot from Update, so the input learns of it only when a frame runs.
    /// </summary>
    sealed class Walker : Component, IUpdate
    {
        public bool Walking;
        public void Update()
        {
            if (Walking) Input.MarkOnFoot();
        }
    }

    sealed class Street : ISceneBuilder
    {
        /// <summary>
        /// Null until Build has run, which Start brings about; Fed may touch it only after that.
        /// </summary>
        public Walker Walker = null!;
        public string Name => "Street";
        public void Build(Scene scene) => Walker = new GameObject(scene, "Walker").AddComponent(new Walker());
    }

    /// <summary>A frame after the keys were fed, walking or in the car, with the throttle bound to I.</summary>
    static InputState Fed(bool onFoot, Action<Keyboard> keys, bool inPlay = true, DeviceHolds holds = default)
    {
        var street = new Street();
        var services = RuntimeServices.ForTests();
        // Rebind returns null when it accepts the key. It has to come before KeyBindings.Read
        // below, or the feed would get the old throttle key.
        Assert.Null(KeyBindings.Rebind(services.Prefs, BoundAction.Throttle, Key.I));
        var host = new HeadlessHost(new SceneCatalog(street), services).Start(0);
        street.Walker.Walking = onFoot;
        // This frame lets the walker mark itself on foot before the keys are fed. Feed is not told
        // the mode as an argument, so it has only the input state to learn it from.
        host.StepFrame();
        var keyboard = new Keyboard();
        keys(keyboard);
        KeyboardFeed.Feed(host.Input, keyboard, KeyBindings.Read(services.Prefs), holds, inPlay);
        // The fed keys take effect in this second frame. Stepping again before reading would lose
        // a press, which counts as down for one frame only.
        host.StepFrame();
        return host.Input;
    }

    [Theory]
    [InlineData(false, KeyboardKey.I, 1f)]     // the rebound throttle drives
    [InlineData(false, KeyboardKey.W, 0f)]     // its old key no longer does
    [InlineData(true, KeyboardKey.W, 1f)]      // but still walks forward
    [InlineData(true, KeyboardKey.I, 0f)]
    [InlineData(false, KeyboardKey.Up, 1f)]    // the arrows always do
    [InlineData(false, KeyboardKey.S, -1f)]
    public void The_bound_keys_of_the_moment_move_the_car_or_the_walker(bool onFoot, KeyboardKey held, float vertical)
    {
        var input = Fed(onFoot, k => k.Held.Add(held));
        // One frame is enough for the full value: a held key gives exactly 1 or -1, with no easing
        // on the way.
        Assert.Equal(vertical, input.GetAxis(InputNames.Vertical));
    }

    // The steering keys hold the axis as keys (the car eases its wheel towards them); a stick pushed further wins, as a stick.
    [Theory]
    [InlineData(KeyboardKey.D, 0f, 1f, true)]
    [InlineData(KeyboardKey.Left, 0f, -1f, true)]
    [InlineData(KeyboardKey.Null, 0.6f, 0.6f, false)]
    [InlineData(KeyboardKey.D, -1f, 1f, true)]
    public void Steering_keys_hold_the_axis_as_keys_and_a_stick_as_a_stick(KeyboardKey held, float stick, float horizontal, bool fromKeys)
    {
        // Null stands for no key and is kept out of the set. In the last row the key gives 1 and
        // the stick -1, equally far, and the key wins the tie; in the third, 0.6 beats no key at
        // all.
        var input = Fed(false, k => { if (held != KeyboardKey.Null) k.Held.Add(held); }, holds: new DeviceHolds { Horizontal = stick });
        Assert.Equal(horizontal, input.GetAxis(InputNames.Horizontal));
        Assert.Equal(fromKeys, input.IsKeyAxis(InputNames.Horizontal));
    }

    /// <summary>
    /// Each row names the action that must work and one that must stay idle. Space appears twice
    /// with the two swapped, while Backspace recovers in both modes.
    /// </summary>
    [Theory]
    [InlineData(false, KeyboardKey.Space, InputNames.Handbrake, InputNames.Jump)]
    [InlineData(true, KeyboardKey.Space, InputNames.Jump, InputNames.Handbrake)]
    [InlineData(false, KeyboardKey.LeftControl, InputNames.Fire, InputNames.Run)]
    [InlineData(true, KeyboardKey.LeftShift, InputNames.Run, InputNames.Fire)]
    [InlineData(false, KeyboardKey.Backspace, InputNames.Recover, InputNames.Jump)]
    [InlineData(true, KeyboardKey.Backspace, InputNames.Recover, InputNames.Handbrake)]
    public void A_key_shared_by_a_driving_and_an_on_foot_action_works_the_one_of_the_moment(bool onFoot, KeyboardKey held, string works, string idle)
    {
        var input = Fed(onFoot, k => k.Held.Add(held));
        Assert.True(input.GetButton(works), $"{held} did not hold {works}");
        Assert.False(input.GetButton(idle), $"{held} also held {idle}");
    }

    [Fact]
    public void The_pause_key_backs_out_in_play_only_and_enter_answers_a_prompt_as_well()
    {
        Assert.True(Fed(false, k => k.Tapped.Add(KeyboardKey.P)).GetButtonDown(InputNames.Cancel));
        // The same tap outside play must no longer cancel, yet it still arrives as Pause.
        var menu = Fed(false, k => k.Tapped.Add(KeyboardKey.P), inPlay: false);
        Assert.False(menu.GetButtonDown(InputNames.Cancel));
        Assert.True(menu.GetButtonDown(InputNames.Pause));

        // Enter is tapped while K is reported as the first key, so the prompt is answered and the
        // key for a rebinding is read independently in one frame.
        var answered = Fed(false, k => { k.Tapped.Add(KeyboardKey.Enter); k.First = KeyboardKey.K; });
        Assert.Equal((true, Key.K), (answered.GetButtonDown(InputNames.Submit), answered.KeyPressed));
    }

    [Fact]
    public void Every_key_of_the_input_model_has_the_window_library_s_number()
    {
        // A cast by number keeps the key only while both enums agree. Names are compared because a
        // number unknown to the window library prints as digits and so fails too. None is left
        // out, as the library calls its zero Null.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.True(((KeyboardKey)(int)key).ToString() == key.ToString(), $"{key} is {(int)key}, which the window calls {(KeyboardKey)(int)key}");
    }
}
