using System.Globalization;
using System.Text.RegularExpressions;

namespace SirenCity.Desktop.Tests.Hosting;

/// <summary>
/// Attempts recorded by the game itself and played again in a fresh process, headless: the replay is held to the
/// scene's fingerprint at each second of its recording and ends as it did, to the tenth of a second. Nothing here is a
/// hand-made file: a change of play records new fixtures.
/// </summary>
public abstract partial class ReplayRuns : IDisposable
{
    protected readonly string root = Directory.CreateTempSubdirectory("siren-replay-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    protected string Profile(string name) => Path.Combine(root, name);

    protected static string Kept(ProgramRun run, int level) =>
        run.Output.Split('\n').Last(l => l.StartsWith($"replay: level {level} attempt ", StringComparison.Ordinal)).Trim();

    /// <summary>Plays <paramref name="file"/> in a fresh process on a profile of its own; returns its end line.</summary>
    protected string Replayed(string file, int level, out string profile)
    {
        profile = Profile("watch-" + Guid.NewGuid().ToString("N")[..8]);
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--replay", file], timeout: TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal("quit at", run.Output.TrimEnd().Split('\n')[^1][..7]);
        return run.Output.Split('\n').Single(l => l.StartsWith($"replay: level {level} ", StringComparison.Ordinal) && l.Contains("(recorded: ")).Trim();
    }

    /// <summary>"won at 73.2 s" from "replay: level 0 attempt 1 won at 73.2 s, kept as …".</summary>
    protected static string Ending(string line) => EndingPattern().Match(line).Value;

    [GeneratedRegex(@"(won|left|lost \([^)]*\)) at \d+\.\d s")]
    private static partial Regex EndingPattern();

    /// <summary>The built-in driver wins <paramref name="level"/>; the win plays again in a fresh process to the same end, in step.</summary>
    protected void WinPlaysAgain(int level)
    {
        var profile = Profile("play");
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "3"], timeout: TimeSpan.FromMinutes(3));
        var kept = Kept(run, level);
        Assert.EndsWith($"kept as level{level}-last.replay and level{level}-best.replay", kept);
        var last = Path.Combine(profile, "replays", $"level{level}-last.replay");
        var line = Replayed(last, level, out var watcher);
        Assert.StartsWith($"replay: level {level} {Ending(kept)} (recorded: {Ending(kept)}), in step with its recording at all ", line);
        Assert.StartsWith("won at ", Ending(kept));
        // A replay plays on a store in memory: the watcher's profile keeps no progress and no replays.
        Assert.False(File.Exists(Path.Combine(watcher, "prefs.json")));
        Assert.False(Directory.Exists(Path.Combine(watcher, "replays")));
    }
}

public sealed class DrivingLevelReplayTests : ReplayRuns
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_win_plays_again_in_a_fresh_process_in_step_and_to_the_same_end(int level) => WinPlaysAgain(level);
}

public sealed class FightingLevelReplayTests : ReplayRuns
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_win_plays_again_in_a_fresh_process_in_step_and_to_the_same_end(int level) => WinPlaysAgain(level);
}

public sealed class RefusedReplayTests : ReplayRuns
{
    [Fact]
    public void A_damaged_cut_foreign_or_unknown_level_replay_is_refused_in_a_line_and_changes_nothing()
    {
        var profile = Profile("play");
        ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "7", "--autoplay", "--seed", "3"], timeout: TimeSpan.FromMinutes(3));
        var good = File.ReadAllBytes(Path.Combine(profile, "replays", "level7-last.replay"));
        var replay = SirenCity.Engine.Replays.ReplayFile.Decode(good, SirenCity.Desktop.Hosting.BuildInfo.Build, out _)!;
        var damaged = good.ToArray();
        damaged[good.Length / 2] ^= 0x11;
        var cases = new (string Name, byte[] Bytes, string Words)[]
        {
            ("damaged", damaged, "it is damaged (its check does not match its contents)"),
            ("cut", good[..(good.Length * 2 / 3)], "it is cut short"),
            ("foreign", SirenCity.Engine.Replays.ReplayFile.Encode(replay with { Build = "0.9.0+0ld" }), "it was recorded by another build (0.9.0+0ld; this is "),
            ("unknown level", SirenCity.Engine.Replays.ReplayFile.Encode(replay with { Level = 12 }), "it is of level index 12, which this game does not have"),
            ("another level's start", SirenCity.Engine.Replays.ReplayFile.Encode(replay with { Level = 6 }), "it says level index 6 but starts on level index 7"),
        };
        foreach (var (name, bytes, words) in cases)
        {
            var file = Path.Combine(root, $"{name}.replay");
            File.WriteAllBytes(file, bytes);
            var watcher = Profile("watch-" + name.Replace(' ', '-'));
            var run = ProgramRun.Start(["--headless", "--profile", watcher, "--replay", file]);
            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"SirenCity: cannot play the replay {file}: ", line);
            Assert.Contains(words, line);
            Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.False(Directory.Exists(watcher), $"{name}: the watcher's profile was touched");
        }
    }
}
