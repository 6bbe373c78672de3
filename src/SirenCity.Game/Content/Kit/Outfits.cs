using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// The clothes of the city's people, each told apart from across a street at night by its colours and its head:
/// officers in navy under a yellow vest and a peaked cap; robbers in black, masked, gloved, with red at the collar
/// and hem; gang gunmen in red jackets and black hats; the president's party in dark suits, the men in sunglasses;
/// passers-by bareheaded in light, bright colours.
/// </summary>
public static class Outfits
{
    static readonly Rgba[] Skins = [new(226, 184, 152), new(192, 142, 106), new(140, 98, 70), new(238, 204, 176)];
    static readonly Rgba[] Hairs = [new(62, 44, 32), new(24, 22, 22), new(150, 110, 60), new(120, 60, 34)];

    public static readonly FigureLook Officer = new()
    {
        Top = new Rgba(30, 44, 88), Style = TopStyle.Vest, Accent = new Rgba(214, 236, 44), Trousers = new Rgba(24, 30, 54),
        Headwear = Headwear.Cap, HeadwearColor = new Rgba(22, 28, 52),
    };

    public static readonly FigureLook Robber = new()
    {
        Skin = Skins[1], Top = new Rgba(28, 28, 32), Style = TopStyle.Jacket, Accent = new Rgba(196, 32, 38), Trousers = new Rgba(44, 44, 50),
        Headwear = Headwear.Balaclava, HeadwearColor = new Rgba(20, 20, 22), Gloves = new Rgba(20, 20, 22), Shoes = new Rgba(210, 210, 214),
    };

    public static readonly FigureLook Gunman = new()
    {
        Skin = Skins[0], Top = new Rgba(140, 28, 34), Style = TopStyle.Jacket, Accent = new Rgba(24, 24, 26), Trousers = new Rgba(30, 32, 36),
        Headwear = Headwear.Beanie, HeadwearColor = new Rgba(22, 22, 24),
    };

    /// <summary>The president: a navy suit, a red tie, grey hair.</summary>
    public static readonly FigureLook President = new()
    {
        Skin = Skins[3], Hair = new Rgba(176, 176, 180), Top = new Rgba(34, 40, 74), Style = TopStyle.Suit, Accent = new Rgba(200, 30, 40),
        Trousers = new Rgba(34, 40, 74),
    };

    /// <summary>The president's guards: black suits and ties, sunglasses.</summary>
    public static readonly FigureLook Guard = new()
    {
        Skin = Skins[2], Hair = Hairs[1], Top = new Rgba(20, 20, 24), Style = TopStyle.Suit, Accent = new Rgba(20, 20, 24),
        Trousers = new Rgba(20, 20, 24), Sunglasses = true,
    };

    /// <summary>The helicopter's pilot: an olive flight jacket with orange flashes, a headset-dark cap.</summary>
    public static readonly FigureLook Pilot = new()
    {
        Skin = Skins[0], Hair = Hairs[0], Top = new Rgba(92, 104, 70), Style = TopStyle.Jacket, Accent = new Rgba(236, 120, 30),
        Trousers = new Rgba(92, 104, 70), Headwear = Headwear.Cap, HeadwearColor = new Rgba(40, 44, 36),
    };

    /// <summary>Passers-by and shoppers: bright shirts, bare heads, blue or sand trousers.</summary>
    public static readonly FigureLook[] Civilians =
    [
        new() { Skin = Skins[0], Hair = Hairs[0], Top = new Rgba(70, 170, 190), ShortSleeves = true, Trousers = new Rgba(60, 84, 140) },
        new() { Skin = Skins[2], Hair = Hairs[1], Top = new Rgba(236, 170, 50), Trousers = new Rgba(70, 70, 80) },
        new() { Skin = Skins[3], Hair = Hairs[2], Top = new Rgba(220, 90, 130), ShortSleeves = true, Trousers = new Rgba(200, 180, 140) },
        new() { Skin = Skins[1], Hair = Hairs[3], Top = new Rgba(110, 190, 90), Trousers = new Rgba(60, 84, 140) },
        new() { Skin = Skins[3], Hair = Hairs[1], Top = new Rgba(230, 230, 226), ShortSleeves = true, Trousers = new Rgba(50, 60, 100) },
        new() { Skin = Skins[0], Hair = Hairs[2], Top = new Rgba(150, 110, 200), Trousers = new Rgba(200, 180, 140) },
    ];

    /// <summary>Every look the game dresses people in.</summary>
    public static IEnumerable<FigureLook> All => [Officer, Robber, Gunman, President, Guard, Pilot, .. Civilians];

    public static FigureLook Civilian(int i) => Civilians[(i % Civilians.Length + Civilians.Length) % Civilians.Length];
}
