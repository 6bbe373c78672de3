using System.Numerics;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;

namespace SirenCity.Game.Tests.Autoplay;

/// <summary>The chase driver's eye for the street, at the corner of Street 9 and the highway, where level index 1's chase turns west.</summary>
public class ChaseRammerTests
{
    static readonly ChaseRammer Rammer = new(CityMap.Shared);

    [Theory]
    [InlineData(381.6f, -760f, 366f, -796f, false)]    // across the corner: into the end of the highway's barrier
    [InlineData(382f, -760f, 382f, -792.5f, true)]     // down the street into the junction's gap
    [InlineData(300f, -792.5f, 200f, -792.5f, true)]   // along the highway's lane
    [InlineData(340f, -784f, 330f, -792.5f, false)]    // from the pavement through the barrier to the lane
    public void The_straight_way_is_clear_only_where_nothing_solid_stands_near_it(float fromX, float fromZ, float toX, float toZ, bool clear) =>
        Assert.Equal(clear, Rammer.IsWayClear(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ)));

    [Fact]
    public void Off_the_road_behind_the_barrier_it_steers_along_the_pavement_rather_than_into_the_barrier()
    {
        var at = new Vector3(340f, 0f, -783.6f);
        var lane = new Vector3(325f, 0f, -792.5f);
        Assert.False(CityMap.Shared.IsOnRoad(at));
        var around = Rammer.WayAround(at, lane);
        Assert.NotEqual(lane, around);
        Assert.True(Rammer.IsWayClear(at, around), $"the way to {around} is not clear");
        Assert.True(around.X < at.X, $"{around} turns back from where the lane goes");
    }

    [Fact]
    public void On_the_road_it_steers_at_its_point_as_it_is() =>
        Assert.Equal(new Vector3(200f, 0f, -792.5f), Rammer.WayAround(new Vector3(300f, 0f, -792.5f), new Vector3(200f, 0f, -792.5f)));
}
