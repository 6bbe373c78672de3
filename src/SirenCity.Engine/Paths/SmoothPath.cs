/*
 * Turns the points into a table of curve samples with the running length at each, so that a
 * distance can be mapped back to a place. The constructor fills the table through Evaluate,
 * summing straight chords between samples. PointAt and DirectionAt then only search it through
 * Locate and interpolate, without evaluating the curve again.
 */
using System.Numerics;

namespace SirenCity.Engine.Paths;

/// <summary>
/// A smooth curve through points (uniform Catmull-Rom), measured by arc length so that a
/// mover can travel it at an even speed. Built once; sampling allocates nothing.
/// </summary>
public sealed class SmoothPath
{
    const int SamplesPerSegment = 16;
    readonly Vector3[] points;
    readonly float[] lengths;
    readonly Vector3[] samples;

    public SmoothPath(IReadOnlyList<Vector3> points, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException($"A path needs at least 2 points, not {points.Count}.", nameof(points));
        this.points = points.ToArray();
        Closed = closed;
        var segments = closed ? points.Count : points.Count - 1;
        // The extra sample ends the last segment: 4 points on an open path give 3 * 16 + 1 = 49.
        samples = new Vector3[segments * SamplesPerSegment + 1];
        lengths = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Evaluate(i / (float)SamplesPerSegment);
            if (i > 0) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        }
        Length = lengths[^1];
    }

    public bool Closed { get; }
    public float Length { get; }

    /// <summary>The point <paramref name="distance"/> along the path (clamped, or wrapped on a closed path).</summary>
    public Vector3 PointAt(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector3.Lerp(samples[i], samples[i + 1], t);
    }

    /// <summary>The direction of travel at <paramref name="distance"/> (unit length).</summary>
    public Vector3 DirectionAt(float distance)
    {
        var (i, _) = Locate(distance);
        var d = samples[i + 1] - samples[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    (int Index, float T) Locate(float distance)
    {
        // The remainder keeps the sign of distance, hence the second pass: with Length 10, -3
        // becomes 7.
        distance = Closed ? ((distance % Length) + Length) % Length : Math.Clamp(distance, 0f, Length);
        var index = Array.BinarySearch(lengths, distance);
        // A miss gives the complement of the next larger entry's index, so step back one to the
        // span's start.
        if (index < 0) index = ~index - 1;
        index = Math.Clamp(index, 0, lengths.Length - 2);
        var span = lengths[index + 1] - lengths[index];
        return (index, span > 0f ? (distance - lengths[index]) / span : 0f);
    }

    Vector3 Evaluate(float u)
    {
        var n = points.Length;
        // The final sample has u equal to the segment count; Min keeps it in the last segment with
        // t = 1.
        var segment = Math.Min((int)u, Closed ? n - 1 : n - 2);
        var t = u - segment;
        var p1 = points[segment];
        var p2 = points[Closed ? (segment + 1) % n : segment + 1];
        // An open end has no outer neighbour, so p2 is mirrored through p1, making the end tangent
        // p2 - p1.
        var p0 = Closed ? points[(segment - 1 + n) % n] : segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        var p3 = Closed ? points[(segment + 2) % n] : segment + 2 < n ? points[segment + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
