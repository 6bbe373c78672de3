using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A marker on the screen for a place in the world: where the view shows the place, a pointer over it with the
/// distance above; where it lies outside the view (or behind), the pointer waits at the edge of the marker's
/// area, pointing the way to turn, with the distance beside it. The area keeps clear of the rest of the HUD
/// (the minimap, the bars and lines at the top, the fire buttons), and the distance keeps off the crosshair.
/// </summary>
public sealed class ObjectiveMarker : Component
{
    /// <summary>Where markers may stand on the reference canvas: below the objective lines, between the minimap and the buttons.</summary>
    public static readonly UiRect Area = new(264f, 232f, 752f, 248f);

    /// <summary>The crosshair's box, which the distance never covers.</summary>
    public static readonly UiRect Crosshair = UiRect.Centered(640f, 360f, 40f, 40f);

    public const float PointerSize = 30f;

    /// <summary>The pointer: a triangle that points down at a <see cref="Image.Rotation"/> of 0, turned clockwise to point where the place is.</summary>
    public Image Pointer = null!;

    /// <summary>The distance, on its plate.</summary>
    public Label Distance = null!;

    /// <summary>Whether the place is in the view (the pointer over it) or beyond it (the pointer at the edge).</summary>
    public bool OnTarget { get; private set; }

    /// <summary>Shows the marker for <paramref name="place"/> through <paramref name="camera"/>, <paramref name="metres"/> away.</summary>
    public void Show(Camera camera, Vector3 place, float metres)
    {
        var inFront = camera.WorldToCanvas(place, out var at);
        var plate = Distance.GameObject.Parent!.GetComponent<UiElement>()!;
        var plateSize = new Vector2(plate.Rect.Width, plate.Rect.Height);
        var inside = inFront && Area.Contains(new Vector2(at.X, at.Y - PointerSize));
        OnTarget = inside;
        Vector2 pointer;
        if (inside)
        {
            // Over the place, pointing down at it; the distance on top.
            pointer = at - new Vector2(0f, PointerSize / 2f);
            Pointer.Rotation = 0f;
        }
        else
        {
            pointer = AtEdge(at, inFront, out var rotation);
            Pointer.Rotation = rotation;
        }
        Pointer.Rect = UiRect.Centered(pointer.X, pointer.Y, PointerSize, PointerSize);
        var label = new Vector2(pointer.X - plateSize.X / 2f, pointer.Y - PointerSize / 2f - plateSize.Y - 2f);
        label = Vector2.Clamp(label, new Vector2(Area.X, Area.Y), new Vector2(Area.Right - plateSize.X, Area.Bottom - plateSize.Y));
        if (Meets(new UiRect(label.X, label.Y, plateSize.X, plateSize.Y), Crosshair)) label.Y = Crosshair.Y - plateSize.Y - 2f;
        plate.Rect = plate.Rect with { X = label.X, Y = label.Y };
        var text = DistanceTexts.Of(metres);
        if (!ReferenceEquals(Distance.Text, text)) Distance.Text = text;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>
    /// Where a pointer towards a canvas point waits at the edge of <see cref="Area"/>, and its turn (clockwise from
    /// pointing down): on the line from the area's middle to the point; for a point behind the view, on the
    /// area's lower half, which says "turn round" to that side.
    /// </summary>
    public static Vector2 AtEdge(Vector2 at, bool inFront, out float rotation)
    {
        var centre = new Vector2(Area.X + Area.Width / 2f, Area.Y + Area.Height / 2f);
        var way = at - centre;
        if (!inFront) way = new Vector2(way.X, MathF.Max(way.Y, MathF.Abs(way.X) * 0.25f + 1f));
        var half = new Vector2(Area.Width / 2f - PointerSize / 2f, Area.Height / 2f - PointerSize / 2f);
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(way.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(way.Y), 1e-3f));
        // The triangle points down at rotation 0; clockwise turns bring it round to the way.
        rotation = MathF.Atan2(-way.X, way.Y) * 180f / MathF.PI;
        return centre + way * scale;
    }

    /// <summary>The way the pointer points on the canvas (y down), from its rotation.</summary>
    public Vector2 Direction
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Pointer.Rotation * MathF.PI / 180f);
            return new Vector2(-sin, cos);
        }
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    static bool Meets(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
