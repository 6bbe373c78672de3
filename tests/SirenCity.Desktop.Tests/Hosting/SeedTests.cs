/*
 * Opens game sessions inside the test process and compares the first random numbers they draw.
 * Launch gives a session its own profile folder and returns the seed, the draws and the log, so a
 * test can replay a seed and compare the results.
 */
using SirenCity.Desktop.CommandLine;
using SirenCity.Desktop.Hosting;

namespace SirenCity.Desktop.Tests.Hosting;

public sealed class SeedTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("siren-seed-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>Launches a session on a fresh profile and takes the first three draws of its random numbers (the wheel's first spin draws first).</summary>
    (int Seed, float[] Draws, string Log) Launch(int? seed, int n)
    {
        // The number n names the profile folder, so launches in one test must use different
        // numbers to start fresh.
        var options = new GameOptions { Headless = true, FirstScene = 1, ProfileDirectory = Path.Combine(root, $"p{n}"), Seed = seed };
        using var session = GameSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        var random = session.Runtime.Device.Random;
        var draws = new[] { random.Value, random.Value, random.Value };
        return (session.Seed, draws, File.ReadAllText(Path.Combine(options.ProfileDirectory, "log.txt")));
    }

    [Fact]
    public void Launches_without_a_seed_draw_differently_and_log_the_seed_that_repeats_them()
    {
        // One differing first draw among the twelve is enough; asking for twelve distinct values
        // could fail by chance.
        var launches = Enumerable.Range(0, 12).Select(n => Launch(null, n)).ToList();
        Assert.True(launches.Select(l => l.Draws[0]).Distinct().Count() > 1, "every launch drew the same first number");
        var first = launches[0];
        Assert.Contains($"random seed {first.Seed} (--seed {first.Seed}", first.Log);

        // Folder number 100 lies outside the 0 to 11 used above, so only the seed is carried over.
        var replay = Launch(first.Seed, 100);
        Assert.Equal(first.Draws, replay.Draws);
    }

    [Fact]
    public void The_same_seed_given_twice_draws_the_same()
    {
        var a = Launch(7, 0);
        var b = Launch(7, 1);
        Assert.Equal((7, 7), (a.Seed, b.Seed));
        Assert.Equal(a.Draws, b.Draws);
        // The log names --seed as the source here, unlike the launch without one, which prints the
        // option to repeat it.
        Assert.Contains("random seed 7 (from --seed)", a.Log);
    }
}
