using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Tells a figure's animator how fast the figure goes over the ground ("Speed", m/s), measured from how its object
/// moves, for figures that something else carries along (a path, a cut-scene's move): they stride as fast as they go.
/// </summary>
public sealed class StrideFromMotion : Component, IUpdate
{
    /// <summary>How quickly the measured speed follows the motion (per second).</summary>
    const float Follow = 10f;

    /// <summary>Faster than this it was put somewhere else, not carried: the jump is no stride.</summary>
    const float Teleport = 20f;

    Vector3 last;
    float speed;

    public Animator? Animator { get; set; }

    protected override void OnEnable()
    {
        last = Transform.Position;
        speed = 0f;
    }

    protected override void OnCloned() => Animator = null;

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    public void Update()
    {
        var dt = Time.DeltaTime;
        var now = Transform.Position;
        if (dt <= 0f) return;
        var moved = new Vector2(now.X - last.X, now.Z - last.Z).Length() / dt;
        last = now;
        if (moved > Teleport) return;
        speed += (moved - speed) * Math.Min(1f, Follow * dt);
        Animator?.SetFloat("Speed", speed);
    }
}
