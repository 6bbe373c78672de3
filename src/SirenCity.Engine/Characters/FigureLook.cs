using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Characters;

/// <summary>What a figure wears on its head.</summary>
public enum Headwear
{
    /// <summary>Its own hair, short.</summary>
    Hair,

    /// <summary>A peaked cap with a band round it.</summary>
    Cap,

    /// <summary>A knitted mask over the whole head, open at the eyes.</summary>
    Balaclava,

    /// <summary>A knitted hat pulled down to the ears.</summary>
    Beanie,
}

/// <summary>How a figure's top is cut.</summary>
public enum TopStyle
{
    /// <summary>A plain shirt or jumper, tucked in over a belt.</summary>
    Shirt,

    /// <summary>A shirt under a bright vest with two reflective bands and a badge.</summary>
    Vest,

    /// <summary>A jacket open over a white shirt and a tie.</summary>
    Suit,

    /// <summary>A zipped jacket with a collar and a band at the hem.</summary>
    Jacket,
}

/// <summary>
/// A figure's clothes and colouring: enough to tell an officer from a robber, a gunman, a shopper or a man in a
/// suit from across a street at night. Equal looks share their meshes.
/// </summary>
public sealed record FigureLook
{
    public Rgba Skin { get; init; } = new(224, 180, 150);
    public Rgba Hair { get; init; } = new(62, 44, 32);

    /// <summary>The shirt, jumper or jacket, and the sleeves.</summary>
    public Rgba Top { get; init; } = new(120, 120, 130);

    public TopStyle Style { get; init; } = TopStyle.Shirt;

    /// <summary>The vest of <see cref="TopStyle.Vest"/>, the tie of <see cref="TopStyle.Suit"/>, the hem and collar of <see cref="TopStyle.Jacket"/>.</summary>
    public Rgba Accent { get; init; } = new(200, 200, 200);

    public Rgba Trousers { get; init; } = new(44, 50, 70);
    public Rgba Shoes { get; init; } = new(28, 28, 32);
    public Headwear Headwear { get; init; } = Headwear.Hair;

    /// <summary>The cap, mask or hat.</summary>
    public Rgba HeadwearColor { get; init; } = new(30, 30, 34);

    /// <summary>Gloves in this colour, or bare hands when it is null.</summary>
    public Rgba? Gloves { get; init; }

    public bool ShortSleeves { get; init; }
    public bool Sunglasses { get; init; }

    /// <summary>The forearms' colour: bare skin under short sleeves.</summary>
    public Rgba Forearms => ShortSleeves ? Skin : Top;

    public Rgba Hands => Gloves ?? Skin;
}
