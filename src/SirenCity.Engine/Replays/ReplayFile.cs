/*
 * Packs a recorded attempt into one checked block of bytes and unpacks it again. Saving runs
 * Encode and hands the result to OwnFile; loading looks at what stands at the path, reads it with
 * a cap and passes it to Decode, which has Check vouch for the heading, length and hash before a
 * field is read. Fields carry no names or tags, so Encode and Decode, and WriteStart and
 * ReadStart, must go through them in the same order with the same kinds of write and read.
 * Encoding failures are thrown, while a refused file gives null and a reason that completes a
 * sentence about it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Replays;

/// <summary>
/// A replay as a file: a heading (what it is, its format and its whole length), the attempt (<see cref="Replay"/>,
/// its frames and poses compressed) and a SHA-256 of all that before it. A file is read only whole, sound and of this
/// build: one that is not a replay, cut short, damaged, of another build or larger than <see cref="MaxBytes"/> is
/// refused with the reason in a few words, and nothing of it is used. Saving is an atomic replace through
/// <see cref="OwnFile"/>, so a kill leaves the old file or the new one.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>The largest replay file read or written; a level's attempt takes some tens of kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most the frames or the poses of a replay take once read out of their compression.</summary>
    public const int MaxSectionBytes = 16 << 20;

    static ReadOnlySpan<byte> Magic => "SIRENREPLAY\n"u8;
    /// <summary>
    /// Stands right after Magic. Check compares it before it looks at the length or the hash, so a
    /// file of another format is reported as that and not as damaged.
    /// </summary>
    const byte Format = 1;
    const int HashBytes = 32;
    /// <summary>
    /// Magic, the format byte and a four-byte length: 12 + 1 + 4 = 17. With the hash, the shortest
    /// length Check lets through is 17 + 32 = 49.
    /// </summary>
    static int HeadingBytes => Magic.Length + 1 + 4;

    public static byte[] Encode(Replay replay)
    {
        var body = new MemoryStream();
        body.Write(Magic);
        body.WriteByte(Format);
        // Holds the place of the whole length, which is known only once the body is written; it is
        // filled in at offset 13 further down.
        body.Write(stackalloc byte[4]);
        var writer = new ByteWriter(MaxBytes);
        writer.Text(replay.Build);
        writer.Count((ulong)replay.Level);
        writer.Byte((byte)replay.Outcome);
        writer.Float(replay.Seconds);
        writer.Text(replay.Reason);
        writer.Signed(replay.Attempt);
        writer.Signed(replay.LaunchSeed);
        WriteStart(writer, replay.Start);
        writer.Count((ulong)replay.Frames);
        // The uncompressed length goes ahead of the packed bytes, because Inflate needs it to size
        // its array and to tell whether the section came out whole.
        writer.Count((ulong)replay.Tape.Length);
        writer.Bytes(Deflate(replay.Tape));
        writer.Count((ulong)replay.PoseCount);
        writer.Count((ulong)replay.PoseBytes.Length);
        writer.Bytes(Deflate(replay.PoseBytes));
        writer.Count((ulong)replay.Marks.Count);
        foreach (var mark in replay.Marks)
        {
            writer.Float(mark.Seconds);
            writer.Byte(mark.Kind);
            writer.Signed(mark.Number);
        }
        writer.Count((ulong)replay.Checks.Count);
        foreach (var check in replay.Checks)
        {
            writer.Float(check.Seconds);
            writer.Count(check.Hash);
        }
        // No single write above is checked, so this must come before Written is used: otherwise a
        // valid hash could be put over a body that lacks its tail.
        if (writer.Full) throw new IOException($"the replay would take more than a replay can be ({MaxBytes:N0} bytes)");
        body.Write(writer.Written);
        var length = (int)body.Length + HashBytes;
        // The writer's own limit leaves out the heading and the hash. A body of 1,048,560 bytes
        // fits the writer, but with 49 more it makes 1,048,609, over the 1,048,576 that Check
        // accepts.
        if (length > MaxBytes) throw new IOException($"the replay would take {length:N0} bytes, more than a replay can be ({MaxBytes:N0})");
        var bytes = new byte[length];
        // GetBuffer gives the stream's whole backing array, which can be longer than what was
        // written, hence the slice.
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(bytes);
        // The length has to be in place before the hash is taken, since the hash covers the
        // heading too.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Magic.Length + 1), length);
        SHA256.HashData(bytes.AsSpan(0, length - HashBytes), bytes.AsSpan(length - HashBytes));
        return bytes;
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with <paramref name="refusal"/> saying why it cannot be played by <paramref name="build"/>.</summary>
    public static Replay? Decode(ReadOnlySpan<byte> bytes, string build, out string? refusal)
    {
        // Decode relies on this for its slicing: past it there are at least 49 bytes, so cutting
        // off the heading and the hash cannot go out of range.
        refusal = Check(bytes);
        if (refusal is not null) return null;
        var reader = new ByteReader(bytes[HeadingBytes..^HashBytes]);
        try
        {
            // The build comes first in the body and is compared before anything else is read, so
            // fields that another build may have laid out differently are not interpreted.
            var recordedBy = reader.Text();
            if (recordedBy != build)
            {
                refusal = $"it was recorded by another build ({recordedBy}; this is {build}), which may play it otherwise";
                return null;
            }
            var level = reader.Count(int.MaxValue);
            var outcome = reader.Byte();
            // A cast to the enum would accept any byte. Lost is its highest value, 2, so 3 and
            // above are refused here.
            if (outcome > (byte)ReplayOutcome.Lost) throw new ByteReader.CutShort();
            var seconds = reader.Float();
            var reason = reader.Text();
            var attempt = (int)reader.Signed();
            var launchSeed = (int)reader.Signed();
            var start = ReadStart(ref reader);
            var frames = reader.Count(int.MaxValue);
            // Bounded by MaxSectionBytes because Inflate allocates this length at once, before it
            // has unpacked a byte.
            var tapeLength = reader.Count(MaxSectionBytes);
            var tape = Inflate(reader.Bytes(), tapeLength);
            var poseCount = reader.Count(int.MaxValue);
            var poseLength = reader.Count(MaxSectionBytes);
            var poseBytes = Inflate(reader.Bytes(), poseLength);
            var marks = new ReplayMark[reader.Count(MaxBytes)];
            // C# evaluates arguments from left to right, so these reads follow the order in which
            // Encode wrote seconds, kind and number.
            for (var i = 0; i < marks.Length; i++) marks[i] = new ReplayMark(reader.Float(), reader.Byte(), (int)reader.Signed());
            var checks = new StateCheck[reader.Count(MaxBytes)];
            for (var i = 0; i < checks.Length; i++) checks[i] = new StateCheck(reader.Float(), reader.Count());
            // Bytes left over mean that the fields were not read as they were written, so they
            // refuse the file just as a tape that does not read as its number of frames does.
            if (!reader.AtEnd || !InputTapePlayer.Readable(tape, frames)) throw new ByteReader.CutShort();
            var replay = new Replay
            {
                Build = recordedBy, Level = level, Outcome = (ReplayOutcome)outcome, Seconds = seconds, Reason = reason,
                Attempt = attempt, LaunchSeed = launchSeed, Start = start, Tape = tape, Frames = frames,
                PoseBytes = poseBytes, PoseCount = poseCount, Marks = marks, Checks = checks,
            };
            // Poses is read from its bytes on first use. Asking for it here makes a faulty track
            // throw inside this try and become a refusal, instead of failing in the middle of
            // playback; the track is then kept for later use.
            _ = replay.Poses;
            return replay;
        }
        catch (Exception e) when (e is ByteReader.CutShort or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            // Besides CutShort, this takes in the ArgumentException of DateTime for ticks or a
            // kind out of range, and the InvalidDataException of Inflate for a section longer than
            // its stated length.
            refusal = "it is damaged (its contents do not read as a replay)";
            return null;
        }
    }

    /// <summary>Why <paramref name="bytes"/> are not a whole replay file (not one at all, cut short, too long, damaged), or null.</summary>
    static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) return $"it is {bytes.Length:N0} bytes, more than a replay can be ({MaxBytes:N0})";
        // A short input that agrees with Magic as far as it goes counts as cut short: "SIREN"
        // does, and so does an empty file, while "HELLO" is not a replay.
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
            return Magic.StartsWith(bytes) ? $"it is cut short ({bytes.Length:N0} bytes, not even its heading)" : "it is not a replay of this game";
        if (bytes.Length < HeadingBytes) return $"it is cut short ({bytes.Length:N0} bytes, not even its heading)";
        if (bytes[Magic.Length] != Format) return $"it is a replay of another format ({bytes[Magic.Length]}; this build reads {Format})";
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(Magic.Length + 1)..]);
        if (bytes.Length < length) return $"it is cut short ({bytes.Length:N0} of its {length:N0} bytes)";
        // The second test catches a file whose length agrees with its heading but is under 49,
        // such as 20 bytes that say 20; the slices for the hash below would not fit it. A negative
        // length falls to the first test.
        if (bytes.Length > length || length < HeadingBytes + HashBytes) return "it is damaged (its length is not the one it gives)";
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(bytes[..^HashBytes], hash);
        return hash.SequenceEqual(bytes[^HashBytes..]) ? null : "it is damaged (its check does not match its contents)";
    }

    static void WriteStart(ByteWriter writer, AttemptStart start)
    {
        writer.Signed(start.Seed);
        var c = start.Clocks;
        writer.Float(c.DeltaTime);
        writer.Float(c.UnscaledDeltaTime);
        writer.Float(c.SmoothDeltaTime);
        writer.Double(c.TimeSinceStart);
        writer.Double(c.RealtimeSinceStart);
        writer.Signed(c.FrameCount);
        writer.Signed(c.FixedStepCount);
        writer.Float(c.TimeScale);
        writer.Signed(c.TargetFrameRate);
        writer.Float(c.FixedAccumulator);
        // Ticks and Kind are written apart so that ReadStart can rebuild the date with the same
        // kind, local, UTC or unspecified.
        writer.Signed(start.Date.Ticks);
        writer.Byte((byte)start.Date.Kind);
        writer.Count((ulong)start.Prefs.Count);
        foreach (var (key, value) in start.Prefs)
        {
            writer.Text(key);
            // The kind goes ahead of the value, as it alone tells ReadStart which read comes next.
            writer.Byte((byte)value.Kind);
            switch (value.Kind)
            {
                case PrefKind.Int: writer.Signed(value.Int); break;
                case PrefKind.Float: writer.Float(value.Float); break;
                default: writer.Text(value.String ?? ""); break;
            }
        }
        // Tells an attempt without adverts from one whose advert state has no ready slots. The
        // adverts are the last part of the start, so the method can end here when there are none.
        writer.Bool(start.Adverts is not null);
        if (start.Adverts is not { } ads) return;
        writer.Bool(ads.InterstitialVisible);
        writer.Float(ads.InterstitialAge);
        writer.Count((ulong)ads.ReadySlots.Length);
        foreach (var slot in ads.ReadySlots) writer.Signed(slot);
    }

    static AttemptStart ReadStart(ref ByteReader reader)
    {
        var seed = (int)reader.Signed();
        var clocks = new GameTime.Clocks(reader.Float(), reader.Float(), reader.Float(), reader.Double(), reader.Double(),
            reader.Signed(), reader.Signed(), reader.Float(), (int)reader.Signed(), reader.Float());
        // NaN and the infinities fail the first test, negative scales the second; zero is let
        // through.
        if (!float.IsFinite(clocks.TimeScale) || clocks.TimeScale < 0f) throw new ByteReader.CutShort();
        var date = new DateTime(reader.Signed(), (DateTimeKind)reader.Byte());
        var prefs = new KeyValuePair<string, PrefValue>[reader.Count(MaxBytes)];
        for (var i = 0; i < prefs.Length; i++)
        {
            var key = reader.Text();
            var value = (PrefKind)reader.Byte() switch
            {
                PrefKind.Int => PrefValue.Of((int)reader.Signed()),
                PrefKind.Float => PrefValue.Of(reader.Float()),
                PrefKind.String => PrefValue.Of(reader.Text()),
                _ => throw new ByteReader.CutShort(),
            };
            prefs[i] = new(key, value);
        }
        HouseAdLayer.State? adverts = null;
        if (reader.Bool())
        {
            var visible = reader.Bool();
            var age = reader.Float();
            var slots = new int[reader.Count(MaxBytes)];
            for (var i = 0; i < slots.Length; i++) slots[i] = (int)reader.Signed();
            adverts = new HouseAdLayer.State(visible, age, slots);
        }
        return new AttemptStart(seed, clocks, date, prefs, adverts);
    }

    static byte[] Deflate(ReadOnlySpan<byte> raw)
    {
        var packed = new MemoryStream();
        // The inner using ends before ToArray because disposing the DeflateStream writes out its
        // last block; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return packed.ToArray();
    }

    static byte[] Inflate(ReadOnlySpan<byte> packed, int length)
    {
        var raw = new byte[length];
        using var inflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
        inflate.ReadExactly(raw);
        // ReadByte gives -1 at the end of the data. If 11 bytes were packed under a stated length
        // of 10, the eleventh turns up here and the section is refused.
        if (inflate.ReadByte() >= 0) throw new InvalidDataException("more than its length");
        return raw;
    }

    // ---- files ----

    /// <summary>Writes <paramref name="replay"/> in <paramref name="path"/>'s place (its folder made first); throws what <see cref="OwnFile.Replace"/> throws.</summary>
    public static void Save(string path, Replay replay)
    {
        // Encoding comes first, so a replay that is too large throws before a folder is made or
        // the old file is touched.
        var bytes = Encode(replay);
        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        OwnFile.Replace(path, bytes);
    }

    /// <summary>The replay at <paramref name="path"/>, or null with the reason it cannot be played, in words that follow its name (it is not there, not a file, unreadable, or refused as <see cref="Decode"/> refuses).</summary>
    public static Replay? Load(string path, string build, out string? refusal)
    {
        var kind = FileKinds.Behind(path);
        if (kind != FileKind.File)
        {
            refusal = kind == FileKind.None ? "it is not there" : $"it is {kind.Words()}, not a file";
            return null;
        }
        byte[] bytes;
        try
        {
            // The size is asked for before reading, so that a huge file is refused without being
            // brought into memory.
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                refusal = $"it is {length:N0} bytes, more than a replay can be ({MaxBytes:N0})";
                return null;
            }
            // One byte over the limit: a file that has grown since its size was taken comes back
            // too long and is refused by Check, not quietly trimmed to a size that passes.
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            refusal = $"it cannot be read: {IoFailure.Describe(e)}";
            return null;
        }
        return Decode(bytes, build, out refusal);
    }

    static byte[] ReadAtMost(string path, int limit)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // One byte more than the file's present length, within the limit: 100 bytes get room for
        // 101, so growth after the length was taken shows as an extra byte.
        var buffer = new byte[(int)Math.Min(limit, Math.Max(RandomAccess.GetLength(handle), 0) + 1)];
        var count = 0;
        // A read may give fewer bytes than asked for, so reading goes on from the count so far
        // until the buffer is full or a read gives 0, the end of the file.
        int read;
        while (count < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(count), count)) > 0) count += read;
        return buffer[..count];
    }
}
