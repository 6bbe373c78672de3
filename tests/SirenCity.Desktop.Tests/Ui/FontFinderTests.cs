/*
 * Checks which font path FontFinder picks and what its note says, with the file system and the
 * font check replaced by functions, so no row needs a real font.
 */
using SirenCity.Desktop.Ui;

namespace SirenCity.Desktop.Tests.Ui;

public class FontFinderTests
{
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const string Noto = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";

    [Theory]
    [InlineData("/home/me/Hero.ttf", new[] { "/home/me/Hero.ttf", DejaVu }, null, "/home/me/Hero.ttf")]
    [InlineData("/home/me/Missing.ttf", new[] { DejaVu }, null, DejaVu)]
    [InlineData("/etc/passwd", new[] { "/etc/passwd", Noto }, null, Noto)]
    [InlineData("/home/me/Broken.ttf", new[] { "/home/me/Broken.ttf", DejaVu }, "/home/me/Broken.ttf", DejaVu)]
    [InlineData(null, new[] { DejaVu, Noto }, DejaVu, Noto)]
    [InlineData(null, new[] { Noto }, null, Noto)]
    [InlineData(null, new string[0], null, null)]
    public void The_named_font_wins_then_the_first_sound_system_font_then_none(string? setting, string[] present, string? broken, string? chosen)
    {
        var found = FontFinder.Find(setting, present.Contains, path => path == broken ? "its 'glyf' table lies outside the file" : null, out var note);
        Assert.Equal(chosen, found);
        Assert.Contains(chosen ?? "built-in font", note);
        // A broken font named by the setting stands in quotes within a longer sentence, hence the
        // extra "', which"; a broken system font is followed directly by the complaint.
        if (broken is not null) Assert.Contains($"{broken}{(broken == setting ? "', which" : "")} cannot be used (its 'glyf' table lies outside the file)", note);
    }
}
