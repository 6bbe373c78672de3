namespace SirenCity.Engine.Input.View;

/// <summary>A text as drawn on screen (a button's caption is the button's): where it stands and how large.</summary>
public readonly record struct SeenText(string Text, ScreenRect Rect, float Size);
