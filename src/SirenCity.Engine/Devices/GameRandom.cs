namespace SirenCity.Engine.Devices;

/// <summary>Uniform random numbers from one seed, so that a run can be repeated.</summary>
public sealed class GameRandom
{
    Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [min, max) (max excluded, as for list indexes).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
