/*
 * Checks what WorldBounds does with bodies that get outside its limits. Yard builds a 20 m square
 * of ground inside walls at 50 m with a floor at y -10, and the test adds its own body through a
 * delegate. A body that has rested inside must be put back there, while one that never did must be
 * switched off; both outcomes are read from the scene and from the memory log.
 */
using System.Numerics;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>Bodies that fall through the floor or leave through the walls are caught, logged once, and put back or switched off.</summary>
public class WorldBoundsTests
{
    static Sandbox Yard(Action<Scene> cast) => Sandbox.Run(scene =>
    {
        Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var walls = new GameObject(scene, "Walls");
        walls.AddComponent(new WorldBounds { MinX = -50f, MaxX = 50f, MinZ = -50f, MaxZ = 50f, FloorY = -10f });
        cast(scene);
    });

    /// <summary>
    /// The cast needs the memory sink to be the first one in the test services; another order would
    /// throw here.
    /// </summary>
    static IReadOnlyList<string> Caught(Sandbox world) =>
        ((MemoryLogSink)world.Runtime.Log.Sinks[0]).Lines.Where(l => l.Contains("left the world", StringComparison.Ordinal)).ToList();

    // Off the ground's edge and down past the floor, or straight out through a wall with no gravity.
    [Theory]
    [InlineData(12f, true)]
    [InlineData(60f, false)]
    public void A_body_that_leaves_is_put_back_where_it_last_stood_and_logged_once(float pushX, bool gravity)
    {
        var world = Yard(scene =>
        {
            var crate = Sandbox.Box(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
            Sandbox.Body(crate, gravity: gravity, mass: 10f);
        });
        var crate = world.Scene.Find("Crate")!;
        var body = crate.GetComponent<Rigidbody>()!;
        // Gives the crate time to rest on the ground, so there is a place to put it back to.
        world.Steps(90);

        // The crate leaves twice but only one log line is expected, so the second return must be
        // silent.
        for (var push = 0; push < 2; push++)
        {
            body.Velocity = new Vector3(pushX, 0f, 0f);
            // The ground ends at x 10, so passing 11 proves the crate really left. Without this
            // wait, a crate that stopped on the ground would pass the next check.
            Assert.True(StepUntil(world, () => crate.Transform.Position.X > 11f), "the crate never left the ground");
            Assert.True(StepUntil(world, () => StandsOnGround(crate, body)), $"the crate was not put back on the ground: it is at {crate.Transform.Position}");
            Assert.True(crate.ActiveSelf);
        }
        var lines = Caught(world);
        Assert.Single(lines);
        Assert.Contains("Crate left the world at (", lines[0]);
        Assert.Contains("put back at (", lines[0]);
    }

    static bool StepUntil(Sandbox world, Func<bool> done)
    {
        // Gives up after 600 frames, ten seconds of game time, so a condition that is never met
        // fails the test instead of hanging it.
        for (var i = 0; i < 600; i++)
        {
            world.Steps(1);
            if (done()) return true;
        }
        return false;
    }

    static bool StandsOnGround(GameObject crate, Rigidbody body)
    {
        var at = crate.Transform.Position;
        // A 1 m crate rests with its centre at y 0.5. The speed limit rules out one that is only
        // passing through that height.
        return MathF.Abs(at.X) < 10f && at.Y is > 0.3f and < 0.7f && body.Velocity.Length() < 0.05f;
    }

    [Fact]
    public void A_body_that_never_stood_inside_is_switched_off()
    {
        var world = Yard(scene =>
        {
            // At x 30 the shell is within the walls but beyond the ground's edge at 10, so it
            // falls without ever standing on anything.
            var shell = Sandbox.Box(scene, "Shell", new Vector3(30f, 5f, 0f), Vector3.One);
            Sandbox.Body(shell, mass: 5f);
        });
        var shell = world.Scene.Find("Shell")!;
        world.Steps(120);
        Assert.False(shell.ActiveSelf);
        // Just under the floor at -10: the shell was caught soon after crossing it and did not go
        // on falling once switched off.
        Assert.InRange(shell.Transform.Position.Y, -12f, -10f);
        var line = Assert.Single(Caught(world));
        Assert.Contains("Shell left the world at (30.0, -10", line);
        Assert.Contains("switched off", line);
    }
}
