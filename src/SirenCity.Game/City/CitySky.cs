using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>Sky, sun, ambient light and fog of the city at night or at dusk, and how strongly windows and lamps glow.</summary>
public static class CitySky
{
    /// <summary>How far the cameras see in the city; the fog is thick before it.</summary>
    public const float ViewDistance = 125f;

    public static void Apply(SceneLighting lighting, CityLight light)
    {
        if (light == CityLight.Night)
        {
            lighting.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f));
            lighting.SunColor = new Rgba(120, 130, 170);
            lighting.AmbientColor = new Rgba(78, 84, 112);
            lighting.SkyColor = new Rgba(16, 22, 44);
            lighting.FogColor = new Rgba(24, 30, 54);
            lighting.FogStart = 45f;
            lighting.FogEnd = 120f;
        }
        else
        {
            lighting.SunDirection = Vector3.Normalize(new Vector3(0.9f, -0.35f, 0.25f));
            lighting.SunColor = new Rgba(255, 176, 120);
            lighting.AmbientColor = new Rgba(110, 100, 118);
            lighting.SkyColor = new Rgba(226, 150, 120);
            lighting.FogColor = new Rgba(196, 140, 126);
            lighting.FogStart = 50f;
            lighting.FogEnd = 122f;
        }
    }

    /// <summary>The light lit windows and lamp heads give off.</summary>
    public static Rgba Glow(CityLight light) => light == CityLight.Night ? new Rgba(210, 170, 100) : new Rgba(120, 96, 60);
}
