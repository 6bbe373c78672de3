/*
 * Tells city props apart by kind; an unset value means StreetLight.
 */
namespace SirenCity.Game.Content.City;

public enum PropKind
{
    StreetLight,
    Tree,
    Bench,
    Hydrant,
    Barrier,
    Bollard,
    Container,
    Fountain,
    ParkedCar,
    Crane,
    StorageTank,
    Fence,
}
