namespace SirenCity.Engine.Input.View;

/// <summary>
/// A button as drawn: its caption (empty for an icon alone), its icon's name, where it stands, whether it looks
/// pressable, and whether it is its panel's main button (Enter presses it) or its back button (Esc).
/// </summary>
public readonly record struct SeenButton(string Text, string? Icon, ScreenRect Rect, bool Pressable, bool Main, bool Back);
