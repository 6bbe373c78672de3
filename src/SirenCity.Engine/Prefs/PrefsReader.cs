using System.Text.Json;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// Reads the preferences file's text entry by entry: an entry whose key or value cannot be read (a broken
/// string, NaN, a word where a number belongs) is dropped alone and the reading goes on with the next one;
/// where the text itself breaks off (a file cut short by a crash) everything before the break is kept.
/// A whole number in the integers section may be written with a zero fraction or an exponent (12345.0,
/// 1.2345e4). Comments and a trailing comma are read past.
/// </summary>
internal ref struct PrefsReader
{
    readonly ReadOnlySpan<byte> text;
    readonly Dictionary<string, PrefValue> values;
    readonly List<string> problems;
    int at;

    PrefsReader(ReadOnlySpan<byte> text, Dictionary<string, PrefValue> values)
    {
        this.text = text;
        this.values = values;
        problems = new List<string>();
    }

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads what it can of <paramref name="bytes"/> into <paramref name="values"/>; returns what was wrong, or null.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> values)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var reader = new PrefsReader(bytes, values);
        reader.ReadFile();
        var problems = reader.problems;
        return problems.Count == 0 ? null : string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $" and {problems.Count - 3} more" : "");
    }

    void ReadFile()
    {
        SkipSpace();
        if (AtEnd)
        {
            problems.Add("the file is empty");
            return;
        }
        if (text[at] != '{')
        {
            if (text[at] is (byte)'[' or (byte)'"' or (byte)'-' or >= (byte)'0' and <= (byte)'9') problems.Add("not a JSON object");
            else Broken("a JSON object was expected");
            return;
        }
        at++;
        while (true)
        {
            SkipSpace();
            if (AtEnd)
            {
                Broken("the file ends early");
                return;
            }
            if (text[at] == '}')
            {
                at++;
                break;
            }
            if (!ReadSection()) return;
            SkipSpace();
            if (Take((byte)',')) continue;
            if (AtEnd || text[at] != '}')
            {
                Broken(AtEnd ? "the file ends early" : "a comma or a closing brace was expected");
                return;
            }
        }
        SkipSpace();
        if (!AtEnd) Broken("unexpected content after the sections");
    }

    /// <summary>Reads one <c>"name": {…}</c>; false when the text breaks off inside it.</summary>
    bool ReadSection()
    {
        if (!TakeString(out var nameToken))
        {
            Broken("a section name was expected");
            return false;
        }
        var name = Decode(nameToken);
        SkipSpace();
        if (!Take((byte)':'))
        {
            Broken("a colon was expected");
            return false;
        }
        SkipSpace();
        PrefKind? kind = name switch { "ints" => PrefKind.Int, "floats" => PrefKind.Float, "strings" => PrefKind.String, _ => null };
        if (kind is null || AtEnd || text[at] != '{')
        {
            problems.Add(kind is null ? $"unknown section '{name ?? "(not valid text)"}'" : $"section '{name}' is not an object");
            if (SkipValue()) return true;
            Broken("the file ends early");
            return false;
        }
        at++;
        while (true)
        {
            SkipSpace();
            if (AtEnd)
            {
                Broken("the file ends early");
                return false;
            }
            if (Take((byte)'}')) return true;
            var entryEnd = ReadEntry(kind.Value);
            if (entryEnd == EntryEnd.Broken) return false;
            if (entryEnd == EntryEnd.Section) return true;
        }
    }

    enum EntryEnd { Next, Section, Broken }

    /// <summary>Reads one <c>"key": value</c> and the comma or brace after it; a bad entry is dropped and skipped.</summary>
    EntryEnd ReadEntry(PrefKind kind)
    {
        var entryStart = at;
        string? problem = null;
        PrefValue? value = null;
        string? key = null;
        if (!TakeString(out var keyToken))
        {
            if (!AtEnd && text[at] == '"') return Broken("the file ends early");
            problem = $"an entry at byte {entryStart} has no key in quotes";
        }
        else
        {
            key = Decode(keyToken);
            SkipSpace();
            if (key is null) problem = "a key is not valid text (broken UTF-8 or a lone surrogate)";
            else if (!Take((byte)':')) problem = $"'{key}' has no colon after it";
            else
            {
                SkipSpace();
                var valueStart = at;
                if (!SkipValue()) return Broken("the file ends early");
                value = Evaluate(kind, text[valueStart..at], key, out problem);
            }
        }
        SkipSpace();
        if (problem is null && !AtEnd && text[at] is not (byte)',' and not (byte)'}') problem = $"'{key}' is followed by something that is not a comma";
        if (problem is not null)
        {
            problems.Add(problem);
            value = null;
        }
        // Whatever is left of a bad entry is skipped up to the comma or brace that ends it.
        while (!AtEnd && text[at] is not (byte)',' and not (byte)'}')
        {
            if (!SkipValue()) return Broken("the file ends early");
            SkipSpace();
        }
        if (AtEnd) return Broken("the file ends early");
        if (value is { } kept) values[key!] = kept;
        return text[at++] == ',' ? EntryEnd.Next : EntryEnd.Section;
    }

    static PrefValue? Evaluate(PrefKind kind, ReadOnlySpan<byte> token, string key, out string? problem)
    {
        problem = null;
        if (kind == PrefKind.String && token.Length > 0 && token[0] == '"')
        {
            if (Decode(token) is { } s) return PrefValue.Of(s);
            problem = $"'{key}' is not valid text (broken UTF-8 or a lone surrogate)";
            return null;
        }
        if (kind != PrefKind.String && NumberIn(token) is { } number)
        {
            if (kind == PrefKind.Float && float.IsFinite(number.Single)) return PrefValue.Of(number.Single);
            if (kind == PrefKind.Int && number.Whole is { } whole) return PrefValue.Of(whole);
        }
        problem = $"'{key}' is not {(kind == PrefKind.Int ? "an integer" : kind == PrefKind.Float ? "a number" : "a string")}";
        return null;
    }

    readonly record struct Number(float Single, int? Whole);

    /// <summary>The JSON number <paramref name="token"/> holds, or null when it is none (NaN, a word, a string).</summary>
    static Number? NumberIn(ReadOnlySpan<byte> token)
    {
        try
        {
            var reader = new Utf8JsonReader(token);
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) return null;
            int? whole = reader.TryGetInt32(out var i) ? i
                : reader.TryGetDecimal(out var d) && d == decimal.Truncate(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d
                : null;
            return new Number(reader.TryGetSingle(out var f) ? f : float.NaN, whole);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The text of a quoted token, or null when it is not valid text.</summary>
    static string? Decode(ReadOnlySpan<byte> token)
    {
        try
        {
            var reader = new Utf8JsonReader(token);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    bool AtEnd => at >= text.Length;

    bool Take(byte c)
    {
        if (AtEnd || text[at] != c) return false;
        at++;
        return true;
    }

    EntryEnd Broken(string why)
    {
        problems.Add($"broken at byte {at}: {why}");
        return EntryEnd.Broken;
    }

    /// <summary>Takes a quoted string, its quotes included; false (nothing taken) when none starts here or it never closes.</summary>
    bool TakeString(out ReadOnlySpan<byte> token)
    {
        token = default;
        if (AtEnd || text[at] != '"') return false;
        for (var i = at + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '"')
            {
                token = text[at..(i + 1)];
                at = i + 1;
                return true;
            }
        }
        return false;
    }

    /// <summary>Skips one value (a string, an object or array with all inside it, or a bare word or number); false when the text ends inside it.</summary>
    bool SkipValue()
    {
        if (AtEnd) return false;
        var c = text[at];
        if (c == '"') return TakeString(out _);
        if (c is (byte)'{' or (byte)'[')
        {
            var depth = 0;
            while (!AtEnd)
            {
                c = text[at];
                if (c == '"')
                {
                    if (!TakeString(out _)) return false;
                    continue;
                }
                at++;
                if (c is (byte)'{' or (byte)'[') depth++;
                else if (c is (byte)'}' or (byte)']' && --depth == 0) return true;
            }
            return false;
        }
        var start = at;
        while (!AtEnd && text[at] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'{' or (byte)'[' or (byte)'"' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)'/')) at++;
        if (at == start) at++;
        return true;
    }

    void SkipSpace()
    {
        while (!AtEnd)
        {
            var c = text[at];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') at++;
            else if (c == '/' && at + 1 < text.Length && text[at + 1] == '/')
            {
                while (!AtEnd && text[at] != '\n') at++;
            }
            else if (c == '/' && at + 1 < text.Length && text[at + 1] == '*')
            {
                var close = text[(at + 2)..].IndexOf("*/"u8);
                at = close < 0 ? text.Length : at + 2 + close + 2;
            }
            else return;
        }
    }
}
