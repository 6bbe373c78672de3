/*
 * Lets the autoplay driver play level index 0 headless on an empty profile, then checks the
 * printed win and the progress saved to disk.
 */
namespace SirenCity.Desktop.Tests.Hosting;

public sealed class PlaythroughTests : IDisposable
{
    readonly string profile = Directory.CreateTempSubdirectory("siren-play-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [Fact]
    public void The_built_in_driver_wins_the_first_level_from_a_fresh_profile()
    {
        // The 240 seconds limit the game's own time, while the five minutes limit real time and
        // replace the shorter default of ProgramRun.
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "0", "--autoplay", "--seconds", "240"], timeout: TimeSpan.FromMinutes(5));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Alright", run.Output);
        Assert.Contains("autoplay: level complete", run.Output);
        var prefs = File.ReadAllText(Path.Combine(profile, "prefs.json"));
        Assert.Contains("\"UnlockedLevels\": 1", prefs);
        Assert.Contains("\"TotalCoins\": 1000", prefs);
    }
}
