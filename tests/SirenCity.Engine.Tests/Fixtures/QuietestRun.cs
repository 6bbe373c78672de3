namespace SirenCity.Engine.Tests.Fixtures;

/// <summary>
/// What this thread allocates over the same work run a few times, and the least of those runs. A steady cost
/// (something made per shot, per frame, per contact) shows in every run; the process's own one-offs, seen only
/// under a heavily loaded machine and at no fixed place in the work (once 2,816 B in 120 frames of a gun that
/// allocates nothing otherwise), land in one run at most.
/// </summary>
public static class QuietestRun
{
    public const int Runs = 3;

    /// <summary>The bytes each of <see cref="Runs"/> runs of <paramref name="work"/> allocated on this thread, and their least.</summary>
    public static (long Least, string Each) Of(Action work) => Of(() =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>The bytes each of <see cref="Runs"/> runs reports it allocated (it measures itself), and their least.</summary>
    public static (long Least, string Each) Of(Func<long> measuredWork)
    {
        var each = new long[Runs];
        for (var i = 0; i < Runs; i++) each[i] = measuredWork();
        return (each.Min(), string.Join(", ", each.Select(b => $"{b:N0} B")));
    }
}
