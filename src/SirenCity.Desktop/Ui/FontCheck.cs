/*
 * Read loads the file whole and hands the bytes to Check, which works from the outside in: table
 * directory, fixed-layout tables, glyph locations, then the character maps and the outlines they
 * lead to. Each stage proves the sizes that the next relies on to slice and index, so the order of
 * the checks matters. GlyphOf and Format4 turn a character into a glyph number, and Outlines walks
 * that glyph's bytes, calling itself for the parts of a composite. Failures travel up as phrases
 * that complete a message about the font, and null means no problem was found. The number readers
 * at the end are big-endian and give 0 outside their span instead of throwing.
 */
using System.Buffers.Binary;
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// Looks a font file over before the window library reads it. The library's TrueType reader trusts every count
/// and offset in the file, so a damaged font makes it read outside the file and the process dies. The check
/// follows what the reader follows for the characters the window draws: the table directory, the header and
/// metrics tables, the character map it picks and, for each character, the glyph's outline and its parts. A
/// font with PostScript outlines ("OTTO") is checked as far as its tables; the reader bounds its reads there.
/// </summary>
public static class FontCheck
{
    /// <summary>The largest font file read; a font of every script is some 20 MB.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>The bytes of the font at <paramref name="path"/> (links followed) when it is sound for <paramref name="characters"/>; else null and why not.</summary>
    public static byte[]? Read(string path, IReadOnlyList<int> characters, out string? problem)
    {
        var kind = FileKinds.Behind(path);
        if (kind != FileKind.File)
        {
            problem = kind == FileKind.None ? "it is not there" : $"it is {kind.Words()}, not a file";
            return null;
        }
        byte[] bytes;
        try
        {
            // A buffer size of 1 turns off the stream's own buffering, which would gain nothing as
            // the file is read in one go.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            // The length is tested before the array is allocated, so an oversized file costs no
            // memory.
            if (stream.Length > MaxBytes)
            {
                problem = $"it is {stream.Length:N0} bytes, more than a font can be ({MaxBytes:N0})";
                return null;
            }
            bytes = new byte[stream.Length];
            // ReadExactly throws if the file ends early, so a half-filled array never reaches
            // Check.
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            problem = $"it cannot be read: {IoFailure.Describe(e)}";
            return null;
        }
        problem = Check(bytes, characters);
        return problem is null ? bytes : null;
    }

    /// <summary>Why <paramref name="font"/> cannot be handed to the reader for <paramref name="characters"/>, or null when it can.</summary>
    public static string? Check(ReadOnlySpan<byte> font, IReadOnlyList<int> characters)
    {
        if (font.Length < 12) return "it is too short to be a font";
        var version = U32(font, 0);
        if (version == Tag("ttcf")) return "it is a collection of fonts (.ttc), not one font";
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO")) return "it is not a TrueType or OpenType font (its first bytes are not a font's)";
        int count = U16(font, 4);
        // The directory is a 12-byte header and 16 bytes per table: 10 tables need 172 bytes.
        if (count == 0 || 12 + 16 * count > font.Length) return "its table directory does not fit in the file";
        var tables = new Dictionary<uint, (int Start, int Length)>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var (tag, start, length) = (U32(font, record), U32(font, record + 8), U32(font, record + 12));
            // Mixing uint and int makes C# compute in long, so huge values cannot wrap round.
            // Testing start first keeps the subtraction from going negative, and passing both
            // tests makes the casts to int below lossless.
            if (start > font.Length || length > font.Length - start) return $"its '{Text(tag)}' table lies outside the file";
            tables[tag] = ((int)start, (int)length);
        }
        // Table looks tags up with an indexer that throws when one is missing, so these must be
        // known to exist before the calls below.
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(Tag(required))) return $"it has no '{required}' table";
        // Without both tables the outline checks further down are skipped. The tag 'CFF ' ends in
        // a space because tags are four characters long.
        var truetype = tables.ContainsKey(Tag("glyf")) && tables.ContainsKey(Tag("loca"));
        if (!truetype && !tables.ContainsKey(Tag("CFF "))) return "it has no outlines ('glyf' and 'loca', or 'CFF ')";

        var head = Table(font, tables, "head");
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int unitsPerEm = U16(head, 18);
        // This says how 'loca' stores its offsets: 0 for two-byte halved values, 1 for four-byte
        // ones.
        var longOffsets = I16(head, 50);
        if (unitsPerEm is < 16 or > 16384 || longOffsets is not (0 or 1)) return "its 'head' table is damaged";
        var maxp = Table(font, tables, "maxp");
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        var hhea = Table(font, tables, "hhea");
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        // The first glyphs take 4 bytes each and the rest 2: with 100 glyphs and 60 full metrics
        // the table needs 240 + 80 = 320 bytes. Refusing metrics above glyphs first keeps the
        // second term from going negative.
        if (metrics == 0 || metrics > glyphs || Table(font, tables, "hmtx").Length < 4 * metrics + 2 * (glyphs - metrics)) return "its 'hmtx' table is shorter than its glyphs need";

        var outlines = truetype ? new Outlines(Table(font, tables, "glyf"), Table(font, tables, "loca"), longOffsets == 1, glyphs, unitsPerEm) : default;
        // This must come before any call to Outlines.Check, which slices 'glyf' by these locations
        // without testing them again.
        if (truetype && outlines.CheckLocations() is { } badLocations) return badLocations;

        var cmap = Table(font, tables, "cmap");
        if (cmap.Length < 4 || 4 + 8 * U16(cmap, 2) > cmap.Length) return "its 'cmap' table is damaged";
        var maps = 0;
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var record = 4 + 8 * i;
            var (platform, encoding) = (U16(cmap, record), U16(cmap, record + 2));
            // The reader takes a Unicode map: any of platform 0, or platform 3 with encoding 1 or 10.
            if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
            maps++;
            var at = U32(cmap, record + 4);
            // At least four bytes remain after this, enough for the format number that GlyphOf
            // reads first.
            if (at > cmap.Length - 4) return "its 'cmap' table points outside itself";
            var map = cmap[(int)at..];
            foreach (var character in characters)
            {
                // Null means a damaged map, while 0 is a valid answer for a character the map
                // lacks; glyph 0 then has its outline checked like any other.
                if (GlyphOf(map, character) is not { } glyph) return $"its character map is damaged (at U+{character:X4})";
                if (glyph >= glyphs) return $"its character map gives U+{character:X4} a glyph it does not have";
                if (truetype && outlines.Check(glyph) is { } badGlyph) return $"the glyph of U+{character:X4} {badGlyph}";
            }
        }
        return maps == 0 ? "it has no Unicode character map" : null;
    }

    /// <summary>The glyph the reader finds for <paramref name="c"/> in the map at the start of <paramref name="map"/> (0: none), or null where it would read outside the map.</summary>
    static int? GlyphOf(ReadOnlySpan<byte> map, int c)
    {
        switch (U16(map, 0))
        {
            case 0:
                // The stated length includes the 6-byte header, so a length of 262 covers
                // characters 0 to 255.
                if (map.Length < 6 || U16(map, 2) > map.Length) return null;
                return c < U16(map, 2) - 6 ? map[6 + c] : 0;
            case 6:
                if (map.Length < 10) return null;
                int first = U16(map, 6), entries = U16(map, 8);
                if (10 + 2 * entries > map.Length) return null;
                // With first 32 and 95 entries, 'A' (65) is read at 10 + 2 * 33 = 76.
                return c >= first && c < first + entries ? U16(map, 10 + 2 * (c - first)) : 0;
            case 4:
                return Format4(map, c);
            case 12 or 13:
                if (map.Length < 16) return null;
                var groups = U32(map, 12);
                // Dividing the room left, instead of multiplying the group count, keeps a huge
                // count from overflowing.
                if (groups > (uint)(map.Length - 16) / 12) return null;
                for (var g = 0; g < (int)groups; g++)
                {
                    var at = 16 + 12 * g;
                    if (c < U32(map, at) || c > U32(map, at + 4)) continue;
                    var start = U32(map, at + 8);
                    // Format 12 numbers glyphs on through the group, format 13 gives the whole
                    // group one glyph. For a group from 0x20 with start glyph 3, 'A' (0x41) gives
                    // 3 + 33 = 36 in format 12 and 3 in format 13. The cap keeps the cast from
                    // turning negative, so Check refuses the value as too large.
                    return U16(map, 0) == 12 ? (int)Math.Min(start + (uint)c - U32(map, at), int.MaxValue) : (int)Math.Min(start, int.MaxValue);
                }
                return 0;
            default:
                return 0;
        }
    }

    /// <summary>The reader's binary search over a segment map, with every read it makes checked.</summary>
    static int? Format4(ReadOnlySpan<byte> map, int c)
    {
        if (map.Length < 14) return null;
        // The first, second and fourth fields are stored as byte counts, twice the number of
        // entries, hence the halving.
        int segments = U16(map, 6) >> 1, searchRange = U16(map, 8) >> 1, entrySelector = U16(map, 10), rangeShift = U16(map, 12) >> 1;
        // Four arrays of two bytes per segment, the 14-byte header and 2 bytes of padding after
        // the end codes make 16 + 8 * segments.
        if (segments == 0 || 16 + 8 * segments > map.Length) return null;
        if (c > 0xFFFF) return 0;
        const int ends = 14;
        var search = ends;
        if (!Fits(map, search + 2 * rangeShift)) return null;
        // The search parameters come from the file and need not agree with the segment count, so
        // each probe is tested with Fits. With ends 0x7E, 0xFF and 0xFFFF, searchRange 2,
        // entrySelector 1 and rangeShift 1, 'é' (0xE9) is below 0xFF here, then above 0x7E in the
        // loop, and ends at item 1.
        if (c >= U16(map, search + 2 * rangeShift)) search += 2 * rangeShift;
        search -= 2;
        for (; entrySelector > 0; entrySelector--)
        {
            searchRange >>= 1;
            if (!Fits(map, search + 2 * searchRange)) return null;
            if (c > U16(map, search + 2 * searchRange)) search += 2 * searchRange;
        }
        search += 2;
        var item = (search - ends) >> 1;
        // Inconsistent search parameters can land beyond the last segment, where the reads below
        // would take bytes of another array.
        if (item < 0 || item >= segments) return null;
        int start = U16(map, ends + 2 * segments + 2 + 2 * item), last = U16(map, ends + 2 * item);
        if (c < start || c > last) return 0;
        var rangeAt = ends + 6 * segments + 2 + 2 * item;
        int offset = U16(map, rangeAt);
        // The sum wraps at 16 bits: 'A' (65) with a delta of -29 gives 36.
        if (offset == 0) return (c + I16(map, ends + 4 * segments + 2 + 2 * item)) & 0xFFFF;
        // The offset counts from its own entry's position, not from the start of the map: an entry
        // at 34 holding 6, for the segment's second character, leads to 34 + 6 + 2 = 42.
        var at = rangeAt + offset + 2 * (c - start);
        return Fits(map, at) ? U16(map, at) : null;
    }

    /// <summary>The glyph outlines of a TrueType font, as the reader walks them.</summary>
    readonly ref struct Outlines(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, bool longOffsets, int glyphs, int unitsPerEm)
    {
        readonly ReadOnlySpan<byte> glyf = glyf;
        readonly ReadOnlySpan<byte> loca = loca;

        /// <summary>
        /// Short locations are stored halved, so 150 means byte 300. Long ones are capped at
        /// int.MaxValue to stay positive, and CheckLocations then refuses them as beyond 'glyf'.
        /// </summary>
        int Location(int glyph) => longOffsets ? (int)Math.Min(U32(loca, 4 * glyph), int.MaxValue) : 2 * U16(loca, 2 * glyph);

        public string? CheckLocations()
        {
            // There is one location more than there are glyphs, because a glyph ends where the
            // next one starts.
            if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "its 'loca' table is shorter than its glyphs need";
            for (var g = 0; g < glyphs; g++)
                if (Location(g) > Location(g + 1) || Location(g + 1) > glyf.Length) return "its 'loca' table points outside its glyphs";
            return null;
        }

        /// <summary>Why <paramref name="glyph"/>'s outline (and those of the glyphs it is made of) would lead the reader astray, or null.</summary>
        public string? Check(int glyph, int depth = 0)
        {
            // The character's own glyph is depth 0 and parts may go down to depth 8. The limit
            // also ends the recursion when a glyph contains itself.
            if (depth > 8) return "is made of parts nested too deep (or of itself)";
            var outline = glyf[Location(glyph)..Location(glyph + 1)];
            // Equal locations mean a glyph without an outline, as a space has.
            if (outline.IsEmpty) return null;
            if (outline.Length < 10) return "is cut short";
            int xMin = I16(outline, 2), yMin = I16(outline, 4), xMax = I16(outline, 6), yMax = I16(outline, 8);
            // The limit is eight ems each way, 8000 units for a font of 1000 per em. CheckSimple
            // holds the points to this box, so it bounds them too.
            if (xMin > xMax || yMin > yMax || xMax - xMin > 8 * unitsPerEm || yMax - yMin > 8 * unitsPerEm) return "has a box that no glyph has";
            var contours = I16(outline, 0);
            return contours >= 0 ? CheckSimple(outline, contours, xMin, yMin, xMax, yMax) : CheckComposite(outline, depth);
        }

        static string? CheckSimple(ReadOnlySpan<byte> outline, int contours, int xMin, int yMin, int xMax, int yMax)
        {
            if (contours == 0) return null;
            var at = 10 + 2 * contours;
            if (at + 2 > outline.Length) return "is cut short";
            var previous = -1;
            for (var i = 0; i < contours; i++)
            {
                var end = U16(outline, 10 + 2 * i);
                // Each entry is the index of a contour's last point. Strictly rising entries make
                // the last one plus 1 the number of points.
                if (end <= previous) return "has contours out of order";
                previous = end;
            }
            var points = previous + 1;
            // This skips the instructions and their two-byte length. It may step past the end,
            // which the first test in the flag loop catches, as there is at least one point.
            at += 2 + U16(outline, at);
            Span<byte> flags = points <= 4096 ? stackalloc byte[points] : new byte[points];
            for (var i = 0; i < points;)
            {
                if (at >= outline.Length) return "is cut short";
                var flag = outline[at++];
                var repeat = 1;
                // Bit 8 says that the next byte counts further points with the same flag: a 3
                // there makes four points in all. Repeats beyond the last point are dropped.
                if ((flag & 8) != 0)
                {
                    if (at >= outline.Length) return "is cut short";
                    repeat += outline[at++];
                }
                for (; repeat > 0 && i < points; repeat--) flags[i++] = flag;
            }
            // All x steps are stored before the y steps, so the position runs on from one axis to
            // the next.
            for (var axis = 0; axis < 2; axis++)
            {
                var (shortBit, sameBit) = axis == 0 ? (2, 16) : (4, 32);
                var (low, high) = axis == 0 ? (xMin, xMax) : (yMin, yMax);
                var value = 0;
                foreach (var flag in flags)
                {
                    if ((flag & shortBit) != 0)
                    {
                        if (at >= outline.Length) return "is cut short";
                        // In the one-byte form the second bit is the sign: from 100, a byte of 40
                        // leads to 140 when it is set and to 60 when it is not.
                        value += (flag & sameBit) != 0 ? outline[at] : -outline[at];
                        at++;
                    }
                    else if ((flag & sameBit) == 0)
                    {
                        // Without the short bit, a clear second bit means a signed two-byte step;
                        // a set one means the coordinate is unchanged and takes no bytes.
                        if (at + 2 > outline.Length) return "is cut short";
                        value += I16(outline, at);
                        at += 2;
                    }
                    if (value < low || value > high) return "has points outside its box";
                }
            }
            return null;
        }

        string? CheckComposite(ReadOnlySpan<byte> outline, int depth)
        {
            var at = 10;
            while (true)
            {
                if (at + 4 > outline.Length) return "is cut short";
                int flags = U16(outline, at), part = U16(outline, at + 2);
                // As the reader steps: the offsets only when they are offsets (not point numbers), then the scale.
                at += 4 + ((flags & 2) == 0 ? 0 : (flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
                // Flags 0x2B, for example, take 4 bytes for flags and part, 4 for word offsets and
                // 2 for a single scale, 10 in all.
                if (at > outline.Length) return "is cut short";
                // This must precede the recursive call, which looks the part up in 'loca'.
                if (part >= glyphs) return "is made of a glyph the font does not have";
                if (Check(part, depth + 1) is { } bad) return bad;
                // Bit 0x20 says that another part follows.
                if ((flags & 0x20) == 0) return null;
            }
        }
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<uint, (int Start, int Length)> tables, string tag)
    {
        var (start, length) = tables[Tag(tag)];
        return font.Slice(start, length);
    }

    static bool Fits(ReadOnlySpan<byte> span, int at) => at >= 0 && at + 2 <= span.Length;
    /// <summary>
    /// A 0 may be a real value or a read outside the span, so callers that must tell them apart
    /// test the length or call Fits first.
    /// </summary>
    static int U16(ReadOnlySpan<byte> span, int at) => Fits(span, at) ? BinaryPrimitives.ReadUInt16BigEndian(span[at..]) : 0;
    static int I16(ReadOnlySpan<byte> span, int at) => Fits(span, at) ? BinaryPrimitives.ReadInt16BigEndian(span[at..]) : 0;
    static uint U32(ReadOnlySpan<byte> span, int at) => at >= 0 && at + 4 <= span.Length ? BinaryPrimitives.ReadUInt32BigEndian(span[at..]) : 0;
    /// <summary>
    /// Packs four characters as they lie in the file, so "head" becomes 0x68656164 and compares
    /// directly with U32. A shorter string would throw.
    /// </summary>
    static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
    /// <summary>
    /// Bytes outside printable ASCII show as '?', so a damaged tag puts no control characters into
    /// the message.
    /// </summary>
    static string Text(uint tag) => string.Concat(Enumerable.Range(0, 4).Select(i => (char)(tag >> (24 - 8 * i) & 0xFF) is var c && c is >= ' ' and <= '~' ? c : '?'));
}
