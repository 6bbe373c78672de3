using System.Numerics;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Audio;

/// <summary>
/// The audio model: the listener volume and the voices playing now. Voices advance with real time (the
/// time scale does not slow sounds) and end with their clip unless they loop. An output device, when
/// there is one, reads <see cref="Voices"/> every frame.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices made ahead: a gun stream plays a shot every few frames, each heard for a while.</summary>
    const int VoicesAhead = 64;

    readonly List<AudioVoice> voices = new(VoicesAhead);
    readonly Stack<AudioVoice> pool = new(VoicesAhead);
    float listenerVolume = 1f;
    long nextId;

    public AudioSystem()
    {
        for (var i = 0; i < VoicesAhead; i++) pool.Push(new AudioVoice());
    }

    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the listener stands (the active camera), for spatial sounds.</summary>
    public Vector3 ListenerPosition { get; set; }

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Clips whose plays are counted without the table growing: the first play of a clip in play makes nothing.</summary>
    const int ClipsAhead = 256;

    /// <summary>How many one-shots and source plays have started in this run, by clip name (for tests and logs).</summary>
    public int PlayCount(string clipName) => playCounts.TryGetValue(clipName, out var n) ? n : 0;
    readonly Dictionary<string, int> playCounts = new(ClipsAhead, StringComparer.Ordinal);

    /// <summary>Plays <paramref name="clip"/> once at a world point.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var voice = NewVoice(clip, null);
        voice.IsOneShot = true;
        voice.Position = position;
        voice.VolumeScale = Math.Clamp(volume, 0f, 1f);
    }

    internal void Play(AudioSource source)
    {
        if (source.MainVoice is not null) Remove(source.MainVoice);
        source.MainVoice = NewVoice(source.Clip!, source);
    }

    internal void Stop(AudioSource source)
    {
        if (source.MainVoice is null) return;
        Remove(source.MainVoice);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = NewVoice(clip, source);
        voice.IsOneShot = true;
        voice.VolumeScale = Math.Clamp(volumeScale, 0f, 1f);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Remove(voices[i]);
    }

    /// <summary>Moves every voice on by real seconds; ended voices go.</summary>
    internal void Advance(float realSeconds)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Time += realSeconds * voice.Pitch;
            var length = voice.Clip.Length;
            if (voice.Time < length) continue;
            if (voice.Loop && length > 0f) voice.Time %= length;
            else Remove(voice);
        }
    }

    /// <summary>Stops everything (a scene load; sources of the old scene are gone).</summary>
    internal void Clear()
    {
        for (var i = voices.Count - 1; i >= 0; i--) Remove(voices[i]);
    }

    AudioVoice NewVoice(AudioClip clip, AudioSource? source)
    {
        var voice = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        voice.Id = ++nextId;
        voice.Clip = clip;
        voice.Source = source;
        voice.Time = 0f;
        voice.VolumeScale = 1f;
        voice.Position = null;
        voice.IsOneShot = false;
        voices.Add(voice);
        playCounts[clip.Name] = PlayCount(clip.Name) + 1;
        return voice;
    }

    void Remove(AudioVoice voice)
    {
        if (!voices.RemoveSame(voice)) return;
        if (voice.Source?.MainVoice == voice) voice.Source.MainVoice = null;
        voice.Source = null;
        pool.Push(voice);
    }
}
