/*
 * Checks how a 1280×720 canvas is scaled and centred in windows of other shapes, and that mapping
 * to the screen and back loses nothing.
 */
using System.Numerics;
using SirenCity.Desktop.Window;

namespace SirenCity.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// A 640×480 window takes the smaller ratio, 640/1280 = 0.5, leaving (480 − 360) / 2 = 60
    /// above.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1.5f)]
    [InlineData(1600, 720, 160f, 0f, 1f)]
    [InlineData(1280, 1000, 0f, 140f, 1f)]
    [InlineData(640, 480, 0f, 60f, 0.5f)]
    public void The_canvas_fills_as_much_of_the_window_as_fits_centred(int width, int height, float x, float y, float scale)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal((x, y, scale), (box.X, box.Y, box.Scale));
        var corner = new Vector2(1280, 720);
        Assert.Equal(corner, box.ToCanvas(box.ToScreen(corner)));
    }
}
