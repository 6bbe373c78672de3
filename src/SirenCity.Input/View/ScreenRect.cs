using System.Numerics;

namespace SirenCity.Engine.Input.View;

/// <summary>A rectangle on the 1280×720 reference screen, in pixels from its top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
