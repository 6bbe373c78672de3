/*
 * Runs the game once for eleven seconds with three timed screenshots, then compares chosen pixels
 * of each with the colours its screen should show. The run must exit cleanly and log the menu
 * before any picture is opened. Positions are canvas pixels, valid because the window is 1280×720.
 */
namespace SirenCity.Desktop.Tests.Window;

/// <summary>The real program in a window under Xvfb with a fresh profile, judged by its screenshots.</summary>
public class WindowSmokeTests
{
    static readonly (int, int, int) Night = (8, 12, 24);
    static readonly (int, int, int) PoliceBlue = (28, 86, 196);
    static readonly (int, int, int) CoinGold = (246, 190, 40);
    static readonly (int, int, int) LightBarBlue = (70, 140, 240);
    static readonly (int, int, int) SirenRed = (220, 38, 48);
    static readonly (int, int, int) TitleSky = (14, 22, 48);

    [WindowFact]
    public void The_splash_shows_its_two_cards_and_hands_over_to_the_menu()
    {
        var profile = GameProcess.FreshProfile();
        var studio = Path.Combine(profile, "shots", "studio.png");
        var title = Path.Combine(profile, "shots", "title.png");
        var menu = Path.Combine(profile, "shots", "menu.png");
        // The fixed step of a sixtieth of a second ties the shots at 2, 6 and 10.5 to the same
        // game moments on slow and fast machines; the 120 seconds bound the real time.
        var result = GameProcess.Run(
            ["--profile", profile, "--fixed-dt", "0.0166666667", "--seconds", "11", "--screenshot", $"{studio}@2", "--screenshot", $"{title}@6", "--screenshot", $"{menu}@10.5"],
            XDisplay.Name, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output} {result.Error}");
        Assert.Contains("scene 1 loaded: MainMenu", result.Output);
        Assert.True(File.Exists(Path.Combine(profile, "prefs.json")) || File.Exists(Path.Combine(profile, "log.txt")));

        var a = new Png(studio);
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.True(a.DistinctColors() > 20, "the studio card is nearly one flat colour");
        a.AssertNear(20, 20, Night, "the studio card's background");
        a.AssertNear(580, 250, PoliceBlue, "the badge");
        a.AssertNear(640, 285, CoinGold, "the star");
        // The second argument of Range is a count, so this scans x from 420 to 859 along one row;
        // any near-white pixel will do, which spares the test from exact glyph positions.
        Assert.True(Enumerable.Range(420, 440).Any(x => Png.Near(a[x, 440], (246, 248, 252), 30)), "no white studio name across the card");

        var b = new Png(title);
        Assert.True(b.DistinctColors() > 20, "the title card is nearly one flat colour");
        b.AssertNear(20, 20, TitleSky, "the title card's sky");
        b.AssertNear(525, 145, LightBarBlue, "the blue half of the light bar");
        b.AssertNear(755, 145, SirenRed, "the red half of the light bar");
        Assert.True(Enumerable.Range(330, 620).Any(x => Png.Near(b[x, 270], (246, 248, 252), 30)), "no white title across the card");

        var c = new Png(menu);
        Assert.True(c.DistinctColors() > 4, "the menu is one flat colour");
        // The same point was red on the title card, so a picture left over from the splash fails
        // here.
        Assert.False(Png.Near(c[755, 145], SirenRed), "the menu still shows the title card");
    }
}
