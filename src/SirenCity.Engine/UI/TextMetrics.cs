namespace SirenCity.Engine.UI;

/// <summary>
/// How wide the window's UI font draws a text, without a window: the advance widths of the game's UI face
/// (a bold sans, DejaVu Sans Bold, the first font the window looks for), measured from the face at the
/// 64 px size the window loads it at, with the window's letter spacing (a 48th of the size) between
/// characters. The window's own measurement of that face gives the same widths; other faces differ by a
/// few per cent. Wrapped text breaks as the window breaks it, between words.
/// </summary>
public static class TextMetrics
{
    /// <summary>The size the advances below are measured at.</summary>
    public const float AtlasSize = 64f;

    /// <summary>The distance between the tops of wrapped lines, in font sizes.</summary>
    public const float LineGap = 1.15f;

    /// <summary>Advances of U+0020 to U+007E at <see cref="AtlasSize"/>.</summary>
    static readonly byte[] Ascii =
    [
        19, 25, 28, 46, 38, 55, 47, 16, 25, 25, 28, 46, 20, 22, 20, 20,
        38, 38, 38, 38, 38, 38, 38, 38, 38, 38, 21, 21, 46, 46, 46, 31,
        54, 42, 41, 40, 45, 37, 37, 45, 46, 20, 20, 42, 35, 54, 46, 46,
        40, 46, 42, 39, 37, 44, 42, 60, 42, 39, 39, 25, 20, 25, 46, 27,
        27, 37, 39, 32, 39, 37, 23, 39, 39, 18, 18, 36, 18, 57, 39, 37,
        39, 39, 27, 32, 26, 39, 35, 50, 35, 35, 32, 39, 20, 39, 46,
    ];

    /// <summary>Advances of U+00A0 to U+00FF at <see cref="AtlasSize"/>.</summary>
    static readonly byte[] Latin =
    [
        19, 25, 38, 38, 34, 38, 20, 27, 27, 54, 31, 35, 46, 22, 54, 27,
        27, 46, 24, 24, 27, 40, 34, 20, 27, 24, 31, 35, 56, 56, 56, 31,
        42, 42, 42, 42, 42, 42, 59, 40, 37, 37, 37, 37, 20, 20, 20, 20,
        46, 46, 46, 46, 46, 46, 46, 46, 46, 44, 44, 44, 44, 39, 40, 39,
        37, 37, 37, 37, 37, 37, 57, 32, 37, 37, 37, 37, 18, 18, 18, 18,
        37, 39, 37, 37, 37, 37, 37, 46, 37, 39, 39, 39, 39, 35, 39, 35,
    ];

    /// <summary>The punctuation and signs beyond Latin-1 that the font holds.</summary>
    static readonly Dictionary<char, byte> Signs = new()
    {
        ['\u2026'] = 54,
        ['\u2013'] = 27,
        ['\u2014'] = 54,
        ['\u201C'] = 36,
        ['\u201D'] = 36,
        ['\u2018'] = 20,
        ['\u2019'] = 20,
        ['\u2022'] = 35,
        ['\u20AC'] = 38,
        ['\u2122'] = 54,
        ['\u2190'] = 46,
        ['\u2192'] = 46,
        ['\u2605'] = 49,
    };

    /// <summary>The letter spacing the window draws with at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size / 48f;

    /// <summary>The drawn width of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public static float Width(string text, float size)
    {
        if (text.Length == 0) return 0f;
        var advance = 0;
        foreach (var c in text) advance += Advance(c);
        return advance * size / AtlasSize + (text.Length - 1) * Spacing(size);
    }

    /// <summary>
    /// A line of a wrapped text: its words lie between <see cref="Start"/> and <see cref="End"/> of the text,
    /// and the line reads as those words with one space between each (see <see cref="Collapse"/>).
    /// </summary>
    public readonly record struct LineSpan(int Start, int End);

    /// <summary>The drawn width of a line held in a span of characters.</summary>
    public delegate float SpanMeasure(ReadOnlySpan<char> line);

    /// <summary>
    /// <paramref name="text"/> broken into lines no wider than <paramref name="width"/>, at its own line breaks
    /// and between words, with <paramref name="measure"/> giving the width of a line (a word wider than the
    /// width stands alone on its line).
    /// </summary>
    public static string[] Lines(string text, float width, Func<string, float> measure)
    {
        var spans = new List<LineSpan>();
        var scratch = new char[text.Length];
        Break(text, width, line => measure(new string(line)), spans, scratch);
        var lines = new string[spans.Count];
        for (var i = 0; i < lines.Length; i++) lines[i] = new string(scratch, 0, Collapse(text, spans[i], scratch));
        return lines;
    }

    /// <summary>
    /// The lines of <see cref="Lines(string, float, Func{string, float})"/>, added to <paramref name="lines"/>
    /// as spans of the text; <paramref name="scratch"/>, at least as long as the text, holds each line as it is
    /// measured. Nothing is allocated while <paramref name="lines"/> has room.
    /// </summary>
    public static void Break(string text, float width, SpanMeasure measure, List<LineSpan> lines, Span<char> scratch)
    {
        if (scratch.Length < text.Length) throw new ArgumentException($"The scratch holds {scratch.Length} characters; the text has {text.Length}.", nameof(scratch));
        var paragraph = 0;
        while (true)
        {
            var paragraphEnd = text.IndexOf('\n', paragraph);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            int lineStart = -1, lineEnd = paragraph;
            for (var i = paragraph; i < paragraphEnd;)
            {
                if (text[i] == ' ')
                {
                    i++;
                    continue;
                }
                var wordStart = i;
                while (i < paragraphEnd && text[i] != ' ') i++;
                if (lineStart >= 0 && measure(scratch[..Collapse(text, new LineSpan(lineStart, i), scratch)]) > width)
                {
                    lines.Add(new LineSpan(lineStart, lineEnd));
                    lineStart = -1;
                }
                if (lineStart < 0) lineStart = wordStart;
                lineEnd = i;
            }
            lines.Add(lineStart < 0 ? new LineSpan(paragraph, paragraph) : new LineSpan(lineStart, lineEnd));
            if (paragraphEnd == text.Length) return;
            paragraph = paragraphEnd + 1;
        }
    }

    /// <summary>Writes the line's words with one space between each into <paramref name="into"/>; returns how many characters it wrote.</summary>
    public static int Collapse(string text, LineSpan line, Span<char> into)
    {
        var n = 0;
        for (var i = line.Start; i < line.End; i++)
        {
            var c = text[i];
            if (c == ' ' && text[i - 1] == ' ') continue;
            into[n++] = c;
        }
        return n;
    }

    /// <summary>The lines of a wrapped text in this font.</summary>
    public static string[] Lines(string text, float width, float size) => Lines(text, width, line => Width(line, size));

    static int Advance(char c) => c switch
    {
        >= ' ' and <= '~' => Ascii[c - ' '],
        >= '\u00A0' and <= '\u00FF' => Latin[c - '\u00A0'],
        _ => Signs.TryGetValue(c, out var a) ? a : Ascii['?' - ' '],
    };
}
