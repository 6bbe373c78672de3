/*
 * Sorts roads into three kinds; an unset value means Street.
 */
namespace SirenCity.Game.Content.City;

public enum RoadKind
{
    Street,
    Bridge,
    Highway,
}
