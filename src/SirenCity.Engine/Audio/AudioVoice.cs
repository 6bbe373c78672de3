using System.Numerics;

namespace SirenCity.Engine.Audio;

/// <summary>
/// One sound that is playing now: a source's clip or a one-shot. The audio output (a sound device, or
/// none) mirrors the voices; the model is the same whether anything is heard or not.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique for the life of the run, so an output can key its own sound objects on it.</summary>
    public long Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>The source it plays on, or null for a one-shot at a point.</summary>
    public AudioSource? Source { get; internal set; }

    /// <summary>Volume of a one-shot, relative to its source's volume.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>World position of a one-shot at a point (sources use their object's position).</summary>
    public Vector3? Position { get; internal set; }

    /// <summary>Seconds played so far, at the voice's pitch.</summary>
    public float Time { get; internal set; }
    public bool IsOneShot { get; internal set; }

    public bool Loop => !IsOneShot && Source is { Loop: true };
    public float Pitch => Source?.Pitch ?? 1f;
    public bool Muted => Source?.Mute ?? false;
    public bool Spatial => Position is not null || Source is { Spatial: true };

    /// <summary>Volume before the listener volume and distance: the source's volume times the one-shot scale.</summary>
    public float Volume => (Source?.Volume ?? 1f) * VolumeScale;

    public Vector3 WorldPosition => Position ?? Source?.Transform.Position ?? Vector3.Zero;
}
