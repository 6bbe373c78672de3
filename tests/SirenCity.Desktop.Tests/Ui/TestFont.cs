using System.Buffers.Binary;

namespace SirenCity.Desktop.Tests.Ui;

/// <summary>
/// The smallest TrueType font the reader takes: two glyphs (none and a square for "A") in the seven tables it
/// needs, with the parts a damaged font gets wrong open to change.
/// </summary>
public sealed class TestFont
{
    /// <summary>The square: one contour of four points on the curve, as full 16-bit deltas.</summary>
    public static byte[] Square(int lastPoint = 3) =>
        Bytes(W(1), W(100), W(0), W(500), W(700), W(lastPoint), W(0), [1, 1, 1, 1], W(100), W(400), W(0), W(-400), W(0), W(0), W(700), W(0));

    /// <summary>A glyph made of <paramref name="part"/>, moved by (0, 0).</summary>
    public static byte[] Composite(int part) => Bytes(W(-1), W(100), W(0), W(500), W(700), W(0x0003), W(part), W(0), W(0));

    public byte[] Glyph { get; init; } = Square();
    public int? LocationsEnd { get; init; }
    public int RangeShift { get; init; }
    public string FirstTag { get; init; } = "\0\u0001\0\0";

    public byte[] Build()
    {
        var glyph = Glyph.Length % 2 == 0 ? Glyph : [.. Glyph, 0];
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Bytes(W(0), W(1), W(3), W(1), D(12),
                W(4), W(32), W(0), W(4), W(4), W(1), W(RangeShift), W(65), W(0xFFFF), W(0), W(65), W(0xFFFF), W(-64), W(1), W(0), W(0)),
            ["glyf"] = glyph,
            ["head"] = Bytes(D(0x00010000), D(0), D(0), D(0x5F0F3CF5), W(0), W(1000), new byte[16], W(100), W(0), W(500), W(700), W(0), W(8), W(2), W(0), W(0)),
            ["hhea"] = Bytes(D(0x00010000), W(800), W(-200), W(0), W(600), new byte[22], W(2)),
            ["hmtx"] = Bytes(W(600), W(0), W(600), W(100)),
            ["loca"] = Bytes(W(0), W(0), W(LocationsEnd ?? glyph.Length / 2)),
            ["maxp"] = Bytes(D(0x00005000), W(2)),
        };
        var directory = 12 + 16 * tables.Count;
        var font = new List<byte>(Bytes(FirstTag.Select(c => (byte)c).ToArray(), W(tables.Count), W(64), W(2), W(16 * tables.Count - 64)));
        var at = directory;
        foreach (var (tag, table) in tables)
        {
            font.AddRange(Bytes(tag.Select(c => (byte)c).ToArray(), D(0), D(at), D(table.Length)));
            at += (table.Length + 3) & ~3;
        }
        foreach (var table in tables.Values)
        {
            font.AddRange(table);
            font.AddRange(new byte[((table.Length + 3) & ~3) - table.Length]);
        }
        return [.. font];
    }

    /// <summary>Where the directory says the table <paramref name="tag"/> starts (the offset's own place in the file).</summary>
    public static int OffsetField(byte[] font, string tag)
    {
        for (var at = 12; ; at += 16)
            if (font.AsSpan(at, 4).SequenceEqual(tag.Select(c => (byte)c).ToArray())) return at + 8;
    }

    static byte[] W(int value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)value);
        return b;
    }

    static byte[] D(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }

    static byte[] Bytes(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
