using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.TouchControls;

/// <summary>
/// A thumb stick drawn on the canvas: pressing inside it and dragging writes the two axes (right and up
/// positive, like the keys), by how far the thumb is from the centre; letting go returns them to 0.
/// </summary>
public sealed class OnScreenStick : Selectable, IUpdate
{
    bool held;

    public string HorizontalAxis { get; set; } = InputNames.Horizontal;
    public string VerticalAxis { get; set; } = InputNames.Vertical;

    /// <summary>Where the thumb is, -1 to 1 on each axis (canvas up is +Y here).</summary>
    public Vector2 Value { get; private set; }

    internal override void PointerPressed(Vector2 position)
    {
        held = true;
        Follow(position);
    }

    internal override void PointerDragged(Vector2 position) => Follow(position);

    public void Update()
    {
        if (held && !IsPressed) Release();
    }

    protected override void OnDisable()
    {
        if (held) Release();
    }

    void Follow(Vector2 position)
    {
        var rect = CanvasRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var offset = (position - rect.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = new Vector2(offset.X, -offset.Y);
        Input.SetAxis(HorizontalAxis, Value.X);
        Input.SetAxis(VerticalAxis, Value.Y);
    }

    void Release()
    {
        held = false;
        Value = Vector2.Zero;
        Input.SetAxis(HorizontalAxis, 0f);
        Input.SetAxis(VerticalAxis, 0f);
    }
}
