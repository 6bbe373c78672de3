/*
 * Checks that a body's path, sampled at fixed intervals and packed, can be read back at any time
 * between the samples. Written fills a track from a function of the sample's number, where null
 * means no pose, and the tests compare TryAt with the exact path.
 */
using System.Numerics;
using SirenCity.Engine.Replays;

namespace SirenCity.Engine.Tests.Replays;

public class PoseTrackTests
{
    static BodyPose OnCircle(float seconds) =>
        new(new Vector3(MathF.Cos(seconds * 0.5f) * 40f, 0.4f, MathF.Sin(seconds * 0.5f) * 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -seconds * 0.5f));

    static PoseTrack Written(Func<int, BodyPose?> sample, int count)
    {
        var writer = new PoseTrack.Writer(1 << 16);
        writer.Clear();
        for (var i = 0; i < count; i++) writer.Add(sample(i));
        return PoseTrack.Read(writer.Written, writer.Count);
    }

    [Fact]
    public void A_car_going_round_a_bend_is_read_back_between_its_samples_within_centimetres()
    {
        // The samples are a tenth of a second apart, 0.05 radians on a circle of radius 40. A
        // straight line between two of them strays 40 * 0.05 * 0.05 / 8 = 0.0125 from the arc,
        // within the 0.02 allowed.
        var track = Written(i => OnCircle(i * PoseTrack.Interval), 300);
        for (var t = 0f; t < track.Duration; t += 0.037f)
        {
            Assert.True(track.TryAt(t, out var pose));
            var truth = OnCircle(t);
            Assert.True(Vector3.Distance(truth.Position, pose.Position) < 0.02f, $"at {t} s {pose.Position} against {truth.Position}");
            // A quaternion and its negative are the same rotation, so the sign is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(truth.Rotation, pose.Rotation)) > 0.9999f, $"at {t} s the turn is off");
        }
        Assert.False(track.TryAt(track.Duration + 0.2f, out _));
        Assert.False(track.TryAt(-0.1f, out _));
    }

    [Fact]
    public void Nothing_is_drawn_across_a_gap_where_the_body_was_out_of_play()
    {
        // Samples 10 to 19 are missing, and a time needs a pose on both sides: 0.95 lacks the
        // later one and 1.95 the earlier.
        var track = Written(i => i is >= 10 and < 20 ? null : OnCircle(i * PoseTrack.Interval), 40);
        Assert.True(track.TryAt(0.85f, out _));
        Assert.False(track.TryAt(0.95f, out _));
        Assert.False(track.TryAt(1.5f, out _));
        Assert.False(track.TryAt(1.95f, out _));
        Assert.True(track.TryAt(2.05f, out var after));
        Assert.True(Vector3.Distance(OnCircle(2.05f).Position, after.Position) < 0.05f);
    }
}
