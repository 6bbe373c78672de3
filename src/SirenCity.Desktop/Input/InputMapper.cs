using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;

namespace SirenCity.Desktop.Input;

/// <summary>
/// Feeds the keyboard, mouse and first gamepad into the engine's input model, as the desktop stands in
/// for the touch controls: W/S or arrows throttle and brake, A/D steer, Space handbrake and jump, Shift
/// run, left button fire, right button or R rocket, mouse look while captured, Enter and Esc for the
/// topmost panel's main and back buttons. The gamepad maps the same (left stick, right stick look,
/// right trigger fire, right shoulder rocket, A jump and main, B back, X handbrake, left shoulder run).
/// </summary>
public sealed class InputMapper
{
    const int Pad = 0;
    const float StickDeadZone = 0.18f;
    const float StickLookSpeed = 900f;
    static readonly Vector2 Nowhere = new(-10000f, -10000f);

    bool captured;

    /// <summary>Samples the devices for the coming frame. While an interstitial is up the game hears no pointer or panel keys.</summary>
    public void Sample(GameRuntime runtime, Letterbox box, bool interstitialUp)
    {
        var input = runtime.Input;
        var pad = Raylib.IsGamepadAvailable(Pad);
        var scene = runtime.Scene;
        var capture = scene is not null && PointerCapture.ShouldCapture(input.PointerCaptureWanted, Raylib.IsWindowFocused(), interstitialUp, scene, runtime.Ui);
        if (capture != captured)
        {
            captured = capture;
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        input.PointerCaptured = captured;

        input.SetAxis(InputNames.Vertical, Strongest(Keys(KeyboardKey.W, KeyboardKey.Up) - Keys(KeyboardKey.S, KeyboardKey.Down), pad ? -Stick(GamepadAxis.LeftY) : 0f));
        input.SetAxis(InputNames.Horizontal, Strongest(Keys(KeyboardKey.D, KeyboardKey.Right) - Keys(KeyboardKey.A, KeyboardKey.Left), pad ? Stick(GamepadAxis.LeftX) : 0f));

        var mouseFire = captured && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetButton(InputNames.Fire, mouseFire || pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.3f);
        input.SetButton(InputNames.Rocket, Raylib.IsMouseButtonDown(MouseButton.Right) && captured || Raylib.IsKeyDown(KeyboardKey.R) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1));
        input.SetButton(InputNames.Jump, Raylib.IsKeyDown(KeyboardKey.Space) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
        input.SetButton(InputNames.Handbrake, Raylib.IsKeyDown(KeyboardKey.Space) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft));
        input.SetButton(InputNames.Run, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1));
        input.SetButton(InputNames.Pause, Raylib.IsKeyDown(KeyboardKey.P) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight));
        input.SetButton(InputNames.ToggleFrameRate, Raylib.IsKeyDown(KeyboardKey.F3));

        var submit = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter) || pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        var cancel = Raylib.IsKeyDown(KeyboardKey.Escape) || pad && (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight));
        input.SetButton(InputNames.Submit, submit && !interstitialUp);
        input.SetButton(InputNames.Cancel, cancel && !interstitialUp);

        if (captured)
        {
            input.AddLook(Raylib.GetMouseDelta() / box.Scale);
            input.SetPointer(Nowhere, false);
        }
        else if (interstitialUp) input.SetPointer(Nowhere, false);
        else input.SetPointer(box.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));

        if (pad)
        {
            var look = new Vector2(Stick(GamepadAxis.RightX), Stick(GamepadAxis.RightY));
            if (look != Vector2.Zero) input.AddLook(look * StickLookSpeed * Raylib.GetFrameTime());
        }
    }

    /// <summary>Gives the mouse back (the window closes or loses the game).</summary>
    public void Release()
    {
        if (!captured) return;
        captured = false;
        Raylib.EnableCursor();
    }

    static float Keys(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    static float Stick(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
