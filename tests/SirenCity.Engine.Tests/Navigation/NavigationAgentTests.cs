/*
 * Checks how a NavigationAgent gets to a point behind a wall, with and without a walkable grid in
 * the scene. WallBetween builds the ground, the wall and the walker, sets the destination once the
 * scene has been run, and hands back the world and the agent. Each test then steps that world
 * itself and reads the agent's state. The grid is the only difference between the two set-ups.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;

namespace SirenCity.Engine.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>A walker 6 m west of a wall 24 m long, its destination 6 m east of it; with a grid, the scene's walkable ground.</summary>
    static (Sandbox World, NavigationAgent Agent) WallBetween(bool withGround)
    {
        NavigationAgent? agent = null;
        var world = Sandbox.Run(scene =>
        {
            Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
            Sandbox.Box(scene, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 24f));
            if (withGround)
            {
                var grid = new WalkableGridBuilder(-40f, -40f, 40f, 40f, 1f);
                // The blocked area is the wall grown by 0.4 m on each side, so it reaches 0.5 +
                // 0.4 = 0.9 m from the wall's middle line; the 0.8 m limit in the walking test
                // rests on this figure.
                grid.Block(-0.5f - 0.4f, -12f - 0.4f, 0.5f + 0.4f, 12f + 0.4f);
                new GameObject(scene, "Navigation").AddComponent(new WalkableGround { Grid = grid.Build() });
            }
            var walker = new GameObject(scene, "Walker");
            walker.Transform.Position = new Vector3(-6f, 0f, 0f);
            agent = walker.AddComponent(new NavigationAgent { Speed = 4f });
        });
        agent!.SetDestination(new Vector3(6f, 0f, 0f));
        return (world, agent);
    }

    [Fact]
    public void On_walkable_ground_the_agent_walks_round_a_wall_to_its_destination()
    {
        var (world, agent) = WallBetween(withGround: true);
        var closest = float.MaxValue;
        // The cap is 12 s at 60 steps a second, or 48 m at 4 m/s. The way round an end of the wall
        // is about 29 m, so an agent still holding its destination at the cap is stuck or lost.
        for (var frame = 0; frame < 60 * 12 && agent.HasDestination; frame++)
        {
            world.Steps(1);
            var at = agent.Transform.Position;
            // Past the wall's ends at Z = ±12 the agent may cross the middle line, so those
            // positions do not count.
            if (MathF.Abs(at.Z) < 12f) closest = MathF.Min(closest, MathF.Abs(at.X));
        }

        Assert.False(agent.HasDestination, $"the agent stopped at {agent.Transform.Position}, short of its destination");
        Assert.InRange(Vector3.Distance(agent.Transform.Position with { Y = 0f }, new Vector3(6f, 0f, 0f)), 0f, agent.StoppingDistance + 0.01f);
        Assert.True(closest > 0.8f, $"the agent came within {closest:F2} m of the wall's middle line alongside it");
    }

    [Fact]
    public void Without_walkable_ground_it_heads_straight_for_its_destination()
    {
        var (world, agent) = WallBetween(withGround: false);
        world.Steps(10);

        Assert.Null(agent.Ground);
        Assert.Empty(agent.Path);
        Assert.True(agent.Velocity.X > 3.9f, $"velocity {agent.Velocity}");
    }
}
