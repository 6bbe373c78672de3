using System.Numerics;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Where the 1280×720 reference canvas sits in a window of any size: scaled as large as fits, centred,
/// with black bars on the sides that are left over. The 3D view fills the same rectangle.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public float Width => UiElement.ReferenceWidth * Scale;
    public float Height => UiElement.ReferenceHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var scale = MathF.Min(w / UiElement.ReferenceWidth, h / UiElement.ReferenceHeight);
        return new Letterbox((w - UiElement.ReferenceWidth * scale) / 2f, (h - UiElement.ReferenceHeight * scale) / 2f, scale);
    }

    public Vector2 ToScreen(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);

    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - X) / Scale, (screen.Y - Y) / Scale);
}
