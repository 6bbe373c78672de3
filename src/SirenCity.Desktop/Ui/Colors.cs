using Raylib_cs;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Ui;

/// <summary>Engine colours to Raylib colours, and the shades used for control states.</summary>
public static class Colors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Mixes towards white (amount above 0) or black (below 0), keeping alpha.</summary>
    public static Color Shade(this Rgba c, float amount)
    {
        var target = amount >= 0 ? Rgba.White.WithAlpha(c.A) : Rgba.Black.WithAlpha(c.A);
        return c.Lerp(target, MathF.Abs(amount)).ToRaylib();
    }

    public static Color Faded(this Color c, float alpha) => c with { A = (byte)(c.A * Math.Clamp(alpha, 0f, 1f)) };
}
