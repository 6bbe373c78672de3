/*
 * Builds body-part geometry in metres about each part's own centre and hands it out by part name.
 * Figure.Dress asks Shared first, and a null answer sends it to Chest for "Chest" and to Head for
 * whatever else is left; Tint then gives the renderer's colour. Limb meshes are built with the
 * class's static fields, while chests and heads come from two caches that run BuildChest or
 * BuildHead for a look. Neighbouring parts meet only because their end heights and widths agree
 * with each other and with the offsets, so a change to one usually needs its partner changed too.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The shaped meshes of the standard figure, each about its part's centre (see <see cref="HumanoidPart.Standard"/>)
/// standing and facing +Z, made once per process. Limbs, hands, feet and the pelvis are one white mesh each, shared
/// by every figure and tinted by its renderer; the chest and the head carry a look's details (vest, belt, tie, face,
/// hair, cap or mask) in their vertex colours, one mesh per look.
/// </summary>
public static class FigureMeshes
{
    /// <summary>Where a hand hangs below its forearm's centre, and a foot below its shin's.</summary>
    public static readonly Vector3 HandOffset = new(0f, -0.2f, 0f);
    /// <summary>
    /// The shin's mesh ends at y -0.19 and the foot's top lies 0.01 above its own centre, so an
    /// offset of -0.2 brings the two together exactly.
    /// </summary>
    public static readonly Vector3 FootOffset = new(0f, -0.2f, 0f);

    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the meshes that use it;
    /// below them, they would be built with a default colour. White leaves the renderer's tint
    /// unchanged.
    /// </summary>
    static readonly Rgba White = Rgba.White;
    static readonly Rgba Dark = new(26, 24, 28);
    static readonly Rgba Reflective = new(226, 230, 236);
    static readonly Rgba Gold = new(232, 188, 60);
    static readonly Rgba Lips = new(150, 74, 70);
    static readonly Rgba Shirt = new(236, 236, 240);

    /// <summary>
    /// The key is the whole record, so looks that differ only in, say, their shoes count as
    /// different here and get separate chests, though the geometry is the same.
    /// </summary>
    static readonly MeshCache<FigureLook> Chests = new(BuildChest);
    static readonly MeshCache<FigureLook> Heads = new(BuildHead);

    public static readonly Mesh Pelvis = new MeshBuilder()
        .Block(new Vector3(0f, -0.11f, 0f), new Vector2(0.3f, 0.19f), new Vector3(0f, 0.11f, 0f), new Vector2(0.33f, 0.21f), White).Build();

    /// <summary>
    /// The ellipsoid rounds off the shoulder: its top is at 0.105 + 0.055 = 0.16, just above the
    /// tube's end at 0.14, which makes the arm reach 0.16 both ways from its centre.
    /// </summary>
    public static readonly Mesh UpperArm = new MeshBuilder()
        .Ellipsoid(new Vector3(0f, 0.105f, 0f), new Vector3(0.064f, 0.055f, 0.062f), White, 7, 4)
        .Tube(new Vector3(0f, 0.14f, 0f), new Vector3(0f, -0.16f, 0f), new Vector2(0.062f, 0.058f), new Vector2(0.05f, 0.048f), 7, White).Build();

    public static readonly Mesh ForeArm = new MeshBuilder()
        .Tube(new Vector3(0f, 0.15f, 0f), new Vector3(0f, -0.15f, 0f), new Vector2(0.049f, 0.047f), new Vector2(0.038f, 0.034f), 7, White).Build();

    /// <summary>
    /// Palm, fingers and thumb. The thumb points forward (+Z) on the centre line, so the mesh is
    /// symmetric across X and one hand serves both sides. The palm's top at 0.05, hung at -0.2,
    /// meets the forearm's end at -0.15.
    /// </summary>
    public static readonly Mesh Hand = new MeshBuilder()
        .Block(new Vector3(0f, -0.03f, 0f), new Vector2(0.08f, 0.032f), new Vector3(0f, 0.05f, 0f), new Vector2(0.066f, 0.036f), White)
        .Block(new Vector3(0f, -0.1f, 0.004f), new Vector2(0.064f, 0.022f), new Vector3(0f, -0.03f, 0f), new Vector2(0.078f, 0.03f), White)
        .Box(new Vector3(0f, -0.005f, 0.028f), new Vector3(0.024f, 0.055f, 0.024f), White).Build();

    /// <summary>
    /// The knee end (0.06 by 0.064) is only slightly wider than the shin's top (0.058 by 0.062),
    /// which keeps the joint from showing a step.
    /// </summary>
    public static readonly Mesh Thigh = new MeshBuilder()
        .Tube(new Vector3(0f, 0.2f, 0f), new Vector3(0f, -0.21f, 0f), new Vector2(0.085f, 0.086f), new Vector2(0.06f, 0.064f), 7, White).Build();

    public static readonly Mesh Shin = new MeshBuilder()
        .Tube(new Vector3(0f, 0.21f, 0f), new Vector3(0f, -0.19f, 0f), new Vector2(0.058f, 0.062f), new Vector2(0.044f, 0.046f), 7, White).Build();

    /// <summary>
    /// The sole's centre is 0.05 ahead of the ankle, so it runs from 0.085 behind to 0.185 in front
    /// and the toes point along +Z.
    /// </summary>
    public static readonly Mesh Foot = new MeshBuilder()
        .Block(new Vector3(0f, -0.07f, 0.05f), new Vector2(0.1f, 0.27f), new Vector3(0f, 0.01f, 0.02f), new Vector2(0.085f, 0.16f), White).Build();

    /// <summary>The shared mesh of a part that all figures share (none for the chest and head, which are a look's own).</summary>
    public static Mesh? Shared(string part) => part switch
    {
        "Pelvis" => Pelvis,
        "UpperArmL" or "UpperArmR" => UpperArm,
        "ForeArmL" or "ForeArmR" => ForeArm,
        "ThighL" or "ThighR" => Thigh,
        "ShinL" or "ShinR" => Shin,
        _ => null,
    };

    /// <summary>The colour a part's shared mesh is tinted for <paramref name="look"/> (white for the look's own meshes).</summary>
    public static Rgba Tint(string part, FigureLook look) => part switch
    {
        "Pelvis" or "ThighL" or "ThighR" or "ShinL" or "ShinR" => look.Trousers,
        "UpperArmL" or "UpperArmR" => look.Top,
        "ForeArmL" or "ForeArmR" => look.Forearms,
        _ => Rgba.White,
    };

    /// <summary>
    /// The mesh returned is shared by figures with an equal look, so changing it in place would
    /// change them too.
    /// </summary>
    public static Mesh Chest(FigureLook look) => Chests[look];

    public static Mesh Head(FigureLook look) => Heads[look];

    static Mesh BuildChest(FigureLook look)
    {
        var b = new MeshBuilder();
        var top = look.Top;
        // The torso is three blocks stacked from y -0.22 to 0.22. Each starts with the centre and
        // size the last one ended with (0.36 wide at -0.02, 0.42 at 0.16); change one of a pair
        // alone and a ledge appears.
        b.Block(new Vector3(0f, -0.22f, 0f), new Vector2(0.31f, 0.2f), new Vector3(0f, -0.02f, 0f), new Vector2(0.36f, 0.22f), top);
        b.Block(new Vector3(0f, -0.02f, 0f), new Vector2(0.36f, 0.22f), new Vector3(0f, 0.16f, 0.005f), new Vector2(0.42f, 0.245f), top);
        b.Block(new Vector3(0f, 0.16f, 0.005f), new Vector2(0.42f, 0.245f), new Vector3(0f, 0.22f, -0.005f), new Vector2(0.3f, 0.18f), top);
        switch (look.Style)
        {
            case TopStyle.Shirt:
                Belt(b);
                break;
            case TopStyle.Vest:
                b.Block(new Vector3(0f, -0.17f, 0f), new Vector2(0.335f, 0.216f), new Vector3(0f, 0.15f, 0.004f), new Vector2(0.43f, 0.256f), look.Accent);
                // Both bands share one size, set by the upper one: at y 0.05 the vest is about
                // 0.400 wide, and 0.405 just clears it.
                foreach (var y in new[] { -0.07f, 0.05f }) b.Box(new Vector3(0f, y, 0.002f), new Vector3(0.405f, 0.04f, 0.262f), Reflective);
                b.Box(new Vector3(-0.09f, 0.115f, 0.128f), new Vector3(0.05f, 0.05f, 0.012f), Gold);
                Belt(b);
                break;
            case TopStyle.Suit:
                b.Block(new Vector3(0f, -0.05f, 0.106f), new Vector2(0.03f, 0.02f), new Vector3(0f, 0.215f, 0.08f), new Vector2(0.15f, 0.02f), Shirt);
                b.Block(new Vector3(0f, -0.12f, 0.118f), new Vector2(0.045f, 0.012f), new Vector3(0f, 0.2f, 0.096f), new Vector2(0.03f, 0.012f), look.Accent);
                b.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.325f, 0.05f, 0.216f), top);
                break;
            case TopStyle.Jacket:
                b.Box(new Vector3(0f, 0.205f, -0.005f), new Vector3(0.28f, 0.05f, 0.2f), look.Accent);
                b.Box(new Vector3(0f, -0.195f, 0f), new Vector3(0.325f, 0.055f, 0.216f), look.Accent);
                b.Box(new Vector3(0f, 0f, 0.114f), new Vector3(0.018f, 0.36f, 0.012f), look.Accent);
                break;
        }
        return b.Build();
    }

    static void Belt(MeshBuilder b)
    {
        // At y -0.2 the torso is 0.315 wide and 0.202 deep, so the belt stands out a few
        // millimetres instead of sharing the torso's surface.
        b.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.325f, 0.045f, 0.216f), Dark);
        b.Box(new Vector3(0f, -0.2f, 0.11f), new Vector3(0.05f, 0.035f, 0.01f), new Rgba(170, 170, 176));
    }

    static Mesh BuildHead(FigureLook look)
    {
        var b = new MeshBuilder();
        var masked = look.Headwear == Headwear.Balaclava;
        var skin = look.Skin;
        // Neck and head take the same colour, so a mask runs down over the neck without a seam.
        var covering = masked ? look.HeadwearColor : skin;
        b.Tube(new Vector3(0f, -0.06f, -0.005f), new Vector3(0f, -0.17f, -0.01f), new Vector2(0.052f, 0.05f), new Vector2(0.056f, 0.054f), 6, covering);
        // The masked head is 4 to 5 mm larger in each radius, giving the knitting some thickness
        // over the face.
        b.Ellipsoid(new Vector3(0f, 0.01f, 0f), masked ? new Vector3(0.1f, 0.123f, 0.112f) : new Vector3(0.095f, 0.118f, 0.108f), covering);
        if (masked)
        {
            // The mask's slit shows the eyes and a band of skin round them.
            b.Box(new Vector3(0f, 0.022f, 0.1f), new Vector3(0.12f, 0.036f, 0.024f), skin);
            // The slit's front face is at 0.1 + 0.012 = 0.112, so the eyes must sit further out
            // than on a bare face; at 0.1 their fronts would end at 0.107, buried in the slit.
            Eyes(b, 0.112f);
            b.Box(new Vector3(0f, -0.058f, 0.104f), new Vector3(0.04f, 0.016f, 0.012f), Lips);
        }
        else
        {
            // The nose is the skin darkened a little per channel, so it stands out from the face:
            // red 224 becomes 206. Factors below 1 keep the byte casts in range.
            b.Box(new Vector3(0f, -0.012f, 0.108f), new Vector3(0.026f, 0.044f, 0.03f), new Rgba((byte)(skin.R * 0.92f), (byte)(skin.G * 0.88f), (byte)(skin.B * 0.86f)));
            Eyes(b, 0.1f);
            foreach (var x in new[] { -0.036f, 0.036f }) b.Box(new Vector3(x, 0.046f, 0.098f), new Vector3(0.036f, 0.011f, 0.014f), look.Hair);
            b.Box(new Vector3(0f, -0.057f, 0.096f), new Vector3(0.042f, 0.011f, 0.014f), Lips);
            foreach (var x in new[] { -0.096f, 0.096f }) b.Box(new Vector3(x, 0f, 0f), new Vector3(0.022f, 0.046f, 0.032f), skin);
        }
        // On a bare face the strip reaches z 0.113, past the eyes' 0.107, and hides them.
        if (look.Sunglasses) b.Box(new Vector3(0f, 0.022f, 0.106f), new Vector3(0.115f, 0.026f, 0.014f), Dark);
        // A balaclava has no case because the covering above already drew it.
        switch (look.Headwear)
        {
            case Headwear.Hair:
                // Set up and back from the skull: it rises to 0.145 over the skull's 0.128, but
                // its front stops at 0.085, short of the face at 0.108.
                b.Ellipsoid(new Vector3(0f, 0.05f, -0.02f), new Vector3(0.1f, 0.095f, 0.105f), look.Hair);
                break;
            case Headwear.Cap:
                b.Ellipsoid(new Vector3(0f, 0.03f, -0.025f), new Vector3(0.098f, 0.08f, 0.1f), look.Hair);
                b.Tube(new Vector3(0f, 0.07f, -0.005f), new Vector3(0f, 0.14f, -0.01f), new Vector2(0.104f, 0.114f), new Vector2(0.114f, 0.126f), 10, look.HeadwearColor);
                // The band is slightly wider than the crown it circles: at its top edge, 0.107
                // against about 0.106.
                b.Tube(new Vector3(0f, 0.05f, -0.005f), new Vector3(0f, 0.082f, -0.005f), new Vector2(0.106f, 0.116f), new Vector2(0.107f, 0.117f), 10, Reflective);
                b.Block(new Vector3(0f, 0.048f, 0.125f), new Vector2(0.17f, 0.075f), new Vector3(0f, 0.058f, 0.12f), new Vector2(0.17f, 0.075f), Dark);
                b.Box(new Vector3(0f, 0.108f, 0.122f), new Vector3(0.034f, 0.032f, 0.012f), Gold);
                break;
            case Headwear.Beanie:
                b.Tube(new Vector3(0f, 0.04f, -0.004f), new Vector3(0f, 0.078f, -0.004f), new Vector2(0.104f, 0.116f), new Vector2(0.106f, 0.118f), 10, look.HeadwearColor);
                b.Ellipsoid(new Vector3(0f, 0.076f, -0.004f), new Vector3(0.101f, 0.075f, 0.113f), look.HeadwearColor, 10, 5);
                break;
        }
        return b.Build();
    }

    static void Eyes(MeshBuilder b, float z)
    {
        // The caller picks the depth, since the surface the eyes must clear differs between a bare
        // and a masked head.
        foreach (var x in new[] { -0.035f, 0.035f }) b.Box(new Vector3(x, 0.022f, z), new Vector3(0.024f, 0.016f, 0.014f), Dark);
    }
}
