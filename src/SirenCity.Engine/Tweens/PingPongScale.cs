using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tweens;

/// <summary>
/// Pulses its object's scale from where it was to <see cref="To"/> over <see cref="Duration"/> and back,
/// without end (eased in and out), in scaled game time unless told otherwise.
/// </summary>
public sealed class PingPongScale : Component, IUpdate
{
    Vector3 from;
    float elapsed;

    public Vector3 To { get; set; } = Vector3.One;
    public float Duration { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    /// <summary>Starts the pulse on <paramref name="target"/>: to <paramref name="to"/> in <paramref name="seconds"/> and back, repeating.</summary>
    public static PingPongScale Start(GameObject target, Vector3 to, float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A pulse needs a positive duration.");
        var existing = target.GetComponent<PingPongScale>();
        if (existing is not null) target.Transform.LocalScale = existing.from;
        var tween = existing ?? target.AddComponent(new PingPongScale());
        tween.To = to;
        tween.Duration = seconds;
        tween.from = target.Transform.LocalScale;
        tween.elapsed = 0f;
        return tween;
    }

    protected override void Awake() => from = Transform.LocalScale;

    public void Update()
    {
        elapsed += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var phase = elapsed / Duration % 2f;
        var t = phase <= 1f ? phase : 2f - phase;
        var eased = 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
        Transform.LocalScale = Vector3.Lerp(from, To, eased);
    }
}
