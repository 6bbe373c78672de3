using System.Buffers;
using System.Text.Json;
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// The preferences file, <c>{"ints":{…},"floats":{…},"strings":{…}}</c>. Saving is an atomic replace
/// (a temporary file made afresh, flushed to disk, renamed over the old one), so a kill at any moment leaves
/// the old or the new file, and a failed save leaves the old one as it was. Loading keeps whatever can be
/// read of a damaged file and moves the damaged file aside; it never blocks on a pipe or reads a device
/// without end.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string DamagedPrefix = FileName + ".damaged";
    public const string TemporaryName = FileName + ".tmp";

    /// <summary>The largest preferences file read; a healthy one is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public PrefsFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        TemporaryPath = System.IO.Path.Combine(directory, TemporaryName);
    }

    public string Directory { get; }
    public string Path { get; }
    public string TemporaryPath { get; }

    /// <summary>
    /// What loading found: the readable values, what was wrong (null when nothing), and where the damaged
    /// file was moved (null when it stayed: nothing wrong, or it could not be moved; then
    /// <see cref="NotMoved"/> says why).
    /// </summary>
    public sealed record LoadResult(Dictionary<string, PrefValue> Values, string? Problem, string? KeptAs, string? NotMoved = null);

    public LoadResult Load()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var entry = new FileInfo(Path);
        if (System.IO.Directory.Exists(Path) && entry.LinkTarget is null)
            return new LoadResult(values, $"{FileName} is a folder, not a file", null, "a folder is never moved or replaced");
        if (!entry.Exists && entry.LinkTarget is null) return new LoadResult(values, null, null);
        var problem = Read(entry, values);
        if (problem is null) return new LoadResult(values, null, null);
        try
        {
            return new LoadResult(values, problem, KeepDamaged());
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            return new LoadResult(values, problem, null, IoFailure.Describe(e));
        }
    }

    /// <summary>Reads the file behind <paramref name="entry"/> into <paramref name="values"/>; returns what was wrong, or null.</summary>
    static string? Read(FileInfo entry, Dictionary<string, PrefValue> values)
    {
        // A pipe, a device or an empty file all report no length: none of them is opened, so a pipe cannot block the start.
        long length;
        try
        {
            var target = entry.LinkTarget is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists) return "it is a link to nothing";
            length = target.Length;
        }
        catch (Exception e) when (IoFailure.Is(e)) { return $"it cannot be read: {IoFailure.Describe(e)}"; }
        if (length == 0) return "the file is empty or not a regular file";
        if (length > MaxBytes) return $"it is {length:N0} bytes, more than a preferences file can be ({MaxBytes:N0})";
        byte[] bytes;
        try { bytes = ReadAtMost(entry.FullName, MaxBytes + 1); }
        catch (Exception e) when (IoFailure.Is(e)) { return $"it cannot be read: {IoFailure.Describe(e)}"; }
        if (bytes.Length > MaxBytes) return $"it grew past {MaxBytes:N0} bytes while it was read";
        return Parse(bytes, values);
    }

    static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        var count = 0;
        int read;
        while (count < limit && (read = stream.Read(buffer, count, Math.Min(buffer.Length, limit) - count)) > 0)
        {
            count += read;
            if (count == buffer.Length && count < limit) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
        }
        return buffer[..count];
    }

    /// <summary>
    /// Writes <paramref name="values"/> to a new temporary file and renames it over the preferences file.
    /// Whatever stands at the temporary name (a stale file, a link) is removed, never written through; a
    /// failure removes the temporary file and leaves the preferences file untouched. The text is made in a
    /// buffer that this file keeps from save to save, so that a save in play makes no garbage of its size.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        var text = Serialise(values);
        System.IO.Directory.CreateDirectory(Directory);
        RemoveTemporary();
        try
        {
            using (var handle = File.OpenHandle(TemporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, text, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // A rename replaces the name it lands on; a link standing there is replaced, not followed.
            File.Move(TemporaryPath, Path, overwrite: true);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            try { RemoveTemporary(); }
            catch (Exception cleanup) when (IoFailure.Is(cleanup)) { }
            throw;
        }
    }

    readonly ArrayBufferWriter<byte> text = new(4096);
    readonly List<KeyValuePair<string, PrefValue>> ordered = new();
    Utf8JsonWriter? writer;

    static readonly Comparison<KeyValuePair<string, PrefValue>> ByKindThenKey = static (a, b) =>
        a.Value.Kind != b.Value.Kind ? (int)a.Value.Kind - (int)b.Value.Kind : string.CompareOrdinal(a.Key, b.Key);

    /// <summary>The file's text for <paramref name="values"/>: the sections ints, floats, strings, each in key order.</summary>
    ReadOnlySpan<byte> Serialise(IReadOnlyDictionary<string, PrefValue> values)
    {
        ordered.Clear();
        if (values is Dictionary<string, PrefValue> dictionary)
            foreach (var pair in dictionary) ordered.Add(pair);
        else
            foreach (var pair in values) ordered.Add(pair);
        ordered.Sort(ByKindThenKey);
        text.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
        else writer.Reset(text);
        writer.WriteStartObject();
        var next = 0;
        WriteSection(writer, "ints", PrefKind.Int, ref next);
        WriteSection(writer, "floats", PrefKind.Float, ref next);
        WriteSection(writer, "strings", PrefKind.String, ref next);
        writer.WriteEndObject();
        writer.Flush();
        ordered.Clear();
        return text.WrittenSpan;
    }

    void WriteSection(Utf8JsonWriter json, string name, PrefKind kind, ref int next)
    {
        json.WriteStartObject(name);
        for (; next < ordered.Count && ordered[next].Value.Kind == kind; next++)
        {
            var (key, value) = ordered[next];
            switch (kind)
            {
                case PrefKind.Int: json.WriteNumber(key, value.Int); break;
                case PrefKind.Float: json.WriteNumber(key, value.Float); break;
                default: json.WriteString(key, value.String); break;
            }
        }
        json.WriteEndObject();
    }

    void RemoveTemporary()
    {
        if (System.IO.Directory.Exists(TemporaryPath) && new FileInfo(TemporaryPath).LinkTarget is null)
            throw new IOException($"{TemporaryName} is a folder, not a file");
        File.Delete(TemporaryPath);
    }

    /// <summary>Reads what it can into <paramref name="values"/>; returns what was wrong, or null.</summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> values)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty) return "the file is empty";
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = TextOf(ref reader);
                reader.Read();
                PrefKind? kind = section switch { "ints" => PrefKind.Int, "floats" => PrefKind.Float, "strings" => PrefKind.String, _ => null };
                if (kind is null || reader.TokenType != JsonTokenType.StartObject)
                {
                    problems.Add(kind is null ? $"unknown section '{section ?? "(not valid text)"}'" : $"section '{section}' is not an object");
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, kind.Value, values, problems);
            }
            if (reader.TokenType != JsonTokenType.EndObject) problems.Add("unexpected content after the sections");
            else reader.Read(); // throws on anything after the closing brace
        }
        catch (JsonException e)
        {
            problems.Add($"broken at byte {reader.BytesConsumed}: {FirstSentence(e.Message)}");
        }
        return problems.Count == 0 ? null : string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $" and {problems.Count - 3} more" : "");
    }

    static void ReadSection(ref Utf8JsonReader reader, PrefKind kind, Dictionary<string, PrefValue> values, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TextOf(ref reader);
            reader.Read();
            if (key is null)
            {
                problems.Add("a key is not valid text (broken UTF-8 or a lone surrogate)");
                reader.Skip();
                continue;
            }
            if (kind == PrefKind.String && reader.TokenType == JsonTokenType.String && TextOf(ref reader) is null)
            {
                problems.Add($"'{key}' is not valid text (broken UTF-8 or a lone surrogate)");
                continue;
            }
            PrefValue? value = (kind, reader.TokenType) switch
            {
                (PrefKind.Int, JsonTokenType.Number) when reader.TryGetInt32(out var i) => PrefValue.Of(i),
                (PrefKind.Float, JsonTokenType.Number) when reader.TryGetSingle(out var f) && float.IsFinite(f) => PrefValue.Of(f),
                (PrefKind.String, JsonTokenType.String) => PrefValue.Of(reader.GetString()!),
                _ => null,
            };
            if (value is null)
            {
                problems.Add($"'{key}' is not {(kind == PrefKind.Int ? "an integer" : kind == PrefKind.Float ? "a number" : "a string")}");
                reader.Skip();
                continue;
            }
            values[key] = value.Value;
        }
    }

    /// <summary>The text of the current name or string, or null when it is not valid text.</summary>
    static string? TextOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Moves the damaged file aside under a name that starts with <see cref="DamagedPrefix"/>.</summary>
    string KeepDamaged()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = System.IO.Path.Combine(Directory, $"{DamagedPrefix}-{stamp}");
        for (var n = 2; File.Exists(target); n++) target = System.IO.Path.Combine(Directory, $"{DamagedPrefix}-{stamp}-{n}");
        File.Move(Path, target);
        return System.IO.Path.GetFileName(target);
    }

    static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
