/*
 * Checks word wrapping in TextMetrics, both as finished strings from Lines and as spans that Break
 * writes into a list the caller keeps. Collapse turns a span into the characters of its line,
 * which is how the two forms are compared.
 */
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.UI;

/// <summary>How wrapped text breaks into lines; a line's width here is its count of characters.</summary>
public class TextLinesTests
{
    [Theory]
    [InlineData("", 10f, new[] { "" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("  one   two  ", 20f, new[] { "one two" })]
    [InlineData("first\n\nsecond line", 6f, new[] { "first", "", "second", "line" })]
    [InlineData("a unbreakable word", 4f, new[] { "a", "unbreakable", "word" })]
    [InlineData("ends with a break\n", 40f, new[] { "ends with a break", "" })]
    public void Lines_break_between_words_at_the_width_and_at_the_texts_own_breaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextMetrics.Lines(text, width, line => line.Length));

    [Fact]
    public void Breaking_into_spans_kept_from_before_allocates_nothing()
    {
        const string text = "A gang has taken over the park.\nDrive to its north gate, go on foot and clear all six of them.";
        var lines = new List<TextMetrics.LineSpan>(64);
        var scratch = new char[text.Length];
        TextMetrics.SpanMeasure measure = line => line.Length;
        TextMetrics.Break(text, 20f, measure, lines, scratch);
        var expected = TextMetrics.Lines(text, 20f, line => line.Length);
        // Each line is collapsed into the same scratch buffer, so its string has to be made before
        // the next one overwrites it.
        Assert.Equal(expected, lines.Select(l => new string(scratch, 0, TextMetrics.Collapse(text, l, scratch))));

        // Clear keeps the list's capacity, and the delegate and buffer are reused too, so any
        // bytes counted below come from Break itself.
        lines.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        TextMetrics.Break(text, 20f, measure, lines, scratch);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected.Length, lines.Count);
    }
}
