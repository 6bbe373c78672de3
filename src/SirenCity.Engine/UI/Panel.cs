namespace SirenCity.Engine.UI;

/// <summary>A flat box, optionally with rounded corners and an outline; stops the pointer by default.</summary>
public sealed class Panel : UiElement
{
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public SirenCity.Engine.Mathematics.Rgba OutlineColor { get; set; } = SirenCity.Engine.Mathematics.Rgba.White;
    public bool Blocks { get; set; } = true;
    public override bool BlocksPointer => Blocks;
}
