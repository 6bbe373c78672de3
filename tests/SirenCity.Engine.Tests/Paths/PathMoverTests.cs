/*
 * Checks how a PathMover carries its object along a path in time, and how the SmoothPath curve
 * measures and joins up. Straight builds a 40 m path along Z with a mover at 10 m/s, so distances
 * follow directly from the seconds stepped. The last two tests use SmoothPath alone, without a
 * scene.
 */
using System.Numerics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;

namespace SirenCity.Engine.Tests.Paths;

public class PathMoverTests
{
    static (Sandbox World, PathMover Mover) Straight(bool enabled, bool loop = false)
    {
        PathMover? mover = null;
        var world = Sandbox.Run(scene =>
        {
            var tank = new GameObject(scene, "Tank");
            mover = tank.AddComponent(new PathMover { Points = [Vector3.Zero, new(0f, 0f, 20f), new(0f, 0f, 40f)], Speed = 10f, Loop = loop, Enabled = enabled });
        });
        return (world, mover!);
    }

    [Fact]
    public void A_mover_travels_at_its_speed_and_ends_at_the_last_point()
    {
        var (world, mover) = Straight(enabled: true);
        world.Host.StepSeconds(2f);
        Assert.InRange(mover.Transform.Position.Z, 19.8f, 20.2f);
        // Five seconds in all would make 50 m, but the path ends at 40 m after four, so this also
        // shows that the mover does not run past its last point.
        world.Host.StepSeconds(3f);
        Assert.True(mover.Finished);
        Assert.InRange(mover.Transform.Position.Z, 39.99f, 40.01f);
    }

    [Fact]
    public void It_waits_until_enabled_and_halts_on_stop()
    {
        var (world, mover) = Straight(enabled: false);
        world.Host.StepSeconds(1f);
        Assert.Equal(0f, mover.Distance);

        mover.Enabled = true;
        world.Host.StepSeconds(1f);
        mover.Stop();
        var halted = mover.Transform.Position;
        world.Host.StepSeconds(2f);
        Assert.Equal(halted, mover.Transform.Position);
        Assert.InRange(halted.Z, 9.8f, 10.2f);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void A_start_delay_is_stood_out_once_from_the_first_enabling_and_not_again_on_resuming()
    {
        var (world, mover) = Straight(enabled: false);
        mover.StartDelay = 1.5f;
        // These 2 s are longer than the delay but pass while the mover is disabled, so they must
        // not use it up. Of the 2 s stepped after enabling, 1.5 s go to the delay and 0.5 s to
        // travel: 5 m.
        world.Host.StepSeconds(2f);
        mover.Enabled = true;
        world.Host.StepSeconds(1f);
        Assert.Equal(0f, mover.Distance);
        world.Host.StepSeconds(1f);
        Assert.InRange(mover.Distance, 4.5f, 5.5f);
        // Switching off and on again must not bring the delay back: another 0.5 s takes the mover
        // from 5 m to 10 m, where a fresh delay would hold it at 5 m.
        mover.Enabled = false;
        mover.Enabled = true;
        world.Host.StepSeconds(0.5f);
        Assert.InRange(mover.Distance, 9.5f, 10.5f);
    }

    [Fact]
    public void A_looped_path_through_a_square_comes_round_smoothly_and_faces_its_way()
    {
        var square = new SmoothPath([new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f)], closed: true);
        Assert.InRange(square.Length, 40f, 44.5f);
        Assert.Equal(square.PointAt(0f), square.PointAt(square.Length));
        // The last step looks past the path's length, so the seam between end and start is tried
        // too; a jump there would exceed 0.55 m.
        for (var d = 0f; d < square.Length; d += 0.5f)
            Assert.True(Vector3.Distance(square.PointAt(d), square.PointAt(d + 0.5f)) < 0.55f);
        Assert.InRange(square.DirectionAt(0.1f).X, 0.6f, 1f);
    }

    [Fact]
    public void A_path_needs_two_points()
    {
        var error = Assert.Throws<ArgumentException>(() => new SmoothPath([Vector3.Zero], closed: false));
        Assert.Contains("at least 2 points", error.Message);
    }
}
