/*
 * Builds a display label for each defined key once, when the class is first used, and answers
 * lookups from that table.
 */
namespace SirenCity.Engine.Input;

/// <summary>What a key is called on screen ("W", "SPACE", "LEFT SHIFT", "NUM 4"): made once, so showing one allocates nothing.</summary>
public static class KeyLabels
{
    /// <summary>
    /// Two names sharing one value in Key would make ToDictionary throw here, so each value must
    /// stay unique.
    /// </summary>
    static readonly Dictionary<Key, string> Labels = Enum.GetValues<Key>().ToDictionary(key => key, Make);

    /// <summary>
    /// A value outside the enum, say 999, gives "KEY 999", built anew on each call.
    /// </summary>
    public static string Of(Key key) => Labels.TryGetValue(key, out var label) ? label : "KEY " + (int)key;

    /// <summary>Whether <paramref name="key"/> is a key this model knows.</summary>
    public static bool IsKnown(Key key) => key != Key.None && Labels.ContainsKey(key);

    /// <summary>
    /// Letters and digits are cast straight to char, so their enum values must equal the character
    /// codes; Kp0 to Kp9 must be consecutive, as the label's number is the offset from Kp0.
    /// </summary>
    static string Make(Key key) => key switch
    {
        Key.None => "NONE",
        >= Key.A and <= Key.Z => ((char)key).ToString(),
        >= Key.Zero and <= Key.Nine => ((char)key).ToString(),
        >= Key.Kp0 and <= Key.Kp9 => "NUM " + (key - Key.Kp0),
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.Escape => "ESC",
        Key.KpDecimal => "NUM .",
        Key.KpDivide => "NUM /",
        Key.KpMultiply => "NUM *",
        Key.KpSubtract => "NUM -",
        Key.KpAdd => "NUM +",
        Key.KpEnter => "NUM ENTER",
        _ => Words(key.ToString()),
    };

    /// <summary>"LeftShift" as "LEFT SHIFT".</summary>
    static string Words(string name)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // Only capitals open a new word, so "F12" stays whole.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsDigit(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }
}
