namespace SirenCity.Engine.Input.View;

/// <summary>
/// An icon as drawn on the HUD (a pointer, a coin, a lock): its name, where it stands, how far it is turned
/// clockwise (degrees) and its colour as 0xRRGGBB.
/// </summary>
public readonly record struct SeenIcon(string Icon, ScreenRect Rect, float Rotation, uint Colour)
{
    public byte Red => (byte)(Colour >> 16);
    public byte Green => (byte)(Colour >> 8);
    public byte Blue => (byte)Colour;
}
