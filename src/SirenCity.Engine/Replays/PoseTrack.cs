using System.Numerics;

namespace SirenCity.Engine.Replays;

/// <summary>Where a body stood and how it was turned.</summary>
public readonly record struct BodyPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// A body's poses at a fixed interval of game time from an attempt's start, to be drawn again (a ghost): read back
/// between two samples by a smooth curve through the positions and a turn between the rotations, never simulated.
/// A sample where the body was not in play (out of the scene, or switched off) is a gap: nothing is drawn across it.
/// </summary>
public sealed class PoseTrack
{
    /// <summary>Samples a second.</summary>
    public const int Rate = 10;
    public const float Interval = 1f / Rate;

    readonly BodyPose[] poses;
    readonly bool[] present;

    public PoseTrack(BodyPose[] poses, bool[] present)
    {
        if (poses.Length != present.Length) throw new ArgumentException("A pose and a presence for every sample.");
        this.poses = poses;
        this.present = present;
    }

    public int Count => poses.Length;

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Math.Max(Count - 1, 0) * Interval;

    public BodyPose this[int sample] => poses[sample];

    public bool Present(int sample) => present[sample];

    /// <summary>The pose <paramref name="seconds"/> into the attempt; false where the body was not in play then, or past the end.</summary>
    public bool TryAt(float seconds, out BodyPose pose)
    {
        pose = default;
        if (!(seconds >= 0f) || Count == 0) return false;
        var at = seconds / Interval;
        var i = (int)MathF.Floor(at);
        if (i >= Count - 1)
        {
            if (i > Count - 1 || !present[Count - 1]) return false;
            pose = poses[Count - 1];
            return true;
        }
        if (!present[i] || !present[i + 1]) return false;
        var t = at - i;
        var a = poses[i];
        var b = poses[i + 1];
        // Catmull-Rom through the neighbours where they are there, so that a corner is rounded as it was driven.
        var before = i > 0 && present[i - 1] ? poses[i - 1].Position : 2f * a.Position - b.Position;
        var after = i + 2 < Count && present[i + 2] ? poses[i + 2].Position : 2f * b.Position - a.Position;
        pose = new BodyPose(CatmullRom(before, a.Position, b.Position, after, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
        return true;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    // ---- the samples as bytes: positions to the millimetre and rotations to 1/32767, each as the change from the sample before ----

    const float PositionUnit = 0.001f;
    const float RotationUnit = 32767f;

    /// <summary>Writes samples one by one into a buffer made once (it allocates nothing per sample).</summary>
    public sealed class Writer(int capacity)
    {
        readonly ByteWriter bytes = new(capacity);
        long x, y, z, qx, qy, qz, qw;

        public int Count { get; private set; }
        public bool Full => bytes.Full;
        public ReadOnlySpan<byte> Written => bytes.Written;

        public void Clear()
        {
            bytes.Clear();
            x = y = z = qx = qy = qz = qw = 0;
            Count = 0;
        }

        /// <summary>The next sample: the body's pose, or null where it is not in play.</summary>
        public void Add(BodyPose? pose)
        {
            var sampleStart = bytes.Length;
            Write(pose);
            if (bytes.Full) bytes.KeepWhole(sampleStart);
            else Count++;
        }

        void Write(BodyPose? pose)
        {
            if (pose is not { } p)
            {
                bytes.Byte(0);
                return;
            }
            bytes.Byte(1);
            var q = p.Rotation.W < 0f ? -p.Rotation : p.Rotation;
            Change(ref x, p.Position.X / PositionUnit);
            Change(ref y, p.Position.Y / PositionUnit);
            Change(ref z, p.Position.Z / PositionUnit);
            Change(ref qx, q.X * RotationUnit);
            Change(ref qy, q.Y * RotationUnit);
            Change(ref qz, q.Z * RotationUnit);
            Change(ref qw, q.W * RotationUnit);
        }

        void Change(ref long last, float value)
        {
            var now = (long)MathF.Round(float.IsFinite(value) ? Math.Clamp(value, -1e12f, 1e12f) : 0f);
            bytes.Signed(now - last);
            last = now;
        }
    }

    /// <summary>The track written as <paramref name="count"/> samples in <paramref name="bytes"/>; throws <see cref="ByteReader.CutShort"/> on a fault.</summary>
    public static PoseTrack Read(ReadOnlySpan<byte> bytes, int count)
    {
        var poses = new BodyPose[count];
        var present = new bool[count];
        var reader = new ByteReader(bytes);
        long x = 0, y = 0, z = 0, qx = 0, qy = 0, qz = 0, qw = 0;
        for (var i = 0; i < count; i++)
        {
            if (!(present[i] = reader.Bool())) continue;
            x += reader.Signed();
            y += reader.Signed();
            z += reader.Signed();
            qx += reader.Signed();
            qy += reader.Signed();
            qz += reader.Signed();
            qw += reader.Signed();
            var rotation = new Quaternion(qx / RotationUnit, qy / RotationUnit, qz / RotationUnit, qw / RotationUnit);
            var length = rotation.Length();
            poses[i] = new BodyPose(new Vector3(x, y, z) * PositionUnit, length > 1e-3f ? Quaternion.Normalize(rotation) : Quaternion.Identity);
        }
        if (!reader.AtEnd) throw new ByteReader.CutShort();
        return new PoseTrack(poses, present);
    }
}
