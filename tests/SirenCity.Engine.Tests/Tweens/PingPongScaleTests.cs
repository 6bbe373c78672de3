/*
 * Checks the scale of a pulsing object at chosen moments by starting the tween in a sandbox world
 * and stepping its host.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.Tweens;

namespace SirenCity.Engine.Tests.Tweens;

public class PingPongScaleTests
{
    // The engine-start pulse: to 0.7 in 1 s and back, for ever.
    [Theory]
    [InlineData(0.5f, 0.85f)]
    [InlineData(1f, 0.7f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.7f)]
    [InlineData(10.5f, 0.85f)]
    public void The_pulse_swings_between_the_start_and_target_scale(float seconds, float expected)
    {
        var world = Sandbox.Run(scene => new GameObject(scene, "EngineStartBtn"));
        var button = world.Scene.Find("EngineStartBtn")!;
        PingPongScale.Start(button, new Vector3(0.7f), 1f);
        world.Host.StepSeconds(seconds);
        // A full swing takes 2 s, so 10.5 s is five swings plus 0.5 s, halfway from 1 to 0.7,
        // which is 0.85. The margin allows for frame timing.
        Assert.InRange(button.Transform.LocalScale.X, expected - 0.01f, expected + 0.01f);
        Assert.Equal(button.Transform.LocalScale.X, button.Transform.LocalScale.Z);
    }
}
