using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Logging;

namespace SirenCity.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio model says is playing, through Raylib: one sound per clip, one alias of
/// it per voice, with the listener volume, the voice's volume, mute, pitch, looping and distance. The model
/// stays the truth: without a sound device nothing is heard, the game logs that once, and the model runs the same.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Playing> playing = new();
    readonly List<long> ended = new();
    uint frame;

    struct Playing
    {
        public Sound Alias;
        public uint SeenFrame;
    }

    AudioOutput(bool ready) => Ready = ready;

    /// <summary>Whether a sound device is open.</summary>
    public bool Ready { get; }

    public static AudioOutput Open(EngineLog log)
    {
        SoundLibraryQuiet.Install();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Once("no sound device", "no sound device: the game runs silently");
        return new AudioOutput(ready);
    }

    /// <summary>Brings the device in line with the model's voices for this frame.</summary>
    /// <param name="mix">How loud each clip plays on top of the listener volume (the player's music and effects volumes).</param>
    public void Update(AudioSystem audio, Func<AudioClip, float> mix)
    {
        if (!Ready) return;
        frame++;
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!playing.TryGetValue(voice.Id, out var p))
            {
                var sound = SoundOf(voice.Clip);
                if (!Raylib.IsSoundValid(sound)) continue;
                // An alias of an invalid sound crashes Raylib; the check above keeps us off that path.
                p.Alias = Raylib.LoadSoundAlias(sound);
                Apply(p.Alias, voice, audio, mix);
                Raylib.PlaySound(p.Alias);
            }
            else
            {
                Apply(p.Alias, voice, audio, mix);
                if (voice.Loop && !Raylib.IsSoundPlaying(p.Alias)) Raylib.PlaySound(p.Alias);
            }
            p.SeenFrame = frame;
            playing[voice.Id] = p;
        }
        ended.Clear();
        foreach (var (id, p) in playing)
            if (p.SeenFrame != frame) ended.Add(id);
        foreach (var id in ended)
        {
            var alias = playing[id].Alias;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            playing.Remove(id);
        }
    }

    static void Apply(Sound alias, AudioVoice voice, AudioSystem audio, Func<AudioClip, float> mix)
    {
        Raylib.SetSoundVolume(alias, Rolloff.HeardVolume(voice, audio.ListenerVolume, audio.ListenerPosition) * mix(voice.Clip));
        Raylib.SetSoundPitch(alias, voice.Pitch);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        sound = Load(clip);
        sounds.Add(clip, sound);
        return sound;
    }

    static unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var p in playing.Values)
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        playing.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
