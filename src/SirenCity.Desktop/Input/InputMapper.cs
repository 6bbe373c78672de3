using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Menu;

namespace SirenCity.Desktop.Input;

/// <summary>
/// Feeds the keyboard, mouse and first gamepad into the engine's input model, as the desktop stands in
/// for the touch controls: the player's bound keys (see <see cref="KeyBindings"/>; by default W/S throttle
/// and brake, A/D steer, Space handbrake in the car; WASD, Shift run, Space jump on foot; Left Control or
/// the left button fire, R or the right button rocket, P pause, Backspace recover), the arrows steering and walking too, mouse
/// look while captured, Enter and Esc for the topmost panel's main and back buttons, Tab, Shift+Tab and the
/// arrows for the focus. In play the bound pause key stands for Esc. The gamepad maps
/// the same (left stick, right stick look, right trigger fire, right shoulder rocket, A jump and main,
/// B back, X handbrake, Y recover, left shoulder run, d-pad or a flick of the left stick for the focus). Key presses
/// come from the library's press queue, and on X the mouse buttons from every press and release the server
/// reports (see <see cref="X11RawButtons"/>), so a tap or a click between two frames is not lost.
/// </summary>
public sealed class InputMapper : IDisposable
{
    const int Pad = 0;
    const float StickDeadZone = 0.18f;
    const float StickLookSpeed = 900f;
    const float StickFlick = 0.6f;
    const float StickRepeatSeconds = 0.3f;
    static readonly Vector2 Nowhere = new(-10000f, -10000f);

    readonly KeyQueue keys = new();
    readonly KeyBindings bindings = new();
    readonly MouseButtonLog mouse = new();
    readonly X11RawButtons? rawButtons;
    bool captured;
    Vector2 stickFocus;
    float stickHeldFor;

    /// <summary>Opens the mouse button stream where there is one; <paramref name="log"/> hears which source the clicks come from.</summary>
    public InputMapper(Action<string> log)
    {
        rawButtons = X11RawButtons.TryOpen(out var source);
        log(source);
    }

    /// <summary>Samples the devices for the coming frame. While an interstitial is up the mouse is not held for look, so that it can press the advert's close button.</summary>
    public void Sample(GameRuntime runtime, Letterbox box, bool interstitialUp)
    {
        var input = runtime.Input;
        var pad = Raylib.IsGamepadAvailable(Pad);
        var scene = runtime.Scene;
        // With the touch controls switched on, the pointer stays free to press them.
        var lookWanted = input.OnFoot && !PlayerSettings.TouchControls(runtime.Prefs);
        var capture = scene is not null && PointerCapture.ShouldCapture(lookWanted, Raylib.IsWindowFocused(), interstitialUp, scene, runtime.Ui);
        if (capture != captured)
        {
            captured = capture;
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        input.PointerCaptured = captured;
        SampleMouse();

        keys.Drain();
        foreach (var key in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right]) keys.AddRepeat(key);

        bindings.Load(runtime.Prefs);
        var holds = new DeviceHolds
        {
            Vertical = pad ? -Stick(GamepadAxis.LeftY) : 0f,
            Horizontal = pad ? Stick(GamepadAxis.LeftX) : 0f,
            Fire = captured && mouse.Held(MouseButtonLog.Left) || pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.3f,
            FireClicked = captured && mouse.PressedSinceSample(MouseButtonLog.Left),
            Rocket = captured && mouse.Held(MouseButtonLog.Right) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1),
            RocketClicked = captured && mouse.PressedSinceSample(MouseButtonLog.Right),
            Jump = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            Handbrake = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft),
            Run = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1),
            Pause = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight),
            Recover = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceUp),
            Submit = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            Cancel = pad && (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight)),
        };
        KeyboardFeed.Feed(input, keys, bindings, holds, scene?.BuildIndex == SceneIndexes.Gameplay);
        SampleFocus(input, pad);

        if (captured)
        {
            input.AddLook(Raylib.GetMouseDelta() / box.Scale);
            input.SetPointer(Nowhere, false);
        }
        else mouse.FeedPointer(input, box.ToCanvas(Raylib.GetMousePosition()));

        if (pad)
        {
            var look = new Vector2(Stick(GamepadAxis.RightX), Stick(GamepadAxis.RightY));
            if (look != Vector2.Zero) input.AddLook(look * StickLookSpeed * Raylib.GetFrameTime());
        }
    }

    /// <summary>The buttons since the last sample: presses count while the window has the focus and the pointer (or holds it captured).</summary>
    void SampleMouse()
    {
        var focused = Raylib.IsWindowFocused();
        var onWindow = focused && (captured || Raylib.IsCursorOnScreen());
        mouse.Begin();
        if (rawButtons is not null) rawButtons.Drain(mouse, onWindow);
        else
        {
            mouse.Follow(MouseButtonLog.Left, Raylib.IsMouseButtonDown(MouseButton.Left), focused);
            mouse.Follow(MouseButtonLog.Right, Raylib.IsMouseButtonDown(MouseButton.Right), focused);
        }
        if (!focused) mouse.ReleaseAll();
    }

    /// <summary>Tab and Shift+Tab, the arrows, the d-pad, and the left stick flicked (repeating while held).</summary>
    void SampleFocus(InputState input, bool pad)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var tab = keys.Pressed(KeyboardKey.Tab);
        KeyQueue.Feed(input, InputNames.FocusNext, false, tab && !shift);
        KeyQueue.Feed(input, InputNames.FocusPrevious, false, tab && shift);

        var flick = Vector2.Zero;
        if (pad)
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            var way = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? MathF.Abs(stick.X) > StickFlick ? new Vector2(MathF.Sign(stick.X), 0f) : Vector2.Zero
                : MathF.Abs(stick.Y) > StickFlick ? new Vector2(0f, MathF.Sign(stick.Y)) : Vector2.Zero;
            stickHeldFor = way == stickFocus ? stickHeldFor + Raylib.GetFrameTime() : 0f;
            if (way != Vector2.Zero && (way != stickFocus || stickHeldFor >= StickRepeatSeconds))
            {
                flick = way;
                stickHeldFor = 0f;
            }
            stickFocus = way;
        }
        Focus(input, InputNames.FocusUp, KeyboardKey.Up, GamepadButton.LeftFaceUp, pad, flick.Y < 0f);
        Focus(input, InputNames.FocusDown, KeyboardKey.Down, GamepadButton.LeftFaceDown, pad, flick.Y > 0f);
        Focus(input, InputNames.FocusLeft, KeyboardKey.Left, GamepadButton.LeftFaceLeft, pad, flick.X < 0f);
        Focus(input, InputNames.FocusRight, KeyboardKey.Right, GamepadButton.LeftFaceRight, pad, flick.X > 0f);
    }

    void Focus(InputState input, string name, KeyboardKey key, GamepadButton padButton, bool pad, bool flicked)
    {
        var pressed = keys.Pressed(key) || flicked || pad && Raylib.IsGamepadButtonPressed(Pad, padButton);
        KeyQueue.Feed(input, name, false, pressed);
    }

    /// <summary>Gives the mouse back (the window closes or loses the game).</summary>
    public void Release()
    {
        if (!captured) return;
        captured = false;
        Raylib.EnableCursor();
    }

    public void Dispose() => rawButtons?.Dispose();

    static float Stick(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
