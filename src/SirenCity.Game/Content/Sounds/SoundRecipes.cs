using static SirenCity.Game.Content.Sounds.Synth;

namespace SirenCity.Game.Content.Sounds;

/// <summary>How each of the game's sounds is made. Loops are built from whole cycles so that they join without a click.</summary>
internal static class SoundRecipes
{
    // Chord and arpeggio steps above the root for bars in a minor (index 0) and a major (index 1) colour.
    static readonly int[][] PadSteps = [[12, 15, 19], [12, 16, 19]];
    static readonly int[][] ArpeggioSteps = [[12, 15, 19, 24], [12, 16, 19, 24]];

    // How long each sound lasts: a clip knows its length before its samples are made.
    public const float EngineLoopSeconds = 1f;
    public const float SirenSeconds = 2f;
    public const float RocketSeconds = 1.3f;
    public const float ExplosionSeconds = 2f;
    public const float CarBeepSeconds = 0.45f;
    public const float ChimeSeconds = 0.9f;
    public const float PhoneRingSeconds = 2f;
    public const float CrashSeconds = 1f;
    public const float ScreamSeconds = 0.9f;
    public const float ClickSeconds = 0.05f;

    /// <summary>The length of a music loop of <paramref name="bars"/> bars of four beats.</summary>
    public static float MusicSeconds(int tempo, int bars) => 60f / tempo * 4f * bars;

    /// <summary>One second of a low four-stroke rumble: 50 Hz with its harmonics and a firing pulse, whole cycles only.</summary>
    public static float[] EngineLoop()
    {
        var s = new Synth(EngineLoopSeconds, seed: 2);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var pulse = 0.6f + 0.4f * Sine(t * 25f);
            s.Samples[i] = (Saw(t * 50f, 8) * pulse + 0.25f * Sine(t * 100f)) * 0.8f;
        }
        return s.Normalized(0.8f);
    }

    /// <summary>A two-second wail from 650 to 1,350 Hz and back; the sweep is scaled to end on a whole cycle.</summary>
    public static float[] Siren()
    {
        const float seconds = SirenSeconds;
        var s = new Synth(seconds);
        static float Frequency(float t) => 1000f - 350f * MathF.Cos(t * MathF.Tau / seconds);
        var cycles = 0.0;
        for (var i = 0; i < s.Length; i++) cycles += Frequency(TimeOf(i)) / SampleRate;
        var scale = Math.Round(cycles) / cycles;
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var p = (float)(phase % 1.0);
            s.Samples[i] = 0.7f * Sine(p) + 0.2f * Sine(p * 3f);
            phase += Frequency(TimeOf(i)) * scale / SampleRate;
        }
        return s.Normalized(0.8f);
    }

    /// <summary>A gunshot: a crack of noise through a closing low-pass over a short low thump.</summary>
    public static float[] Shot(float seconds, float brightness, float thumpHz, uint seed)
    {
        var s = new Synth(seconds, seed);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s.Samples[i] = s.Noise() * Pluck(t, 0f, 0.001f, seconds / 6f) + 0.8f * Sine(t * thumpHz) * Pluck(t, 0f, 0.002f, seconds / 4f);
        }
        s.LowPass(t => 300f + brightness * MathF.Exp(-t * 25f));
        return s.Normalized();
    }

    /// <summary>A launch: a rising whoosh of filtered noise that fades away.</summary>
    public static float[] Rocket()
    {
        var s = new Synth(RocketSeconds, seed: 7);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s.Samples[i] = s.Noise() * Pluck(t, 0f, 0.08f, 0.45f);
        }
        s.LowPass(t => 400f + 2600f * MathF.Min(t / 0.5f, 1f));
        return s.Normalized(0.8f);
    }

    /// <summary>A blast: a hard attack of noise with a long rumbling tail and a low boom.</summary>
    public static float[] Explosion()
    {
        var s = new Synth(ExplosionSeconds, seed: 9);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var boom = Sine(t * (60f - 20f * MathF.Min(t, 1f))) * Pluck(t, 0f, 0.005f, 0.5f);
            s.Samples[i] = s.Noise() * Pluck(t, 0f, 0.003f, 0.35f) + boom;
        }
        s.LowPass(t => 200f + 3000f * MathF.Exp(-t * 6f));
        return s.Normalized();
    }

    /// <summary>A car horn: two square tones a third apart.</summary>
    public static float[] CarBeep()
    {
        var s = new Synth(CarBeepSeconds);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s.Samples[i] = (Square(t * 415f) + Square(t * 523f)) * 0.5f * Gate(t, 0f, 0.44f, 0.01f);
        }
        s.LowPass(_ => 2500f);
        return s.Normalized(0.7f);
    }

    /// <summary>A checkpoint: two bell notes, A5 then E6.</summary>
    public static float[] Chime()
    {
        var s = new Synth(ChimeSeconds);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s.Samples[i] = Bell(t, 0f, 880f) + Bell(t, 0.14f, 1318.5f);
        }
        return s.Normalized(0.7f);
    }

    static float Bell(float t, float start, float hz) =>
        (Sine((t - start) * hz) + 0.3f * Sine((t - start) * hz * 2.76f)) * Pluck(t, start, 0.004f, 0.22f);

    /// <summary>Two seconds of a ringing phone: a warbling double tone for 0.8 s, then quiet.</summary>
    public static float[] PhoneRing()
    {
        var s = new Synth(PhoneRingSeconds);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var warble = 0.5f + 0.5f * Sine(t * 20f);
            s.Samples[i] = (Sine(t * 440f) + Sine(t * 480f)) * 0.5f * warble * (Gate(t, 0f, 0.4f) + Gate(t, 0.45f, 0.4f));
        }
        return s.Normalized(0.7f);
    }

    /// <summary>A collision: a noisy bang with the inharmonic ringing of bent metal.</summary>
    public static float[] Crash()
    {
        var s = new Synth(CrashSeconds, seed: 19);
        var partials = MetalPartials;
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var metal = 0f;
            foreach (var p in partials) metal += Sine(t * p) / partials.Length;
            s.Samples[i] = s.Noise() * Pluck(t, 0f, 0.002f, 0.12f) + metal * Pluck(t, 0.005f, 0.005f, 0.3f);
        }
        s.LowPass(t => 1500f + 4000f * MathF.Exp(-t * 8f));
        return s.Normalized();
    }

    static readonly float[] MetalPartials = [237f, 411f, 683f, 1129f, 1747f];

    /// <summary>A cry: a buzzy voice sliding down from 950 to 600 Hz with a shake, shaped by a rough formant.</summary>
    public static float[] Scream()
    {
        var s = new Synth(ScreamSeconds, seed: 23);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var hz = 950f - 350f * (t / 0.9f) + 25f * Sine(t * 6f);
            phase += hz / SampleRate;
            var p = (float)(phase % 1.0);
            s.Samples[i] = (Saw(p, 10) + 0.15f * s.Noise()) * Gate(t, 0f, 0.88f, 0.05f);
        }
        s.LowPass(_ => 2200f);
        return s.Normalized(0.8f);
    }

    /// <summary>A short dry tick for buttons.</summary>
    public static float[] Click()
    {
        var s = new Synth(ClickSeconds, seed: 29);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s.Samples[i] = (0.6f * Sine(t * 1800f) + 0.4f * s.Noise()) * Pluck(t, 0f, 0.0005f, 0.006f);
        }
        return s.Normalized(0.6f);
    }

    /// <summary>
    /// A loop of <paramref name="bars"/> bars in 4/4: a pad chord per bar on the given root notes, a bass
    /// line and an arpeggio, with kick and hi-hat when <paramref name="drums"/>. Every note ends inside
    /// the loop, so it repeats without a seam.
    /// </summary>
    public static float[] Music(int tempo, int bars, int[] roots, bool drums, uint seed)
    {
        var beat = 60f / tempo;
        var bar = beat * 4f;
        var s = new Synth(MusicSeconds(tempo, bars), seed);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var barIndex = Math.Min((int)(t / bar), bars - 1);
            var root = roots[barIndex % roots.Length];
            var barStart = barIndex * bar;
            var colour = barIndex % 2;
            var v = 0f;
            var padGate = Gate(t, barStart, bar - 0.02f, 0.15f);
            foreach (var interval in PadSteps[colour])
                v += 0.12f * Saw(t * MidiToHz(root + interval), 4) * padGate;
            for (var b = 0; b < 4; b++)
            {
                var start = barStart + b * beat;
                v += 0.35f * Sine(t * MidiToHz(root - (b % 2 == 0 ? 0 : -7))) * Gate(t, start, beat * 0.9f, 0.01f) * Pluck(t, start, 0.005f, beat * 0.5f);
            }
            for (var n = 0; n < 8; n++)
            {
                var start = barStart + n * beat / 2f;
                v += 0.12f * Sine(t * MidiToHz(root + 12 + ArpeggioSteps[colour][n % 4])) * Pluck(t, start, 0.003f, 0.08f) * Gate(t, start, beat / 2f, 0.005f);
            }
            if (drums)
            {
                var inBeat = t - (barStart + MathF.Floor((t - barStart) / beat) * beat);
                v += 0.6f * Sine(inBeat * (55f + 90f * MathF.Exp(-inBeat * 30f))) * Pluck(inBeat, 0f, 0.002f, 0.09f);
                var inHalf = inBeat % (beat / 2f);
                v += 0.15f * s.Noise() * Pluck(inHalf, 0f, 0.001f, 0.02f);
            }
            s.Samples[i] = v;
        }
        return s.Normalized(0.75f);
    }
}
