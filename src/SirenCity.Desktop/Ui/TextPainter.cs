using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// Draws text in the window's font: one line or word-wrapped lines, aligned in a rectangle and centred
/// vertically. The font is a TrueType file found on the machine (see <see cref="FontFinder"/>) or
/// Raylib's built-in font; it holds ASCII, Latin-1 and common punctuation (… – — “ ” ‘ ’ • €).
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    const int AtlasSize = (int)TextMetrics.AtlasSize;
    const float LineGap = TextMetrics.LineGap;

    readonly TextBuffers buffers = new();
    readonly Dictionary<(string Text, int Width, int Size), string[]> wrapped = new();
    readonly bool ownsFont;

    public TextPainter(string? fontPath)
    {
        if (fontPath is not null)
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length);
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
        var lines = Lines(text, rect.Width, size);
        var lineHeight = size * LineGap;
        var top = rect.Y + (rect.Height - lineHeight * lines.Length + (lineHeight - size)) / 2f;
        for (var i = 0; i < lines.Length; i++) DrawLine(lines[i], rect, top + i * lineHeight, size, color, align);
    }

    void DrawLine(string line, Raylib_cs.Rectangle rect, float y, float size, Color color, TextAlign align)
    {
        var text = buffers[line];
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

    /// <summary>The text broken into lines no wider than <paramref name="width"/>, as the engine's text metrics break it, measured in this font.</summary>
    string[] Lines(string text, float width, float size)
    {
        var key = (text, (int)width, (int)size);
        if (wrapped.TryGetValue(key, out var lines)) return lines;
        if (wrapped.Count > 1024) wrapped.Clear();
        lines = TextMetrics.Lines(text, width, line => Measure(line, size).X);
        wrapped.Add(key, lines);
        return lines;
    }

    static float Spacing(float size) => TextMetrics.Spacing(size);

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2026, 0x2013, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x2022, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        buffers.Dispose();
        if (!ownsFont) return;
        // Shapes go back to the library's own white texel before the atlas goes.
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadFont(Font);
    }
}
