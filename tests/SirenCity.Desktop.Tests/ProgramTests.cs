/*
 * Starts the built program with given arguments and a chosen display, and checks the exit code and
 * text a user or script would see. Each run that opens a profile gets a fresh one, so no saved
 * state carries over. The cases cover refusals to start, a headless run and the lines that
 * identify the build.
 */
namespace SirenCity.Desktop.Tests;

public class ProgramTests
{
    [Theory]
    [InlineData(new string[0], null, 1, "cannot open a window: no display")]
    [InlineData(new[] { "--scene", "menu", "--seconds", "1" }, null, 1, "run with --headless")]
    [InlineData(new[] { "--seconds", "1" }, ":239", 1, "the X display :239 does not answer")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png@1" }, null, 2, "--screenshot needs the window")]
    [InlineData(new[] { "--seconds", "2", "--screenshot", "a.png@3" }, null, 2, "comes after --seconds 2")]
    public void Without_a_display_or_with_what_is_not_there_the_program_says_so_and_stops(string[] args, string? display, int exitCode, string says)
    {
        var profile = GameProcess.FreshProfile();
        var result = GameProcess.Run([.. args, "--profile", profile], display, TimeSpan.FromSeconds(60));
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(says, result.Error);
        // Exit code 1 means the program cannot run here and must say so in a single line. Code 2
        // is for arguments that do not fit together, such as a screenshot at second 3 of a
        // 2-second run, and may print more.
        if (exitCode == 1) Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Headless_runs_need_no_display()
    {
        var result = GameProcess.Run(["--headless", "--frames", "3", "--profile", GameProcess.FreshProfile()], display: null, TimeSpan.FromSeconds(60));
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("scene 0 loaded: Splash", result.Output);
    }

    [Fact]
    public void Version_prints_the_version_and_commit_and_every_log_starts_with_the_build_the_system_and_the_profile()
    {
        var version = GameProcess.Run(["--version"], display: null, TimeSpan.FromSeconds(60));
        Assert.Equal(0, version.ExitCode);
        // The pattern is anchored at both ends, so the version must be the whole output.
        Assert.Matches(@"^Siren City \d+\.\d+\.\d+, commit [0-9a-f]{40}\n$", version.Output);

        var profile = GameProcess.FreshProfile();
        var run = GameProcess.Run(["--headless", "--frames", "1", "--profile", profile], display: null, TimeSpan.FromSeconds(60));
        var lines = run.Output.Split('\n');
        Assert.Equal(version.Output.TrimEnd(), lines[0]);
        Assert.StartsWith("system: ", lines[1]);
        // Compares with the runtime of the tests themselves, so the game has to run on the same
        // major version.
        Assert.Contains($".NET {Environment.Version.Major}.", lines[1]);
        Assert.Equal($"profile: {profile}", lines[2]);
    }
}
