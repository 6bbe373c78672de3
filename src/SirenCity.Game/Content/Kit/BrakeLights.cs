using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Content.Kit;

/// <summary>Makes a car's tail lights shine bright while its driver brakes or pulls the handbrake, and glow dim otherwise.</summary>
public sealed class BrakeLights : Component, IUpdate
{
    public VehicleController? Vehicle { get; set; }
    public MeshRenderer[] Lamps { get; set; } = [];

    protected override void OnCloned() => Vehicle = null;

    protected override void Awake() => Vehicle ??= GetComponent<VehicleController>();

    public void Update()
    {
        var braking = Vehicle is { } v && (v.BrakeInput > 0.05f || v.Handbrake);
        var glow = braking ? CarModel.BrakeGlow : CarModel.TaillightGlow;
        foreach (var lamp in Lamps)
        {
            lamp.Emissive = glow;
            lamp.Color = glow;
        }
    }
}
