/*
 * Checks the order in which a UI font is chosen, against a made-up list of files, so the result
 * does not depend on the fonts installed.
 */
using SirenCity.Desktop.Ui;

namespace SirenCity.Desktop.Tests.Ui;

public class FontFinderTests
{
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const string Noto = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";

    /// <summary>
    /// The /etc/passwd row shows that existing is not enough: the named file is present, yet the
    /// system font is chosen.
    /// </summary>
    [Theory]
    [InlineData("/home/me/Hero.ttf", new[] { "/home/me/Hero.ttf", DejaVu }, "/home/me/Hero.ttf")]
    [InlineData("/home/me/Missing.ttf", new[] { DejaVu }, DejaVu)]
    [InlineData("/etc/passwd", new[] { "/etc/passwd", Noto }, Noto)]
    [InlineData(null, new[] { Noto }, Noto)]
    [InlineData(null, new string[0], null)]
    public void The_named_font_wins_then_the_first_system_font_then_none(string? setting, string[] present, string? chosen)
    {
        var found = FontFinder.Find(setting, present.Contains, out var note);
        Assert.Equal(chosen, found);
        // The note must name the chosen path, or mention the built-in font when nothing was found.
        Assert.Contains(chosen ?? "built-in font", note);
    }
}
