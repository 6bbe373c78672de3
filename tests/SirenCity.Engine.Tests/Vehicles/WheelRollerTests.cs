/*
 * Moves a car by hand, with no physics body, and checks that WheelRoller turns its wheel by the
 * distance travelled along the nose. The one test runs as a chain: forward, sideways, back, then a
 * jump, each followed by a step so that the roller sees the move. Later expectations build on the
 * angle left by earlier moves.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Engine.Tests.Vehicles;

public class WheelRollerTests
{
    // Carried along its nose the car's wheels turn by the distance over their radius; backing turns them back;
    // a jump to elsewhere turns them not at all.
    [Fact]
    public void Wheels_roll_as_far_as_the_car_goes_along_its_nose()
    {
        WheelRoller roller = null!;
        GameObject car = null!;
        var world = Sandbox.Run(scene =>
        {
            car = new GameObject(scene, "Car");
            // A yaw of 90 degrees points the nose along +X, so moves in X roll the wheel and moves
            // in Z go across it.
            car.Transform.Rotation = Angles.Euler(0f, 90f, 0f);
            var wheel = new GameObject(car, "Wheel");
            roller = car.AddComponent(new WheelRoller { Wheels = [wheel.Transform], Radius = 0.5f });
        });
        world.Steps(1);
        for (var i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0.05f, 0f, 0f);
            world.Steps(1);
        }
        // Thirty moves of 0.05 m make 1.5 m; over a radius of 0.5 m that is 3 radians, about 171.9
        // degrees.
        Assert.Equal(1.5f / 0.5f * Angles.RadToDeg % 360f, roller.Angle, 1);
        var wheelTurn = car.Find("Wheel")!.Transform.LocalRotation;
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(wheelTurn, Angles.AngleAxis(roller.Angle, Vector3.UnitX))) > 0.9999f);

        car.Transform.Position += new Vector3(0f, 0f, 0.3f);
        world.Steps(1);
        var sideways = roller.Angle;
        car.Transform.Position -= new Vector3(0.05f, 0f, 0f);
        world.Steps(1);
        // Backing 0.05 m takes off 0.1 radian, about 5.7 degrees.
        Assert.Equal(sideways - 0.05f / 0.5f * Angles.RadToDeg, roller.Angle, 2);
        car.Transform.Position += new Vector3(50f, 0f, 0f);
        world.Steps(1);
        Assert.Equal(sideways - 0.05f / 0.5f * Angles.RadToDeg, roller.Angle, 2);
    }
}
