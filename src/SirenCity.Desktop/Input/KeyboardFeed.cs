using Raylib_cs;
using SirenCity.Engine.Input;
using SirenCity.Game.Menu;

namespace SirenCity.Desktop.Input;

/// <summary>
/// Turns one keyboard sample into the input model's axes and buttons through the player's bindings, on top of
/// what the mouse and pad hold: the keys of the moment (driving keys in the car, on-foot keys on foot, fire,
/// rocket and pause in both), the arrows steering and walking too, Enter and Esc for the panels' main and back
/// buttons, and in play the bound pause key standing for Esc. An interstitial advert that is up takes them in the engine,
/// as it takes every input.
/// </summary>
public static class KeyboardFeed
{
    public static void Feed(InputState input, IKeyboard keys, KeyBindings bindings, in DeviceHolds other, bool inPlay)
    {
        if (keys.First != KeyboardKey.Null) input.PressKey((Key)(int)keys.First);

        var onFoot = input.OnFoot;
        var forward = Bound(bindings, onFoot ? BoundAction.Forward : BoundAction.Throttle, onFoot);
        var back = Bound(bindings, onFoot ? BoundAction.Back : BoundAction.Brake, onFoot);
        var left = Bound(bindings, onFoot ? BoundAction.StrafeLeft : BoundAction.SteerLeft, onFoot);
        var right = Bound(bindings, onFoot ? BoundAction.StrafeRight : BoundAction.SteerRight, onFoot);
        input.SetKeyAxis(InputNames.Vertical, Held(keys, forward, KeyboardKey.Up) - Held(keys, back, KeyboardKey.Down));
        input.SetKeyAxis(InputNames.Horizontal, Held(keys, right, KeyboardKey.Right) - Held(keys, left, KeyboardKey.Left));
        input.SetAxis(InputNames.Vertical, other.Vertical);
        input.SetAxis(InputNames.Horizontal, other.Horizontal);

        Button(input, keys, InputNames.Fire, other.Fire, other.FireClicked, Bound(bindings, BoundAction.Fire, onFoot));
        Button(input, keys, InputNames.Rocket, other.Rocket, other.RocketClicked, Bound(bindings, BoundAction.Rocket, onFoot));
        Button(input, keys, InputNames.Jump, other.Jump, false, Bound(bindings, BoundAction.Jump, onFoot));
        Button(input, keys, InputNames.Handbrake, other.Handbrake, false, Bound(bindings, BoundAction.Handbrake, onFoot));
        Button(input, keys, InputNames.Run, other.Run, false, Bound(bindings, BoundAction.Run, onFoot));
        Button(input, keys, InputNames.Recover, other.Recover, false, Bound(bindings, BoundAction.Recover, onFoot));
        var pause = Bound(bindings, BoundAction.Pause, onFoot);
        Button(input, keys, InputNames.Pause, other.Pause, false, pause);
        Button(input, keys, InputNames.ToggleFrameRate, false, false, KeyboardKey.F3);

        Button(input, keys, InputNames.Submit, other.Submit, false, KeyboardKey.Enter, KeyboardKey.KpEnter);
        Button(input, keys, InputNames.Cancel, other.Cancel, false, KeyboardKey.Escape, inPlay ? pause : KeyboardKey.Null);
    }

    /// <summary>The key bound to <paramref name="action"/> if it counts now, else no key.</summary>
    static KeyboardKey Bound(KeyBindings bindings, BoundAction action, bool onFoot) =>
        KeyBindings.Applies(action, onFoot) ? (KeyboardKey)(int)bindings[action] : KeyboardKey.Null;

    /// <summary>A button held by <paramref name="otherHeld"/> or any of <paramref name="bound"/>; a tap of a bound key or a click since the last sample counts.</summary>
    static void Button(InputState input, IKeyboard keys, string name, bool otherHeld, bool otherClicked, params ReadOnlySpan<KeyboardKey> bound)
    {
        var held = otherHeld;
        var pressed = otherClicked;
        foreach (var key in bound)
        {
            if (key == KeyboardKey.Null) continue;
            held |= keys.Down(key);
            pressed |= keys.Pressed(key);
        }
        KeyQueue.Feed(input, name, held, pressed);
    }

    static float Held(IKeyboard keys, KeyboardKey a, KeyboardKey b) => a != KeyboardKey.Null && keys.Down(a) || keys.Down(b) ? 1f : 0f;
}
