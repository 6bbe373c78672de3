using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>Turns a road wheel at a steady speed per axis (degrees per second of game time); disabled, it stands still.</summary>
public sealed class WheelSpinner : Component, IUpdate
{
    public Vector3 speed;

    public void Update() => Transform.LocalRotation *= Angles.Euler(speed * Time.DeltaTime);
}
