using System.Numerics;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A smooth curve through values at rising times: cubic pieces whose slope at each inner key follows its
/// neighbours (Catmull-Rom on uneven times), easing out of the first key and into the last. Before the
/// first key it holds the first value, after the last the last. Sampling allocates nothing.
/// </summary>
public static class KeyCurve
{
    public static Vector3 Sample(List<float> times, List<Vector3> values, float at)
    {
        var last = times.Count - 1;
        if (last <= 0 || at <= times[0]) return values[0];
        if (at >= times[last]) return values[last];
        var i = 0;
        while (times[i + 1] <= at) i++;
        var span = times[i + 1] - times[i];
        var s = (at - times[i]) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var m0 = Slope(times, values, i) * span;
        var m1 = Slope(times, values, i + 1) * span;
        return (2f * s3 - 3f * s2 + 1f) * values[i] + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * values[i + 1] + (s3 - s2) * m1;
    }

    static Vector3 Slope(List<float> times, List<Vector3> values, int k) =>
        k == 0 || k == times.Count - 1 ? Vector3.Zero : (values[k + 1] - values[k - 1]) / (times[k + 1] - times[k - 1]);
}
