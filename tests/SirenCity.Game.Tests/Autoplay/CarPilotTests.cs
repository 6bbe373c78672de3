using System.Numerics;
using SirenCity.Game.Autoplay;

namespace SirenCity.Game.Tests.Autoplay;

public class CarPilotTests
{
    // A leg north from the origin to (0, 0, 50), then a turn east towards (30, 0, 50).
    static readonly Vector3 From = Vector3.Zero, Corner = new(0f, 0f, 50f), After = new(30f, 0f, 50f);

    [Theory]
    [InlineData(0f, 10f, 10f, 0f, 20f)]      // on the leg: straight on along it
    [InlineData(6f, 10f, 10f, 0f, 20f)]      // beside the leg: back onto its line, not parallel to it
    [InlineData(0f, 45f, 10f, 5f, 50f)]      // near the corner: round it into the next leg
    [InlineData(0f, 45f, 60f, 30f, 50f)]     // the look-ahead passes the next leg's end: stops there
    [InlineData(0f, -20f, 10f, 0f, 10f)]     // behind the leg's start: from its start
    public void The_steering_point_lies_ahead_on_the_route(float x, float z, float lookAhead, float wantX, float wantZ)
    {
        var point = CarPilot.SteeringPoint(new Vector3(x, 0f, z), From, Corner, After, lookAhead);
        Assert.Equal(wantX, point.X, 3);
        Assert.Equal(wantZ, point.Z, 3);
    }

    [Fact]
    public void Without_a_next_leg_the_steering_point_stops_at_the_end_of_the_leg()
    {
        var point = CarPilot.SteeringPoint(new Vector3(0f, 0f, 45f), From, Corner, null, 10f);
        Assert.Equal(Corner, point);
    }

    [Theory]
    [InlineData(49f, false)]
    [InlineData(50f, true)]
    [InlineData(53f, true)]
    public void A_leg_is_passed_once_the_car_is_level_with_its_end(float z, bool past) =>
        Assert.Equal(past, CarPilot.IsPast(new Vector3(8f, 0f, z), From, Corner));
}
