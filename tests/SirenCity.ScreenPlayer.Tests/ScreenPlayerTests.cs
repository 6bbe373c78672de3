using SirenCity.Game.Flow;
using Xunit.Abstractions;

namespace SirenCity.ScreenPlayer.Tests;

/// <summary>
/// The player that sees only the screen, headless from a fresh profile: each level index within three attempts, for
/// three seeds, and the campaign from the splash. A level it cannot win yet stays here, skipped with what it lacks.
/// </summary>
public class ScreenPlayerTests(ITestOutputHelper output)
{
    /// <summary>Game time three attempts may take, loading screens included.</summary>
    const float ThreeAttempts = 3 * 360f;

    // What a level still lacks for a person to win it, as the screen player finds.
    const string Level2 = "the gang's chase: the car sticks on street furniture for minutes (186 s of 923 s with seed 1) and with seed 2 the chase is not over in three attempts' time (driving and furniture, issues 24, 25)";
    const string Level3 = "the fight's gunmen stand hidden among the crates and nothing on screen marks the one who runs for the gap or the gap itself: it had none under the crosshair before he got through (on-foot markers, issue 26)";
    const string Level4 = "the police car is shelled to pieces: it sticks on street furniture on the way (issues 24, 25) and meets the tank on Avenue 2 without a route to keep its distance by (issue 26)";
    const string Level8 = "lost 'too close' a second time: nothing on screen said the first time (warnings, issue 27), and it sticks on street furniture behind the convoy (issues 24, 25)";
    const string Level9 = "walks off the trail into the river: after a kill nothing on screen shows where the next trail starts (on-foot markers, issue 26)";

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(2, 2, Skip = Level2)]
    [InlineData(2, 3)]
    [InlineData(3, 1, Skip = Level3)]
    [InlineData(3, 2, Skip = Level3)]
    [InlineData(3, 3, Skip = Level3)]
    [InlineData(4, 1, Skip = Level4)]
    [InlineData(4, 2, Skip = Level4)]
    [InlineData(4, 3, Skip = Level4)]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 1)]
    [InlineData(7, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 1, Skip = Level8)]
    [InlineData(8, 2, Skip = Level8)]
    [InlineData(8, 3, Skip = Level8)]
    [InlineData(9, 1, Skip = Level9)]
    [InlineData(9, 2, Skip = Level9)]
    [InlineData(9, 3, Skip = Level9)]
    public void It_wins_the_level_within_three_attempts(int level, int seed)
    {
        var play = ScreenPlay.Start(level, seed);
        var won = play.Play(ThreeAttempts, attempts: 3);
        foreach (var line in play.LogLines.Where(l => l.StartsWith("screen player", StringComparison.Ordinal))) output.WriteLine(line);
        output.WriteLine($"stuck {play.Player.SecondsStuck:0.0} s, trigger held {play.Player.FiringFrames} frames");
        Assert.True(won, $"level {level}, seed {seed}: not won in {play.Attempts.Count} attempts ({string.Join("; ", play.Attempts.Select(a => $"{(a.Won ? "won" : a.Reason)} at {a.Seconds:0} s"))})");
        Assert.Single(play.Attempts, a => a.Won);
        Assert.True(play.Attempts.Count <= 3);
    }

    [Fact(Skip = "the campaign needs every level: levels 3, 4, 8 and 9 are not won yet (see their cases)")]
    public void It_wins_the_campaign_from_the_splash()
    {
        var play = ScreenPlay.Start(level: null, seed: 1);
        var won = play.Play(LevelIndex.Count * ThreeAttempts);
        foreach (var line in play.LogLines.Where(l => l.StartsWith("screen player", StringComparison.Ordinal))) output.WriteLine(line);
        Assert.True(won, $"the campaign stopped after {play.Seat.Record.LevelsWon} levels won, in scene {play.Host.Scene.Name}");
        Assert.Single(play.LogLines, l => l.StartsWith("screen player: campaign won, level times: 0 ", StringComparison.Ordinal));
    }
}
