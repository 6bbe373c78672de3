using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>Flashes a light bar: its red and its blue lights take turns to blaze, each twice in its half of a beat.</summary>
public sealed class SirenBar : Component, IUpdate
{
    /// <summary>Seconds of one red and blue beat.</summary>
    public const float Beat = 0.6f;

    public MeshRenderer? Red { get; set; }
    public MeshRenderer? Blue { get; set; }
    public Rgba RedGlow { get; set; }
    public Rgba BlueGlow { get; set; }

    public void Update()
    {
        var t = (float)(Time.TimeSinceStart % Beat) / Beat;
        // Within its half, a light is on for the first and third quarter: a double flash.
        var flash = (int)(t * 8f) % 2 == 0;
        Set(Red, RedGlow, t < 0.5f && flash);
        Set(Blue, BlueGlow, t >= 0.5f && flash);
    }

    static void Set(MeshRenderer? light, Rgba glow, bool on)
    {
        if (light is null) return;
        light.Emissive = on ? glow : Dim(glow);
        light.Color = on ? glow : Dim(glow);
    }

    static Rgba Dim(Rgba c) => new((byte)(c.R / 5), (byte)(c.G / 5), (byte)(c.B / 5));
}
