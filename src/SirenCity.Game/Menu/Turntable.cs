using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Menu;

/// <summary>Turns the showroom's turntable about its upright axis at a steady speed.</summary>
public sealed class Turntable : Component, IUpdate
{
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 24f;

    public void Update() => Transform.RotateLocal(Vector3.UnitY, Speed * Time.DeltaTime);
}
