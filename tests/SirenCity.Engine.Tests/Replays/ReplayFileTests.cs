/*
 * Checks the file form of a replay: that it survives a round trip, stays small, and is refused
 * with a reason when it is damaged, foreign, too large or no file at all. Sample builds a replay
 * by hand, without a running game, and most tests save, spoil or enlarge it inside a temporary
 * folder. The crash tests take the other side: a child process keeps writing a replay, is killed
 * partway, and what lies on the disk must still load.
 */
using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    const string Build = "1.0.0+abc1234";
    /// <summary>
    /// xunit makes a new instance for each test case, so the cases never see one another's files,
    /// and Dispose clears up after each.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The result depends on nothing but the number of frames, apart from the seed that
    /// AttemptStart derives from fixed numbers. AttemptReplayTests uses it too.
    /// </summary>
    internal static Replay Sample(int frames = 600)
    {
        var input = new InputState();
        var tape = new InputTapeWriter(1 << 20);
        tape.Clear();
        var poses = new PoseTrack.Writer(1 << 16);
        poses.Clear();
        for (var i = 0; i < frames; i++)
        {
            input.SetKeyAxis(InputNames.Vertical, i % 90 < 60 ? 1f : 0f);
            if (i % 7 == 0) input.AddLook(new Vector2(i * 0.1f, -1f));
            input.Latch();
            tape.Write(input, 1f / 60f);
            // One pose for six frames of a sixtieth is a pose every tenth of a second.
            if (i % 6 == 0) poses.Add(new BodyPose(new Vector3(i * 0.2f, 0.5f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f)));
        }
        return new Replay
        {
            Build = Build, Level = 3, Outcome = ReplayOutcome.Lost, Seconds = 12.25f, Reason = "in the water", Attempt = 2, LaunchSeed = 77,
            Start = new AttemptStart(AttemptStart.SeedOf(77, 2), new GameTime.Clocks(1f / 60f, 1f / 60f, 0.0171f, 312.5, 320.25, 19000, 18750, 1f, 60, 0f),
                new DateTime(2026, 3, 1, 20, 15, 0, DateTimeKind.Local),
                [new("ChaseModeLevels", PrefValue.Of(3)), new("MusicVolume", PrefValue.Of(0.25f)), new("LastClaimTime", PrefValue.Of("2026-02-28 ü"))],
                new HouseAdLayer.State(true, 1.5f, [0, 2])),
            Tape = tape.Written.ToArray(), Frames = tape.Frames, PoseBytes = poses.Written.ToArray(), PoseCount = poses.Count,
            Marks = [new ReplayMark(4.5f, 1, 0), new ReplayMark(9f, 1, 1), new ReplayMark(12.25f, 4, 0)],
            Checks = [new StateCheck(1f / 60f, 0xFEDCBA9876543210UL), new StateCheck(1.0000001f, 17UL)],
        };
    }

    /// <summary>
    /// Replays are compared as text because their arrays would otherwise be compared by reference,
    /// and a loaded copy never shares them. The bytes go in as hex and the date with its kind.
    /// </summary>
    static string Summary(Replay r) =>
        $"{r.Build} {r.Level} {r.Outcome} {r.Seconds} {r.Reason} {r.Attempt} {r.LaunchSeed} {r.Start.Seed} {r.Start.Clocks} {r.Start.Date:O} {r.Start.Date.Kind} " +
        $"{string.Join(",", r.Start.Prefs)} {r.Start.Adverts?.InterstitialVisible} {r.Start.Adverts?.InterstitialAge} {string.Join(",", r.Start.Adverts?.ReadySlots ?? [])} " +
        $"{Convert.ToHexString(r.Tape)} {r.Frames} {Convert.ToHexString(r.PoseBytes)} {r.PoseCount} {string.Join(",", r.Marks)} {string.Join(",", r.Checks)}";

    [Fact]
    public void A_saved_replay_reads_back_as_it_was_written()
    {
        var replay = Sample();
        // The "replays" folder does not exist yet, so Save has to create it.
        var path = Path.Combine(folder, "replays", "level3-last.replay");
        ReplayFile.Save(path, replay);
        var read = ReplayFile.Load(path, Build, out var refusal);
        Assert.Null(refusal);
        Assert.Equal(Summary(replay), Summary(read!));
        Assert.Equal(replay.Poses.Count, read!.Poses.Count);
        // No temporary file may be left beside the saved one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    /// <summary>
    /// The second text is how the refusal must begin, not all of it. For "too large" it stops
    /// inside the number, as the exact size depends on how tightly the sample packs.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "not a replay", "it is not a replay of this game" },
        { "empty", "it is cut short" },
        { "heading only", "it is cut short" },
        { "cut in the middle", "it is cut short" },
        { "last byte missing", "it is cut short" },
        { "a byte changed", "it is damaged (its check does not match its contents)" },
        { "a byte added", "it is damaged (its length is not the one it gives)" },
        { "another build", "it was recorded by another build (1.0.0+abc1234; this is 1.0.1+def5678)" },
        { "too large", "it is 1,04" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_cut_or_foreign_replay_is_refused_saying_why(string fault, string words)
    {
        var good = ReplayFile.Encode(Sample());
        // "another build" falls through to the untouched bytes; its fault lies in the build name
        // passed to Load further down.
        var bytes = fault switch
        {
            "not a replay" => """{"ints":{"TotalCoins":3}}"""u8.ToArray(),
            "empty" => [],
            "heading only" => good[..14],
            "cut in the middle" => good[..(good.Length / 2)],
            "last byte missing" => good[..^1],
            "a byte changed" => Changed(good, good.Length / 3),
            "a byte added" => [.. good, 0],
            "too large" => [.. good, .. new byte[ReplayFile.MaxBytes]],
            _ => good,
        };
        var path = Path.Combine(folder, "level3-last.replay");
        File.WriteAllBytes(path, bytes);
        var build = fault == "another build" ? "1.0.1+def5678" : Build;
        Assert.Null(ReplayFile.Load(path, build, out var refusal));
        Assert.StartsWith(words, refusal);
        // A refused replay stays on the disk byte for byte: loading neither deletes nor repairs
        // it.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    static byte[] Changed(byte[] bytes, int at)
    {
        // Works on a copy, so the good bytes stay good. Flipping a bit with XOR is sure to change
        // the byte, whatever it held.
        var copy = bytes.ToArray();
        copy[at] ^= 0x20;
        return copy;
    }

    [Fact]
    public void A_level_attempt_of_busy_input_packs_well_under_its_bound()
    {
        // 60 * 300 = 18,000 frames are five minutes, so the limit of 20,000 bytes leaves little
        // more than one byte a frame, poses included.
        var bytes = ReplayFile.Encode(Sample(frames: 60 * 300));
        Assert.True(bytes.Length < 20_000, $"five minutes took {bytes.Length:N0} bytes");
    }

    [Fact]
    public void A_replay_that_would_pass_the_bound_is_not_written()
    {
        var path = Path.Combine(folder, "level3-best.replay");
        ReplayFile.Save(path, Sample());
        var before = File.ReadAllBytes(path);
        // Random bytes do not compress, so a tape as long as the bound cannot pack below it; a
        // tape of zeros would shrink and be accepted.
        var huge = Sample() with { Tape = RandomNumberGenerator(ReplayFile.MaxBytes), Frames = 0 };
        var failure = Assert.Throws<IOException>(() => ReplayFile.Save(path, huge));
        Assert.Contains("more than a replay can be", failure.Message);
        // The refusal must come before the existing file is touched, so an earlier best replay
        // outlives a failed save.
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    static byte[] RandomNumberGenerator(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes in each run.
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void What_is_not_a_file_is_refused_as_what_it_is()
    {
        var path = Path.Combine(folder, "level0-last.replay");
        Assert.Equal("it is not there", Refusal(path));
        // A folder now takes the very path that was missing a moment ago, so the two answers
        // differ only by what is found there.
        Directory.CreateDirectory(path);
        Assert.Equal("it is a folder, not a file", Refusal(path));
    }

    static string? Refusal(string path)
    {
        ReplayFile.Load(path, Build, out var refusal);
        return refusal;
    }
}

public sealed class ReplayCrashTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("replay-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_whole_replay()
    {
        // The test assembly is itself started as the child program, with arguments that tell it to
        // write replays into the folder.
        var assembly = typeof(Program).Assembly.Location;
        var random = new Random(11);
        for (var round = 0; round < 6; round++)
        {
            using var writer = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { assembly, "replay-writer", folder },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waiting for this line keeps the kill from falling into the child's start-up, before
            // there is a replay to find. If the child ends early, ReadLine gives null and the test
            // fails here.
            Assert.Equal("writing", writer.StandardOutput.ReadLine());
            // The wait of 20 to 149 ms varies by round, so the kills strike at different points of
            // the writing.
            Thread.Sleep(random.Next(20, 150));
            writer.Kill();
            // Kill returns before the process is gone; the file is read once nothing can still be
            // writing to it.
            writer.WaitForExit();
            // The build name must equal the one the child records, or a whole replay would be
            // refused as foreign.
            var replay = ReplayFile.Load(Path.Combine(folder, "level0-last.replay"), "1.0.0+abc1234", out var refusal);
            Assert.True(replay is not null, refusal);
            Assert.True(replay.Attempt >= 1);
        }
    }
}
