/*
 * Runs the built program as a separate process and judges it by its exit code, its output and the
 * files it leaves in a profile directory. xUnit creates a new instance of the class for each test
 * case, so each case has its own temporary profile, deleted again by Dispose. Most tests use
 * ProgramRun.Start and inspect the finished run. The test of two instances starts the first
 * process itself, because that one must still be running when the second tries the same profile.
 */
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    readonly string profile = Directory.CreateTempSubdirectory("siren-profile-").FullName;

    /// <summary>
    /// The delete must be recursive, since runs leave files such as prefs.json and log.txt in the
    /// directory.
    /// </summary>
    public void Dispose() => Directory.Delete(profile, recursive: true);

    /// <summary>
    /// The two run lengths lie on either side of the ten-second change: 9.9 must end before the
    /// menu loads, 10.5 after it.
    /// </summary>
    [Theory]
    [InlineData("10.5", true)]
    [InlineData("9.9", false)]
    public void The_splash_hands_over_to_the_menu_after_ten_seconds_of_loop_time(string seconds, bool menuLoaded)
    {
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--seconds", seconds]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("scene 0 loaded: Splash", run.Output);
        Assert.Equal(menuLoaded, run.Output.Contains("scene 1 loaded: MainMenu"));
        Assert.True(File.Exists(Path.Combine(profile, "prefs.json")));
        Assert.Contains("scene 0 loaded: Splash", File.ReadAllText(Path.Combine(profile, "log.txt")));
    }

    [Fact]
    public void Bad_arguments_print_the_usage_and_exit_with_two()
    {
        var run = ProgramRun.Start(["--headless", "--frames", "lots"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames takes a whole number, not 'lots'", run.Errors);
        Assert.Contains("usage: SirenCity", run.Errors);
    }

    [Fact]
    public void A_level_given_on_the_command_line_is_written_into_the_three_level_keys()
    {
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "6", "--frames", "2"]);
        Assert.Equal(0, run.ExitCode);
        var prefs = File.ReadAllText(Path.Combine(profile, "prefs.json"));
        // The file is compared as text, so the space after the colon has to match too.
        Assert.Contains("\"ChaseModeLevels\": 6", prefs);
        Assert.Contains("\"CutScenesChaseModeLevels\": 6", prefs);
        Assert.Contains("\"FpsLevelsWithoutEnemy\": 6", prefs);
    }

    [Theory]
    [InlineData("gameplay", "120")]
    [InlineData("menu", "120")]
    public void A_monkey_soak_runs_its_full_time_and_its_last_line_says_so(string scene, string seconds)
    {
        // --level is passed for gameplay only, as the parser refuses it with any other scene.
        string[] level = scene == "gameplay" ? ["--level", "5"] : [];
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", scene, .. level, "--monkey", "--seed", "4", "--seconds", seconds]);
        Assert.Equal(0, run.ExitCode);
        // TrimEnd drops the final line break, so that [^1] is the last written line and not an
        // empty string.
        Assert.Equal($"quit at {seconds}.0 s: time limit", run.Output.TrimEnd().Split('\n')[^1]);
        // It may retry the level it soaks, and stays in its scene.
        var loads = run.Output.Split('\n').Where(l => l.StartsWith("scene ", StringComparison.Ordinal) && l.Contains(" loaded: ")).Distinct().ToArray();
        // Distinct folds repeated loads of one scene into a single entry, so a retry passes, while
        // a load of any other scene adds an entry and fails.
        Assert.Equal([scene == "gameplay" ? "scene 2 loaded: Gameplay" : "scene 1 loaded: MainMenu"], loads);
    }

    [Fact]
    public void The_built_in_driver_started_in_the_menu_plays_on_into_the_campaign()
    {
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "menu", "--autoplay", "--seconds", "30"]);
        Assert.Equal(0, run.ExitCode);
        // No level or gameplay scene is asked for, so this load has to come from the autoplay
        // leaving the menu.
        Assert.Contains("scene 2 loaded: Gameplay", run.Output);
        Assert.Equal("quit at 30.0 s: time limit", run.Output.TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void A_damaged_preferences_file_does_not_stop_the_game()
    {
        // The JSON breaks off after the UnlockedLevels key, leaving TotalCoins as the one complete
        // entry.
        File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints":{"TotalCoins":3000,"UnlockedLevels":""");
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--frames", "1"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("was damaged"));
        // The entry that was still readable is kept and written back, and the damaged file stays
        // beside it under a name of its own.
        Assert.Contains("\"TotalCoins\": 3000", File.ReadAllText(Path.Combine(profile, "prefs.json")));
        Assert.Single(Directory.GetFiles(profile, "prefs.json.damaged*"));
    }

    [Fact]
    public void A_damaged_record_of_compiled_methods_does_not_stop_the_game_and_is_made_anew()
    {
        var record = Path.Combine(profile, "jit", "startup.jitprofile");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        // A fixed byte pattern, wrapping at 256, gives the same 3000 bytes of nonsense on each
        // run.
        File.WriteAllBytes(record, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 37))]);
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "0", "--frames", "2"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("scene 2 loaded: Gameplay", run.Output);
        // A length other than 3000 shows that the file was rewritten. FileInfo.Length throws if
        // the file is missing, so it must also exist.
        Assert.NotEqual(3000, new FileInfo(record).Length);
    }

    [Fact]
    public void A_second_instance_on_the_same_profile_refuses_to_run_and_a_signal_quits_the_first_cleanly()
    {
        // With no --seconds or --frames the first instance has no time limit here and runs until
        // it is signalled.
        var first = Process.Start(GameCommand.StartInfo(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "2"]))!;
        try
        {
            // The build, the system and the profile come first.
            for (var i = 0; i < 3; i++) first.StandardOutput.ReadLine();
            Assert.StartsWith("random seed ", first.StandardOutput.ReadLine());
            // Reading up to this line also makes the test wait: the second instance starts only
            // once the first has its scene loaded and is using the profile.
            Assert.Equal("scene 2 loaded: Gameplay", first.StandardOutput.ReadLine());
            var second = ProgramRun.Start(["--headless", "--profile", profile, "--frames", "1"]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running", second.Errors);
        }
        finally
        {
            // Sent from finally, so the first process is told to quit even when an assertion above
            // fails.
            Kill(first, "TERM");
        }
        // The exit code can be read only after the process has ended, so the wait comes first,
        // with a limit that keeps a hung game from blocking the test.
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"ChaseModeLevels\": 2", File.ReadAllText(Path.Combine(profile, "prefs.json")));
    }

    /// <summary>
    /// Uses the system's kill command because Process.Kill on Unix sends SIGKILL, which would end
    /// the game before it could save and exit with 0. The wait is for the kill command itself, not
    /// for the signalled process.
    /// </summary>
    static void Kill(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
