using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>Switches the city between night and dusk on the main button (Enter): the sky, fog and sun, and the glow of windows and lamps (the street lights' too).</summary>
public sealed class CityLightSwitch : Component, IUpdate
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<MeshInstances> copies = new();

    public CityLight Light { get; set; }

    public void Update()
    {
        if (!Input.GetButtonDown(InputNames.Submit)) return;
        Light = Light == CityLight.Night ? CityLight.Dusk : CityLight.Night;
        CitySky.Apply(GameObject.Scene.Lighting, Light);
        renderers.Clear();
        GameObject.Scene.FindComponents(renderers);
        var glow = CitySky.Glow(Light);
        foreach (var r in renderers)
            if (r.GameObject.Name == CityBuilder.LightsName) r.Emissive = glow;
        copies.Clear();
        GameObject.Scene.FindComponents(copies);
        foreach (var c in copies)
            if (c.Emissive != Engine.Mathematics.Rgba.Black) c.Emissive = glow;
    }
}
