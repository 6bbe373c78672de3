namespace SirenCity.Game.Content.Sounds;

/// <summary>
/// The few building blocks the game's sounds are made of: a buffer of samples at one rate, tones,
/// seeded noise, envelopes and a one-pole low-pass. Everything is deterministic, so every run sounds the same.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;
    uint noise;

    public Synth(float seconds, uint seed = 1)
    {
        Samples = new float[(int)MathF.Round(seconds * SampleRate)];
        noise = seed * 2654435761u | 1u;
    }

    public float[] Samples { get; }
    public int Length => Samples.Length;

    public static float TimeOf(int sample) => sample / (float)SampleRate;

    /// <summary>A white-noise sample in [-1, 1] (xorshift).</summary>
    public float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public static float Sine(float phaseCycles) => MathF.Sin(phaseCycles * MathF.Tau);

    /// <summary>A band-limited-enough saw for low notes: the first few harmonics.</summary>
    public static float Saw(float phaseCycles, int harmonics = 6)
    {
        var v = 0f;
        for (var k = 1; k <= harmonics; k++) v += Sine(phaseCycles * k) / k;
        return v * 0.55f;
    }

    public static float Square(float phaseCycles) => Sine(phaseCycles) >= 0f ? 0.7f : -0.7f;

    /// <summary>Attack then exponential decay, 0 before <paramref name="start"/>.</summary>
    public static float Pluck(float t, float start, float attack, float decay)
    {
        var local = t - start;
        if (local < 0f) return 0f;
        return local < attack ? local / attack : MathF.Exp(-(local - attack) / decay);
    }

    /// <summary>A note that rises, holds and falls to exactly zero by its end.</summary>
    public static float Gate(float t, float start, float length, float ramp = 0.01f)
    {
        var local = t - start;
        if (local < 0f || local > length) return 0f;
        return MathF.Min(1f, MathF.Min(local / ramp, (length - local) / ramp));
    }

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A one-pole low-pass over the whole buffer; <paramref name="cutoffHz"/> may change along the clip.</summary>
    public void LowPass(Func<float, float> cutoffHz)
    {
        var y = 0f;
        for (var i = 0; i < Length; i++)
        {
            var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz(TimeOf(i)) / SampleRate);
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (var i = 0; i < Length; i++) Samples[i] *= peak / max;
        return Samples;
    }
}
