/*
 * Runs the real program as a separate process on a profile folder spoiled beforehand, then judges
 * it by its exit code, its output and what is left on disk. Simple cases plant their obstacle in
 * the test itself. The others sit in tables of delegates keyed by name: a theory gets the name,
 * looks up the entry, plants it and only then starts the game. The obstacles are made with Unix
 * commands such as mkfifo, ln and chmod, and one case uses /proc/self, so the tests need a Linux
 * system.
 */
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Hosting;

/// <summary>
/// The program on profiles that cannot be saved to or read the normal way: it plays on and says once what
/// is wrong, or, when the profile cannot be used at all, says why in one line and exits with 1.
/// </summary>
public sealed class HostileProfileRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets an empty folder of its own
    /// and nothing planted by one reaches another.
    /// </summary>
    readonly string profile = Directory.CreateTempSubdirectory("siren-hostile-").FullName;

    /// <summary>
    /// The recursive delete removes planted links themselves without following them. It throws if
    /// the folder is gone, so a test that deletes the profile relies on the game having made it
    /// again.
    /// </summary>
    public void Dispose() => Directory.Delete(profile, recursive: true);

    /// <summary>
    /// Empty entries are dropped, so [^1] is the last line printed and not the empty piece after
    /// the final newline.
    /// </summary>
    static string[] Lines(ProgramRun run) => run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_game_whose_preferences_file_is_a_folder_plays_thirty_seconds_and_says_once_that_it_cannot_save()
    {
        // A folder at that path stops the file from being written even when the tests run as root,
        // which a read-only permission would not.
        Directory.CreateDirectory(Path.Combine(profile, "prefs.json"));
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "0", "--seconds", "30"]);
        Assert.Equal(0, run.ExitCode);
        // Assert.Single returns the one matching line and fails on none or on two, which is how
        // "says once" is held.
        Assert.Contains("prefs.json is a folder, not a file", Assert.Single(Lines(run), l => l.Contains("cannot save")));
        Assert.Contains("could not be saved", Lines(run)[^2]);
        Assert.Equal("quit at 30.0 s: time limit", Lines(run)[^1]);
        // The obstacle must still be there: the game may not clear away a folder to make room for
        // its file.
        Assert.True(Directory.Exists(Path.Combine(profile, "prefs.json")));
    }

    [Fact]
    public void A_log_file_that_is_a_folder_leaves_the_log_on_standard_output_and_says_so_once()
    {
        Directory.CreateDirectory(Path.Combine(profile, "log.txt"));
        // No scene is named, so the game begins at its first scene and needs enough seconds to
        // reach the main menu, scene 1, whose line is looked for below.
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--seconds", "11"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("log.txt is a folder, not a file", Assert.Single(Lines(run), l => l.StartsWith("log: cannot write to", StringComparison.Ordinal)));
        Assert.Contains("scene 1 loaded: MainMenu", run.Output);
        Assert.Equal("quit at 11.0 s: time limit", Lines(run)[^1]);
    }

    [Fact]
    public void A_named_pipe_as_the_preferences_file_does_not_hang_the_start()
    {
        // Opening a pipe for reading normally blocks until someone opens it for writing. Nobody
        // does here, so a plain read of the preferences would wait for ever.
        Process.Start("mkfifo", [Path.Combine(profile, "prefs.json")])!.WaitForExit();
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--frames", "1"], timeout: TimeSpan.FromSeconds(60));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("empty or not a regular file", Assert.Single(Lines(run), l => l.Contains("was damaged")));
        // The pipe counts as a damaged file: one entry set aside under a name beginning
        // prefs.json.damaged, and a prefs.json in its place again.
        Assert.Single(Directory.GetFileSystemEntries(profile, "prefs.json.damaged*"));
        Assert.True(File.Exists(Path.Combine(profile, "prefs.json")));
    }

    /// <summary>
    /// Makes the parent folder first because mkfifo does not, which matters for
    /// jit/startup.jitprofile. For a pipe directly in the profile the folder exists already and
    /// CreateDirectory does nothing.
    /// </summary>
    static void Fifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Process.Start("mkfifo", [path])!.WaitForExit();
    }

    /// <summary>Name → (what is planted, given the profile; the --profile to give, given the profile; what the one line of standard error says).</summary>
    static readonly Dictionary<string, (Action<string> Plant, Func<string, string> ProfileArg, string Says)> Refused = new()
    {
        ["a file"] = (p => File.WriteAllText(Path.Combine(p, "file"), ""), p => Path.Combine(p, "file"), "it is a file, not a folder"),
        ["a folder inside a file"] = (p => File.WriteAllText(Path.Combine(p, "file"), ""), p => Path.Combine(p, "file", "sub"), "/file is a file, not a folder, so no folder can be made inside it"),
        ["a link to nothing"] = (p => Directory.CreateSymbolicLink(Path.Combine(p, "link"), Path.Combine(p, "gone")), p => Path.Combine(p, "link"), "/link: it is a link to " ),
        ["a link that loops"] = (p => { Directory.CreateSymbolicLink(Path.Combine(p, "a"), Path.Combine(p, "b")); Directory.CreateSymbolicLink(Path.Combine(p, "b"), Path.Combine(p, "a")); }, p => Path.Combine(p, "a"), "it is a link that leads round in a loop"),
        ["a system folder"] = (_ => { }, _ => "/proc/self", "the folder /proc/self takes no new files"),
        ["a folder at the lock"] = (p => Directory.CreateDirectory(Path.Combine(p, "instance.lock")), p => p, "instance.lock is a folder, not a file"),
        ["a named pipe at the lock"] = (p => Fifo(Path.Combine(p, "instance.lock")), p => p, "instance.lock is a named pipe, not a file"),
        ["a link to nothing at the lock"] = (p => File.CreateSymbolicLink(Path.Combine(p, "instance.lock"), Path.Combine(p, "made-through-the-link")), p => p, "instance.lock is a link"),
    };

    /// <summary>
    /// Hands over the names alone, since xUnit can show and serialise a string but not a delegate.
    /// A new entry in the table becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> RefusedProfiles() => new(Refused.Keys);

    [Theory]
    [MemberData(nameof(RefusedProfiles))]
    public void A_profile_that_cannot_be_used_is_refused_in_one_line_saying_why_with_exit_one(string name)
    {
        var (plant, profileArg, says) = Refused[name];
        plant(profile);
        // What is given can differ from the folder made for the test: "a folder inside a file"
        // gives file/sub below it, and "a system folder" gives /proc/self. The message must quote
        // this path as given, not one with its links resolved.
        var given = profileArg(profile);
        var run = ProgramRun.Start(["--headless", "--profile", given, "--frames", "1"], timeout: TimeSpan.FromSeconds(60));
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"SirenCity: cannot use the profile folder {given}: ", line);
        Assert.Contains(says, line);
        // Matters for "a link to nothing at the lock": creating the lock by simply opening that
        // path would make the link's target.
        Assert.False(Path.Exists(Path.Combine(profile, "made-through-the-link")));
    }

    /// <summary>Name → (what is planted in the profile, what the log says of it, or "" for nothing).</summary>
    static readonly Dictionary<string, (Action<string> Plant, string Says)> Planted = new()
    {
        ["a named pipe at the log"] = (p => Fifo(Path.Combine(p, "log.txt")), "log.txt is a named pipe, not a file"),
        ["a link at the log"] = (p => File.CreateSymbolicLink(Path.Combine(p, "log.txt"), Path.Combine(p, "victim.txt")), "log.txt is a link"),
        ["a named pipe at the compiled record"] = (p => Fifo(Path.Combine(p, "jit", "startup.jitprofile")), "startup.jitprofile inside it is a named pipe, not a file"),
        ["a link at the compiled record"] = (p => { Directory.CreateDirectory(Path.Combine(p, "jit")); File.CreateSymbolicLink(Path.Combine(p, "jit", "startup.jitprofile"), Path.Combine(p, "victim.txt")); }, "startup.jitprofile inside it is a link, not a file"),
        ["a second name of another file at the compiled record"] = (p => { Directory.CreateDirectory(Path.Combine(p, "jit")); Process.Start("ln", [Path.Combine(p, "victim.txt"), Path.Combine(p, "jit", "startup.jitprofile")])!.WaitForExit(); }, "startup.jitprofile inside it is a file with another name too (a hard link)"),
        ["a record's folder others may write in"] = (p => { Directory.CreateDirectory(Path.Combine(p, "jit")); Process.Start("chmod", ["777", Path.Combine(p, "jit")])!.WaitForExit(); }, "jit is not used (other users may write in it)"),
        ["a link for the record's folder"] = (p => Directory.CreateSymbolicLink(Path.Combine(p, "jit"), p), "jit is not used (it is a link, not a folder)"),
        ["a link where the record used to be"] = (p => File.CreateSymbolicLink(Path.Combine(p, "startup.jitprofile"), Path.Combine(p, "victim.txt")), ""),
    };

    public static TheoryData<string> PlantedProfiles() => new(Planted.Keys);

    [Theory]
    [MemberData(nameof(PlantedProfiles))]
    public void What_stands_in_place_of_a_file_the_game_writes_is_named_never_written_through_and_never_waited_on(string name)
    {
        var (plant, says) = Planted[name];
        var victim = Path.Combine(profile, "victim.txt");
        // Written before planting because ln can only give a second name to a file that exists; a
        // symbolic link would not need it.
        File.WriteAllText(victim, "not the game's");
        plant(profile);

        // The time limit covers the pipe cases, where opening the log or the record in the
        // ordinary way could block.
        var run = ProgramRun.Start(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "0", "--frames", "2"], timeout: TimeSpan.FromSeconds(60));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("scene 2 loaded: Gameplay", run.Output);
        // An empty text means no message is expected, so that case rests on the exit code, the
        // loaded scene and the untouched victim.
        if (says.Length > 0) Assert.Contains(says, Assert.Single(Lines(run), l => l.Contains(says)));
        // Symbolic and hard links both lead to this content, so a write through either would show
        // here.
        Assert.Equal("not the game's", File.ReadAllText(victim));
    }

    [Fact]
    public void A_closed_standard_output_is_named_so_in_the_log_file()
    {
        // The shell closes descriptor 1 and then exec puts the game in the shell's own process, so
        // the exit code read below is the game's. The "sh" after the script fills $0, which leaves
        // "$@" to begin at "dotnet".
        var start = new ProcessStartInfo("/bin/sh", ["-c", "exec \"$@\" >&-", "sh", "dotnet", GameCommand.ProgramPath, "--headless", "--profile", profile, "--frames", "1"]) { UseShellExecute = false };
        using var game = Process.Start(start)!;
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("log: cannot write to standard output: standard output is closed", File.ReadAllText(Path.Combine(profile, "log.txt")));
    }

    /// <summary>Name → what is done to the profile of a running game before a second one starts on it.</summary>
    static readonly Dictionary<string, Action<string>> WhileRunning = new()
    {
        ["the lock file deleted"] = p => File.Delete(Path.Combine(p, "instance.lock")),
        ["the profile folder deleted"] = p => Directory.Delete(p, recursive: true),
    };

    public static TheoryData<string> Deletions() => new(WhileRunning.Keys);

    [Theory]
    [MemberData(nameof(Deletions))]
    public void A_second_game_is_refused_while_the_first_runs_whatever_is_deleted_from_the_profile(string deletion)
    {
        // No --seconds or --frames is given, so the first game keeps running until the signal
        // below ends it.
        var first = Process.Start(GameCommand.StartInfo(["--headless", "--profile", profile, "--scene", "gameplay", "--level", "2"]))!;
        try
        {
            // Waits until the first game is in its level, so that the deletion hits a running game
            // and not one still starting. A null line means its output has ended, and stops the
            // wait as well.
            Assert.True(SpinWait.SpinUntil(() => first.StandardOutput.ReadLine() is null or "scene 2 loaded: Gameplay", TimeSpan.FromSeconds(60)));
            WhileRunning[deletion](profile);
            var second = ProgramRun.Start(["--headless", "--profile", profile, "--frames", "1"]);
            // With the lock file or the whole folder gone, a check that only looked for the file
            // would let the second game in.
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running", second.Errors);
        }
        finally
        {
            // Stands in finally so that a failed assertion leaves no game running. TERM can be
            // handled by the game, while Process.Kill would end it at once with no chance to save
            // and exit with 0.
            using var kill = Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(0, first.ExitCode);
        // When the profile folder was deleted, any earlier prefs.json went with it, so this one
        // was written after the deletion.
        Assert.Contains("\"ChaseModeLevels\": 2", File.ReadAllText(Path.Combine(profile, "prefs.json")));
    }
}
