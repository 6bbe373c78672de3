namespace SirenCity.Engine.Input.View;

/// <summary>A bar or slider as drawn: where it stands and how full it is (0 to 1).</summary>
public readonly record struct SeenBar(ScreenRect Rect, float Fill);
