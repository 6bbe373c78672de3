using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// Draws text in the window's font: one line or word-wrapped lines, aligned in a rectangle and centred
/// vertically. The font is a TrueType file found on the machine (see <see cref="FontFinder"/>), read and checked
/// (<see cref="FontCheck"/>) before the library sees it, or Raylib's built-in font; it holds ASCII, Latin-1 and
/// common punctuation (… – — “ ” ‘ ’ • €).
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    const int AtlasSize = (int)TextMetrics.AtlasSize;
    const float LineGap = TextMetrics.LineGap;

    /// <summary>Wrapped texts kept between frames, and the lines they hold together: a text that is wrapped anew finds room in both.</summary>
    const int WrappedRoom = 1024;
    const int LineRoom = 16384;

    readonly TextBuffers buffers = new();
    readonly Dictionary<(string Text, int Width, int Size), (int First, int Count)> wrapped = new(WrappedRoom);
    readonly List<TextMetrics.LineSpan> lines = new(LineRoom);
    readonly TextMetrics.SpanMeasure measureLine;
    readonly bool ownsFont;
    /// <summary>One line of a wrapped text, as characters and as the zero-terminated UTF-8 the font draws.</summary>
    char[] lineChars = new char[1024];
    byte* lineUtf8 = (byte*)NativeMemory.Alloc(1024 * 3 + 1);
    float measureSize;

    public TextPainter(string? fontPath)
    {
        measureLine = line => Raylib.MeasureTextEx(Font, Utf8(line), measureSize, Spacing(measureSize)).X;
        // The library reads the bytes that were checked, not the file again (which may have changed since).
        if (fontPath is not null && FontCheck.Read(fontPath, Characters, out _) is { } font)
        {
            Font = Raylib.LoadFontFromMemory(".ttf", font, AtlasSize, Characters, Characters.Length);
            ownsFont = Font.Texture.Id != 0 && Font.GlyphCount > 0;
        }
        if (!ownsFont) Font = Raylib.GetFontDefault();
        else
        {
            var texture = Font.Texture;
            var white = PaintWhiteCorner(Font);
            Raylib.GenTextureMipmaps(ref texture);
            Font = Font with { Texture = texture };
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            // Shapes drawn with a texel of the atlas's white corner share the text's texture, so that a panel, its icons
            // and its text are one draw instead of one per change of texture (each costs the software renderer time).
            if (white is { } texel) Raylib.SetShapesTexture(Font.Texture, texel);
        }
    }

    /// <summary>
    /// Paints a white square into the atlas's bottom-right corner when no glyph lies there, before its mipmaps are
    /// made, and returns a texel in its middle: white at every level a shape's thin slivers sample (16 texels across
    /// stay white down to the fourth level). Null when the corner is taken or the atlas is not grey and alpha.
    /// </summary>
    static Raylib_cs.Rectangle? PaintWhiteCorner(Font font)
    {
        const int side = 16;
        var texture = font.Texture;
        if (texture.Format != PixelFormat.UncompressedGrayAlpha || texture.Width < 4 * side || texture.Height < 4 * side) return null;
        var corner = new Raylib_cs.Rectangle(texture.Width - side, texture.Height - side, side, side);
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            if (r.X - pad < corner.X + side && r.X + r.Width + pad > corner.X && r.Y - pad < corner.Y + side && r.Y + r.Height + pad > corner.Y) return null;
        }
        Span<byte> grey = stackalloc byte[side * side * 2];
        grey.Fill(255);
        Raylib.UpdateTextureRec(texture, corner, (ReadOnlySpan<byte>)grey);
        return new Raylib_cs.Rectangle(corner.X + side / 2, corner.Y + side / 2, 1, 1);
    }

    public Font Font { get; private set; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, buffers[text], size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (screen pixels) at <paramref name="size"/> pixels.</summary>
    public void Draw(string text, Raylib_cs.Rectangle rect, float size, Color color, TextAlign align, bool wrap)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        if (!wrap && text.IndexOf('\n') < 0)
        {
            DrawLine(text, rect, rect.Y + (rect.Height - size) / 2f, size, color, align);
            return;
        }
        var (first, count) = Wrap(text, rect.Width, size);
        var lineHeight = size * LineGap;
        var top = rect.Y + (rect.Height - lineHeight * count + (lineHeight - size)) / 2f;
        for (var i = 0; i < count; i++)
        {
            var length = TextMetrics.Collapse(text, lines[first + i], lineChars);
            DrawLine(Utf8(lineChars.AsSpan(0, length)), rect, top + i * lineHeight, size, color, align);
        }
    }

    void DrawLine(string line, Raylib_cs.Rectangle rect, float y, float size, Color color, TextAlign align) =>
        DrawLine(buffers[line], rect, y, size, color, align);

    void DrawLine(sbyte* text, Raylib_cs.Rectangle rect, float y, float size, Color color, TextAlign align)
    {
        var spacing = Spacing(size);
        // A line set from the left needs no measuring.
        var x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - Raylib.MeasureTextEx(Font, text, size, spacing).X,
            _ => rect.X + (rect.Width - Raylib.MeasureTextEx(Font, text, size, spacing).X) / 2f,
        };
        Raylib.DrawTextEx(Font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
    }

    /// <summary>
    /// Where the lines of <paramref name="text"/>, broken no wider than <paramref name="width"/> as the engine's text
    /// metrics break it and measured in this font, lie in <see cref="lines"/>; worked out once per text, width and size.
    /// </summary>
    (int First, int Count) Wrap(string text, float width, float size)
    {
        var key = (text, (int)width, (int)size);
        if (wrapped.TryGetValue(key, out var at)) return at;
        // A text has at most one line per character and one more.
        if (wrapped.Count == WrappedRoom || lines.Count + text.Length + 1 > lines.Capacity)
        {
            wrapped.Clear();
            lines.Clear();
        }
        if (text.Length > lineChars.Length)
        {
            lineChars = new char[text.Length];
            NativeMemory.Free(lineUtf8);
            lineUtf8 = (byte*)NativeMemory.Alloc((nuint)text.Length * 3 + 1);
        }
        measureSize = size;
        var first = lines.Count;
        TextMetrics.Break(text, width, measureLine, lines, lineChars);
        at = (first, lines.Count - first);
        wrapped.Add(key, at);
        return at;
    }

    /// <summary>A line in the zero-terminated UTF-8 buffer (which holds three bytes for each character of the longest text).</summary>
    sbyte* Utf8(ReadOnlySpan<char> line)
    {
        var length = Encoding.UTF8.GetBytes(line, new Span<byte>(lineUtf8, lineChars.Length * 3));
        lineUtf8[length] = 0;
        return (sbyte*)lineUtf8;
    }

    static float Spacing(float size) => TextMetrics.Spacing(size);

    /// <summary>The characters the window draws, whose glyphs go into the font's atlas.</summary>
    public static readonly int[] Characters =
    [
        .. Enumerable.Range(32, 127 - 32),
        .. Enumerable.Range(160, 256 - 160),
        0x2026, 0x2013, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x2022, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605,
    ];

    public void Dispose()
    {
        buffers.Dispose();
        NativeMemory.Free(lineUtf8);
        lineUtf8 = null;
        if (!ownsFont) return;
        // Shapes go back to the library's own white texel before the atlas goes.
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadFont(Font);
    }
}
