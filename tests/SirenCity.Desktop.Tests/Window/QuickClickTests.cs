/*
 * Starts the game on the test display, waits until its log names the main menu, then sends two
 * instant clicks that should make it quit. Output handlers fill a concurrent queue from other
 * threads; the test polls that queue and judges the run by it. The collection keeps other window
 * tests from running meanwhile.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>The real program in a window, clicked with clicks far shorter than a frame.</summary>
[Collection(KeyboardWindows.Name)]
public class QuickClickTests
{
    [WindowFact]
    public void Clicks_that_go_down_and_up_between_two_frames_press_the_buttons()
    {
        var display = XDisplay.Name;
        var profile = GameProcess.FreshProfile();
        // The preference must be on disk before the process starts, as the clicks below expect the
        // menu's buttons at once.
        File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints":{"privacySide":1},"floats":{},"strings":{}}""");
        var start = GameCommand.StartInfo(["--profile", profile, "--scene", "menu", "--no-ads", "--seconds", "60"]);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        var seen = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is { } line) seen.Enqueue(line); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is { } line) seen.Enqueue("stderr: " + line); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(40);
            while (!seen.Any(l => l.Contains("scene 1 loaded: MainMenu")) && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Thread.Sleep(1500);
            using var pointer = new XTestInput(display);
            // One window pixel to a canvas pixel: EXIT, then YES.
            var exit = pointer.OnCentredWindow(250, 539);
            // On a 1920×1080 screen the window starts at (320, 180), so canvas (250, 539) is
            // clicked at (570, 719).
            pointer.ClickAtOnce(exit.X, exit.Y);
            Thread.Sleep(1500);
            var yes = pointer.OnCentredWindow(530, 438);
            pointer.ClickAtOnce(yes.X, yes.Y);
            Assert.True(game.WaitForExit(20_000), $"the game did not quit; it logged:\n{string.Join("\n", seen)}");
            // The timed wait can return before the redirected output is drained; this one waits
            // for the last lines, which the assertions need.
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Contains(seen, l => l.Contains("mouse clicks: every press and release"));
        Assert.Contains(seen, l => l.EndsWith("s: game quit", StringComparison.Ordinal));
    }
}
