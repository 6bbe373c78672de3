using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// The guns people hold, shaped in code and made once per process: each lies with its barrel along +Z and its grip
/// down, its origin where the hand closes on the grip; <see cref="PistolMuzzle"/> and <see cref="RifleMuzzle"/> say
/// where the barrels end. The officer's fist and sleeve in the first-person view come with the pistol.
/// </summary>
public static class WeaponModels
{
    static readonly Rgba Metal = new(46, 48, 54);
    static readonly Rgba Polymer = new(24, 24, 28);
    static readonly Rgba Wood = new(110, 72, 40);
    static readonly Rgba Steel = new(120, 124, 132);

    public static readonly Vector3 PistolMuzzle = new(0f, 0.056f, 0.16f);
    public static readonly Vector3 RifleMuzzle = new(0f, 0.06f, 0.62f);

    public static readonly Mesh Pistol = PistolBuilder().Build();

    public static readonly Mesh Rifle = new MeshBuilder()
        .Box(new Vector3(0f, 0.06f, 0.12f), new Vector3(0.05f, 0.07f, 0.34f), Metal)
        .Tube(new Vector3(0f, 0.06f, 0.28f), RifleMuzzle, new Vector2(0.014f, 0.014f), new Vector2(0.012f, 0.012f), 6, Polymer)
        .Block(new Vector3(0f, 0.03f, 0.36f), new Vector2(0.05f, 0.2f), new Vector3(0f, 0.085f, 0.36f), new Vector2(0.055f, 0.2f), Wood)
        .Block(new Vector3(0f, -0.06f, 0.1f), new Vector2(0.03f, 0.05f), new Vector3(0f, 0.03f, 0.13f), new Vector2(0.034f, 0.06f), Polymer)
        .Block(new Vector3(0f, -0.06f, -0.01f), new Vector2(0.03f, 0.045f), new Vector3(0f, 0.03f, 0f), new Vector2(0.034f, 0.05f), Polymer)
        .Block(new Vector3(0f, 0.0f, -0.3f), new Vector2(0.04f, 0.05f), new Vector3(0f, 0.09f, -0.06f), new Vector2(0.045f, 0.07f), Wood)
        .Box(new Vector3(0f, 0.105f, 0.1f), new Vector3(0.012f, 0.02f, 0.02f), Steel)
        .Build();

    /// <summary>The pistol in the officer's hand: the gun, the fist round its grip and the navy sleeve, seen from behind.</summary>
    public static readonly Mesh PistolInHand = InHand();

    /// <summary>Puts <paramref name="gun"/> in a figure's right hand, its barrel along the forearm (out ahead when the arm aims) and its top to the front.</summary>
    public static GameObject Hold(GameObject person, Mesh gun)
    {
        var held = new GameObject(person.Find("ForeArmR/Model/HandR")!, "Gun");
        held.Transform.LocalPosition = new Vector3(0f, -0.03f, 0.012f);
        held.Transform.LocalRotation = Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        held.AddComponent(new MeshRenderer { Mesh = gun, Color = Rgba.White });
        return held;
    }

    static MeshBuilder PistolBuilder() => new MeshBuilder()
        .Box(new Vector3(0f, 0.058f, 0.055f), new Vector3(0.03f, 0.034f, 0.2f), Metal)
        .Box(new Vector3(0f, 0.034f, 0.045f), new Vector3(0.028f, 0.02f, 0.17f), Polymer)
        .Tube(new Vector3(0f, PistolMuzzle.Y, 0.15f), PistolMuzzle, new Vector2(0.008f, 0.008f), new Vector2(0.008f, 0.008f), 6, Steel)
        .Box(new Vector3(0f, 0.012f, 0.04f), new Vector3(0.01f, 0.026f, 0.045f), Polymer)
        .Hexahedron(
        [
            new(-0.015f, -0.07f, -0.045f), new(0.015f, -0.07f, -0.045f), new(0.015f, -0.07f, 0.0f), new(-0.015f, -0.07f, 0.0f),
            new(-0.014f, 0.03f, -0.03f), new(0.014f, 0.03f, -0.03f), new(0.014f, 0.03f, 0.02f), new(-0.014f, 0.03f, 0.02f),
        ], Polymer)
        .Box(new Vector3(0f, 0.078f, 0.14f), new Vector3(0.006f, 0.008f, 0.01f), Steel)
        .Box(new Vector3(0f, 0.078f, -0.035f), new Vector3(0.02f, 0.008f, 0.01f), Steel);

    static Mesh InHand()
    {
        var b = PistolBuilder();
        var glove = Outfits.Officer.Skin;
        var sleeve = Outfits.Officer.Top;
        b.Block(new Vector3(0f, -0.065f, -0.035f), new Vector2(0.05f, 0.07f), new Vector3(0f, 0.025f, -0.03f), new Vector2(0.048f, 0.065f), glove);
        b.Box(new Vector3(-0.026f, 0.02f, 0.0f), new Vector3(0.018f, 0.02f, 0.05f), glove);
        b.Tube(new Vector3(0f, -0.03f, -0.06f), new Vector3(0.02f, -0.16f, -0.3f), new Vector2(0.034f, 0.034f), new Vector2(0.038f, 0.04f), 7, glove);
        b.Tube(new Vector3(0.005f, -0.07f, -0.13f), new Vector3(0.03f, -0.2f, -0.42f), new Vector2(0.05f, 0.05f), new Vector2(0.056f, 0.058f), 8, sleeve);
        return b.Build();
    }
}
