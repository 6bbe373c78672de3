/*
 * Feeds FontCheck fonts built in memory by TestFont, the fonts installed on the machine, and paths
 * that are no regular file. Check takes bytes and returns null or a complaint; Read takes a path,
 * returns the bytes or null, and hands the complaint out. Each damaged font is a named row, and
 * the test looks for a fragment of the expected complaint.
 */
using System.Diagnostics;
using SirenCity.Desktop.Ui;

namespace SirenCity.Desktop.Tests.Ui;

/// <summary>
/// Fonts are looked over before the window library reads them: a sound font passes, and each way a font can
/// be damaged so that the library's reader would read outside it is refused, saying where.
/// </summary>
public sealed class FontCheckTests : IDisposable
{
    /// <summary>
    /// The test font maps only 'A', so the sound font passing also shows that a character it lacks
    /// is no fault.
    /// </summary>
    static readonly int[] Characters = ['A', 'B', ' '];

    /// <summary>
    /// xUnit makes a new instance for each row, so every place gets its own empty folder and
    /// Hero.ttf never collides.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("font-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Writes into the given array itself, which is harmless because each row's function builds a
    /// new font.
    /// </summary>
    static byte[] Patched(byte[] font, int at, params byte[] bytes)
    {
        bytes.CopyTo(font, at);
        return font;
    }

    /// <summary>
    /// A null text means the font must pass. The directory of seven tables ends at byte 12 + 16 * 7
    /// = 124, so a cut at 150 keeps it whole but loses table data. The patched offset 0, 1, 0, 0 is
    /// big-endian 65536, far past the end. A last location of 400 counts two-byte units, so it
    /// means byte 800 of a 34-byte outline.
    /// </summary>
    static readonly Dictionary<string, (Func<byte[]> Font, string? Says)> Fonts = new()
    {
        ["a sound font"] = (() => new TestFont().Build(), null),
        ["random bytes"] = (() => Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251)).ToArray(), "not a TrueType or OpenType font"),
        ["a few bytes"] = (() => [0, 1, 0, 0], "too short to be a font"),
        ["cut in half"] = (() => new TestFont().Build()[..150], "lies outside the file"),
        ["a collection"] = (() => new TestFont { FirstTag = "ttcf" }.Build(), "a collection of fonts"),
        ["a table past the end"] = (() => new TestFont().Build() is var f ? Patched(f, TestFont.OffsetField(f, "glyf"), 0, 1, 0, 0) : f, "its 'glyf' table lies outside the file"),
        ["glyph locations past the outlines"] = (() => new TestFont { LocationsEnd = 400 }.Build(), "its 'loca' table points outside its glyphs"),
        ["a binary search that leaves the map"] = (() => new TestFont { RangeShift = 0xFFFE }.Build(), "its character map is damaged"),
        ["more points than the outline holds"] = (() => new TestFont { Glyph = TestFont.Square(lastPoint: 3000) }.Build(), "the glyph of U+0041 is cut short"),
        ["a glyph made of itself"] = (() => new TestFont { Glyph = TestFont.Composite(1) }.Build(), "nested too deep (or of itself)"),
        ["a glyph made of one it lacks"] = (() => new TestFont { Glyph = TestFont.Composite(40000) }.Build(), "a glyph the font does not have"),
    };

    /// <summary>
    /// Only the names go to xUnit, as functions cannot be serialized into separate test cases.
    /// </summary>
    public static TheoryData<string> Names() => new(Fonts.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_damaged_font_is_refused_saying_where(string name)
    {
        var (font, says) = Fonts[name];
        var problem = FontCheck.Check(font(), Characters);
        if (says is null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }

    [Fact]
    public void Every_font_of_this_machine_passes_for_the_characters_the_window_draws()
    {
        var fonts = Directory.Exists("/usr/share/fonts") ? Directory.GetFiles("/usr/share/fonts", "*.?tf", SearchOption.AllDirectories) : [];
        // Passes on an empty list, so a machine without that folder does not fail.
        Assert.All(fonts, path => Assert.Null(FontCheck.Check(File.ReadAllBytes(path), TextPainter.Characters)));
    }

    public static TheoryData<string, string> Places() => new()
    {
        { "a named pipe", "it is a named pipe, not a file" },
        { "a link to a device", "it is a device, not a file" },
        { "a folder", "it is a folder, not a file" },
        { "an empty file", "too short to be a font" },
        { "nothing", "it is not there" },
        { "a link to a sound font", "" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public async Task What_is_not_a_font_file_is_refused_without_waiting_on_it(string place, string says)
    {
        var path = Path.Combine(directory, "Hero.ttf");
        var sound = Path.Combine(directory, "sound.ttf");
        File.WriteAllBytes(sound, new TestFont().Build());
        // "nothing" has no case: the path stays absent.
        switch (place)
        {
            case "a named pipe": Process.Start("mkfifo", [path])!.WaitForExit(); break;
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "an empty file": File.WriteAllBytes(path, []); break;
            case "a link to a sound font": File.CreateSymbolicLink(path, sound); break;
        }

        string? problem = null;
        // Opening a pipe without a writer blocks and /dev/zero never ends, so the limit turns a
        // hang into a failure.
        var font = await Task.Run(() => FontCheck.Read(path, Characters, out problem)).WaitAsync(TimeSpan.FromSeconds(10));

        if (says.Length == 0) Assert.Equal(File.ReadAllBytes(sound), font);
        else Assert.Equal((null, true), (font, problem!.Contains(says)));
    }
}
