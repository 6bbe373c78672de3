namespace SirenCity.Desktop.Ui;

/// <summary>
/// Finds a TrueType font on the machine: the file named by SIRENCITY_FONT if it is there and sound (see
/// <see cref="FontCheck"/>), else the first sound one of DejaVu, Liberation or Noto sans (bold first) in the usual
/// places, else none (Raylib's built-in font).
/// </summary>
public static class FontFinder
{
    public const string SettingName = "SIRENCITY_FONT";

    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    /// <summary>The font file to load, or null; <paramref name="note"/> says what was chosen and why (and which font was refused).</summary>
    public static string? Find(string? setting, Func<string, bool> exists, out string note) =>
        Find(setting, exists, path => FontCheck.Read(path, TextPainter.Characters, out var problem) is null ? problem : null, out note);

    /// <summary>As <see cref="Find(string?, Func{string, bool}, out string)"/>, with <paramref name="whyNot"/> saying why a font that is there cannot be used (null: it can).</summary>
    public static string? Find(string? setting, Func<string, bool> exists, Func<string, string?> whyNot, out string note)
    {
        var notes = new List<string>();
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var fontFile = setting.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || setting.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            if (!fontFile || !exists(setting)) notes.Add($"{SettingName} names '{setting}', which is not a .ttf or .otf file here; looking for a system font");
            else if (whyNot(setting) is { } problem) notes.Add($"{SettingName} names '{setting}', which cannot be used ({problem}); looking for a system font");
            else
            {
                note = $"font: {setting} (from {SettingName})";
                return setting;
            }
        }
        foreach (var path in Candidates)
        {
            if (!exists(path)) continue;
            if (whyNot(path) is { } problem)
            {
                notes.Add($"{path} cannot be used ({problem})");
                continue;
            }
            notes.Add(path);
            note = "font: " + string.Join("; ", notes);
            return path;
        }
        notes.Add("no TrueType font found (DejaVu, Liberation or Noto); using the built-in font");
        note = "font: " + string.Join("; ", notes);
        return null;
    }
}
