namespace SirenCity.Engine.Audio;

/// <summary>
/// A sound: mono 16-bit-range samples in [-1, 1] at a sample rate, made in code. A clip may be made on
/// demand: its length is known at once, its samples are synthesized the first time they are read.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip of <paramref name="seconds"/> whose samples <paramref name="synthesize"/> makes when first read (once, on whichever thread reads first).</summary>
    public AudioClip(string name, float seconds, int sampleRate, Func<float[]> synthesize)
        : this(name, (int)MathF.Round(seconds * sampleRate), sampleRate, new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Whether the samples have been made.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>The samples, synthesized now if they were not yet.</summary>
    public float[] Samples
    {
        get
        {
            var made = samples.Value;
            if (made.Length != SampleCount)
                throw new InvalidOperationException($"The clip '{Name}' was declared {SampleCount} samples long but was made with {made.Length}.");
            return made;
        }
    }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.##} s)";
}
