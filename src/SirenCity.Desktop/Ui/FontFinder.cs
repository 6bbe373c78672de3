namespace SirenCity.Desktop.Ui;

/// <summary>
/// Finds a TrueType font on the machine: the file named by SIRENCITY_FONT if it exists, else the first of
/// DejaVu, Liberation or Noto sans (bold first) in the usual places, else none (Raylib's built-in font).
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

    /// <summary>The font file to load, or null; <paramref name="note"/> says what was chosen and why.</summary>
    public static string? Find(string? setting, Func<string, bool> exists, out string note)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var fontFile = setting.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || setting.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            if (fontFile && exists(setting))
            {
                note = $"font: {setting} (from {SettingName})";
                return setting;
            }
            note = $"font: {SettingName} names '{setting}', which is not a .ttf or .otf file here; looking for a system font";
        }
        else note = "";
        foreach (var path in Candidates)
        {
            if (!exists(path)) continue;
            note = (note.Length > 0 ? note + "; " : "font: ") + path;
            return path;
        }
        note = (note.Length > 0 ? note + "; " : "") + "no TrueType font found (DejaVu, Liberation or Noto); using the built-in font";
        return null;
    }
}
