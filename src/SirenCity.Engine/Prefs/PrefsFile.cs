using System.Text;
using System.Text.Json;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// The preferences file, <c>{"ints":{…},"floats":{…},"strings":{…}}</c>. Saving is an atomic replace
/// (temporary file, flushed to disk, renamed over the old one), so a kill at any moment leaves the old or
/// the new file. Loading keeps whatever can be read of a damaged file and moves the damaged file aside.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string DamagedPrefix = FileName + ".damaged";

    public PrefsFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
    }

    public string Directory { get; }
    public string Path { get; }

    public sealed record LoadResult(Dictionary<string, PrefValue> Values, string? Problem, string? KeptAs);

    public LoadResult Load()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(Path)) return new LoadResult(values, null, null);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path); }
        catch (IOException e) { return new LoadResult(values, $"unreadable: {e.Message}", null); }
        var problem = Parse(bytes, values);
        if (problem is null) return new LoadResult(values, null, null);
        var keptAs = KeepDamaged();
        return new LoadResult(values, problem, keptAs);
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        System.IO.Directory.CreateDirectory(Directory);
        var temporary = Path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                WriteSection(writer, "ints", values, PrefKind.Int);
                WriteSection(writer, "floats", values, PrefKind.Float);
                WriteSection(writer, "strings", values, PrefKind.String);
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, Path, overwrite: true);
    }

    static void WriteSection(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, PrefValue> values, PrefKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (kind)
            {
                case PrefKind.Int: writer.WriteNumber(key, value.Int); break;
                case PrefKind.Float: writer.WriteNumber(key, value.Float); break;
                default: writer.WriteString(key, value.String); break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads what it can into <paramref name="values"/>; returns what was wrong, or null.</summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> values)
    {
        if (bytes.IsEmpty) return "the file is empty";
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                reader.Read();
                PrefKind? kind = section switch { "ints" => PrefKind.Int, "floats" => PrefKind.Float, "strings" => PrefKind.String, _ => null };
                if (kind is null || reader.TokenType != JsonTokenType.StartObject)
                {
                    problems.Add(kind is null ? $"unknown section '{section}'" : $"section '{section}' is not an object");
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
            var key = reader.GetString()!;
            reader.Read();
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
