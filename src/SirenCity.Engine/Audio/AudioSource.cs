using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Audio;

/// <summary>A place sounds come from: one clip of its own (play, stop, loop, mute, volume, pitch) and one-shots.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    internal AudioVoice? MainVoice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Heard louder near the listener and fainter away from it.</summary>
    public bool Spatial { get; set; }

    /// <summary>Distance at which a spatial source starts to fade, and beyond which it is silent.</summary>
    public float MinDistance { get; set; } = 5f;
    public float MaxDistance { get; set; } = 80f;

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, 0.05f, 4f); }

    public bool IsPlaying => MainVoice is not null;

    /// <summary>Seconds into the clip of the source's own voice.</summary>
    public float PlaybackTime => MainVoice?.Time ?? 0f;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Audio.Play(this);
    }

    public void Stop() => Audio.Stop(this);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Audio.PlayOneShot(this, clip, volumeScale);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Audio.StopAll(this);

    protected override void OnCloned() => MainVoice = null;
}
