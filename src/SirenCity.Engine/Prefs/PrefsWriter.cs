using System.Buffers;
using System.Text.Json;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// Makes the preferences file's text, <c>{"ints":{…},"floats":{…},"strings":{…}}</c>, each section in key
/// order. Text stays UTF-8 as it is (a letter such as "é" is not written as an escape); only what JSON itself
/// must escape is. The buffer is kept from save to save, so that a save in play makes no garbage of its size.
/// </summary>
internal sealed class PrefsWriter
{
    readonly ArrayBufferWriter<byte> text = new(4096);
    readonly List<KeyValuePair<string, PrefValue>> ordered = new();
    Utf8JsonWriter? writer;

    static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JsonTextEncoder.Instance };

    static readonly Comparison<KeyValuePair<string, PrefValue>> ByKindThenKey = static (a, b) =>
        a.Value.Kind != b.Value.Kind ? (int)a.Value.Kind - (int)b.Value.Kind : string.CompareOrdinal(a.Key, b.Key);

    /// <summary>The file's text for <paramref name="values"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        ordered.Clear();
        if (values is Dictionary<string, PrefValue> dictionary)
            foreach (var pair in dictionary) ordered.Add(pair);
        else
            foreach (var pair in values) ordered.Add(pair);
        ordered.Sort(ByKindThenKey);
        text.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(text, Options);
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
}
