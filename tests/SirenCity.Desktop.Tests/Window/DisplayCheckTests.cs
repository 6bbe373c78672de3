using System.Runtime.InteropServices;
using SirenCity.Desktop.Window;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>The check that stands before every window: what it says of a display that cannot take one, and what it holds of one that can.</summary>
public partial class DisplayCheckTests
{
    [WindowFact]
    public void A_display_that_cannot_give_a_window_OpenGL_ends_the_game_with_one_clear_line_and_leaves_the_profile_as_it_was()
    {
        var cases = new (string[] ServerArguments, Dictionary<string, string> Environment, string Said)[]
        {
            (["-extension", "GLX"], new(), "cannot give the window OpenGL 3.3: it has no GLX extension"),
            // Through the server's own GLX (indirect), which makes no 3.3 core contexts.
            ([], new() { ["LIBGL_ALWAYS_INDIRECT"] = "1" }, "cannot give the window OpenGL 3.3: it gives no OpenGL 3.3 core context"),
        };
        foreach (var (serverArguments, environment, said) in cases)
        {
            using var server = XDisplay.StartServer(serverArguments) ?? throw new InvalidOperationException("Xvfb would not start");
            var profile = GameProcess.FreshProfile();
            var prefs = Path.Combine(profile, "prefs.json");
            const string stored = """{"ints":{"privacySide":1,"Coins":250},"floats":{},"strings":{}}""";
            File.WriteAllText(prefs, stored);

            var result = GameProcess.Run(["--profile", profile, "--scene", "menu", "--seconds", "1"], server.Name, TimeSpan.FromSeconds(60), environment);

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode} with {said}: {result.Output} {result.Error}");
            Assert.Contains($"cannot open a window: the X display {server.Name} {said}", result.Error);
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(stored, File.ReadAllText(prefs));
        }
    }

    [Fact]
    public void Without_an_X_display_the_check_says_which_is_missing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var cases = new (string? Display, string? Wayland, string Said)[]
        {
            (null, null, "no display (DISPLAY is not set)"),
            (null, "wayland-0", "only a Wayland display is set and the window needs X11"),
            (":64999", null, "the X display :64999 does not answer"),
        };
        foreach (var (display, wayland, said) in cases)
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
            var why = DisplayCheck.WhyNoWindow(name => environment.GetValueOrDefault(name), out var held);
            Assert.StartsWith(said, why);
            Assert.Null(held);
        }
    }

    /// <summary>
    /// An X server that resets when its last client leaves drops the connections that arrive meanwhile, and the
    /// window library, when it cannot connect, crashes the game: the check holds its connection until the window
    /// has its own, so that the display cannot reset in between. A reset forgets every atom made since the start.
    /// </summary>
    [WindowFact]
    public void The_check_holds_the_display_until_let_go_so_that_a_resetting_server_cannot_reset_before_the_window_connects()
    {
        using var server = XDisplay.StartServer(["-reset"]) ?? throw new InvalidOperationException("Xvfb would not start");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Name };

        Assert.Null(DisplayCheck.WhyNoWindow(name => environment.GetValueOrDefault(name), out var held));
        Assert.NotNull(held);
        MakeAtomAndLeave(server.Name, "SIRENCITY_HELD");
        Assert.True(AtomExists(server.Name, "SIRENCITY_HELD"), "the display reset while the check held it");

        held.Dispose();
        held.Dispose();
        MakeAtomAndLeave(server.Name, "SIRENCITY_LET_GO");
        Assert.False(AtomExists(server.Name, "SIRENCITY_LET_GO"), "the server did not reset when its last client left: this test shows nothing");
    }

    static void MakeAtomAndLeave(string display, string atom)
    {
        var connection = Connect(display);
        Assert.NotEqual(0UL, XInternAtom(connection, atom, 0));
        XCloseDisplay(connection);
    }

    static bool AtomExists(string display, string atom)
    {
        var connection = Connect(display);
        try { return XInternAtom(connection, atom, 1) != 0; }
        finally { XCloseDisplay(connection); }
    }

    /// <summary>A new client of the display; one that arrives while the server resets is dropped, and tries again.</summary>
    static nint Connect(string display)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var connection = XOpenDisplay(display);
            if (connection != 0) return connection;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"the X display {display} does not answer");
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
}
