using System.Diagnostics;
using SirenCity.Desktop.Tests.Ui;
using SirenCity.Desktop.Ui;

namespace SirenCity.Desktop.Tests.Window;

/// <summary>
/// The window's own files on hostile ground: a damaged font named by the player is refused before the window
/// library reads it (it would have died reading it), and screenshots are written in place of a link, never
/// through it, and not into a named pipe.
/// </summary>
public sealed class HostileFilesWindowTests : IDisposable
{
    readonly string profile = GameProcess.FreshProfile();

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [WindowFact]
    public void A_damaged_font_and_hostile_screenshot_places_cost_the_run_nothing_but_a_line_each()
    {
        var font = Path.Combine(profile, "Made-of-itself.ttf");
        File.WriteAllBytes(font, new TestFont { Glyph = TestFont.Composite(1) }.Build());
        var victim = Path.Combine(profile, "victim.txt");
        File.WriteAllText(victim, "not the game's");
        var linked = Path.Combine(profile, "linked.png");
        File.CreateSymbolicLink(linked, victim);
        var pipe = Path.Combine(profile, "pipe.png");
        Process.Start("mkfifo", [pipe])!.WaitForExit();

        var result = GameProcess.Run(
            ["--profile", profile, "--fixed-dt", "0.0166666667", "--seconds", "1", "--screenshot", $"{linked}@0.5", "--screenshot", $"{pipe}@0.5"],
            XDisplay.Name, TimeSpan.FromSeconds(120), new Dictionary<string, string> { [FontFinder.SettingName] = font });

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Output} {result.Error}");
        Assert.Contains($"{font}', which cannot be used (the glyph of U+0041 is made of parts nested too deep (or of itself))", result.Output);
        Assert.Contains($"screenshot saved: {linked}", result.Output);
        Assert.Contains($"could not save the screenshot {pipe}: pipe.png is a named pipe, not a file", result.Output);
        Assert.Contains("quit at 1.0 s: time limit", result.Output);
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Null(new FileInfo(linked).LinkTarget);
        Assert.Equal((1280, 720), (new Png(linked).Width, new Png(linked).Height));
    }
}
