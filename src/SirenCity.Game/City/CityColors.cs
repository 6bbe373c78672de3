/*
 * Holds the fixed colours the city is painted with, so that one surface looks the same wherever it
 * appears. Single colours are read directly, as BuildingPainter does with Kerb and Roof, while the
 * arrays offer alternatives for one kind of thing. CityCells paints once per process and light, so
 * a colour changed at run time would not reach cells already painted.
 */
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>The colours of the city: asphalt, concrete, grass and water, and the facade colours of each district.</summary>
public static class CityColors
{
    public static readonly Rgba Asphalt = new(46, 49, 56);
    /// <summary>
    /// BuildingPainter compares a block's inner colour with this one to decide whether to lay an
    /// inner surface, so it must stay distinct from Grass and Concrete.
    /// </summary>
    public static readonly Rgba Sidewalk = new(132, 132, 138);
    public static readonly Rgba Kerb = new(170, 170, 172);
    public static readonly Rgba Quay = new(118, 110, 100);
    public static readonly Rgba QuayWall = new(92, 86, 80);
    public static readonly Rgba Water = new(24, 64, 96);
    public static readonly Rgba Grass = new(58, 112, 58);
    public static readonly Rgba Path = new(168, 152, 118);
    public static readonly Rgba LaneWhite = new(226, 228, 230);
    public static readonly Rgba LaneYellow = new(236, 190, 60);
    public static readonly Rgba LightPool = new(74, 72, 66);
    public static readonly Rgba Window = new(36, 44, 62);
    /// <summary>
    /// The colour alone doesn't make a pane glow; the painter also passes glows.
    /// </summary>
    public static readonly Rgba LitWindow = new(255, 214, 140);
    public static readonly Rgba Roof = new(70, 70, 76);
    public static readonly Rgba Metal = new(80, 84, 92);
    public static readonly Rgba Concrete = new(150, 150, 146);
    public static readonly Rgba Trunk = new(92, 66, 44);
    public static readonly Rgba Leaves = new(46, 104, 52);
    public static readonly Rgba Wall = new(96, 100, 92);

    /// <summary>
    /// CityHash.Pick scales its hash by the list's length, so adding or reordering entries changes
    /// what it returns for the same keys: 0.5 picks index 2 of five.
    /// </summary>
    public static readonly Rgba[] Residential = [new(186, 160, 128), new(164, 120, 96), new(200, 190, 170), new(140, 150, 160), new(176, 136, 110)];
    public static readonly Rgba[] OldTown = [new(196, 120, 86), new(210, 170, 110), new(170, 96, 80), new(216, 200, 160), new(150, 110, 90)];
    public static readonly Rgba[] Downtown = [new(120, 140, 166), new(150, 166, 180), new(96, 110, 130), new(176, 182, 190), new(110, 128, 150)];
    public static readonly Rgba[] Shops = [new(200, 180, 150), new(170, 150, 170), new(150, 176, 160), new(210, 200, 190)];
    public static readonly Rgba[] Industrial = [new(150, 140, 120), new(120, 126, 120), new(170, 120, 80), new(110, 120, 140)];
    public static readonly Rgba[] Containers = [new(190, 60, 50), new(40, 100, 170), new(60, 140, 80), new(210, 150, 40), new(120, 120, 130)];

    public static readonly Rgba StationWhite = new(220, 224, 232);
    public static readonly Rgba BankStone = new(206, 196, 172);
    public static readonly Rgba JewellersFront = new(60, 40, 70);
}
