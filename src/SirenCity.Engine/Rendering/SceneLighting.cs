using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Rendering;

/// <summary>The light and air of a scene: one sun, ambient light, distance fog and the sky colour.</summary>
public sealed class SceneLighting
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Rgba SunColor { get; set; } = new(255, 244, 225);
    public Rgba AmbientColor { get; set; } = new(90, 96, 110);
    public Rgba SkyColor { get; set; } = new(120, 170, 220);
    public Rgba FogColor { get; set; } = new(150, 180, 210);

    /// <summary>Distances at which fog starts and at which it hides everything.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 160f;
}
