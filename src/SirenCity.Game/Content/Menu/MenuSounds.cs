using SirenCity.Engine.Audio;

namespace SirenCity.Game.Content.Menu;

/// <summary>The menu's sounds, synthesized once per run: a calm music loop, a button click and the wheel's ratchet.</summary>
public static class MenuSounds
{
    const int Rate = 22050;

    static readonly Lazy<AudioClip> music = new(BuildMusic);
    static readonly Lazy<AudioClip> click = new(BuildClick);
    static readonly Lazy<AudioClip> ratchet = new(BuildRatchet);

    public static AudioClip Music => music.Value;
    public static AudioClip Click => click.Value;
    public static AudioClip Ratchet => ratchet.Value;

    /// <summary>Eight seconds at 120 beats a minute: a pulsing bass under a triangle arpeggio, A minor, F, C, G.</summary>
    static AudioClip BuildMusic()
    {
        const float beat = 0.5f;
        var bars = new[] { (Root: 110f, Third: 1.1892f), (Root: 87.31f, Third: 1.2599f), (Root: 130.81f, Third: 1.2599f), (Root: 98f, Third: 1.2599f) };
        var samples = new float[(int)(bars.Length * 4 * beat * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var bar = bars[(int)(t / (4 * beat)) % bars.Length];
            var eighth = t % (beat / 2);
            var bass = MathF.Sin(2 * MathF.PI * bar.Root * t) * MathF.Exp(-eighth * 9f);
            var sixteenth = (int)(t / (beat / 4)) % 4;
            var arpeggio = bar.Root * 4 * (sixteenth switch { 0 => 1f, 1 => bar.Third, 2 => 1.4983f, _ => 2f });
            var lead = Triangle(arpeggio * t) * MathF.Exp(-(t % (beat / 4)) * 14f);
            samples[i] = 0.22f * bass + 0.09f * lead;
        }
        return new AudioClip("menu music", samples, Rate);
    }

    static AudioClip BuildClick()
    {
        var samples = new float[Rate / 20];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 1800f * t) * MathF.Exp(-t * 90f);
        }
        return new AudioClip("click", samples, Rate);
    }

    /// <summary>Two short ticks a quarter of a second apart, looped while the wheel turns.</summary>
    static AudioClip BuildRatchet()
    {
        var samples = new float[Rate / 2];
        var noise = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (i / (float)Rate) % 0.25f;
            samples[i] = 0.35f * ((float)noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 160f);
        }
        return new AudioClip("wheel ratchet", samples, Rate);
    }

    static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }
}
