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

    /// <summary>A young tree on a pavement, slighter than the park's and the country's.</summary>
    StreetTree,
}
