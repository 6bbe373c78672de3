using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// A piece of a canvas. <see cref="Rect"/> is relative to the nearest ancestor element (or to the canvas),
/// so moving a panel moves what is on it. Elements draw in hierarchy order: later ones on top.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Placement relative to the parent element's top-left corner.</summary>
    public UiRect Rect { get; set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Fill or tint colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the element stops the pointer from reaching what lies beneath it.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>Placement on the reference canvas.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var rect = Rect;
            for (var o = GameObject.Parent; o is not null; o = o.Parent)
            {
                var parent = o.GetComponent<UiElement>();
                if (parent is null) continue;
                var p = parent.CanvasRect;
                return rect.Offset(p.X, p.Y);
            }
            return rect;
        }
    }

    /// <summary>Whether a canvas point lies on the element for the pointer; by default, inside <see cref="CanvasRect"/>.</summary>
    public virtual bool Hit(System.Numerics.Vector2 point) => CanvasRect.Contains(point);

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Drawn and reachable: active in the hierarchy and enabled.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
