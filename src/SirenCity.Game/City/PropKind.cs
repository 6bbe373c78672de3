/*
 * Tags a Prop so that size, drawing and collider height follow from its kind.
 */
namespace SirenCity.Game.City;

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
