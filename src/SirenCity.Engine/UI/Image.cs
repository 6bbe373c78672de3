namespace SirenCity.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageFill
{
    /// <summary>The whole rectangle.</summary>
    Full,

    /// <summary>From the left edge to <see cref="Image.FillAmount"/> of the width (bars).</summary>
    Horizontal,

    /// <summary>From the bottom edge to <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>A clockwise pie from the top in the circle the rectangle holds, <see cref="Image.FillAmount"/> of a full turn.</summary>
    Radial,
}

/// <summary>A picture: an icon drawn in code by name (or a plain fill), tinted with its colour.</summary>
public sealed class Image : UiElement
{
    float fillAmount = 1f;

    /// <summary>Name of an icon the renderer draws ("lock", "coin", "star", …); null draws a plain fill.</summary>
    public string? Icon { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Full;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Degrees the picture is turned clockwise about its centre (a wheel, a needle).</summary>
    public float Rotation { get; set; }

    public bool Blocks { get; set; }
    public override bool BlocksPointer => Blocks;
}
