using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Content.Sandbox;

/// <summary>A tank-like turret: while the player (on foot or in the car) is within range its launcher aims and keeps asking to fire.</summary>
public sealed class SandboxTurret : Component, IUpdate
{
    public ProjectileLauncher? Launcher { get; set; }
    public List<Transform> Targets { get; set; } = new();
    public float Range { get; set; } = 70f;

    public void Update()
    {
        if (Launcher is null) return;
        var inRange = false;
        foreach (var target in Targets)
            if (target.GameObject.ActiveInHierarchy && Vector3.Distance(target.Position, Transform.Position) <= Range) inRange = true;
        Launcher.Active = inRange;
        if (inRange) Launcher.Shoot();
    }

    protected override void OnCloned() => Targets = new List<Transform>(Targets);
}
