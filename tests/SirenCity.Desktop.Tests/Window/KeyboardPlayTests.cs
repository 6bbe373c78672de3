using System.Collections.Concurrent;
using System.Diagnostics;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>Window tests that press keys: the keyboard goes to the window under the pointer, so no other window may open meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KeyboardWindows
{
    public const string Name = "keyboard windows";
}

/// <summary>The real program in a window, played with key presses alone through the window's own input.</summary>
[Collection(KeyboardWindows.Name)]
public class KeyboardPlayTests
{
    [WindowFact]
    public void From_the_privacy_notice_to_a_level_its_pause_panel_and_back_to_the_menu_by_keys()
    {
        var display = XDisplay.Name;
        var profile = GameProcess.FreshProfile();
        var start = GameCommand.StartInfo(["--profile", profile, "--scene", "menu", "--no-ads", "--seconds", "120"]);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        var seen = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is { } line) { seen.Enqueue(line); lines.Add(line); } };
        game.ErrorDataReceived += (_, e) => { if (e.Data is { } line) seen.Enqueue("stderr: " + line); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            using var keys = new XTestInput(display);
            void WaitFor(string text)
            {
                var deadline = DateTime.UtcNow.AddSeconds(40);
                while (DateTime.UtcNow < deadline)
                    if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)) && line.Contains(text)) return;
                Assert.Fail($"the game never logged '{text}'; it logged:\n{string.Join("\n", seen)}");
            }
            void Press(ulong key, int times = 1, int gap = 700)
            {
                for (var i = 0; i < times; i++)
                {
                    keys.Press(key);
                    Thread.Sleep(gap);
                }
            }

            WaitFor("scene 1 loaded: MainMenu");
            Thread.Sleep(1000);
            keys.PointAtCentre(1920, 1080);
            Press(XTestInput.Return);        // accept the privacy notice
            Press(XTestInput.Return);        // PLAY
            Press(XTestInput.Return);        // NEXT in the car shop
            Press(XTestInput.Tab);           // the focus lands on the first level, the screen's main button
            Press(XTestInput.Return);
            WaitFor("scene 2 loaded");
            Thread.Sleep(4000);
            // Skip the opening, confirm the briefing, START the engine; a spare Enter finds no main button.
            Press(XTestInput.Return, 8, gap: 2000);
            // Pause: the pause panel comes after its loading card; the focus, in use since the menu, lands on RESUME.
            Press(XTestInput.Escape, gap: 8000);
            Press(XTestInput.Tab, gap: 1500);      // HOME
            Press(XTestInput.Return);
            WaitFor("scene 1 loaded: MainMenu");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.DoesNotContain(seen, l => l.StartsWith("stderr: ALSA", StringComparison.Ordinal));
    }
}
