using System.Numerics;

namespace SirenCity.Engine.UI;

/// <summary>A rectangle on the 1280×720 reference canvas, in pixels from the top-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static UiRect Centered(float centerX, float centerY, float width, float height) => new(centerX - width / 2f, centerY - height / 2f, width, height);
}
