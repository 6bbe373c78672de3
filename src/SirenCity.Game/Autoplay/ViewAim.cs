using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Autoplay;

/// <summary>Turning an on-foot rig's view towards a direction through the look input, as a mouse would turn it under the player's settings.</summary>
public static class ViewAim
{
    /// <summary>
    /// Adds the look that turns the view from the eyes towards <paramref name="direction"/>, at most
    /// <paramref name="maxStep"/> degrees each way this frame; gives back the yaw and pitch that were still to go, in degrees.
    /// </summary>
    public static (float Yaw, float Pitch) Turn(InputState input, FpsController rig, Transform eyes, Vector3 direction, float maxStep = 180f)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var yawError = DeltaAngle(Angles.Yaw(rig.Transform.Forward), Angles.Yaw(flat));
        var wantedPitch = MathF.Atan2(-direction.Y, flat.Length()) * Angles.RadToDeg;
        var pitch = MathF.Asin(Math.Clamp(-eyes.Forward.Y, -1f, 1f)) * Angles.RadToDeg;
        var pitchError = wantedPitch - pitch;
        var sensitivity = rig.LookSensitivity;
        // As a player used to the settings moves the mouse: their sensitivity and invert-Y are undone.
        input.AddLook(input.DeviceLookFor(new Vector2(
            Math.Clamp(yawError, -maxStep, maxStep) / sensitivity,
            Math.Clamp(pitchError, -maxStep, maxStep) / sensitivity)));
        return (yawError, pitchError);
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> degrees, the short way round.</summary>
    public static float DeltaAngle(float from, float to) => Angles.Wrap180(to - from);
}
