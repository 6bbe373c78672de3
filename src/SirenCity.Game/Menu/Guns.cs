using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Menu;

/// <summary>One car of the car shop, filled in the scene.</summary>
public sealed class Guns
{
    /// <summary>The car's model in the showroom; shown while this car is the shown one.</summary>
    public Transform Gun = null!;

    public PropertiesSprite GunProperties = null!;

    /// <summary>Price in cash.</summary>
    public int GunPrice;

    /// <summary>Set when the car is bought in this visit; ownership itself is the stored key.</summary>
    public bool isPurchased;
}
