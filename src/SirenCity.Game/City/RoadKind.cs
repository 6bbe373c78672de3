/*
 * Decides which surface, marks and structure RoadPainter gives a road.
 */
namespace SirenCity.Game.City;

public enum RoadKind
{
    Street,
    Bridge,
    Highway,
}
