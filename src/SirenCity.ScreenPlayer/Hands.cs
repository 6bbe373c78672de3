using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// The player's hands on the controls: the wheel moves no faster than a pad stick, the view turns no faster than
/// <see cref="Limits.MaxTurnDegreesPerSecond"/>, and how far a move of the mouse turns the view is learnt from
/// watching the view turn (so the player's sensitivity and invert-Y are found out, not read).
/// </summary>
sealed class Hands(InputState input)
{
    /// <summary>Degrees the view turns for a unit of mouse movement, sideways and up and down, as first guessed.</summary>
    const float FirstGuessGain = 0.15f;
    const float SmallestGain = 0.01f;

    float steer;
    float yawGain = FirstGuessGain, pitchGain = FirstGuessGain;
    Vector2 lastSent;
    float? lastYaw, lastPitch;
    int pitchAgainst;
    bool submit, cancel, rocket, recover;

    public InputState Input => input;

    public void Steer(float wanted, float dt)
    {
        var step = Limits.SteerTravelPerSecond * dt;
        steer = Math.Clamp(wanted, steer - step, steer + step);
        steer = Math.Clamp(steer, -1f, 1f);
        input.SetAxis(InputNames.Horizontal, steer);
    }

    /// <summary>Throttle and brake (the car), or forward and back (on foot): keys, at once.</summary>
    public void Pedal(float value) => input.SetAxis(InputNames.Vertical, value);

    /// <summary>Sideways on foot (the strafe keys), at once.</summary>
    public void Strafe(float value)
    {
        steer = value;
        input.SetAxis(InputNames.Horizontal, value);
    }

    public void Hold(string button, bool held) => input.SetButton(button, held);

    /// <summary>Enter: one fresh press on every other call while <paramref name="wanted"/>.</summary>
    public void Submit(bool wanted)
    {
        submit = wanted && !submit;
        input.SetButton(InputNames.Submit, submit);
    }

    public void Cancel(bool wanted)
    {
        cancel = wanted && !cancel;
        input.SetButton(InputNames.Cancel, cancel);
    }

    /// <summary>The rocket key: a fresh press on every other call while wanted.</summary>
    public void Rocket(bool wanted)
    {
        rocket = wanted && !rocket;
        input.SetButton(InputNames.Rocket, rocket);
    }

    /// <summary>Recover (the key the stuck hint names): a fresh press on every other call while wanted.</summary>
    public void Recover(bool wanted)
    {
        recover = wanted && !recover;
        input.SetButton(InputNames.Recover, recover);
    }

    /// <summary>A click (press and release between two frames) at a point of the screen.</summary>
    public void Click(Vector2 point)
    {
        input.SetPointer(point, true);
        input.SetPointer(point, false);
    }

    /// <summary>
    /// Learns the mouse's gain from how the view turned since the last call, as a person finds the feel of a mouse.
    /// <paramref name="yaw"/> and <paramref name="pitch"/> are the view's, in degrees (pitch positive looking down).
    /// </summary>
    public void Feel(float yaw, float pitch)
    {
        if (lastYaw is { } y && MathF.Abs(lastSent.X) > 2f)
        {
            var ratio = Angles.Delta(y, yaw) / lastSent.X;
            if (ratio > SmallestGain && ratio < 3f) yawGain += (ratio - yawGain) * 0.3f;
        }
        if (lastPitch is { } p && MathF.Abs(lastSent.Y) > 2f && MathF.Abs(pitch) < 75f)
        {
            var ratio = (pitch - p) / lastSent.Y;
            if (MathF.Abs(ratio) is > SmallestGain and < 3f)
            {
                // Turned the other way than meant a few times running: the mouse is inverted.
                if (MathF.Sign(ratio) != MathF.Sign(pitchGain)) pitchAgainst++;
                else pitchAgainst = 0;
                if (pitchAgainst >= 3)
                {
                    pitchGain = -pitchGain;
                    pitchAgainst = 0;
                }
                else if (MathF.Sign(ratio) == MathF.Sign(pitchGain)) pitchGain += (ratio - pitchGain) * 0.3f;
            }
        }
        lastYaw = yaw;
        lastPitch = pitch;
        lastSent = Vector2.Zero;
    }

    /// <summary>The view is not its own to turn (the car, a cut-scene): what it learnt of the last turn is let go.</summary>
    public void LetGoOfView()
    {
        lastYaw = lastPitch = null;
        lastSent = Vector2.Zero;
    }

    /// <summary>Turns the view by up to these degrees this frame (within the turn rate), with the mouse.</summary>
    public void Turn(float yawDegrees, float pitchDegrees, float dt)
    {
        var most = Limits.MaxTurnDegreesPerSecond * dt;
        var length = MathF.Sqrt(yawDegrees * yawDegrees + pitchDegrees * pitchDegrees);
        if (length > most)
        {
            yawDegrees *= most / length;
            pitchDegrees *= most / length;
        }
        var move = new Vector2(yawDegrees / yawGain, pitchDegrees / pitchGain);
        input.AddLook(move);
        lastSent = move;
    }

    public void ReleaseAll()
    {
        steer = 0f;
        submit = cancel = rocket = recover = false;
        input.ReleaseAll();
    }
}
