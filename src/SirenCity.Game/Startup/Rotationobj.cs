using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>Spins its object about one of its own axes at a constant speed in game time (wheels, fans).</summary>
public sealed class Rotationobj : Component, IUpdate
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Degrees per second.</summary>
    public float speed;

    public Axis axis;

    public void Update()
    {
        var direction = axis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        Transform.RotateLocal(direction, speed * Time.DeltaTime);
    }
}
