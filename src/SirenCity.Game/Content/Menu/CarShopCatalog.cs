using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// The four cars of the car shop, in shop order. Car 0 is owned from the start; the prices are set so
/// that a week of daily rewards (2000 cash in all) can buy any one of the others.
/// </summary>
public static class CarShopCatalog
{
    public sealed record Entry(string Name, PoliceCarStyle Style, PropertiesSprite Properties, int Price);

    public static readonly Entry[] Cars =
    [
        new("PATROL CAR", PoliceCarStyle.Patrol, new PropertiesSprite(Speed: 0.55f, Handling: 0.6f, Armour: 0.4f), Price: 0),
        new("INTERCEPTOR", PoliceCarStyle.Interceptor, new PropertiesSprite(Speed: 0.95f, Handling: 0.85f, Armour: 0.3f), Price: 300),
        new("PURSUIT SUV", PoliceCarStyle.Suv, new PropertiesSprite(Speed: 0.65f, Handling: 0.5f, Armour: 0.7f), Price: 900),
        new("ARMOURED VAN", PoliceCarStyle.Armoured, new PropertiesSprite(Speed: 0.4f, Handling: 0.35f, Armour: 1f), Price: 1800),
    ];
}
