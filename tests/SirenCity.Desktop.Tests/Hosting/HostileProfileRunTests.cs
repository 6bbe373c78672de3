/*
 * Puts an obstacle where the program expects its profile, log or preferences, then runs it
 * headless and checks the exit code and the wording and number of its complaints. Obstacles are
 * made before the start, because the program meets them while opening the profile. Lines gives the
 * tests the printed text as clean lines, so they can count messages and address the last ones by
 * position.
 */
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Hosting;

/// <summary>
/// The program on profiles that cannot be saved to or read the normal way: it plays on and says once what
/// is wrong, or, when the profile cannot be used at all, says why in one line and exits with 1.
/// </summary>
public sealed class HostileProfileRunTests : IDisposable
{
    readonly string profile = Directory.CreateTempSubdirectory("siren-hostile-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    /// <summary>
    /// Empty entries are dropped so that [^1] is the last line with text and not the remainder
    /// after the final newline.
    /// </summary>
    static string[] Lines(ProgramRun run) => run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_game_whose_preferences_file_is_a_folder_plays_thirty_seconds_and_says_once_that_it_cannot_save()
    {
        Directory.CreateDirectory(Path.Combine(profile, "prefs.json"));
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "0", "--seconds", "30"]);
        Assert.Equal(0, run.ExitCode);
        // Assert.Single both proves that the complaint was printed once in thirty seconds and
        // returns that line for the check of its reason.
        Assert.Contains("prefs.json is a folder, not a file", Assert.Single(Lines(run), l => l.Contains("cannot save")));
        // The closing notice about unsaved progress comes just before the quit line, so the order
        // of these two lines matters.
        Assert.Contains("could not be saved", Lines(run)[^2]);
        Assert.Equal("quit at 30.0 s: time limit", Lines(run)[^1]);
        Assert.True(Directory.Exists(Path.Combine(profile, "prefs.json")));
    }

    [Fact]
    public void A_log_file_that_is_a_folder_leaves_the_log_on_standard_output_and_says_so_once()
    {
        Directory.CreateDirectory(Path.Combine(profile, "log.txt"));
        // Eleven seconds pass the ten-second splash, so a scene load is logged after the log file
        // has failed.
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--seconds", "11"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("log.txt is a folder, not a file", Assert.Single(Lines(run), l => l.StartsWith("log: cannot write to", StringComparison.Ordinal)));
        Assert.Contains("scene 1 loaded: MainMenu", run.Output);
        Assert.Equal("quit at 11.0 s: time limit", Lines(run)[^1]);
    }

    [Fact]
    public void A_named_pipe_as_the_preferences_file_does_not_hang_the_start()
    {
        // Opening a named pipe for reading normally waits for a writer, and none ever comes here.
        // The shorter timeout makes such a hang fail sooner.
        Process.Start("mkfifo", [Path.Combine(profile, "prefs.json")])!.WaitForExit();
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--frames", "1"], timeout: TimeSpan.FromSeconds(60));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("empty or not a regular file", Assert.Single(Lines(run), l => l.Contains("was damaged")));
        // File system entries are searched rather than files, so the entry set aside counts
        // whatever its type.
        Assert.Single(Directory.GetFileSystemEntries(profile, "prefs.json.damaged*"));
        Assert.True(File.Exists(Path.Combine(profile, "prefs.json")));
    }

    [Fact]
    public void A_profile_that_is_a_file_is_refused_in_one_line_with_exit_one()
    {
        var file = Path.Combine(profile, "not-a-folder");
        File.WriteAllText(file, "");
        var run = ProgramRun.Start(["--headless", "--profile", file, "--frames", "1"]);
        Assert.Equal(1, run.ExitCode);
        // The whole error output is compared, so a stack trace or a second line would fail the
        // test.
        Assert.Equal($"SirenCity: cannot use the profile folder {file}: it is a file, not a folder", run.Errors.Trim());
    }
}
