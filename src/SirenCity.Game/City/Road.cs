using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>
/// A straight stretch of carriageway, north-south or east-west, kerb to kerb. Traffic keeps right: on a
/// road running north the northbound lanes lie east of the centre line, on one running east the
/// eastbound lanes lie south of it.
/// </summary>
public sealed record Road(string Name, GroundRect Area, bool RunsNorthSouth, int LanesEachWay, RoadKind Kind)
{
    public const float LaneWidth = 4f;

    /// <summary>Half the width of the strip between the two directions (the highway's median).</summary>
    public float MedianHalfWidth => Kind == RoadKind.Highway ? 1.5f : 0f;

    /// <summary>X of a north-south road's centre line, Z of an east-west one's.</summary>
    public float CentreLine => RunsNorthSouth ? Area.CentreX : Area.CentreZ;

    /// <summary>The centre of a lane at a coordinate along the road (Z for north-south, X for east-west).</summary>
    /// <param name="heading">+1 to drive north or east, -1 for south or west.</param>
    /// <param name="lane">0 is the lane next to the centre line.</param>
    public Vector3 LanePoint(float along, int heading, int lane = 0)
    {
        var offset = MedianHalfWidth + (lane + 0.5f) * LaneWidth;
        return RunsNorthSouth
            ? new Vector3(CentreLine + heading * offset, 0f, along)
            : new Vector3(along, 0f, CentreLine - heading * offset);
    }
}
