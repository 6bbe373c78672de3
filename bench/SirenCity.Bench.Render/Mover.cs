using SirenCity.Engine.Scenes;

namespace SirenCity.Bench.Render;

/// <summary>Drives its object forward and wraps it back after a stretch, so the moving part of the scene changes every frame.</summary>
public sealed class Mover : Component, IUpdate
{
    public float Speed { get; set; }
    public float Span { get; set; }

    public void Update()
    {
        var p = Transform.Position + Transform.Forward * Speed * Time.DeltaTime;
        if (p.Z > Span) p.Z -= Span + 40f;
        if (p.Z < -40f) p.Z += Span + 40f;
        Transform.Position = p;
    }
}
