namespace SirenCity.Engine.Input.View;

/// <summary>A line of text as drawn: a label or a button's caption, where it stands and how large.</summary>
public readonly record struct SeenText(string Text, ScreenRect Rect, float Size);
