/*
 * Loads an image through Raylib, copies each pixel into a managed array and frees the native image
 * before the constructor ends, so the later colour checks work on plain memory.
 */
using Raylib_cs;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>A screenshot read back for checks: its pixels by position (Raylib's image loader; no window needed).</summary>
public sealed class Png
{
    readonly Color[,] pixels;

    public Png(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A failed load shows as zero width; asserting inside the try still unloads the image.
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            Width = image.Width;
            Height = image.Height;
            pixels = new Color[Width, Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++) pixels[x, y] = Raylib.GetImageColor(image, x, y);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public int Width { get; }
    public int Height { get; }
    public Color this[int x, int y] => pixels[x, y];

    /// <summary>How many distinct colours the picture holds (a broken renderer gives one or two).</summary>
    public int DistinctColors()
    {
        // Samples every second pixel of every second row and packs it as 0xRRGGBB, so alpha and
        // details one pixel wide can go uncounted.
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 2)
            for (var x = 0; x < Width; x += 2) seen.Add(pixels[x, y].R << 16 | pixels[x, y].G << 8 | pixels[x, y].B);
        return seen.Count;
    }

    /// <summary>
    /// Each channel is compared alone and the bound is inclusive: an expected 28 accepts 14 to 42
    /// by default.
    /// </summary>
    public static bool Near(Color c, (int R, int G, int B) expected, int tolerance = 14) =>
        Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;

    public void AssertNear(int x, int y, (int R, int G, int B) expected, string what)
    {
        var c = this[x, y];
        Assert.True(Near(c, expected), $"{what} at ({x}, {y}) is ({c.R}, {c.G}, {c.B}), not near {expected}");
    }
}
