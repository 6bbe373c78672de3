using System.Numerics;
using SirenCity.Desktop.Rendering;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]      // behind the eye
    [InlineData(0f, 0f, -5f, 6f, true)]       // behind, but big enough to reach round the eye
    [InlineData(-60f, 0f, 20f, 2f, false)]    // far off to the left of a 60 degree view
    [InlineData(60f, 0f, 20f, 2f, false)]     // and to the right
    [InlineData(0f, 30f, 20f, 2f, false)]     // above
    [InlineData(0f, 0f, 130f, 5f, false)]     // past the far plane at 100
    [InlineData(0f, 0f, 103f, 5f, true)]      // past it, reaching back in
    [InlineData(19f, 0f, 20f, 1f, true)]      // just inside the right edge (half-width at 20 m is about 20.5)
    [InlineData(23f, 0f, 20f, 1f, false)]     // just outside it
    public void A_sphere_may_show_exactly_when_it_reaches_into_the_view(float x, float y, float z, float radius, bool seen)
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);
        var frustum = new ViewFrustum(view, ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f));
        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_and_moved_eye_sees_what_lies_ahead_of_it()
    {
        var eye = new Vector3(100f, 2f, -40f);
        var view = ViewMatrices.View(eye, Angles.Euler(0f, 90f, 0f));
        var frustum = new ViewFrustum(view, ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f));
        Assert.True(frustum.MaySee(eye + new Vector3(30f, 0f, 0f), 1f));
        Assert.False(frustum.MaySee(eye + new Vector3(-30f, 0f, 0f), 1f));
        Assert.False(frustum.MaySee(eye + new Vector3(0f, 0f, 30f), 1f));
    }

    [Fact]
    public void A_view_from_straight_above_sees_its_square_and_nothing_beside_it()
    {
        var eye = new Vector3(10f, 150f, 10f);
        var view = ViewMatrices.View(eye, Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        var frustum = new ViewFrustum(view, ViewMatrices.Orthographic(40f, 40f, 1f, 300f));
        Assert.True(frustum.MaySee(new Vector3(45f, 0f, 10f), 1f));
        Assert.False(frustum.MaySee(new Vector3(55f, 0f, 10f), 1f));
        Assert.False(frustum.MaySee(new Vector3(10f, 0f, -35f), 1f));
    }
}
