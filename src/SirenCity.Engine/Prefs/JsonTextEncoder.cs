using System.Text.Encodings.Web;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// Escapes only what JSON itself requires (the quote, the backslash and control characters), so that text is
/// written as the UTF-8 it is: "é", "𠀀" or "😀" take their two to four bytes, not an escape of six to twelve.
/// A lone surrogate, which is no text, is written as U+FFFD.
/// </summary>
internal sealed class JsonTextEncoder : JavaScriptEncoder
{
    public static readonly JsonTextEncoder Instance = new();

    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) => unicodeScalar is < 0x20 or '"' or '\\';

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
        {
            var c = text[i];
            if (c is < (char)0x20 or '"' or '\\') return i;
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1])) i++;
            else return i;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        numberOfCharactersWritten = 0;
        if (!WillEncode(unicodeScalar))
        {
            var scalar = new System.Text.Rune(unicodeScalar);
            if (bufferLength < scalar.Utf16SequenceLength) return false;
            numberOfCharactersWritten = scalar.EncodeToUtf16(new Span<char>(buffer, bufferLength));
            return true;
        }
        var escape = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            _ => $"\\u{unicodeScalar:X4}",
        };
        if (bufferLength < escape.Length) return false;
        escape.CopyTo(new Span<char>(buffer, bufferLength));
        numberOfCharactersWritten = escape.Length;
        return true;
    }
}
